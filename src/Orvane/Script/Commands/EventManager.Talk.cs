using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script.Interpreter;
using Orvane.Script.Opcodes;
using Orvane.Script.Talk;
using Orvane.UI;

namespace Orvane.Script;

// (The event manager's own command families live here beside the other commands; the handlers are its members.)
// The talk side of the interpreter: the talk commands, the start of a message, the per-frame talk input with the
// auto timer, skip mode and the typing sound, the talk window's buttons and the back-log.
public sealed partial class EventManager
{
    /// <summary>The most texts the back-log keeps.</summary>
    public const int BackLogMax = 300;

    public int m_now_talkcount;
    public bool m_talk_autoNext;
    public float m_talk_autoNextTime;
    public bool m_talk_textSkip;
    public float m_talk_seWaitTime;
    public float m_talk_waitTime;
    public bool m_talk_nowDrawBackLog;
    public GameObject? m_talk_image_auto;
    public GameObject? m_talk_image_skip;
    /// <summary>The back-log, oldest first.</summary>
    public readonly List<string> m_backLogText = new();
    /// <summary>The text of the last choice made.</summary>
    public string? BackLogSelectText;

    private static MessageManager? Message => MessageManager.Instance;

    /// <summary>Connects the talk to the interpreter: the talk commands and the message window.</summary>
    private void Talk_Connect()
    {
        Interpreter.SetHandler(EventFamily.Talk, Talk_EventProc);
        Interpreter.Services.Message = new TalkMessageWindow();
        Talk_Initialize();
    }

    /// <summary>The talk commands 300 to 308 (309 to 499 do nothing); each ends the eventer's turn.</summary>
    public int Talk_EventProc(EventInterpreter ev, int opcode)
    {
        switch (opcode)
        {
            case EventNames.EV_TALK:
            {
                var title = ev.ReadEventString();
                var mes = ev.ReadEventString();
                ev.Services.Characters?.Player_Stop();
                Talk_Entry(-1, title, 0, 0, mes, true);
                break;
            }
            case EventNames.EV_TALK_2:
            {
                int id = ev.ReadShort(), ac = ev.ReadShort(), pos = SlotOf(ev.ReadShort());
                ev.Services.Characters?.Player_Stop();
                if (Talk_EffPreLoad(id, pos))
                {
                    ev.ReverseNowEvent(8);
                    break;
                }
                Talk_Entry(id, "", ac, pos, ev.ReadEventString(), false);
                break;
            }
            case EventNames.EV_TALK_3:
            {
                int id = ev.ReadShort();
                var title = ev.ReadEventString();
                int ac = ev.ReadShort(), pos = SlotOf(ev.ReadShort());
                ev.Services.Characters?.Player_Stop();
                if (Talk_EffPreLoad(id, pos))
                {
                    ev.ReverseNowEvent(10);
                    break;
                }
                Talk_Entry(id, title, ac, pos, ev.ReadEventString(), false);
                break;
            }
            case EventNames.EV_TALK_C_FAD_IN:
            case EventNames.EV_TALK_C_FAD_OUT:
            {
                int pos = ev.ReadShort();
                var time = ev.GetReadEventFloatToShort(2);
                if (Message is not { } mm) break;
                if (mm.Chara_CheckNowProc(pos))
                {
                    ev.ReverseNowEvent(6);
                    break;
                }
                mm.Chara_Fade(opcode == EventNames.EV_TALK_C_FAD_IN, pos < 0 ? -1 : SlotOf(pos), time);
                break;
            }
            case EventNames.EV_TALK_C_SHAKE:
            {
                int pos = ev.ReadShort();
                var time = ev.GetReadEventFloatToShort(2);
                Message?.Chara_Shake(pos, time);
                break;
            }
            case EventNames.EV_TALK_WINDOW_ON:
            case EventNames.EV_TALK_WINDOW_OFF:
            {
                var time = ev.GetReadEventFloatToShort(2);
                Message?.Window_SetActive_CharaFade(opcode == EventNames.EV_TALK_WINDOW_ON, time);
                break;
            }
            case EventNames.EV_TALK_CHANGE_JUDGE_ICON:
                TalkWindow.JudgeIconEnable = ev.ReadShort() == 1;
                break;
        }
        return 1;
    }

    // The portrait slot a script names: 0 the left, anything else the right (so the left slot can be reached and
    // two speakers can face each other).
    private static int SlotOf(int pos) => pos == MessageManager.CHARA_LEFT ? MessageManager.CHARA_LEFT : MessageManager.CHARA_RIGHT;

