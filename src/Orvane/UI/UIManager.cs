using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>
/// The shared windows and the routing of button presses: every button writes its press into <see cref="ButtonData"/>,
/// and scenes, scripts and windows poll it with <see cref="GetButtonEvent"/>. A press stays pending until a poll of
/// its kind consumes it or a reset clears it (every completed scene change resets it).
/// </summary>
public partial class UIManager : SingletonComponent<UIManager>
{
    /// <summary>The tags of the seven shared windows, in the order they are started.</summary>
    public static readonly string[] WindowTags =
    {
        "UIs/Talk/Window", "UIs/Select/Area", "UIs/SysMes/Window", "UIs/Telop/Window", "UIs/BackLog/Window",
        "UIs/InputField/Window", "UIs/JudgeResult/Window",
    };

    /// <summary>The window settings, attached with the first scene.</summary>
    public UIManagerObject SelfData = new();

    /// <summary>The main UI event system, attached with the first scene.</summary>
    public EventSystem? MainEventSystem;

    /// <summary>The last button press.</summary>
    public sButtonData ButtonData;

    /// <summary>The shared windows found by <see cref="UtilUI_Initialize"/>, in <see cref="WindowTags"/> order (null where absent).</summary>
    public readonly GameObject?[] Windows = new GameObject?[WindowTags.Length];

    /// <summary>From the moment a manager exists, the scene changes reset the engine's manager's button state.</summary>
    public UIManager()
    {
        ButtonData.Initialize();
        if (EngineContext.HasCurrent) FrameworkServices.Current.ResetButtons = static () => Instance?.ResetButtonData();
    }

    protected override void Start()
    {
        ButtonData.Initialize();
    }

    /// <summary>Resets the press record.</summary>
    public void Initialize() => ButtonData.Initialize();

    /// <summary>Resets the press record.</summary>
    public void ResetButtonData() => ButtonData.Initialize();

    /// <summary>
    /// Binds a button's click to the writer of its action type. A Select or List button with a negative selection
    /// index, or a Unique or UniqueSelect button without identity, becomes Default; Default and unknown types get no
    /// writer. The writer reads the button's numbers when it is pressed.
    /// </summary>
    public void EntryButtonEvent(ButtonController button)
    {
        switch (button.ActionType)
        {
            case eButtonActionType.Yes:
                button.SelfEvent = () =>
                {
                    ButtonData.GroupIndex = button.GroupIndex;
                    ButtonData.InputYesNo = true;
                    ButtonData.InputResultYesNo = true;
                };
                break;
            case eButtonActionType.No:
                button.SelfEvent = () =>
                {
                    ButtonData.GroupIndex = button.GroupIndex;
                    ButtonData.InputYesNo = true;
                    ButtonData.InputResultYesNo = false;
                };
                break;
            case eButtonActionType.Select:
            case eButtonActionType.List:
                if (button.SelectIndex < 0)
                {
                    button.ActionType = eButtonActionType.Default;
                    break;
                }
                button.SelfEvent = () =>
                {
                    ButtonData.GroupIndex = button.GroupIndex;
                    ButtonData.InputSelect = true;
                    ButtonData.SelectIndex = button.SelectIndex;
                };
                break;
            case eButtonActionType.Unique:
                if (button.UniqueType == eButtonUniqueType.None)
                {
                    button.ActionType = eButtonActionType.Default;
                    break;
                }
                button.SelfEvent = () =>
                {
                    ButtonData.GroupIndex = button.GroupIndex;
                    ButtonData.InputUnique = true;
                    ButtonData.UniqueType = button.UniqueType;
                };
                break;
            case eButtonActionType.UniqueSelect:
                if (button.UniqueType == eButtonUniqueType.None)
                {
                    button.ActionType = eButtonActionType.Default;
                    break;
                }
                button.SelfEvent = () =>
                {
                    ButtonData.GroupIndex = button.GroupIndex;
                    ButtonData.InputUniqueType = true;
                    ButtonData.UniqueType = button.UniqueType;
                    ButtonData.SelectIndex = button.SelectIndex;
                };
                break;
        }
    }

