/*
 * Tests how button presses travel through the UI layer, how a button group reacts to one of its
 * members and how a reduced hit area is computed. The press tests build a Rig, request a click
 * through UIManager on the button's object, then read the outcome from GetButtonEvent, where -1
 * means no press, and from the sounds playing. The group test records calls through Member, a
 * minimal IButtonGroup, and the hit area test sets the screen size on the headless graphics
 * backend.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Tests.Framework;
using Orvane.Tests.UI.Toolkit;
using Orvane.UI;

namespace Orvane.Tests.UI;

public class ButtonBaseTests
{
    private sealed class Rig : IDisposable
    {
        private readonly ToolkitRig _rig = new(() => Util.GetSingletonObjectRoot()!.AddComponent<FadeManager>(), exactFrames: false);

        public FrameworkHost Host => _rig.Host;

        public UIManager Ui => UIManager.Instance!;

        public string[] Playing() => _rig.Sounds();

        /// <summary>
        /// Buttons made here carry SelectIndex 2, so a recorded press reads as 2 in GetButtonEvent.
        /// The step gives the new component a frame before a test presses it.
        /// </summary>
        public ButtonController Button(AudioName.eSeName se, bool cancel = false)
        {
            var b = new GameObject("Button", true).AddComponent<ButtonController>();
            b.ActionType = eButtonActionType.Select;
            b.SelectIndex = 2;
            b.SeName = se;
            b.SeCancel = cancel;
            Host.Step();
            return b;
        }

        public void Dispose() => _rig.Dispose();
    }

    /// <summary>
    /// Only the sound varies: the press is recorded as 2 in all three cases, while SeCancel or the
    /// name None leaves nothing playing.
    /// </summary>
    [Theory]
    [InlineData(AudioName.eSeName.SE05, false, "se05")]
    [InlineData(AudioName.eSeName.SE05, true, null)]
    [InlineData(AudioName.eSeName.None, false, null)]
    public void A_press_is_recorded_and_sounds_unless_silenced(AudioName.eSeName se, bool cancel, string? sound)
    {
        using var r = new Rig();
        var b = r.Button(se, cancel);
        UIManager.RequestBtnClick(b.GameObject);
        r.Host.Step(2);
        Assert.Equal(2, r.Ui.GetButtonEvent(eButtonActionType.Select, false, eButtonUniqueType.None));
        Assert.Equal(sound == null ? Array.Empty<string>() : new[] { sound }, r.Playing());
    }

    [Fact]
    public void A_press_during_a_fade_is_dropped_silently_and_the_next_one_after_it_counts()
    {
        using var r = new Rig();
        var b = r.Button(AudioName.eSeName.SE03);
        var fade = FadeManager.Instance!;
        // The fade starts before the request so that the press meets it. A dropped press is not
        // kept for later, which is why the test has to press again once the fade has ended.
        fade.FadeOut(0.2f);
        UIManager.RequestBtnClick(b.GameObject);
        r.Host.Step(2);
        Assert.Equal(-1, r.Ui.GetButtonEvent(eButtonActionType.Select, false, eButtonUniqueType.None));
        Assert.Empty(r.Playing());

        Assert.True(r.Host.Host.StepUntil(() => !fade.isNowFadeProc(), 60));
        UIManager.RequestBtnClick(b.GameObject);
        r.Host.Step(2);
        Assert.Equal(2, r.Ui.GetButtonEvent(eButtonActionType.Select, false, eButtonUniqueType.None));
        Assert.Equal(new[] { "se03" }, r.Playing());
    }

    [Fact]
    public void A_button_being_destroyed_or_behind_a_disabled_engine_button_takes_no_press()
    {
        using var r = new Rig();
        var b = r.Button(AudioName.eSeName.SE01);
        // The engine Button sits on the same object as the ButtonController, and its Interactable
        // flag alone is enough to block the press.
        var engineButton = b.GameObject.AddComponent<Button>();
        engineButton.Interactable = false;
        UIManager.RequestBtnClick(b.GameObject);
        Assert.Equal(-1, r.Ui.GetButtonEvent(eButtonActionType.Select, false, eButtonUniqueType.None));
        // Enabled again first, so that the disabled state cannot explain what is seen after the
        // destroy.
        engineButton.Interactable = true;
        EngineObject.Destroy(b.GameObject);
        r.Host.Step();
        Assert.Null(b.SelfEvent);
    }

    private sealed class Member : Behaviour, IButtonGroup
    {
        /// <summary>
        /// The list is held per test, because a plain static one would carry calls from one test
        /// case into the next.
        /// </summary>
        private static readonly Orvane.TestSupport.PerTest<List<string>> _calls = new();
        public static List<string> Calls => _calls.Value;
        public Action? Pull;
        public void SetPullAnimation(Action? action) => Pull = action;
        public void RequestPullAnimation() => Calls.Add("pull " + Name);
        public void AllInitialize() => Calls.Add("init " + Name);
    }

    /// <summary>
    /// The pressed member is missing from the pulls, but closing the group initialises it along
    /// with the others. A group of one produces neither kind of call.
    /// </summary>
    [Theory]
    [InlineData(3, 0, new[] { "pull 1", "pull 2" }, new[] { "init 0", "init 1", "init 2" })]
    [InlineData(3, 2, new[] { "pull 0", "pull 1" }, new[] { "init 0", "init 1", "init 2" })]
    [InlineData(1, 0, new string[0], new string[0])]
    public void Pressing_a_group_member_pulls_the_others_in_order_and_closing_the_group_rests_them(
        int count, int pressed, string[] pulls, string[] inits)
    {
        using var r = new Rig();
        var entry = new GameObject("Group", true).AddComponent<ButtonGroupEntry>();
        var members = new Member[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject(i.ToString(), true);
            // Members after the first hang under member 0 rather than directly under the entry, so
            // the group has to find members deeper in the hierarchy too.
            go.Transform.SetParent(i == 0 ? entry.Transform : members[0].Transform);
            members[i] = go.AddComponent<Member>();
        }
        // A member that is inactive when it joins: no expected list names "late", so the group
        // must leave it out of both pulls and inits.
        var late = new GameObject("late", true);
        late.SetActive(false);
        late.AddComponent<Member>();
        late.Transform.SetParent(entry.Transform);
        r.Host.Step();

        members[pressed].Pull!();
        Assert.Equal(pulls, Member.Calls);
        // Cleared so that the second comparison sees only the calls made by closing the group.
        Member.Calls.Clear();
        entry.GameObject.SetActive(false);
        Assert.Equal(inits, Member.Calls);
    }

    /// <summary>
    /// The scale follows the screen width over 1920 and ignores the height: at 3840 the 100 × 50
    /// size doubles to 200 × 100, while 1920 × 2160 keeps it. The margin scales too, so 10 moves
    /// the centre by 20, from 1920 to 1940.
    /// </summary>
    [Theory]
    [InlineData(3840, 2160, 0f, 200f, 100f, 1920f, 1080f)]
    [InlineData(3840, 2160, 10f, 200f, 100f, 1940f, 1080f)]
    [InlineData(1920, 1080, 10f, 100f, 50f, 970f, 540f)]
    [InlineData(1920, 2160, 0f, 100f, 50f, 960f, 1080f)]
    public void The_small_hit_rectangle_is_sized_to_the_screen_and_right_from_the_first_test(
        int width, int height, float marginX, float w, float h, float cx, float cy)
    {
        using var r = new Rig();
        ((HeadlessGraphicsBackend)EngineContext.Current.Graphics).ScreenWidth = width;
        ((HeadlessGraphicsBackend)EngineContext.Current.Graphics).ScreenHeight = height;
        var canvas = new GameObject("Canvas", true);
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Small", true);
        go.Transform.SetParent(canvas.Transform, false);
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = new Vector2(300f, 300f);
        go.Transform.Position = new Vector3(width / 2f, height / 2f, 0f);
        var small = go.AddComponent<BtnFilterRectSmall>();
        small.NewSize = new Vector2(100f, 50f);
        small.MarginVec = new Vector2(marginX, 0f);

        // This first call must already use the right rectangle; CheckRect is read only after it.
        Assert.True(small.IsRaycastLocationValid(new Vector2(cx, cy), null));
        Assert.Equal(new Vector2(w, h), small.CheckRect.Size);
        Assert.Equal(new Vector2(cx, cy), small.CheckRect.Center);
        // One pixel past the right edge, for example 1920 + 100 + 1 = 2021 in the first case. The
        // object's own 300 × 300 size must not count.
        Assert.False(small.IsRaycastLocationValid(new Vector2(cx + w / 2f + 1f, cy), null));
    }
}
