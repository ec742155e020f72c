/*
 * Checks the choice window: Select_Setting lays out the buttons from the texts, flags, default and
 * message, and Select_Proc, polled through the WindowRig, answers with the index of the chosen
 * button. Layout tests read the window right after Select_Setting, while input tests wait 0.35 s
 * before pressing anything. An answer of -1 means that no choice has been made yet.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Tests.UI.Windows;

public class ChoiceListTests
{
    /// <summary>
    /// Buttons are found by name and counted from 0, like the answers; a missing one fails the test
    /// with a null reference.
    /// </summary>
    private static GameObject Choice(WindowRig r, int i) => r.Ui.m_select_area!.Transform.Find("Button_" + i)!.GameObject;

    /// <summary>
    /// The look is an index into the area's sprite list: 1 for a single choice, 0 for several plain
    /// ones, and 2 when the text carries a colour tag.
    /// </summary>
    [Theory]
    [InlineData(new[] { "OK" }, 802f, 160f, 1)]
    [InlineData(new[] { "Stay", "Leave" }, 640f, 92f, 0)]                  // narrow texts keep the layout's cell
    [InlineData(new[] { "<color=#FFD070>Gold key</color>", "Leave" }, 640f, 92f, 2)]
    public void The_cells_fit_the_widest_text_and_the_look_follows_the_count_and_tags(string[] texts, float minW, float h, int look)
    {
        using var r = new WindowRig();
        r.Ui.Select_Setting(texts.Length, texts, null, 0, "");
        var grid = r.Ui.m_select_area!.GetComponent<GridLayoutGroup>()!;
        // The width is only a lower bound because a wider text may stretch the cell, while the
        // height is exact.
        Assert.True(grid.CellSize.X >= minW);
        Assert.Equal(h, grid.CellSize.Y);
        var sprites = r.Ui.m_select_area.GetComponent<ComponentSpriteList>()!.spriteList;
        Assert.Same(sprites[look], Choice(r, 0).Transform.Find("Image")!.GameObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_wide_text_widens_every_cell_by_its_measure_plus_120()
    {
        using var r = new WindowRig();
        string wide = "Ask the innkeeper about the road through the Ashen Wood";
        r.Ui.Select_Setting(2, new[] { wide, "Leave" }, null, 0, "");
        // The measure is cut to a whole number before 120 is added: a text measuring 700.6 would
        // give a cell of 820.
        float w = (int)Choice(r, 0).GetComponentInChildren<Text>()!.PreferredWidth;
        Assert.Equal(w + 120, r.Ui.m_select_area!.GetComponent<GridLayoutGroup>()!.CellSize.X);
    }

    [Fact]
    public void Without_a_default_the_back_key_shows_the_hint_for_three_seconds_and_a_touch_still_answers()
    {
        using var r = new WindowRig();
        // The default is -1, meaning none, and there is one interactable flag for three choices,
        // so the last two buttons have no flag of their own.
        r.Ui.Select_Setting(3, new[] { "Stay", "Ask", "Leave" }, new[] { true }, -1, "Welcome.");
        r.Poll.Poll = r.Ui.Select_Proc;
        Assert.True(r.Ui.m_select_message_area!.ActiveSelf);
        r.StepSeconds(0.35f);
        r.Press(Key.Escape);
        r.Step(3);
        // Without a default the back key must not choose anything; it brings up the hint instead.
        Assert.Null(r.Poll.First(-1));
        var hint = r.Ui.m_select_message_backkey_canvas_group!;
        Assert.Equal(1f, hint.Alpha);
        Assert.Equal(LocaleTextNames.GetLocaleText(55), r.Ui.m_select_message_backkey_text!.Value);
        r.StepSeconds(3f);
        Assert.Equal(0f, hint.Alpha);
        // a missing interactable flag counts as interactable
        Assert.True(Choice(r, 2).GetComponent<Button>()!.Interactable);
        r.Click(Choice(r, 2));
        r.Step(3);
        Assert.Equal(2, r.Poll.First(-1)!.Value.Answer);
        Assert.False(r.Ui.Select_CheckProc());
    }

    /// <summary>
    /// The default is index 1, yet Cross answers 0, so the key takes the first choice and not the
    /// default one.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, -1)]   // with the back-log open Cross does nothing here
    public void With_a_default_cross_chooses_the_first_choice_unless_the_back_log_is_open(bool backLogOpen, int expected)
    {
        using var r = new WindowRig();
        if (backLogOpen) r.Ui.BackLog_Setting(new[] { "line" });
        r.Ui.Select_Setting(2, new[] { "Yes", "No" }, null, 1, "");
        r.Poll.Poll = r.Ui.Select_Proc;
        r.StepSeconds(0.35f);
        r.Press(Key.X);
        r.Step(3);
        // With no recorded answer, First gives null, which is turned into -1 to match the second
        // row.
        Assert.Equal(expected, r.Poll.First(-1)?.Answer ?? -1);
    }

    [Fact]
    public void More_choices_than_the_list_holds_are_left_out_with_a_log_line_and_no_button_stands_for_two()
    {
        using var r = new WindowRig();
        var log = new MemoryLogSink();
        // Capturing starts before Select_Setting, as the error is logged during that call.
        var capture = Log.Capture(log);
        var texts = new[] { "A", "B", "C", "D", "E" };
        r.Ui.Select_Setting(5, texts, null, 0, "");
        Assert.Equal(UIManager.SELECT_CHOICE_MAX, r.Ui.m_select_buttons!.Length);
        for (int i = 0; i < UIManager.SELECT_CHOICE_MAX; i++)
            Assert.Equal(texts[i], Choice(r, i).GetComponentInChildren<Text>()!.Value);
        // The log counts from one, so "E" at index 4 is choice 5.
        Assert.True(log.Contains("no button for choice 5", LogLevel.Error));
        capture.Dispose();
    }

    [Fact]
    public void The_keyboard_cursor_shows_on_the_choice_it_stands_on_and_that_choice_is_taken()
    {
        using var r = new WindowRig();
        r.Ui.Select_Setting(3, new[] { "Stay", "Ask", "Leave" }, null, 0, "Welcome.");
        r.Poll.Poll = r.Ui.Select_Proc;
        r.StepSeconds(0.35f);
        // Uses ActiveInHierarchy, so a cursor under a hidden parent counts as not shown.
        bool[] Shown() => Enumerable.Range(0, 3).Select(i => Choice(r, i).Transform.Find(UIManager.SELECT_CURSOR_PATH)!.GameObject.ActiveInHierarchy).ToArray();
        Assert.Equal([true, false, false], Shown());
        r.Press(Key.Down);
        r.Step(3);
        Assert.Equal([false, true, false], Shown());
        // Z takes the choice under the cursor, which Down has moved from 0 to 1, so the answer is
        // 1.
        r.Press(Key.Z);
        r.Step(3);
        Assert.Equal(1, r.Poll.First(-1)!.Value.Answer);
    }
}
