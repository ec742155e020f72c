/*
 * Drives the queue one frame at a time and checks when items start, when they end and when the
 * turn state finally changes. A test queues items, sets them up and calls RequestTurnChange; the
 * first item starts inside that call, and the requested state is held back until the queue has
 * played out. Meanwhile m_turn_state is TURN_VIEW, which Frame also steps. For the digit tests,
 * PlayerPanelWithDigits has to run before Shown, because it fills the image array that Shown
 * reads.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.PrototypeBattle;
using Orvane.Tests.Fixture;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

/// <summary>The presentation queue on the engine's clock (1/60 s a frame): the pump, the order of items, the turn
/// change it holds, and the kinds' timings. The scene's own frame is off; each test pumps by hand.</summary>
public sealed class PresentationQueueTests : QueueTest
{
    /// <summary>
    /// Runs a frame before the first check of done, so a condition that is already true still costs
    /// one frame and returns 1. Gives -1 after max frames, 10 s by default; callers that drop the
    /// result rely on their next assertion to notice.
    /// </summary>
    private int FramesUntil(Func<bool> done, int max = 600)
    {
        for (var n = 1; n <= max; n++)
        {
            Frame();
            if (done()) return n;
        }
        return -1;
    }

    /// <summary>
    /// Queues an item that only lets time pass. With next true the following item may start beside
    /// it; otherwise everything behind it waits.
    /// </summary>
    private BattleViewData Wait(float seconds, bool next = false)
    {
        var item = Scene.AddViewData(VIEW_KIND_WAIT, next);
        item.Wait_Setting(seconds);
        return item;
    }

    [Fact]
    public void A_change_with_nothing_queued_switches_at_once_and_a_queued_item_holds_it_in_99_until_it_ends()
    {
        Scene.RequestTurnChange(TURN_CALC_ORDER);
        Assert.Equal(TURN_CALC_ORDER, Scene.m_turn_state);

        Wait(0.5f);
        Scene.RequestTurnChange(TURN_COMMAND_INIT);
        Assert.Equal(TURN_VIEW, Scene.m_turn_state);
        var start = Now;
        var frames = FramesUntil(() => Scene.m_turn_state == TURN_COMMAND_INIT);
        Assert.InRange(Now - start, 0.49f, 0.53f);
        Assert.Empty(Scene.ViewList);
        // Also fails when FramesUntil gave up and returned -1.
        Assert.True(frames > 1);
    }

    [Fact]
    public void Items_queued_while_a_state_waits_do_not_start_until_a_change_is_asked()
    {
        // Even a wait of 0 s stays put: 30 pumped frames, half a second, must not start it while
        // no change has been requested.
        var item = Wait(0f);
        for (var i = 0; i < 30; i++) Frame();
        Assert.False(item.PlayPermit);
        Assert.Single(Scene.ViewList);
        Scene.RequestTurnChange(TURN_CALC_ORDER);
        Frame();
        Assert.Empty(Scene.ViewList);
        Assert.Equal(TURN_CALC_ORDER, Scene.m_turn_state);
    }

    [Fact]
    public void Three_items_that_end_at_their_start_pass_in_the_frame_after_the_change()
    {
        var items = Enumerable.Range(0, 3).Select(_ =>
        {
            var e = Scene.AddViewData(VIEW_KIND_EFF_PLAY, false);
            e.EffectPlay_Setting(-1);
            return e;
        }).ToArray();
        Scene.RequestTurnChange(TURN_CALC_ORDER);
        // The request starts only the first item. The next frame must then run through the other
        // two and complete the change, not spend a frame on each.
        Assert.True(items[0].PlayEnd);
        Assert.False(items[1].PlayPermit);
        Frame();
        Assert.All(items, i => Assert.True(i.PlayEnd));
        Assert.Empty(Scene.ViewList);
        Assert.Equal(TURN_CALC_ORDER, Scene.m_turn_state);
    }

    [Fact]
    public void A_next_play_item_runs_beside_its_successor_and_an_item_without_it_holds_everything_after_it()
    {
        var a = Wait(0.1f, next: true);
        var b = Wait(0.5f);
        var c = Wait(0f);
        Scene.RequestTurnChange(TURN_CALC_ORDER);
        Frame();
        Assert.True(b.PlayPermit);
        Assert.False(c.PlayPermit);
        // Timing starts one frame after the request, so c is permitted slightly less than 0.5 s
        // later. By then a, at 0.1 s, has long ended and b alone holds c.
        var start = Now;
        FramesUntil(() => c.PlayPermit);
        Assert.True(a.PlayEnd);
        Assert.InRange(Now - start, 0.47f, 0.52f);
    }

    // kind, seconds it should last (header/talk three phases, timed show or hide kinds)
    [Theory]
    [InlineData(VIEW_KIND_HEADER_MESSAGE, 0.3f, 1.5f, 0.3f, 2.1f)]
    [InlineData(VIEW_KIND_TALK, 0.3f, 1.5f, 0.3f, 2.1f)]
    [InlineData(VIEW_KIND_HEADER_MESSAGE, 0f, 0f, 0f, 1 / 60f)]
    public void A_header_or_talk_item_fades_in_holds_and_fades_out_over_its_three_times(int kind, float inT, float show, float outT, float seconds)
    {
        var header = Ui.Panel("Header").Group().Child(Ui.Panel("Text").Text("", 20));
        var slot = kind == VIEW_KIND_TALK ? OBJ_TALK_PARENT : OBJ_HEADER_MESSAGE_PARENT;
        Scene.exObj[slot] = header.GameObject;
        var item = Scene.AddViewData(kind, false);
        if (kind == VIEW_KIND_TALK) item.Talk_Setting("line", true, 0, inT, show, outT);
        else item.HeaderMessage_Setting("line", inT, show, outT);
        Scene.RequestTurnChange(TURN_CALC_ORDER);
        Assert.True(header.GameObject.ActiveSelf);
        var start = Now;
        // Has to be sampled inside the loop, since the item ends at alpha 0. Even with all three
        // times at 0, the header must be opaque after one frame and gone after a later one.
        var seenOpaque = false;
        FramesUntil(() =>
        {
            seenOpaque |= header.Get<CanvasGroup>()!.Alpha >= 1f;
            return item.PlayEnd;
        });
        Assert.True(seenOpaque);
        Assert.InRange(Now - start, seconds - 0.02f, seconds + 0.04f);
        Assert.False(header.GameObject.ActiveSelf);
        Assert.Equal(0f, header.Get<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_header_show_over_a_shown_header_only_retitles_and_a_hide_of_a_hidden_one_ends_at_once()
    {
        var header = Ui.Panel("Header").Group().Tag("Battle/HeaderMessage/Parent").Child(Ui.Panel("Text").Text("", 20).Tag("Battle/HeaderMessage/Text"));
        Scene.exObj[OBJ_HEADER_MESSAGE_PARENT] = header.GameObject;
        var hide = Scene.AddViewData(VIEW_KIND_HEADER_MESSAGE_HIDE, false);
        hide.HeaderMessageHide_Setting(0.3f);
        // Hidden before the request, so the hide finds nothing to fade and ends in its start step
        // instead of taking 0.3 s.
        header.GameObject.SetActive(false);
        Scene.RequestTurnChange(TURN_CALC_ORDER);
        Assert.True(hide.PlayEnd);
        Frame();

        header.GameObject.SetActive(true);
        header.Get<CanvasGroup>()!.Alpha = 1f;
        var show = Scene.AddViewData(VIEW_KIND_HEADER_MESSAGE_SHOW, false);
        show.HeaderMessageShow_Setting("again", 0.3f);
        Scene.RequestTurnChange(TURN_CALC_ORDER);
        // A show that faded in again would still be running here. The header was already at alpha
        // 1, so only its text changes.
        Assert.True(show.PlayEnd);
        Assert.Equal("again", header.Rect.Find("Text")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(1f, header.Get<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_screen_fade_ends_its_item_on_the_fade_s_completion_and_a_refused_one_ends_it_at_once()
    {
        var fade = new GameObject("Fade").AddComponent<FadeManager>()!;
        var cover = Scene.AddViewData(VIEW_KIND_FADE_IN, false);
        cover.FadeOut_Setting(0.5f, Color.Black);
        Scene.RequestTurnChange(TURN_CALC_ORDER);
        Assert.False(cover.PlayEnd);
        var start = Now;
        FramesUntil(() => cover.PlayEnd);
        Assert.InRange(Now - start, 0.48f, 0.55f);

        // a cover while another cover runs is refused by the fade: the item must not wait for a call that never comes
        fade.FadeOut(5f);
        var refused = Scene.AddViewData(VIEW_KIND_FADE_IN, false);
        refused.FadeOut_Setting(0.5f, Color.Black);
        Scene.RequestTurnChange(TURN_COMMAND_INIT);
        Assert.True(refused.PlayEnd);
        Frame();
        Assert.Equal(TURN_COMMAND_INIT, Scene.m_turn_state);
    }

    /// <summary>
    /// Fake popup controller: Ended answers both end checks, and Played records the play calls,
    /// with -2 for a play-all so that it differs from an index and from the handle -1.
    /// </summary>
    private sealed class Popups : IBattleNumbers
    {
        public bool Ended;
        public readonly List<int> Played = new();
        public void PlayWaitingAnimation(int index) => Played.Add(index);
        public void PlayWaitingAllAnimation() => Played.Add(-2);
        public bool CheckPlayEndAtIndex(int index) => Ended;
        public bool CheckPlayEnd() => Ended;
    }

    [Fact]
    public void A_number_wait_waits_for_its_popup_and_a_popup_handle_of_minus_one_ends_at_once()
    {
        var popups = new Popups();
        Scene.BattleNumberCtrl = popups;
        var none = Scene.AddViewData(VIEW_KIND_BT_NUM_WAIT_AT_INDEX, false);
        none.BattleNumberWaitAtIndex_Setting(-1);
        var play = Scene.AddViewData(VIEW_KIND_BT_NUM_PLAY_AT_INDEX, false);
        play.BattleNumberPlayAtIndex_Setting(-1);
        var wait = Scene.AddViewData(VIEW_KIND_BT_NUM_WAIT_AT_INDEX, false);
        wait.BattleNumberWaitAtIndex_Setting(0);
        Scene.RequestTurnChange(TURN_CALC_ORDER);
        Assert.True(none.PlayEnd);
        // Ten frames let the two items with handle -1 pass, while the wait on popup 0 keeps the
        // state in TURN_VIEW until Ended turns true.
        for (var i = 0; i < 10; i++) Frame();
        Assert.True(play.PlayEnd);
        Assert.Empty(popups.Played);
        Assert.False(wait.PlayEnd);
        Assert.Equal(TURN_VIEW, Scene.m_turn_state);
        popups.Ended = true;
        Frame();
        Assert.Equal(TURN_CALC_ORDER, Scene.m_turn_state);
    }

    [Fact]
    public void An_hp_count_runs_from_start_to_end_and_truncates_on_the_way()
    {
        var panel = PlayerPanelWithDigits(out var digits);
        var item = Scene.AddViewData(VIEW_KIND_PLAYER_UI_HP_DAMAGE, false);
        item.PlayerUIHPDamage_Setting(0, 100, 40, 0.5f);
        Scene.RequestTurnChange(TURN_CALC_ORDER);
        Frame();
        // One frame into the 0.5 s, a steady count from 100 to 40 is at 100 - 60 / 30 = 98.
        Assert.InRange(Shown(digits), 97, 100);
        var start = Now;
        // Stops after 15 more frames, 16 in all or about 0.267 s, where a steady count shows 100 -
        // 32 = 68.
        FramesUntil(() => Now - start >= 0.24f);
        Assert.InRange(Shown(digits), 64, 72);
        FramesUntil(() => item.PlayEnd);
        Assert.Equal(40, Shown(digits));
        GC.KeepAlive(panel);
    }

    /// <summary>
    /// Builds a panel whose number can be read back. Each of the ten sprites sits at the index of
    /// its digit and the same instances go to the scene, so Shown can turn a sprite into a digit by
    /// its position. The panel gets four images, which limits it to four digits.
    /// </summary>
    private PlayerUIController PlayerPanelWithDigits(out Sprite?[] digits)
    {
        var texture = new Texture(10, 1);
        digits = Enumerable.Range(0, 10).Select(d => (Sprite?)Sprite.Create(texture, new Rect(d, 0, 1, 1), default)).ToArray();
        Scene.SelfData.RedNumberImages = digits;
        var ui = new GameObject("Panel").AddComponent<PlayerUIController>()!;
        ui.HPNows = Enumerable.Range(0, 4).Select(i => Ui.Panel("d" + i).Image(null).Get<Image>()).ToArray();
        Scene.PlayerUIs = new[] { ui };
        _digitImages = ui.HPNows;
        return ui;
    }

    private Image?[] _digitImages = Array.Empty<Image?>();

    // The number the digit images show, ones digit first; a transparent image shows nothing.
    private int Shown(Sprite?[] digits)
    {
        var value = 0;
        // Goes from the highest digit down. For 40 the images hold 0, 4, blank, blank: the blanks
        // are skipped, then come 4 and 4 * 10 + 0. A sprite outside digits would count as -1.
        for (var i = _digitImages.Length - 1; i >= 0; i--)
        {
            var image = _digitImages[i]!;
            if (image.Color.a == 0f) continue;
            value = value * 10 + Array.IndexOf(digits, image.Sprite);
        }
        return value;
    }

    [Theory]
    [InlineData(3000, 3000)]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    // more digits than images: the digits stop where the images end
    [InlineData(123456, 3456)]
    public void Digit_images_show_a_value_ones_digit_first_and_stop_where_the_images_end(int value, int shown)
    {
        var ui = PlayerPanelWithDigits(out var digits);
        ui.SetHPImage(Scene, value);
        Assert.Equal(shown, Shown(digits));
        // Shown returns 0 for a drawn 0 and for a blank panel alike, so the visible images are
        // counted too: one for 0 or 7, four for 123456.
        Assert.Equal(value == 0 ? 1 : Math.Min(4, value.ToString(System.Globalization.CultureInfo.InvariantCulture).Length),
            _digitImages.Count(i => i!.Color.a > 0f));
    }

    [Fact]
    public void The_buff_page_clock_runs_on_an_empty_battle_and_turns_every_three_seconds_over_the_speed_level_plus_one()
    {
        // before the battle builds its HUD the arrays exist and are empty, so the first page turn finds nothing
        Assert.Empty(Scene.PlayerUIs);
        Assert.Empty(Scene.EnemyUIs);
        // Level 2 gives a rate of 1 / (2 + 1), which shortens the 3 s page to 1 s.
        Scene.exInt![I_BTL_SPEED_COUNT] = 2;
        Assert.Equal(1f / 3f, Scene.GetBattleSpeedRate(), 5);
        var turns = new List<float>();
        var last = Scene.exFloat![F_BUFF_UPDATE_NEXT_TIME];
        for (var i = 0; i < 60 * 4; i++)
        {
            Frame();
            // A page turn is seen as a change of the stored time for the next one. The loop's 240
            // frames, 4 s, leave room for at least three turns.
            if (Scene.exFloat[F_BUFF_UPDATE_NEXT_TIME] != last)
            {
                turns.Add(Now);
                last = Scene.exFloat[F_BUFF_UPDATE_NEXT_TIME];
            }
        }
        Assert.True(turns.Count >= 3);
        for (var i = 2; i < turns.Count; i++) Assert.InRange(turns[i] - turns[i - 1], 0.98f, 1.04f);
    }

    [Fact]
    public void Effect_items_of_every_kind_on_the_handle_minus_one_end_at_their_start()
    {
        int[] kinds = { VIEW_KIND_EFF_PLAY, VIEW_KIND_EFF_CHANGE, VIEW_KIND_EFF_END_WAIT_AT_ACTION, VIEW_KIND_EFF_HIDE_ALPHA,
            VIEW_KIND_EFF_MOVE_POS, VIEW_KIND_EFF_ORDER_SET, VIEW_KIND_EFF_SHOW_ALPHA };
        // Seven items without next-play: each has to end in its start step for a single frame to
        // clear them all and complete the change.
        var items = kinds.Select(k =>
        {
            var item = Scene.AddViewData(k, false);
            item.exInt_0 = -1;
            item.exBool_0 = true;
            item.exFloat_0 = 1f;
            return item;
        }).ToArray();
        Scene.RequestTurnChange(TURN_CALC_ORDER);
        Frame();
        Assert.All(items, i => Assert.True(i.PlayEnd));
        Assert.Equal(TURN_CALC_ORDER, Scene.m_turn_state);
    }
}
