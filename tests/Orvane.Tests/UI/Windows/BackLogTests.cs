/*
 * Checks the conversation back-log: BackLog_Setting fills the window's list, and BackLog_Proc,
 * polled through the WindowRig, answers when the player closes it. The tests wait 0.35 s before
 * sending input, and First(-1) stays null until there is an answer other than -1.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Tests.UI.Windows;

public class BackLogTests
{
    [Fact]
    public void Fifty_lines_open_at_the_last_line_scrolled_to_the_end_and_cross_closes_with_zero()
    {
        using var r = new WindowRig();
        var lines = Enumerable.Range(1, 50).Select(i => "line " + i).ToArray();
        r.Ui.BackLog_Setting(lines);
        r.Poll.Poll = r.Ui.BackLog_Proc;
        r.Step();
        var list = r.Ui.m_backLog_scScroll!;
        Assert.Equal(50, list.GetContentsCount());
        Assert.Equal("line 1", list.GetContentsList(0)!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("line 50", list.GetContentsList(49)!.GetComponentInChildren<Text>()!.Value);
        // The cursor counts from 0, so the last of 50 lines is 49.
        Assert.Equal(49, list.GetCursorSelect());
        var content = (RectTransform)list.goContent!.Transform;
        float view = ((RectTransform)list.Transform).Rect.height;
        // Scrolled to the end, the content has moved by exactly the part that does not fit the
        // view: its height less the view's height.
        Assert.Equal(content.Rect.height - view, content.AnchoredPosition.Y, 1f);

        r.StepSeconds(0.35f);
        // Waiting alone must not close the window, so the 0 below can only come from the key.
        Assert.Null(r.Poll.First(-1));
        r.Press(Key.X);
        r.Step(2);
        Assert.Equal(0, r.Poll.First(-1)!.Value.Answer);
        // The window is hidden and its rows are removed after the answer, hence the extra time
        // before checking.
        r.StepSeconds(0.15f);
        Assert.False(r.Ui.m_backLog_window!.ActiveSelf);
        Assert.Equal(0, list.GetContentsCount());
    }

    [Fact]
    public void An_empty_log_shows_the_empty_text_and_the_back_button_closes_with_its_index()
    {
        using var r = new WindowRig();
        r.Ui.BackLog_Setting(System.Array.Empty<string>());
        r.Poll.Poll = r.Ui.BackLog_Proc;
        var list = r.Ui.m_backLog_scScroll!;
        // An empty log still makes one row, which holds the placeholder text.
        Assert.Equal(1, list.GetContentsCount());
        Assert.Equal("No conversation log", list.GetContentsList(0)!.GetComponentInChildren<Text>()!.Value);
        r.StepSeconds(0.35f);
        r.Click(r.Ui.m_backLog_window!.Transform.Find("PanelLogList/ButtonBack")!.GameObject);
        r.Step(3);
        // The back button answers 1 where Cross answers 0, so a caller can tell them apart.
        Assert.Equal(1, r.Poll.First(-1)!.Value.Answer);
    }

    /// <summary>
    /// Mixes a one-line entry with entries that wrap or carry their own line break, since a fixed
    /// row height would suit some and cut others.
    /// </summary>
    [Fact]
    public void Entries_of_a_name_over_two_lines_each_fit_their_row_so_none_runs_over_the_next()
    {
        using var r = new WindowRig();
        string Page(string who, string text) => "<color=#CCCCCC>" + who + ":</color>\n" + text;
        var lines = new[]
        {
            Page("Erna", "Mayor, we're back! And Mia came with me."),
            Page("Mayor", "Ah, Erna. I am glad to see you safe. And you too, Mia, thank you for coming all this way. Tell me, how did you find the forest?"),
            "Select:Address the crowd",
            Page("Erna", "Well... the mill wheel by the river had stopped turning.\nThe water wasn't moving at all."),
        };
        r.Ui.BackLog_Setting(lines);
        r.Step(2);
        var list = r.Ui.m_backLog_scScroll!;
        for (var i = 0; i < lines.Length; i++)
        {
            var row = (RectTransform)list.GetContentsList(i)!.Transform;
            var label = row.GameObject.GetComponentInChildren<Text>()!;
            Assert.True(label.PreferredHeight <= ((RectTransform)label.Transform).Rect.height + 0.5f, $"entry {i} runs out of its row");
            if (i > 0)
            {
                var above = (RectTransform)list.GetContentsList(i - 1)!.Transform;
                // The bottom edge of the row above may not lie below the top edge of this one,
                // with half a unit allowed for rounding.
                Assert.True(above.GetWorldCorners()[0].Y >= row.GetWorldCorners()[1].Y - 0.5f, $"entry {i} overlaps the one above");
            }
        }
    }
}
