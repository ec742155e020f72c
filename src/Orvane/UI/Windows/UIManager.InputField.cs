using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UI;

// The name window: a one-line field, an OK button and the line that states the limit. It cannot be left without a name.
public partial class UIManager
{
    public GameObject? m_input_field_window;
    public float m_input_field_waitTime;
    public InputField? inputFieldNameField;
    public readonly Button?[] buttonInputCanvasList = new Button?[2];
    public int m_input_canvas_cursor;
    public GameObject? goInputCanvasCursor;
    public Text? textEnter;
    // a greyed cream: the dark brown of a light button's disabled label cannot be read on the dark lacquer buttons
    public Color textFalseColor = new(150 / 255f, 136 / 255f, 118 / 255f, 1f);
    public Color textTrueColor = new(245 / 255f, 224 / 255f, 190 / 255f, 1f);

    private TaskHandle? _inputFieldFade;

    public void InputField_Proc_Active(bool active, float time)
    {
        _inputFieldFade = StartFade(m_input_field_window, active, time, onEnd: () => _inputFieldFade = null);
    }

    public void InputField_StopFade() => Stop(ref _inputFieldFade);

    public void InputField_Initialize()
    {
        m_input_field_window = GameObject.FindWithTag("UIs/InputField/Window") ?? m_input_field_window;
        var window = m_input_field_window;
        if (window == null)
            return;
        window.SetActive(false);
        buttonInputCanvasList[0] = ChildComponent<Button>(window, "InputWindow/InputField/ButtonDummy");
        buttonInputCanvasList[1] = ChildComponent<Button>(window, "ButtonOK");
        textEnter = ChildComponent<Text>(window, "ButtonOK/Text");
        goInputCanvasCursor ??= Child(window, "ImageCursor");
        inputFieldNameField = ChildComponent<InputField>(window, "InputWindow/InputField");
    }

    private InputFieldController? NameController => inputFieldNameField?.GetComponent<InputFieldController>();

    /// <summary>Opens the window with the saved player name (the argument is not read).</summary>
    public void InputField_Setting(string? defaultName)
    {
        var window = m_input_field_window;
        if (window == null || inputFieldNameField == null)
            return;
        InputField_StopFade();
        Framework.Util.GameObjOn(inputFieldNameField.GameObject);
        inputFieldNameField.Text = SaveDataManager.Instance?.User_GetPlayerName() ?? "";
        SetOk(false);
        window.SetActive(true);
        PadCursor.EtcRefreshCursor(buttonInputCanvasList, m_input_canvas_cursor, goInputCanvasCursor, true, 0, false);
        var controller = NameController;
        controller?.Bind();
        controller?.RefreshLimitStringLength();
        InputField_Proc_Active(true, SelfData.m_input_field_fadeTime);
        m_input_field_waitTime = Now + SelfData.m_input_field_fadeTime + SelfData.m_input_field_waitTime;
    }

    private void SetOk(bool on)
    {
        if (buttonInputCanvasList[1] != null)
            buttonInputCanvasList[1]!.Interactable = on;
        if (textEnter != null)
            textEnter.Color = on ? textTrueColor : textFalseColor;
    }

    /// <summary>−1 while open; 1 on the frame the name is stored and the window starts closing.</summary>
    public int InputField_Proc()
    {
        if (Now < m_input_field_waitTime)
            return -1;
        int choice = GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.UIJ_InputField_Tap);
        PadCursor.HardKeyProc(buttonInputCanvasList, ref m_input_canvas_cursor, null, null, false, goInputCanvasCursor, true, 0);
        SetOk(!string.IsNullOrEmpty(inputFieldNameField?.Text));
        switch (choice)
        {
            case 0:
                inputFieldNameField?.ActivateInputField();
                return -1;
            case -1:
            case 2:
                return -1;
            case 1:
                // an edit still open ends first, so that OK never stores text the field has not cleaned
                inputFieldNameField?.DeactivateInputField();
                if (!InputField_Proc_NameCheck())
                    return -1;
                break;
        }
        InputField_StopFade();
        InputField_Proc_Active(false, SelfData.m_input_field_fadeTime);
        return choice;
    }

    /// <summary>
    /// Stores the field's text as the player name when OK may be pressed; the text is first cut to the limit and
    /// cleaned as at the end of an edit, so that no raw text reaches the name.
    /// </summary>
    public bool InputField_Proc_NameCheck()
    {
        var field = inputFieldNameField;
        if (field == null)
            return false;
        var controller = NameController;
        string text = field.Text;
        if (controller != null)
        {
            text = InputFieldController.CleanName(InputFieldController.Cut(text, controller.LimitWordCount), controller.DeleteWord);
            field.Text = text;
            controller.PrevWord = text;
        }
        if (buttonInputCanvasList[1] is { } ok && !ok.Interactable || text.Length == 0)
        {
            SetOk(text.Length > 0);
            return false;
        }
        SaveDataManager.Instance?.User_SetPlayerName(text);
        return true;
    }

    /// <summary>Hides the window at once.</summary>
    public void InputField_Stop()
    {
        InputField_Initialize();
        InputField_StopFade();
    }
}
