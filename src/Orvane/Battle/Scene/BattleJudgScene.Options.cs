/*
 * Handles the options a player can switch during battle and the fades tied to them. OptionFrame
 * reads pad shortcuts and button events, polls the run-away question while it is open, then steps
 * the menu filter and the background brightness. Pad shortcuts only trigger the clicks of the
 * on-screen buttons; the flags change where UIManager's button events are read. Both darkening
 * effects share one pattern: a Target flag holds what is asked for, a Now flag what has been
 * reached, and a step runs only while the two disagree. The header fades separately, on its own
 * timer.
 */
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Battle.Scene;

// The option buttons that stay on screen for the whole battle (auto with its skill permission, speed x3, run away,
// light), the run-away question, the header's fades, the darkening behind the command menu and the background black-out.
public sealed partial class BattleJudgScene
{
    /// <summary>
    /// These numbers index imageOptionButtonList. Only 0 to 3 are switches with a label, a lamp and
    /// a colour pair; 4 to 6 are the auto button's skill panel and its two arrows.
    /// </summary>
    public const int OPTION_BUTTON_AUTO = 0;
    public const int OPTION_BUTTON_SPEED = 1;
    public const int OPTION_BUTTON_RUN = 2;
    public const int OPTION_BUTTON_LIGHT = 3;
    public const int OPTION_BUTTON_AUTO_SKILL = 4;
    public const int OPTION_BUTTON_AUTO_SKILL_L = 5;
    public const int OPTION_BUTTON_AUTO_SKILL_R = 6;

    /// <summary>
    /// The order matters: the arrows step through these values by one, and they index
    /// battleAutoTypeTextID.
    /// </summary>
    public const int BATTLE_AUTO_TYPE_FULL = 0;
    public const int BATTLE_AUTO_TYPE_CURE = 1;
    public const int BATTLE_AUTO_TYPE_NOSKILL = 2;

    public const float commandBackAlphaMax = 0.5882353f;
    public const float battleBgColorDefault = 1.0f;
    public const float battleBgColorTarget = 0.2509804f;

    /// <summary>The texts of the three auto types.</summary>
    public static readonly int[] battleAutoTypeTextID =
        { LocaleTextNames.BATTLE_AUTO_TYPE_ALL_ID, LocaleTextNames.BATTLE_AUTO_TYPE_HEAL_ONLY_ID, LocaleTextNames.BATTLE_AUTO_TYPE_ATTACK_ID };

    /// <summary>The grey of a switched-off option.</summary>
    public static readonly Color OptionOffColor = new(128 / 255f, 128 / 255f, 128 / 255f, 1f);

    public bool m_runAwayFlag;
    public bool m_lightFlag = true;
    public bool m_runAwaySelectActiveFlag;
    /// <summary>
    /// Seconds until the back key or a left shoulder key may ask for a retreat again; 0 or less, or
    /// 10 and more, counts as ready.
    /// </summary>
    public float m_back_key_cansel_timer;

    // views, set by the layout
    public readonly Image?[] imageOptionButtonList = new Image?[7];

    /// <summary>Per option: colour 2t "on", 2t + 1 "off".</summary>
    public readonly Color[] optionButtonSpriteList = new Color[8];

    public Text? textAutoType;

    /// <summary>The four options' labels and the lamps that frame an option that is on.</summary>
    public readonly Text?[] OptionLabels = new Text?[4];
    public readonly GameObject?[] OptionLamps = new GameObject?[4];

    public static readonly Color OptionOffLabelColor = new(0.62f, 0.6f, 0.58f, 1f);
    public CanvasGroup? canvasGroupHeaderMessage;
    public Image? imageCommandBackFilter;
    public bool commandBackFlagNow, commandBackFlagTarget;
    public float commandBackAlpha;
    public bool battleBgColorFlagNow, battleBgColorFlagTarget;
    public float battleBgColor = battleBgColorDefault;
    /// <summary>
    /// Position on the fade curve, from 0 (full brightness) to 1 (dark). It is kept between frames,
    /// so a fade reversed halfway turns back from where it stands.
    /// </summary>
    public float battleBgColorTime;
    public bool battleBgColorChangeTypeCurveFlag = true;
    public AnimationCurve m_battleBgColorCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float battleBgColorOnSpeed = 1.5f;
    public float battleBgColorOffSpeed = 1.0f;

