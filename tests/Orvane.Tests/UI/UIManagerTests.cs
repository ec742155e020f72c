/*
 * Checks how UIManager records button presses and hands them to whoever polls for them. A test
 * builds a Rig, makes buttons with Rig.Button, presses them through the static
 * UIManager.RequestBtnClick, and reads the outcome with GetButtonEvent and GetButtonGroup, where
 * -1 means nothing is pending. The pending press lives in the UIManager, and a poll with its keep
 * argument false uses it up, so the order of polls in a test is part of what is tested. Further
 * tests cover what clears or blocks a press, the hiding of windows at start-up and the sending of
 * synthetic pointer events.
 */
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Tests.Framework;
using Orvane.UI;

namespace Orvane.Tests.UI;

public class UIManagerTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The UIManager goes on the singleton root inside the host's set-up callback, so
        /// UIManager.Instance can be used as soon as the constructor returns, before a test has
        /// stepped a frame.
        /// </summary>
        public readonly FrameworkHost Host = new(() => Util.GetSingletonObjectRoot()!.AddComponent<UIManager>());
        public UIManager Ui => UIManager.Instance!;

        /// <summary>A button registered the way a layout's button is: it registers before its first frame.</summary>
        public ButtonController Button(eButtonActionType type, int select = 0, eButtonUniqueType unique = eButtonUniqueType.None, int group = 0)
        {
            // The fields must be set before the step below: by the time this method returns, the
            // button has already checked its type against its numbers, and the demotion test reads
            // the result straight away.
            var b = new GameObject("Button", true).AddComponent<ButtonController>();
            b.ActionType = type;
            b.SelectIndex = select;
            b.UniqueType = unique;
            b.GroupIndex = group;
            Host.Step();
            return b;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The last two values are cast from raw integers, so the idle test also shows that a poll for
    /// an unexpected number answers -1 instead of throwing.
    /// </summary>
    private static readonly eButtonActionType[] _allActions =
    {
        eButtonActionType.Default, eButtonActionType.Yes, eButtonActionType.No, eButtonActionType.Select,
        eButtonActionType.Unique, eButtonActionType.List, eButtonActionType.UniqueSelect, (eButtonActionType)7,
        (eButtonActionType)(-1),
    };

    [Fact]
    public void With_nothing_pressed_every_poll_is_minus_one_and_the_group_is_minus_one()
    {
        using var r = new Rig();
        // Covers a consuming poll without an id and a keeping poll with one, since either path
        // could wrongly return a default 0, which is a valid choice index.
        foreach (var a in _allActions)
        {
            Assert.Equal(-1, r.Ui.GetButtonEvent(a, false, eButtonUniqueType.None));
            Assert.Equal(-1, r.Ui.GetButtonEvent(a, true, eButtonUniqueType.UIJ_Talk));
        }
        Assert.Equal(-1, r.Ui.GetButtonGroup());
    }

    // pressed button, then the polls in order with their expected answers
    public static TheoryData<eButtonActionType, int, eButtonUniqueType, (eButtonActionType Poll, bool Keep, eButtonUniqueType Id, int Expect)[]> Presses => new()
    {
        { eButtonActionType.Yes, 0, eButtonUniqueType.None, new[] { (eButtonActionType.Yes, false, eButtonUniqueType.None, 1), (eButtonActionType.Yes, false, eButtonUniqueType.None, -1) } },
        { eButtonActionType.Yes, 0, eButtonUniqueType.None, new[] { (eButtonActionType.No, false, eButtonUniqueType.None, -1), (eButtonActionType.Yes, false, eButtonUniqueType.None, -1) } },
        { eButtonActionType.No, 0, eButtonUniqueType.None, new[] { (eButtonActionType.Yes, true, eButtonUniqueType.None, -1), (eButtonActionType.No, false, eButtonUniqueType.None, 1), (eButtonActionType.No, false, eButtonUniqueType.None, -1) } },
        { eButtonActionType.Select, 4, eButtonUniqueType.None, new[] { (eButtonActionType.List, false, eButtonUniqueType.None, 4), (eButtonActionType.Select, false, eButtonUniqueType.None, -1) } },
        { eButtonActionType.List, 2, eButtonUniqueType.None, new[] { (eButtonActionType.List, true, eButtonUniqueType.None, 2), (eButtonActionType.List, true, eButtonUniqueType.None, 2), (eButtonActionType.Select, false, eButtonUniqueType.None, 2), (eButtonActionType.List, false, eButtonUniqueType.None, -1) } },
        { eButtonActionType.Unique, 0, eButtonUniqueType.Map_GotoMenu, new[] { (eButtonActionType.Select, false, eButtonUniqueType.None, -1), (eButtonActionType.Unique, false, eButtonUniqueType.None, 1001), (eButtonActionType.Unique, false, eButtonUniqueType.None, -1) } },
        { eButtonActionType.UniqueSelect, 3, eButtonUniqueType.UIJ_BackLog_Back, new[] { (eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L1, -1), (eButtonActionType.UniqueSelect, false, eButtonUniqueType.UIJ_BackLog_Back, 3), (eButtonActionType.UniqueSelect, false, eButtonUniqueType.UIJ_BackLog_Back, -1) } },
        { eButtonActionType.Select, -1, eButtonUniqueType.None, new[] { (eButtonActionType.Select, false, eButtonUniqueType.None, -1) } },
        { eButtonActionType.Unique, 0, eButtonUniqueType.None, new[] { (eButtonActionType.Unique, false, eButtonUniqueType.None, -1) } },
        { eButtonActionType.Default, 0, eButtonUniqueType.Map_GotoMenu, new[] { (eButtonActionType.Unique, false, eButtonUniqueType.None, -1), (eButtonActionType.Select, false, eButtonUniqueType.None, -1) } },
    };

    /// <summary>
    /// Runs one press per row and then its polls in order. Select and List share a slot: a List
    /// press of 2 answers 2 to two keeping List polls, 2 to a consuming Select poll, then -1. A
    /// consuming No poll answers -1 to a Yes press but still uses it up, so the Yes poll after it
    /// gets -1. A UniqueSelect poll with the wrong id leaves the press for the right one, which
    /// then gets 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void Polls_answer_and_consume_as_the_press_family_says(eButtonActionType type, int select, eButtonUniqueType unique,
        (eButtonActionType Poll, bool Keep, eButtonUniqueType Id, int Expect)[] polls)
    {
        using var r = new Rig();
        var b = r.Button(type, select, unique, group: 7);
        UIManager.RequestBtnClick(b.GameObject);
        foreach (var (poll, keep, id, expect) in polls)
            Assert.Equal(expect, r.Ui.GetButtonEvent(poll, keep, id));
    }

    /// <summary>
    /// Select and List need a SelectIndex of 0 or more, so 0 stays and -1 or -5 turns the button
    /// into Default. Unique and UniqueSelect need a UniqueType other than None. The unknown type 9
    /// keeps its value, yet gets no handler and reports nothing.
    /// </summary>
    [Theory]
    [InlineData(eButtonActionType.Select, -1, eButtonUniqueType.None, eButtonActionType.Default)]
    [InlineData(eButtonActionType.List, -5, eButtonUniqueType.None, eButtonActionType.Default)]
    [InlineData(eButtonActionType.Unique, 0, eButtonUniqueType.None, eButtonActionType.Default)]
    [InlineData(eButtonActionType.UniqueSelect, 0, eButtonUniqueType.None, eButtonActionType.Default)]
    [InlineData((eButtonActionType)9, 0, eButtonUniqueType.Map_PadChange, (eButtonActionType)9)]
    [InlineData(eButtonActionType.Select, 0, eButtonUniqueType.None, eButtonActionType.Select)]
    public void A_button_without_the_numbers_its_type_needs_is_demoted_and_reports_nothing(
        eButtonActionType type, int select, eButtonUniqueType unique, eButtonActionType after)
    {
        using var r = new Rig();
        var b = r.Button(type, select, unique);
        Assert.Equal(after, b.ActionType);
        // SelfEvent is what carries a press to the manager, so it must be null in the rows that
        // report nothing.
        Assert.Equal(after == eButtonActionType.Select, b.SelfEvent != null);
        UIManager.RequestBtnClick(b.GameObject);
        // The button was made with group 0, so 0 here means the press was recorded and -1 means it
        // was not.
        Assert.Equal(after == eButtonActionType.Select ? 0 : -1, r.Ui.GetButtonGroup());
    }

    [Fact]
    public void A_writer_reads_the_numbers_at_press_time_and_two_families_stay_pending_together()
    {
        using var r = new Rig();
        var list = r.Button(eButtonActionType.Select, 1, group: 2);
        var unique = r.Button(eButtonActionType.Unique, 0, eButtonUniqueType.Menu_Back, group: 5);
        // Changed after the button registered with 1; the poll below must answer 8, which proves
        // that the index is read when the button is pressed and not stored at registration.
        list.SelectIndex = 8;
        UIManager.RequestBtnClick(list.GameObject);
        UIManager.RequestBtnClick(unique.GameObject);
        // There is one group for both families, taken from the latest press: 5 replaces the 2 of
        // the list button. Consuming both presses does not clear it, as the same check after the
        // two polls shows.
        Assert.Equal(5, r.Ui.GetButtonGroup());
        Assert.Equal((int)eButtonUniqueType.Menu_Back, r.Ui.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None));
        Assert.Equal(8, r.Ui.GetButtonEvent(eButtonActionType.Select, false, eButtonUniqueType.None));
        Assert.Equal(5, r.Ui.GetButtonGroup());

        // Within one family the later press replaces the earlier: 8 is pending, then 3, and the
        // poll gets 3.
        var second = r.Button(eButtonActionType.Select, 3);
        UIManager.RequestBtnClick(list.GameObject);
        UIManager.RequestBtnClick(second.GameObject);
        Assert.Equal(3, r.Ui.GetButtonEvent(eButtonActionType.Select, false, eButtonUniqueType.None));
    }

    [Fact]
    public void A_reset_a_scene_change_or_the_event_system_switch_clears_every_pending_press()
    {
        using var r = new Rig();
        var yes = r.Button(eButtonActionType.Yes);
        var select = r.Button(eButtonActionType.Select, 2);

        UIManager.RequestBtnClick(yes.GameObject);
        // A reset also puts the group back to -1, which consuming a press does not do.
        r.Ui.ResetButtonData();
        Assert.Equal(-1, r.Ui.GetButtonEvent(eButtonActionType.Yes, true, eButtonUniqueType.None));
        Assert.Equal(-1, r.Ui.GetButtonGroup());

        UIManager.RequestBtnClick(select.GameObject);
        // Passing true clears the pending press as well, so the clearing does not depend on the
        // event system being turned off.
        r.Ui.SetEventSystemEnable(true);
        Assert.Equal(-1, r.Ui.GetButtonEvent(eButtonActionType.Select, true, eButtonUniqueType.None));

        r.Host.RegisterScene<CountingScene>(eUserSceneKind.Title);
        // The press has to come before the scene change starts, because a click made during a
        // change is ignored and would leave nothing for the change to clear.
        UIManager.RequestBtnClick(select.GameObject);
        r.Host.Scenes.StartTask(Drive(r.Host.Scenes.ChangeSceneAsync(eUserSceneKind.Title, false)));
        Assert.True(r.Host.Host.StepUntil(() => SceneManager.IsSceneLoaded("Scenes/Title"), 20));
        Assert.Equal(-1, r.Ui.GetButtonEvent(eButtonActionType.Select, true, eButtonUniqueType.None));
    }

    /// <summary>
    /// A load that never finishes, so that LoadingManager is still busy when the click arrives.
    /// </summary>
    private static IEnumerator<float> Forever()
    {
        while (true)
            yield return -1f;
    }

    /// <summary>
    /// A click made while one of the blockers runs must be dropped, not held back for later. The
    /// "nothing" row has the same managers in place and gets its 1, so it is the running work that
    /// blocks and not the managers' presence.
    /// </summary>
    [Theory]
    [InlineData("scene change")]
    [InlineData("fade")]
    [InlineData("loading")]
    [InlineData("nothing")]
    public void Clicks_are_ignored_while_a_scene_change_a_fade_or_a_load_runs(string blocker)
    {
        using var r = new Rig();
        var root = r.Host.SingletonObject;
        var fade = root.AddComponent<FadeManager>();
        var loading = root.AddComponent<LoadingManager>();
        var b = r.Button(eButtonActionType.Select, 1);
        switch (blocker)
        {
            case "scene change":
                r.Host.RegisterScene<CountingScene>(eUserSceneKind.Title);
                r.Host.Scenes.StartTask(Drive(r.Host.Scenes.ChangeSceneAsync(eUserSceneKind.Title, true)));
                // Confirms that the change is under way before the click; without it, the -1 below
                // could not be put down to the scene change.
                Assert.True(r.Host.Scenes.IsNowChange);
                break;
            // No frame passes between the start of the fade and the click, so the block has to
            // hold from the call itself.
            case "fade":
                fade.FadeOut(1f);
                break;
            case "loading":
                loading.SetAction(Forever, 1);
                loading.LoadStart();
                break;
        }
        UIManager.RequestBtnClick(b.GameObject);
        Assert.Equal(blocker == "nothing" ? 1 : -1, r.Ui.GetButtonEvent(eButtonActionType.Select, false, eButtonUniqueType.None));
    }

    [Fact]
    public void The_window_start_up_hides_the_windows_that_exist_and_skips_the_rest()
    {
        using var r = new Rig();
        // Windows are found by tag. Two of them exist here, and the start-up must leave null in
        // the slot of one that is missing instead of failing on it.
        var sysMes = new GameObject("SysMes", true) { Tag = "UIs/SysMes/Window" };
        var telop = new GameObject("Telop", true) { Tag = "UIs/Telop/Window" };
        telop.AddComponent<Orvane.Engine.UI.CanvasGroup>();
        // Set to true beforehand, so that the false from Select_CheckProc below shows that the
        // start-up resets it.
        r.Ui.m_select_proc = true;
        r.Ui.UtilUI_Initialize();
        Assert.False(sysMes.ActiveSelf);
        Assert.False(telop.ActiveSelf);
        Assert.Same(sysMes, r.Ui.Windows[2]);
        Assert.Null(r.Ui.Windows[0]);
        Assert.False(r.Ui.Select_CheckProc());
        Assert.False(r.Ui.SysMes_CheckProc());
        // until a box is opened, a script's wait for one does not hold
        Assert.True(r.Ui.SysMes_CheckProcEvt());
        Assert.True(r.Ui.isBackLogActive());
    }

    /// <summary>
    /// Logs the pointer events its object receives, so the test can check their order and that none
    /// arrives twice.
    /// </summary>
    private sealed class PressProbe : Behaviour, Orvane.Engine.UI.IPointerDownHandler, Orvane.Engine.UI.IPointerUpHandler
    {
        public readonly List<string> Seen = new();
        public void OnPointerDown(Orvane.Engine.UI.PointerEventData e) => Seen.Add("down");
        public void OnPointerUp(Orvane.Engine.UI.PointerEventData e) => Seen.Add("up");
    }

    [Fact]
    public void Synthetic_pointer_events_reach_the_handlers_of_the_target_and_the_event_system_switch_is_kept()
    {
        using var r = new Rig();
        var system = new GameObject("EventSystem").AddComponent<Orvane.Engine.UI.EventSystem>();
        r.Ui.MainEventSystem = system;
        Assert.True(r.Ui.GetEventSystemEnable());
        r.Ui.SetEventSystemEnable(false);
        Assert.False(system.Enabled);
        Assert.False(r.Ui.GetEventSystemEnable());
        Assert.Same(system, r.Ui.GetEventSystem());
        // Switched back on before the pointer part, so that those events are sent with the event
        // system enabled.
        r.Ui.SetEventSystemEnable(true);

        var go = new GameObject("Target", true);
        var engineButton = go.AddComponent<Orvane.Engine.UI.Button>();
        int clicks = 0;
        engineButton.OnClick.AddListener(() => clicks++);
        var probe = go.AddComponent<PressProbe>();
        UIManager.RequestBtnDown(go);
        UIManager.RequestBtnUp(go);
        UIManager.RequestBtnClick(go);
        // A null target must be ignored: the call may not throw, and the click count below stays
        // at 1.
        UIManager.RequestBtnClick(null);
        Assert.Equal(new[] { "down", "up" }, probe.Seen);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Adapts a float-yielding task to the plain enumerator that StartTask is given. It advances
    /// the task once per resume, drops the yielded numbers, and disposes the task when it ends.
    /// </summary>
    private static System.Collections.IEnumerator Drive(IEnumerator<float> task)
    {
        using (task)
            while (task.MoveNext())
                yield return null;
    }
}