    /// <summary>Starts a message of speaker id (−1 none) for the playing eventer.</summary>
    public void Talk_Entry(int id, string? title, int ac, int pos, string? mes, bool chara_all_destryoy)
    {
        MessagePlayEventer = Interpreter.m_playingNumber;
        m_now_talkcount = m_now_talkcount >= 2147483636 ? 0 : m_now_talkcount + 1;
        var mm = Message;
        if (chara_all_destryoy) mm?.Chara_Hide();
        title ??= "";
        mes ??= "";
        if (id >= 0)
        {
            if (title.Length == 0) title = SpeakerString(id, LoadDataManager.TALK_S_NAME) ?? "";
            mm?.Chara_EntryData(id, pos, ac);
        }
        var name = SaveDataManager.Instance?.User_GetPlayerName();
        mes = PlayerName.Substitute(mes, name);
        title = PlayerName.Substitute(title, name);
        if (IsPortraitOnly(mes))
        {
            mm?.Chara_SetActive(true);
            return;
        }
        if (LocaleManager.NowLanguage == eLocaleLanguage.EN && mm?.LineFeedConverter is { } converter)
            mes = converter.Convert(EnglishLineFeedConverter.ENGLISH_MES_CONV_TYPE_0, mes);
        if (mm == null) return;
        mm.SetMessage(title, mes);
        mm.EventMangerBackLog = m_backLogText;
    }

    // One ideographic space, alone or before "%k", "%F" or "%K": the portrait shows and no text does.
    private static bool IsPortraitOnly(string mes) =>
        mes is "\u3000" or "\u3000%k" or "\u3000%F" or "\u3000%K";

    private static string? SpeakerString(int id, int field)
    {
        var data = LoadDataManager.Instance;
        return data != null && id >= 0 && id < data.m_talk_s.GetLength(0) ? data.m_talk_s[id, field] : null;
    }

    /// <summary>True while the portrait of speaker id is still loading (false for no speaker).</summary>
    public bool Talk_EffPreLoad(int id, int pos)
    {
        if (id < 0 || Message is not { } mm) return false;
        return mm.Chara_EffPreLoad(SpeakerString(id, LoadDataManager.TALK_S_EFF), id, pos);
    }

    /// <summary>The per-frame talk step, before the interpreter's play pass: true when no message is running.</summary>
    public bool MainProc() => Talk_MainProc();

    public bool Talk_MainProc()
    {
        var mm = Message;
        var touch = MultiTouchManager.Instance;
        var next = (touch != null && touch.CheckTouch(eTouch.Click, true))
                   || QelGamePad.PUSH_CIRCLE() || QelGamePad.PUSH_CROSS()
                   || QelGamePad.PUSH_LEFT_ONE() || QelGamePad.PUSH_RIGHT_ONE()
                   || QelGamePad.PUSH_UP_ONE() || QelGamePad.PUSH_DOWN_ONE();

        string? shortcut = null;
        if (QelGamePad.PUSH_R2_ONE()) shortcut = "Button_Auto";
        else if (QelGamePad.PUSH_R1_ONE()) shortcut = "Button_Skip";
        else if (QelGamePad.PUSH_L2_ONE()) shortcut = "Button_Log";
        else if (QelGamePad.PUSH_BackKEY_ONE() && !TalkWindow.SelectOpen && !(mm?.TalkStop ?? false)) shortcut = "Button_Log";
        // the talk's buttons take their keys only while the window shows (R1 also zooms the world map)
        if (shortcut != null && TalkWindow.Window is { ActiveInHierarchy: true } window)
            Util.CallButtonOnClick(window.Transform.Find(shortcut)?.GameObject);

        if (TalkButtonCheck()) return false;
        if (mm == null) return true;

        if (mm.CheckActive())
        {
            if (mm.IsTalkStart() || next) m_talk_autoNextTime = 0f;
            var limit = m_selfData.m_talk_autoNextTime;
            if (limit > 0f)
            {
                m_talk_autoNextTime += Time.DeltaTime;
                if (m_talk_autoNextTime >= limit)
                {
                    // with auto mode off the timer waits half a second short, so turning it on advances soon
                    m_talk_autoNextTime = m_talk_autoNext ? 0f : limit - 0.5f;
                    if (m_talk_autoNext) next = true;
                }
            }
        }

        if (next && m_talk_textSkip)
        {
            Talk_SkipOff();
            next = false;
        }
        else if (m_talk_textSkip) next = true;
        mm.SetSkipMode(m_talk_textSkip);

        if (!mm.CheckActive()) return true;
        if (next) mm.RequestNextMessage();
        mm.DrawMessage();
        // the typing sound keeps still while the text waits for a tap or is halted under the back-log
        var typing = mm.CheckTalkingNow() && !(mm.m_text_Typer?.CheckWaiting() ?? false) && !mm.TalkStop;
        if (typing && m_selfData.m_talk_playSe && Time.GameTime >= m_talk_seWaitTime)
        {
            var se = AudioName.GetSeFileName(m_selfData.m_talk_playSeName);
            if (se.Length > 0) AudioManager.Instance?.SE_Play(se);
            m_talk_seWaitTime = (float)Time.GameTime + m_selfData.m_talk_seWaitTime;
        }
        return false;
    }