    /// <summary>The header's timer: seconds left, or 1000 and more to hold the text until the next one.</summary>
    public float headerMessageTimer;

    private readonly string[] _runAwayAnswers = new string[2];

    // Before the state step: the options, the open question, the filter and the black-out.
    private void OptionFrame()
    {
        // The buttons come first, so a question opened by this call is already polled in the same
        // frame.
        BattleTopButtonProc();
        if (m_runAwaySelectActiveFlag) RunAwaySelectActiveFlagProc();
        if (UIManager.Instance is { m_sys_mes_proc: true } ui) ui.SysMes_Proc();
        UpdateCommandBackFilter();
        UpdateBgColor();
    }

    /// <summary>The pad's shortcuts and the presses of the option buttons, once a frame.</summary>
    public void BattleTopButtonProc()
    {
        var ui = UIManager.Instance;
        if (QelGamePad.isGamePadEnableAll())
        {
            // The retreat shortcut works only in these command steps and while no choice dialog is
            // open, since the back key also answers that dialog.
            if (m_turn_state == TURN_COMMAND && m_turn_sub_command_state is TURNSUB_COMMAND_TOP or TURNSUB_COMMAND_ATTACK_TARGET or TURNSUB_COMMAND_WAIT
                && ui is not { m_select_proc: true })
            {
                m_back_key_cansel_timer -= deltaTimeCache;
                if (m_back_key_cansel_timer <= 0f || m_back_key_cansel_timer >= 10f)
                {
                    m_back_key_cansel_timer = 0f;
                    if (QelGamePad.PRESS_BackKEY() || QelGamePad.PUSH_L2_ONE() || QelGamePad.PUSH_L1_ONE())
                    {
                        CallRunAwayButton();
                        // The half-second pause keeps one press from opening the question again
                        // straight away.
                        m_back_key_cansel_timer = 0.5f;
                    }
                }
            }
            if (QelGamePad.PUSH_R1_ONE()) CallSpeedChangeButton();
            if (QelGamePad.PUSH_R2_ONE()) CallAutoButton();
            if (m_autoFlag)
            {
                if (QelGamePad.PUSH_LEFT_ONE()) CallAutoSkillLButton();
                else if (QelGamePad.PUSH_RIGHT_ONE()) CallAutoSkillRButton();
            }
        }
        // The events below change these copies; comparing them with the fields afterwards shows
        // which option really changed.
        bool light = m_lightFlag, runAway = m_runAwayFlag, speed = m_speedupFlag;
        var u = ui?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        // One event code is read per call, so at most one of these three options changes.
        if (u == (int)eButtonUniqueType.Battle_Option_Light) light = !light;
        else if (u == (int)eButtonUniqueType.Battle_Option_Escape) runAway = m_runAwayFlag ^ (m_turn_state == TURN_COMMAND);
        else if (u == (int)eButtonUniqueType.Battle_Option_Speed) speed = !speed;
        var e = ui?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.Battle_Option_Auto) ?? -1;
        // 0 is the auto button itself, 1 the left arrow and 2 the right one. The arrows stop at
        // the ends, so the type stays at 2 when raised from 2.
        if (e is >= 0 and <= 2)
        {
            var type = _save.Sys_GetBattleAutoType();
            if (e == 2) _save.Sys_SetBattleAutoType(Math.Min(type + 1, BATTLE_AUTO_TYPE_NOSKILL));
            else if (e == 1) _save.Sys_SetBattleAutoType(Math.Max(type - 1, BATTLE_AUTO_TYPE_FULL));
            else m_autoFlag = !m_autoFlag;
            RefreshOptionButtonAll();
        }
        // From TURN_GAMEOVER_INIT on, speed is forced off, which also refuses presses of the
        // button there.
        speed &= m_turn_state < TURN_GAMEOVER_INIT;
        if (speed != m_speedupFlag)
        {
            m_speedupFlag = speed;
            PushTimeScale(speed ? 3f : 1f);
            // The choice is saved only up to the end check, so the forced switch-off at a later
            // stage does not overwrite the player's setting.
            if (m_turn_state <= TURN_BATTLE_END_CHECK)
            {
                _save.Sys_SetBattleSpeed(speed ? 1 : 0);
                RefreshOptionButtonAll();
            }
        }
        if (runAway && !m_runAwayFlag)
        {
            // m_runAwayFlag is not set here, so after a cancelled question the next press can open
            // it again.
            if (m_runAwayEnable)
            {
                _runAwayAnswers[0] = LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_MESSAGE_SELECT_RUN_AWAY_NO_ID);
                _runAwayAnswers[1] = LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_MESSAGE_SELECT_RUN_AWAY_YES_ID);
                SetUiManagerSelect(LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_MESSAGE_SELECT_RUN_AWAY_ID), _runAwayAnswers);
                m_runAwaySelectActiveFlag = true;
            }
            else ui?.SysMes_Show(false, LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_MESSAGE_CAN_NOT_RUN_AWAY_ID), 0, "", "", null, null, 0, false);
        }
        if (light != m_lightFlag)
        {
            // Now is set so that UpdateCommandBackFilter sees a difference. With the menu open,
            // light off gives Now false and wanted true, so the filter fades in; light on gives
            // Now true and wanted false, so it fades out.
            commandBackFlagNow = light;
            m_lightFlag = light;
            RefreshOptionButtonAll();
        }
    }

    /// <summary>Opens the shared choice dialog with two answers, the first selected.</summary>
    public void SetUiManagerSelect(string message, string[] answers) =>
        UIManager.Instance?.Select_Setting(2, answers, null, 0, message);

    /// <summary>While the run-away question is open: "Retreat" runs away, "Cancel" (or the back key) leaves the battle as it was.</summary>
    public void RunAwaySelectActiveFlagProc()
    {
        var ui = UIManager.Instance;
        if (ui == null)
        {
            m_runAwaySelectActiveFlag = false;
            return;
        }
        var r = ui.Select_Proc();
        // A negative result means that the question is still unanswered.
        if (r < 0) return;
        m_runAwaySelectActiveFlag = false;
        // Answer 1 is the second text, the retreat. The state is checked again because the battle
        // may have left the command state while the question was open.
        if (r != 1 || m_turn_state != TURN_COMMAND) return;
        // The open command is taken down by hand here, because the jump to the run-away state
        // skips the usual end of command selection.
        CommandSkillItemListInit();
        SetCommand(COMMAND_SET_KIND_NONE);
        SetHeaderMessage("", false, 0f);
        HideTargetCursors();
        CharaBottomAnimeChange(-1);
        commandBackFlagTarget = false;
        // The acting fighter goes back to its home place first, since TurnRunwayInit starts the
        // walk from the figure's current position.
        if (actionFighter >= 0 && actionFighter < Figures.Count) Figures[actionFighter].Position = Figures[actionFighter].Data.defPos;
        RequestTurnChange(TURN_RUNAWAY_INIT);
    }

    public void CallRunAwayButton() => Util.CallButtonOnClick(imageOptionButtonList[OPTION_BUTTON_RUN]?.GameObject);
    public void CallSpeedChangeButton() => Util.CallButtonOnClick(imageOptionButtonList[OPTION_BUTTON_SPEED]?.GameObject);
    public void CallAutoButton() => Util.CallButtonOnClick(imageOptionButtonList[OPTION_BUTTON_AUTO]?.GameObject);
    public void CallAutoSkillLButton() => Util.CallButtonOnClick(imageOptionButtonList[OPTION_BUTTON_AUTO_SKILL_L]?.GameObject);
    public void CallAutoSkillRButton() => Util.CallButtonOnClick(imageOptionButtonList[OPTION_BUTTON_AUTO_SKILL_R]?.GameObject);

    public void RefreshOptionButtonAll()
    {
        RefreshOptionButton(OPTION_BUTTON_AUTO, m_autoFlag);
        RefreshOptionButton(OPTION_BUTTON_SPEED, m_speedupFlag);
        RefreshOptionButton(OPTION_BUTTON_RUN, m_runAwayFlag);
        RefreshOptionButton(OPTION_BUTTON_LIGHT, m_lightFlag);
    }

    /// <summary>An option's look: on, it flashes in its colour (the auto button also shows its skill permission); off, grey.</summary>
    public void RefreshOptionButton(int type, bool flag)
    {
        // A button the layout has not set is skipped, along with its label and lamp.
        var image = imageOptionButtonList[type];
        if (image == null) return;
        var flash = FlashManager.Instance;
        if (type < OptionLabels.Length)
        {
            if (OptionLabels[type] is { } label) label.Color = flag ? WindowArt.Ink : OptionOffLabelColor;
            OptionLamps[type]?.SetActive(flag);
        }
        if (flag)
        {
            flash?.AddImage(image, 0);
            image.Color = optionButtonSpriteList[2 * type];
            if (type != OPTION_BUTTON_AUTO) return;
            imageOptionButtonList[OPTION_BUTTON_AUTO_SKILL]?.GameObject.SetActive(true);
            // A saved value outside 0 to 2 is pulled into range before it picks an arrow's
            // visibility or a text.
            var t = Math.Clamp(_save.Sys_GetBattleAutoType(), BATTLE_AUTO_TYPE_FULL, BATTLE_AUTO_TYPE_NOSKILL);
            // Each arrow is hidden at its own end of the range, where a press could change
            // nothing.
            imageOptionButtonList[OPTION_BUTTON_AUTO_SKILL_L]?.GameObject.SetActive(t != BATTLE_AUTO_TYPE_FULL);
            imageOptionButtonList[OPTION_BUTTON_AUTO_SKILL_R]?.GameObject.SetActive(t != BATTLE_AUTO_TYPE_NOSKILL);
            if (textAutoType != null) textAutoType.Value = LocaleTextNames.GetLocaleText(battleAutoTypeTextID[t]);
            return;
        }
        flash?.RemoveImage(image);
        image.Color = optionButtonSpriteList[2 * type + 1];
        // Hiding the panel also hides the skill permission while auto is off; the saved type is
        // kept.
        if (type == OPTION_BUTTON_AUTO) imageOptionButtonList[OPTION_BUTTON_AUTO_SKILL]?.GameObject.SetActive(false);
    }

    /// <summary>Takes the option images off the flashing service (when the battle is left).</summary>
    public void RemoveOptionButtonFlashImage()
    {
        var flash = FlashManager.Instance;
        if (flash == null) return;
        foreach (var image in imageOptionButtonList) flash.RemoveImage(image);
    }

    public void SetRunAwayButtonInteractable(bool flag)
    {
        if (imageOptionButtonList[OPTION_BUTTON_RUN]?.GetComponent<Button>() is { } b) b.Interactable = flag;
    }

    /// <summary>Sets the header's text (when actFlag) and its timer; the window fades in while the timer runs.</summary>
    public void SetHeaderMessage(string str, bool actFlag, float timer)
    {
        if (actFlag)
        {
            if (HeaderObject != null && !HeaderObject.ActiveSelf) HeaderObject.SetActive(true);
            canvasGroupHeaderMessage ??= HeaderObject?.GetComponent<CanvasGroup>();
            if (HeaderText != null) HeaderText.Value = str;
        }
        // With actFlag false and a timer of 0, the old text stays in place while the window fades
        // out, so the words do not vanish before their frame.
        headerMessageTimer = timer;
    }

    /// <summary>The header's fades, per frame: in while its timer runs (a held text stays), out once it is over.</summary>
    public void HeaderMessageProc(float deltatime)
    {
        var group = canvasGroupHeaderMessage;
        if (group == null) return;
        if (headerMessageTimer > 0f)
        {
            // A timer at or above HEADER_HOLD is not counted down, so such a text stays until
            // another call sets the timer.
            if (headerMessageTimer < HEADER_HOLD) headerMessageTimer = Math.Max(0f, headerMessageTimer - deltatime);
            if (group.Alpha < 1f)
            {
                // The gap to full opacity halves per frame, whatever deltatime is, and snaps to 1
                // from 0.97 up: from 0 it goes 0.5, 0.75, 0.875, 0.9375, 0.969 and then 1, six
                // frames in all.
                var a = (group.Alpha + 1f) / 2f;
                group.Alpha = a >= 0.97f ? 1f : a;
            }
            return;
        }
        if (group.Alpha > 0f)
        {
            // The mirror image: halving from 1 reaches 0.031 on the fifth frame and snaps to 0 on
            // the sixth.
            var a = group.Alpha / 2f;
            group.Alpha = a <= 0.03f ? 0f : a;
        }
    }

    /// <summary>The darkening behind the command menu: wanted while a command is chosen and the light is off.</summary>
    public void UpdateCommandBackFilter()
    {
        var wanted = commandBackFlagTarget && !m_lightFlag;
        if (wanted == commandBackFlagNow || imageCommandBackFilter == null) return;
        var go = imageCommandBackFilter.GameObject;
        if (!go.ActiveSelf) go.SetActive(true);
        // Alpha changes by one per second, so the full way to 0.588 takes about 0.59 seconds.
        commandBackAlpha += wanted ? deltaTimeCache : -deltaTimeCache;
        if (commandBackAlpha >= commandBackAlphaMax)
        {
            commandBackAlpha = commandBackAlphaMax;
            // Now changes only when an end is reached, which stops the stepping until a new
            // request.
            commandBackFlagNow = wanted;
        }
        else if (commandBackAlpha <= 0f)
        {
            commandBackAlpha = 0f;
            commandBackFlagNow = wanted;
            // Once fully clear, the filter object is switched off; the next fade activates it
            // again above.
            go.SetActive(false);
        }
        imageCommandBackFilter.Color = imageCommandBackFilter.Color with { a = commandBackAlpha };
    }

    public void SetCommandBackFlagTarget(bool flag)
    {
        // Setting Now to the opposite makes the next update run. With the light on, a request to
        // darken still does nothing, because wanted is then false as well.
        commandBackFlagNow = !flag;
        commandBackFlagTarget = flag;
    }

    public void SetBgColorFlagTarget(bool flag)
    {
        // Forcing the two flags apart makes UpdateBgColor run even when the same request is
        // repeated; at an end it simply settles again.
        battleBgColorFlagNow = !flag;
        battleBgColorFlagTarget = flag;
    }

    public void BgColorBlackOutOn() => SetBgColorFlagTarget(true);

    public void BgColorBlackOutOff() => SetBgColorFlagTarget(false);

    /// <summary>The background's black-out: its brightness follows the settings curve to 64/255 and back.</summary>
    public void UpdateBgColor()
    {
        if (battleBgColorFlagTarget == battleBgColorFlagNow) return;
        var on = battleBgColorFlagTarget;
        if (battleBgColorChangeTypeCurveFlag)
        {
            battleBgColorTime = Math.Clamp(battleBgColorTime + (on ? deltaTimeCache : -deltaTimeCache), 0f, 1f);
            var c = m_battleBgColorCurve.Evaluate(battleBgColorTime);
            // Blends between full brightness and the target: with c at 0.5 the result is 0.5 +
            // 0.125, about 0.63.
            battleBgColor = 1f - c + c * battleBgColorTarget;
        }
        else battleBgColor += on ? -deltaTimeCache * battleBgColorOnSpeed : deltaTimeCache * battleBgColorOffSpeed;
        if (battleBgColor <= battleBgColorTarget)
        {
            battleBgColor = battleBgColorTarget;
            // The curve position is set along with the brightness, so a change between the linear
            // and curve modes starts from the matching end.
            battleBgColorTime = 1f;
            battleBgColorFlagNow = battleBgColorFlagTarget;
        }
        else if (battleBgColor >= battleBgColorDefault)
        {
            battleBgColor = battleBgColorDefault;
            battleBgColorTime = 0f;
            battleBgColorFlagNow = battleBgColorFlagTarget;
        }
        // Only the three colour channels are dimmed; the image keeps its own alpha.
        if (imageBattleBg != null)
            imageBattleBg.Color = new Color(battleBgColor, battleBgColor, battleBgColor, imageBattleBg.Color.a);
    }
}
