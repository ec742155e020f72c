/*
 * Checks the floating battle numbers and words through their whole life: created hidden, started
 * by a separate play call, shown, then hidden again with the view free for the next one. Time
 * passes only through Step, and the index that Create or CreateWord returns is the key to both the
 * text and the view.
 */
using System.Numerics;
using Orvane.Battle.Scene;
using Orvane.Engine;

namespace Orvane.Tests.Battle.Scene;

public class BattleNumberCreatorTests
{
    [Theory]
    [InlineData(1.0f)]
    [InlineData(1.3f)]
    public void A_number_waits_until_started_shows_its_digits_rises_and_frees_its_view_after_its_play_time(float rate)
    {
        using var host = new HeadlessHost();
        var numbers = new GameObject("Numbers", true).AddComponent<BattleNumberCreator>();
        var i = numbers.Create(Color.White, -1234, new Vector2(10f, 20f), rate, 0f);
        Assert.Equal("1234", numbers.TextOf(i));
        // Time before the play call does not count, so this half second neither shows the number
        // nor shortens its play time.
        numbers.Step(0.5f);
        Assert.False(numbers.ViewList[i].ViewObject.ActiveSelf);
        numbers.PlayWaitingAnimation(i);
        numbers.Step(0.1f);
        Assert.True(numbers.ViewList[i].ViewObject.ActiveSelf);
        numbers.Step(0.3f);
        Assert.True(((RectTransform)numbers.ViewList[i].ViewObject.Transform).AnchoredPosition.Y > 20f);
        Assert.False(numbers.CheckPlayEnd());
        // With 0.4 s already played this stops 0.05 s short of PlayTime times rate; the next 0.06
        // s carries it 0.01 s past.
        numbers.Step(BattleNumberCreator.PlayTime * rate - 0.45f);
        Assert.False(numbers.CheckPlayEnd());
        numbers.Step(0.06f);
        Assert.True(numbers.CheckPlayEnd());
        Assert.False(numbers.ViewList[i].ViewObject.ActiveSelf);
    }

    [Fact]
    public void Views_are_reused_once_free_and_a_delay_holds_a_started_number_back()
    {
        using var host = new HeadlessHost();
        var numbers = new GameObject("Numbers", true).AddComponent<BattleNumberCreator>();
        for (var round = 0; round < 3; round++)
        {
            var a = numbers.Create(Color.White, 7, Vector2.Zero, 1f, 0f);
            var b = numbers.CreateWord(Color.White, "MISS", Vector2.Zero, 1f, 0.5f);
            Assert.Equal("MISS", numbers.TextOf(b));
            numbers.PlayWaitingAllAnimation();
            numbers.Step(0.3f);
            Assert.True(numbers.ViewList[a].ViewObject.ActiveSelf);
            Assert.False(numbers.ViewList[b].ViewObject.ActiveSelf);
            numbers.Step(5f);
            numbers.Step(5f);
            Assert.True(numbers.CheckPlayEnd());
        }
        // Three rounds of two make six requests, yet only the first round adds views.
        Assert.Equal(2, numbers.ViewList.Count);
    }
}