    /// <summary>The talk window's buttons (log 0, skip 1, auto 2): true when they took the frame.</summary>
    public bool TalkButtonCheck()
    {
        var mm = Message;
        var index = UIManager.Instance?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.UIJ_Talk) ?? -1;
        var consumed = false;
        if (mm != null && mm.TalkStop)
        {
            if (TalkWindow.BackLogProc() >= 0)
            {
                mm.TalkStop = false;
                m_talk_nowDrawBackLog = false;
            }
            consumed = true;
        }
        else if (index == 2)
        {
            m_talk_autoNext = !m_talk_autoNext;
            consumed = true;
        }
        else if (index == 1)
        {
            m_talk_textSkip = !m_talk_textSkip;
            consumed = true;
        }
        else if (index == 0 && mm != null)
        {
            TalkWindow.BackLogSetting(m_backLogText.ToArray());
            mm.TalkStop = true;
            m_talk_nowDrawBackLog = true;
            consumed = true;
        }
        FindTalkMarkers();
        m_talk_image_auto?.SetActive(m_talk_autoNext);
        Talk_SkipChange();
        return consumed;
    }

    public void Talk_SkipOff()
    {
        m_talk_textSkip = false;
        Talk_SkipChange();
    }

    public void Talk_SkipChange() => m_talk_image_skip?.SetActive(m_talk_textSkip);

    public bool Get_m_talk_textSkip() => m_talk_textSkip;

    public void ClearTalkButtonFlg()
    {
        m_talk_autoNext = false;
        m_talk_textSkip = false;
        m_talk_nowDrawBackLog = false;
        FindTalkMarkers();
        m_talk_image_auto?.SetActive(false);
        m_talk_image_skip?.SetActive(false);
    }

    // The mode markers are looked up once a window carries them.
    private void FindTalkMarkers()
    {
        if (m_talk_image_auto != null && !m_talk_image_auto.IsDestroyed && m_talk_image_skip != null && !m_talk_image_skip.IsDestroyed) return;
        // the markers sit on the talk window's own buttons
        var window = TalkWindow.Window;
        if (window == null) return;
        m_talk_image_auto = window.Transform.Find("Button_Auto/ImageEnable")?.GameObject;
        m_talk_image_skip = window.Transform.Find("Button_Skip/ImageEnable")?.GameObject;
    }

    public void Talk_Initialize()
    {
        m_talk_autoNextTime = 0f;
        m_talk_seWaitTime = 0f;
        m_talk_waitTime = 0f;
        MessagePlayEventer = 0;
        m_talk_nowDrawBackLog = false;
        ClearTalkButtonFlg();
    }

    /// <summary>Appends text, dropping the oldest while the list holds 300 or more.</summary>
    public static void BackLog_Add(List<string> list, string text)
    {
        while (list.Count >= BackLogMax) list.RemoveAt(0);
        list.Add(text);
    }

    public void BackLog_AddSelectLog(string text)
    {
        BackLogSelectText = text;
        BackLog_Add(m_backLogText, "Select:" + text);
    }

    public void BackLog_AddTreasureLog(string text) => BackLog_Add(m_backLogText, "Treasure:" + text);

    public void BackLog_Clear()
    {
        BackLogSelectText = null;
        m_backLogText.Clear();
    }

    /// <summary>Shows or hides the open map scene's UI (with its fade), unless a character event runs.</summary>
    public void Talk_RequestMapUISetActive(bool active)
    {
        if (m_chara_event_now_proc) return;
        if (UserSceneManager.Instance?.GetScene<Field.IMapScene>() is not { } map) return;
        if (active) map.UI_RequestShowProc(false);
        else map.UI_RequestHideProc(false);
    }

    /// <summary>Does nothing.</summary>
    public void EntryMessage(string title, string mes)
    {
    }

    /// <summary>
    /// Back to a clean story state: every eventer is deleted and the talk is reset (the window, the portraits, the
    /// modes). Run on every change to the title, every new game and every load.
    /// </summary>
    public void ResetEventsAndTalk()
    {
        DeleteAllEventer();
        Message?.ResetTalk();
        Talk_Initialize();
    }

    // The message window as the interpreter sees it.
    private sealed class TalkMessageWindow : IEventMessageWindow
    {
        public bool IsActive => Message?.CheckActive() ?? false;

        public bool CheckPlayerStop() => Message?.CheckPlayerStop() ?? false;

        public void MessageAnalyzeFinish(bool clear) => Message?.MessageAnalyzeFinish(clear);
    }
}
