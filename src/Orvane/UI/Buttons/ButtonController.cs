using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>
/// A UI button whose presses go into the shared press record: what it reports (<see cref="ActionType"/>), with which
/// numbers, and the sound it makes. On its first frame it hands itself to the UI manager, which installs
/// <see cref="SelfEvent"/>; a click on the button (or on an engine button beside it that is interactable) runs
/// <see cref="ButtonProc"/>. The animated buttons derive from it and replace <see cref="ButtonProc"/>.
/// </summary>
public class ButtonController : Behaviour, IPointerClickHandler
{
    public eButtonActionType ActionType = eButtonActionType.Default;
    public int GroupIndex;
    public int SelectIndex;
    public eButtonUniqueType UniqueType = eButtonUniqueType.None;

    /// <summary>The press sound (None plays nothing).</summary>
    public AudioName.eSeName SeName = AudioName.eSeName.None;

    /// <summary>True silences the press sound.</summary>
    public bool SeCancel;

    /// <summary>The press event; installed by the UI manager or <see cref="SetButtonEvent"/> (empty by default).</summary>
    public Action? SelfEvent;

    /// <summary>The start-up step: registers with the UI manager when one exists. Derived buttons call it first.</summary>
    protected override void Start()
    {
        UIManager.Instance?.EntryButtonEvent(this);
    }

    /// <summary>The teardown step: a press that reaches a button being destroyed does nothing.</summary>
    protected override void OnDestroy()
    {
        SelfEvent = null;
    }

    /// <summary>A pointer click (a tap, or one sent by <see cref="UIManager.RequestBtnClick"/> or the pad cursor).</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        // an engine button on the same object decides whether the object takes clicks at all
        var button = GetComponent<Button>();
        if (button != null && (!button.IsActiveAndEnabled || !button.IsInteractable()))
            return;
        ButtonProc();
    }

    /// <summary>The press: runs <see cref="SelfEvent"/> and the sound, unless a scene change, a screen fade or the
    /// loading screen is in progress; such a press is dropped, not queued.</summary>
    public virtual void ButtonProc()
    {
        if (SelfEvent == null || IsInputBlocked())
            return;
        SelfEvent();
        PlaySE();
    }

    /// <summary>Plays the press sound unless it is silenced.</summary>
    public void PlaySE()
    {
        if (SeCancel)
            return;
        string name = AudioName.GetSeFileName((int)SeName);
        if (name.Length > 0)
            AudioManager.Instance?.SE_Play(name);
    }

    /// <summary>Replaces the press event.</summary>
    public void SetButtonEvent(Action? buttonEvent) => SelfEvent = buttonEvent;

    /// <summary>True while a scene change, a screen fade or a load of the loading screen runs.</summary>
    public static bool IsInputBlocked()
    {
        if (UserSceneManager.Instance is { IsNowChange: true })
            return true;
        if (FadeManager.Instance is { } fade && fade.isNowFadeProc())
            return true;
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        return loading != null && loading.m_now_loading;
    }
}