    /// <summary>
    /// The pending press of an action type, or −1. Unless <paramref name="isAfterResetCancel"/> is set the poll clears
    /// the family's flag, pending or not (a Yes poll also swallows a pending No). A UniqueSelect poll answers and
    /// clears only a press of the given identity.
    /// </summary>
    public int GetButtonEvent(eButtonActionType action, bool isAfterResetCancel, eButtonUniqueType uniqueType)
    {
        int result = -1;
        bool consume = !isAfterResetCancel;
        switch (action)
        {
            case eButtonActionType.Yes:
                if (ButtonData.InputYesNo && ButtonData.InputResultYesNo)
                    result = 1;
                if (consume)
                    ButtonData.InputYesNo = false;
                break;
            case eButtonActionType.No:
                if (ButtonData.InputYesNo && !ButtonData.InputResultYesNo)
                    result = 1;
                if (consume)
                    ButtonData.InputYesNo = false;
                break;
            case eButtonActionType.Select:
            case eButtonActionType.List:
                if (ButtonData.InputSelect)
                    result = ButtonData.SelectIndex;
                if (consume)
                    ButtonData.InputSelect = false;
                break;
            case eButtonActionType.Unique:
                if (ButtonData.InputUnique)
                    result = (int)ButtonData.UniqueType;
                if (consume)
                    ButtonData.InputUnique = false;
                break;
            case eButtonActionType.UniqueSelect:
                if (ButtonData.UniqueType == uniqueType)
                {
                    if (ButtonData.InputUniqueType)
                        result = ButtonData.SelectIndex;
                    if (consume)
                        ButtonData.InputUniqueType = false;
                }
                break;
        }
        return result;
    }

    /// <summary>The group of the last press (any action type); never consumed.</summary>
    public int GetButtonGroup() => ButtonData.GroupIndex;

    /// <summary>Turns the main UI event system on or off and resets the press record.</summary>
    public void SetEventSystemEnable(bool enable)
    {
        if (MainEventSystem != null)
            MainEventSystem.Enabled = enable;
        ResetButtonData();
    }

    /// <summary>True while the main UI event system is on (false without one).</summary>
    public bool GetEventSystemEnable() => MainEventSystem != null && MainEventSystem.Enabled;

    /// <summary>The main UI event system.</summary>
    public EventSystem? GetEventSystem() => MainEventSystem;

    /// <summary>Delivers a pointer click to a UI object's click handlers, as a tap on it would.</summary>
    public static void RequestBtnClick(GameObject? target) =>
        ExecuteEvents.Execute(target, NewPointerEvent(target), ExecuteEvents.PointerClickHandler);

    /// <summary>Delivers a pointer down to a UI object's handlers.</summary>
    public static void RequestBtnDown(GameObject? target) =>
        ExecuteEvents.Execute(target, NewPointerEvent(target), ExecuteEvents.PointerDownHandler);

    /// <summary>Delivers a pointer up to a UI object's handlers.</summary>
    public static void RequestBtnUp(GameObject? target) =>
        ExecuteEvents.Execute(target, NewPointerEvent(target), ExecuteEvents.PointerUpHandler);

    /// <summary>A fresh left-button pointer event of the current event system, pressed on the target.</summary>
    private static PointerEventData NewPointerEvent(GameObject? target) => new(EventSystem.Current)
    {
        Button = PointerButton.Left,
        PointerPress = target,
        RawPointerPress = target,
    };

    /// <summary>Starts the seven shared windows in order: each looks its window up by tag and hides it until it is opened.</summary>
    public void UtilUI_Initialize()
    {
        for (int i = 0; i < WindowTags.Length; i++)
            Windows[i] = GameObject.FindWithTag(WindowTags[i]) ?? Windows[i];
        Talk_Initialize();
        Select_Initialize();
        SysMes_Initialize();
        Telop_Initialize();
        BackLog_Initialize();
        InputField_Initialize();
        JudgeResult_Initialize();
    }

    /// <summary>The teardown: the windows' fade tasks stop.</summary>
    protected override void OnDestroy()
    {
        UtilUI_OnDestroy();
        base.OnDestroy();
    }

    /// <summary>Stops the fade tasks of the windows.</summary>
    public void UtilUI_OnDestroy()
    {
        Talk_StopFade();
        SysMes_StopFade();
        Telop_StopFade();
        Select_StopFade();
        BackLog_StopFade();
        JudgeResult_StopFade();
        InputField_StopFade();
    }

    /// <summary>The choice list is open.</summary>
    public bool Select_CheckProc() => m_select_proc;
}
