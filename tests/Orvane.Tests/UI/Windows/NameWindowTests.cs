/*
 * Checks the name entry window: InputField_Setting opens it, a click on the field starts the edit,
 * and OK stores the name in the save data and makes InputField_Proc answer 1. The typed text is
 * cut and cleaned when the edit ends, so the tests compare the field before and after that point.
 * Typing and pad presses are scheduled for the next frame and take effect once the rig steps.
 */
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Tests.UI.Windows;

public class NameWindowTests
{
    private static GameObject Ok(WindowRig r) => r.Ui.m_input_field_window!.Transform.Find("ButtonOK")!.GameObject;
    private static GameObject Field(WindowRig r) => r.Ui.inputFieldNameField!.GameObject;

    /// <summary>
    /// Banned characters are removed one by one and not as tags, so "&lt;b&gt;Ro" keeps its b. The
    /// default name replaces a field left empty by the player; "%%%" is not empty when that is
    /// decided, so it ends as "" and not as "Leon".
    /// </summary>
    [Theory]
    [InlineData("en", "Alexandra", "Alexan")]     // cut to 6 in English
    [InlineData("ja", "やまだたろう", "やまだたろ")] // 5 in Japanese
    [InlineData("en", "Ki%ra", "Kira")]
    [InlineData("en", "<b>Ro", "bRo")]
    [InlineData("en", "Ai😀", "Ai")]               // characters outside the basic plane go
    [InlineData("en", "", "Leon")]                 // an emptied field gets the default name back
    [InlineData("ja", "", "レオン")]
    [InlineData("en", "%%%", "")]                  // a name of banned characters only ends empty
    public void The_end_of_an_edit_cuts_and_cleans_the_typed_name(string language, string typed, string expected)
    {
        using var r = new WindowRig(language);
        r.Ui.InputField_Setting("");
        var info = r.Ui.m_input_field_window!.Transform.Find("InputWindow/TextInfo")!.GameObject.GetComponent<Text>()!;
        // The window's text must state the limit of the language in use, the same number the cut
        // follows.
        Assert.Contains(language == "en" ? "6" : "5", info.Value);
        r.StepSeconds(0.35f);
        r.Poll.Poll = r.Ui.InputField_Proc;
        r.Click(Field(r));                     // the dummy button over the field opens the entry
        r.Step(3);
        Assert.True(r.Ui.inputFieldNameField!.IsFocused);
        // Opening the entry is not an answer; the window keeps waiting.
        Assert.Null(r.Poll.First(-1));
        r.Input.Type(r.Frame + 1, typed);
        r.Press(Key.Enter);
        r.Step(3);
        Assert.Equal(expected, r.Ui.inputFieldNameField.Text);
    }

    [Fact]
    public void Ok_stores_the_cleaned_name_even_while_the_edit_is_still_open_and_answers_one_that_frame()
    {
        using var r = new WindowRig();
        r.Ui.InputField_Setting("");
        r.StepSeconds(0.35f);
        r.Poll.Poll = r.Ui.InputField_Proc;
        // OK with an empty field does nothing
        Assert.False(Ok(r).GetComponent<Button>()!.Interactable);
        r.Click(Ok(r));
        r.Step(3);
        // The click on the disabled button must be lost altogether: no answer, and the window
        // stays open.
        Assert.Null(r.Poll.First(-1));
        Assert.True(r.Ui.m_input_field_window!.ActiveSelf);

        r.Click(Field(r));
        r.Step(3);
        r.Input.Type(r.Frame + 1, "Ri%wna<");
        r.Step(2);
        // the pad presses OK while the field still has the keyboard
        r.Ui.m_input_canvas_cursor = 1;
        // The pad does not click elsewhere first, so OK itself has to finish the open edit;
        // otherwise the raw "Ri%wna<" could be stored.
        r.Input.PadPress(r.Frame + 1, PadButton.A);
        r.Step(4);
        Assert.Equal("Riwna", SaveDataManager.Instance!.User_GetPlayerName());
        Assert.Equal(1, r.Poll.First(-1)!.Value.Answer);
    }

    [Fact]
    public void The_caret_is_its_own_graphic_and_the_text_does_not_change_while_it_blinks()
    {
        using var r = new WindowRig();
        r.Ui.InputField_Setting("");
        r.StepSeconds(0.35f);
        r.Poll.Poll = r.Ui.InputField_Proc;
        r.Click(Field(r));
        r.Step(3);
        r.Input.Type(r.Frame + 1, "Mia");
        var caret = r.Ui.inputFieldNameField!.Caret!;
        var text = r.Ui.inputFieldNameField.TextComponent!;
        var seen = new HashSet<bool>();
        for (int i = 0; i < 60; i++)
        {
            r.Step();
            // The first three frames are skipped to let the typed text arrive. After that the text
            // must stay "Mia" while the set gathers the caret's states.
            if (i > 2) { Assert.Equal("Mia", text.Value); seen.Add(caret.Enabled); }
        }
        // Two entries mean that the caret was seen both on and off, so it really blinked.
        Assert.Equal(2, seen.Count);
        Assert.True(caret.Transform.LocalPosition.X > 0f);   // after the centred text, right of its middle
    }

    [Fact]
    public void Clicking_ok_during_an_edit_ends_the_edit_before_the_click_reaches_the_button()
    {
        using var r = new WindowRig();
        r.Ui.InputField_Setting("");
        r.StepSeconds(0.35f);
        r.Poll.Poll = r.Ui.InputField_Proc;
        r.Click(Field(r));
        r.Step(3);
        r.Input.Type(r.Frame + 1, "Ro%sa");
        r.Step(2);
        var field = r.Ui.inputFieldNameField!;
        var seen = new List<string>();
        // The listeners are added once the edit is open, so the list holds just what this one
        // click causes, in order.
        field.OnEndEdit.AddListener(t => seen.Add("end " + t));
        Ok(r).GetComponent<Button>()!.OnClick.AddListener(() => seen.Add("click " + field.Text));
        r.Click(Ok(r));
        r.Step(4);
        // The end-edit event carries the raw text, and the cleaning is done by the time the click
        // arrives.
        Assert.Equal(new[] { "end Ro%sa", "click Rosa" }, seen);   // the click sees the cleaned text
        Assert.Equal("Rosa", SaveDataManager.Instance!.User_GetPlayerName());
    }
}
