using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;
using Orvane.UI;

namespace Orvane.Title;

/// <summary>
/// The title scene: it fades in with the title music, pulses its prompt over a flickering haze until a tap or a key,
/// then fades in the commands (continue, new game, load, settings, news, contact). Load and settings are screens of
/// the party menu opened over the title; continue and new game hand over to the map. Cross, Escape and the window's
/// close button ask whether to quit, and that question is the only place where the game ends.
/// </summary>
public partial class TitleJudgScene : BaseScene, ITitleScene
{
    public const int TURN_INIT = 0;
    public const int TURN_FADE_OUT_WAIT = 1;
    public const int TURN_TOUCH_SCREEN = 2;
    public const int TURN_COMMAND = 3;
    public const int TURN_GOTO_MAP_INIT = 4;
    public const int TURN_GOTO_MAP = 5;
    public const int TURN_INPUT_INIT = 6;
    public const int TURN_INPUT_NAME = 7;
    public const int TURN_MENU_SCREEN = 8;
    public const int TURN_QUIT_QA = 9;
    public const int TURN_LOAD_AFTER = 99;

    public const float START_FADE_OUT_TIME = 1f;
    public const float GOTO_MAP_FADE_IN_TIME = 0.5f;
    public const float TOUCH_SCREEN_FLASH_TIME = 4f;
    public const float COMMAND_FADE_TIME = 1f;
    public const float MAIL_NEXT_WAIT = 1f;

    public const int COMMAND_KIND_CONTINUE = 0;
    public const int COMMAND_KIND_NEW_GAME = 1;
    public const int COMMAND_KIND_LOAD_GAME = 2;
    public const int COMMAND_KIND_CONFIG = 4;
    public const int COMMAND_KIND_NEWS = 5;
    public const int COMMAND_KIND_SEND = 8;
    public const int COMMAND_KIND_LENGTH = 9;

    /// <summary>The menu's load and settings screens.</summary>
    public const int MENU_SCREEN_LOAD = 8;
    public const int MENU_SCREEN_SETTING = 7;

    /// <summary>The fifteen manual save files.</summary>
    public const int SAVE_FILE_FIRST_SLOT = 2;
    public const int SAVE_FILE_LAST_SLOT = 16;

    /// <summary>"Could not load" in both languages: the message of a continue or load that failed.</summary>
    public const string MESSAGE_LOAD_FAILED_JP = "セーブデータを読み込めませんでした。";
    public const string MESSAGE_LOAD_FAILED_EN = "The save data could not be loaded.";

    public CanvasGroup? m_touchScreenGroup;
    public CanvasGroup? m_commandGroup;
    public GameObject?[] m_commandButtons = new GameObject?[COMMAND_KIND_LENGTH];
    public GameObject? goCanvasTitleUI;
    public GameObject? goCommandCursor;
    public RawImage? rawImageBGMoya;
    public Image? imageLogoTarget;
    public Sprite?[] spriteLogoList = Array.Empty<Sprite?>();

    public Button?[] buttonCommandList = new Button?[COMMAND_KIND_LENGTH];
    public int m_cursor;
    public Image? imageCommandCursor;
    public bool m_touch_screen_flash_sign;
    public float m_mail_tap_wait;
    public ValdorNews? m_valdor_news;
    public ValdorEula? m_valdor_eula;

    public float titlebgNowAlpha, titlebgAddSpeed, titlebgAddAcc, titlebgSubSpeed, titlebgNextAlpha, titlebgNextSubAlpha;
    public bool titlebgAddSwitch;
    public float titlebgAddAccInit = 0.0001f, titlebgSubSpeedInit = 0.006f, titlebgNextAlphaInit = -1f, titlebgNextSubAlphaInit = 3f;

    private IEnumerator<bool>? _commandFade;
    private bool _commandFadeDone;

    public TitleJudgScene()
    {
        SelfKind = eUserSceneKind.Title;
    }

    protected override void Start()
    {
        BaseInitialize(0, 0, 0, 0);
        m_turn_state = TURN_INIT;
        // a game started or loaded from here does not open the judgment records of one left behind
        if (CacheManager.Instance is { } cache) cache.JudgeBackToRecords = false;
        for (int i = 0; i < buttonCommandList.Length && i < m_commandButtons.Length; i++)
            buttonCommandList[i] = m_commandButtons[i]?.GetComponent<Button>();
        m_cursor = 0;
        imageCommandCursor = goCommandCursor?.GetComponent<Image>();
        if (imageCommandCursor != null)
            imageCommandCursor.Enabled = QelGamePad.isGamePadEnableAll() && !QelGamePad.PRESS_BackKEY();
        m_mail_tap_wait = 0f;
        Eula_Initialize();
        Util.GameObjOn(m_commandButtons[COMMAND_KIND_SEND]);
        RefreshTitleLogo();
        EventManager.Instance?.Chara_EndCharaEventNowProc();
    }

    // the news panel comes back by itself on a resume; outside the commands and the quit question it goes again a
    // frame later
    private bool _newsHideNextFrame;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && m_turn_state != TURN_COMMAND && m_turn_state != TURN_QUIT_QA) _newsHideNextFrame = true;
    }

    protected override void Update()
    {
        if (_newsHideNextFrame)
        {
            _newsHideNextFrame = false;
            NewsHide();
        }
        if (IsNowSceneChange()) return;
        switch (m_turn_state)
        {
            case TURN_INIT: Turn_InitProc(); break;
            case TURN_FADE_OUT_WAIT: Turn_FadeOutWaitProc(); break;
            case TURN_TOUCH_SCREEN: Turn_TouchScreenProc(false, false); break;
            case TURN_COMMAND: Turn_CommandProc(); break;
            case TURN_GOTO_MAP_INIT: Turn_GotoMapInit(); break;
            case TURN_GOTO_MAP: Turn_GotoMap(); break;
            case TURN_INPUT_INIT: Turn_InputInit(); break;
            case TURN_INPUT_NAME: Turn_InputName(); break;
            case TURN_MENU_SCREEN: Turn_MenuProc(); break;
            case TURN_QUIT_QA: Turn_Quit(); break;
        }
        StepCommandFade();
        TilteBGUpdate();
    }

    public void Turn_InitProc()
    {
        SetCommandActive();
        if (m_commandGroup != null)
        {
            m_commandGroup.Alpha = 0f;
            Util.GameObjOff(m_commandGroup.GameObject);
        }
        if (imageCommandCursor != null) imageCommandCursor.Enabled = false;
        if (m_touchScreenGroup != null) m_touchScreenGroup.Alpha = 0f;
        FadeManager.Instance?.FadeIn(START_FADE_OUT_TIME);
        AudioManager.Instance?.BGM_Play("bgm01");
        ResetMapRequest();
        m_turn_state = TURN_FADE_OUT_WAIT;
    }

    public void Turn_FadeOutWaitProc()
    {
        if (FadeManager.Instance?.isNowFadeProc() == true) return;
        m_touch_screen_flash_sign = true;
        m_turn_state = TURN_TOUCH_SCREEN;
    }

    /// <summary>The prompt: a tap outside the buttons or any key leaves it for the commands; until then it pulses.</summary>
    public void Turn_TouchScreenProc(bool eula_cancel, bool next)
    {
        if (Application.TakeCloseRequest())
        {
            Turn_Quit_Start();
            return;
        }
        bool pad = QelGamePad.PUSH_ANY_ONE();
        bool tap = next || MultiTouchManager.Instance?.CheckTouch(eTouch.Click, true) == true || pad;
        if (tap && !eula_cancel)
        {
            Util.GameObjOn(m_commandButtons[COMMAND_KIND_NEWS]);
            if (m_valdor_news == null)
            {
                m_valdor_news = GameObject.AddComponent<ValdorNews>();
                m_valdor_news.Create(LocaleManager.NowLanguage == eLocaleLanguage.JP ? "ja" : "en");
            }
            NewsShow();
            // a press of a button during the prompt (contact) is not carried over into the commands
            if (UIManager.Instance is { } ui) ui.ButtonData.InputSelect = false;
            m_turn_state = TURN_COMMAND;
            if (m_touchScreenGroup != null) Util.GameObjOff(m_touchScreenGroup.GameObject);
            CommandFadeProc(true);
            return;
        }
        if (m_touchScreenGroup == null) return;
        float step = Time.UnscaledDeltaTime / TOUCH_SCREEN_FLASH_TIME;
        if (m_touch_screen_flash_sign)
        {
            m_touchScreenGroup.Alpha = Math.Clamp(m_touchScreenGroup.Alpha + step, 0f, 1f);
            if (m_touchScreenGroup.Alpha >= 1f) m_touch_screen_flash_sign = false;
        }
        else
        {
            m_touchScreenGroup.Alpha = Math.Clamp(m_touchScreenGroup.Alpha - step, 0f, 1f);
            if (m_touchScreenGroup.Alpha <= 0f) m_touch_screen_flash_sign = true;
        }
    }

    /// <summary>Starts fading the command column in (true) or out; it steps once a frame after the state's handler.</summary>
    public void CommandFadeProc(bool active)
    {
        _commandFadeDone = false;
        _commandFade = CommandFade(active);
        _commandFade.MoveNext();
    }

    private void StepCommandFade()
    {
        if (_commandFade == null || _commandFadeDone) return;
        if (!_commandFade.MoveNext()) _commandFadeDone = true;
    }

    private IEnumerator<bool> CommandFade(bool active)
    {
        var group = m_commandGroup;
        if (group == null) yield break;
        if (active)
        {
            group.Alpha = 0f;
            Util.GameObjOn(group.GameObject);
        }
        else group.Alpha = 1f;
        double end = Time.GameTime + COMMAND_FADE_TIME;
        while (true)
        {
            float rest = (float)Math.Clamp(end - Time.GameTime, 0.0, 1.0);
            if (rest <= 0f) break;
            group.Alpha = active ? 1f - rest : rest;
            yield return true;
        }
        if (active)
        {
            group.Alpha = 1f;
            if (QelGamePad.isGamePadEnableAll() && !QelGamePad.PRESS_BackKEY())
            {
                EtcRefreshCursor(buttonCommandList, m_cursor, null);
                PlaceCursorMark();
            }
        }
        else
        {
            group.Alpha = 0f;
            Util.GameObjOff(group.GameObject);
        }
    }

    /// <summary>True once the command column has fully faded in.</summary>
    public bool CommandsReady => m_commandGroup != null && m_commandGroup.Alpha >= 1f;

    public void Turn_CommandProc()
    {
        if (!CommandsReady) return;
        int before = m_cursor;
        HardKeyProc(buttonCommandList, ref m_cursor);
        if (QelGamePad.isGamePadEnableAll())
        {
            if (QelGamePad.PUSH_LEFT() && m_cursor == COMMAND_KIND_SEND)
            {
                m_cursor = Shown(COMMAND_KIND_CONTINUE) ? COMMAND_KIND_CONTINUE : Shown(COMMAND_KIND_LOAD_GAME) ? COMMAND_KIND_LOAD_GAME : COMMAND_KIND_NEW_GAME;
                EtcRefreshCursor(buttonCommandList, m_cursor, null);
            }
            else if (QelGamePad.PUSH_RIGHT())
            {
                if (m_cursor < COMMAND_KIND_NEWS) m_cursor = COMMAND_KIND_SEND;
                else if (m_cursor == COMMAND_KIND_NEWS) m_cursor = COMMAND_KIND_CONFIG;
                EtcRefreshCursor(buttonCommandList, m_cursor, null);
            }
            if (QelGamePad.PUSH_LEFT_ONE() || QelGamePad.PUSH_RIGHT_ONE() || QelGamePad.PUSH_UP_ONE() || QelGamePad.PUSH_DOWN_ONE())
                PlaceCursorMark();
        }
        else if (imageCommandCursor != null) imageCommandCursor.Enabled = false;
        if (m_cursor != before) AudioManager.Instance?.SE_Play("se01");

        if (QelGamePad.PUSH_CROSS_ONE() || Application.TakeCloseRequest())
        {
            Turn_Quit_Start();
            return;
        }
        var ui = UIManager.Instance;
        if (ui == null || !ui.ButtonData.InputSelect) return;
        ui.ButtonData.InputSelect = false;
        switch (ui.ButtonData.SelectIndex)
        {
            case COMMAND_KIND_CONTINUE:
                GotoMap_LoadSaveData(0, false);
                break;
            case COMMAND_KIND_NEW_GAME:
                NewGameInit(false);
                m_turn_state = TURN_INPUT_INIT;
                break;
            case COMMAND_KIND_LOAD_GAME:
                OpenMenuScreen(MENU_SCREEN_LOAD, 1);
                break;
            case COMMAND_KIND_CONFIG:
                OpenMenuScreen(MENU_SCREEN_SETTING, 0);
                break;
            case COMMAND_KIND_NEWS:
                NewsShow();
                break;
            case COMMAND_KIND_SEND:
                if (Time.GameTime > m_mail_tap_wait)
                {
                    ValdorOtoiawase.Otoiawase();
                    m_mail_tap_wait = (float)Time.GameTime + MAIL_NEXT_WAIT;
                }
                break;
        }
    }

    /// <summary>A new game asks the hero's name over the title (the shared name window, which cleans what is typed).</summary>
    public void Turn_InputInit()
    {
        Turn_MainScreenSuspend();
        Util.GameObjOn(goCanvasTitleUI);
        if (m_commandGroup != null) Util.GameObjOff(m_commandGroup.GameObject);
        var ui = UIManager.Instance;
        if (ui?.m_input_field_window == null)
        {
            m_turn_state = TURN_GOTO_MAP_INIT;
            return;
        }
        ui.InputField_Setting("");
        m_turn_state = TURN_INPUT_NAME;
    }

    public void Turn_InputName()
    {
        if (UIManager.Instance is { } ui && ui.InputField_Proc() == -1) return;
        Engine.Log.Info($"title: the new game's hero is \"{SaveDataManager.Instance?.User_GetPlayerName()}\"");
        m_turn_state = TURN_GOTO_MAP_INIT;
    }

    private bool Shown(int kind) => m_commandButtons[kind] is { ActiveSelf: true } go && go.GetComponent<Button>() is { Interactable: true };

    /// <summary>Puts the pad cursor's mark on the cursor's button; it shows only on the command column.</summary>
    private void PlaceCursorMark()
    {
        if (imageCommandCursor != null) imageCommandCursor.Enabled = m_cursor < COMMAND_KIND_NEWS;
        if (goCommandCursor == null || m_cursor < 0 || m_cursor >= buttonCommandList.Length || buttonCommandList[m_cursor] is not { } button) return;
        var mark = goCommandCursor.Transform as RectTransform;
        mark?.SetParent(button.Transform, false);
        if (mark != null)
        {
            mark.AnchorMin = System.Numerics.Vector2.Zero;
            mark.AnchorMax = System.Numerics.Vector2.One;
            mark.SizeDelta = new System.Numerics.Vector2(24f, 24f);
            mark.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>Opens a screen of the party menu over the title and waits for it. A screen the menu does not have yet
    /// leaves the command as it is, with a line in the log.</summary>
    private void OpenMenuScreen(int screen, int val)
    {
        var menu = PartyMenuSlot.Current.Menu;
        if (menu == null || !menu.IsScreenBuilt(screen))
        {
            Engine.Log.Info($"title: the menu's screen {screen} is not built yet; the command does nothing");
            return;
        }
        Turn_MainScreenSuspend();
        menu.SetStartCanvas(screen, val, -1);
        menu.Initialize();
        m_turn_state = TURN_MENU_SCREEN;
    }

    /// <summary>Which commands show: continue with the autosave, load with any manual save; the cursor starts on the
    /// first of continue, load and new game that shows.</summary>
    public void SetCommandActive()
    {
        var save = SaveDataManager.Instance;
        bool autosave = save?.CheckSaveDataExists(1) == true;
        bool any = false;
        for (int f = SAVE_FILE_FIRST_SLOT; f <= SAVE_FILE_LAST_SLOT && save != null && !any; f++) any = save.CheckSaveDataExists(f);
        SetShown(COMMAND_KIND_CONTINUE, autosave);
        SetShown(COMMAND_KIND_LOAD_GAME, any);
        m_cursor = autosave ? COMMAND_KIND_CONTINUE : any ? COMMAND_KIND_LOAD_GAME : COMMAND_KIND_NEW_GAME;
        buttonCommandList[COMMAND_KIND_NEWS] = null;
    }

    // A command without its save files stays in its place, dimmed and not pressable, so the column keeps its order
    // and the player sees that there is nothing to continue yet; the pad cursor passes it by.
    private void SetShown(int kind, bool shown)
    {
        if (m_commandButtons[kind] is not { } go) return;
        if (go.GetComponent<Button>() is { } b) b.Interactable = shown;
        if (go.GetComponent<CanvasGroup>() is { } g) g.Alpha = shown ? 1f : 0.4f;
        else Util.GameObjOn(go);
        if (!shown && buttonCommandList[kind] != null) buttonCommandList[kind] = null;
        else if (shown) buttonCommandList[kind] = go.GetComponent<Button>();
    }

    /// <summary>True when the command shows and can be pressed.</summary>
    public bool IsCommandEnabled(int kind) => Shown(kind);

    public void Turn_MenuProc()
    {
        if (PartyMenuSlot.Current.Menu?.isMenuEnd() != true) return;
        Turn_MainScreenResume();
        m_turn_state = TURN_COMMAND;
        RefreshTitleLogo();
        SetCommandActive();
    }

    public void Turn_MainScreenSuspend()
    {
        Util.GameObjOff(goCanvasTitleUI);
        NewsHide();
    }

    public void Turn_MainScreenResume()
    {
        Util.GameObjOn(goCanvasTitleUI);
        NewsShow();
    }

    public void Turn_Quit_Start()
    {
        SetUiManagerSelect(LocaleTextNames.GetLocaleText(LocaleTextNames.TITLE_APP_CLOSE_TEXT_ID),
            LocaleTextNames.GetLocaleText(LocaleTextNames.TITLE_APP_CLOSE_NO_ID), LocaleTextNames.GetLocaleText(LocaleTextNames.TITLE_APP_CLOSE_YES_ID));
        m_turn_state = TURN_QUIT_QA;
    }

    public void SetUiManagerSelect(string message, string leftstr, string rightstr) =>
        UIManager.Instance?.Select_Setting(2, new[] { leftstr, rightstr }, new[] { true, true }, 0, message);

    /// <summary>The quit question: "No" goes back to the commands; "Yes" lets a running autosave finish, writes the
    /// settings and ends the game.</summary>
    public void Turn_Quit()
    {
        var ui = UIManager.Instance;
        int answer = ui?.Select_Proc() ?? 1;
        if (answer < 0) return;
        if (answer == 0)
        {
            m_turn_state = TURN_COMMAND;
            return;
        }
        QuitGame();
    }

    /// <summary>Ends the game: waits for an autosave in flight, writes the settings file, then asks the host to stop.</summary>
    public static void QuitGame()
    {
        var save = SaveDataManager.Instance;
        if (save != null)
        {
            if (save.autoSaveThread is { } worker && !worker.Join(TimeSpan.FromSeconds(10)))
                Engine.Log.Warn("title: the autosave did not finish within 10 s; quitting without waiting longer");
            if (!save.SaveLoadProc(true, 0, false)) Engine.Log.Warn("title: the settings file could not be written on quitting");
        }
        Application.Quit();
    }

    public void NewsShow() => m_valdor_news?.Show();

    public void NewsHide() => m_valdor_news?.Hide();

    public void NewsDestroy()
    {
        m_valdor_news?.RequestDestroy();
        m_valdor_news = null;
    }

    public void Eula_Initialize()
    {
        if (m_valdor_eula != null) return;
        m_valdor_eula = GameObject.AddComponent<ValdorEula>();
        m_valdor_eula.Create();
    }

    /// <summary>The logo of the language in use, when the list has one.</summary>
    public void RefreshTitleLogo()
    {
        int id = (int)LocaleManager.NowLanguage;
        if (imageLogoTarget != null && id < spriteLogoList.Length && spriteLogoList[id] is { } sprite) imageLogoTarget.Sprite = sprite;
    }

    /// <summary>One frame of the haze: it sinks by a fixed step, then climbs back in random growing steps past full,
    /// snaps to full and sinks again.</summary>
    public void TilteBGUpdate()
    {
        float shown;
        if (titlebgAddSwitch)
        {
            titlebgNowAlpha += EngineRandom.Range(0f, titlebgAddSpeed);
            titlebgAddSpeed += titlebgAddAcc;
            shown = Math.Clamp(titlebgNowAlpha, 0f, 1f);
            if (titlebgNowAlpha >= titlebgNextSubAlpha)
            {
                titlebgNowAlpha = 1f;
                titlebgAddSwitch = false;
            }
        }
        else
        {
            titlebgNowAlpha -= titlebgSubSpeed;
            if (titlebgNowAlpha <= titlebgNextAlpha)
            {
                float r = EngineRandom.Range(0f, 1f);
                titlebgAddSwitch = true;
                titlebgAddSpeed = 0f;
                titlebgSubSpeed = titlebgSubSpeedInit;
                titlebgNextAlpha = titlebgNextAlphaInit + 0.5f * r;
                titlebgNextSubAlpha = titlebgNextSubAlphaInit + r;
                titlebgAddAcc = titlebgAddAccInit + r / 1000f;
            }
            shown = Math.Clamp(titlebgNowAlpha, 0f, 1f);
        }
        if (rawImageBGMoya != null) rawImageBGMoya.Color = rawImageBGMoya.Color with { a = shown };
    }

    /// <summary>Up and Down move the cursor over the shown commands of the column (wrapping), Circle presses the
    /// cursor's command; a press of the mouse takes the highlight away. The direction, or 4 for Circle, else −1.</summary>
    public static int HardKeyProc(Button?[] buttonList, ref int cursor)
    {
        int dir = QelGamePad.PUSH_DOWN() ? 1 : QelGamePad.PUSH_UP() ? 0 : -1;
        int result = dir;
        if (dir >= 0)
        {
            int[] column = { COMMAND_KIND_CONTINUE, COMMAND_KIND_NEW_GAME, COMMAND_KIND_LOAD_GAME, COMMAND_KIND_CONFIG };
            var usable = column.Where(k => buttonList[k] is { Interactable: true } b && b.GameObject.ActiveInHierarchy).ToList();
            if (usable.Count > 0)
            {
                int at = usable.IndexOf(cursor);
                at = at < 0 ? 0 : (at + (dir == 1 ? 1 : -1) + usable.Count) % usable.Count;
                cursor = usable[at];
            }
            EtcRefreshCursor(buttonList, cursor, null);
        }
        else if (QelGamePad.PUSH_CIRCLE_ONE() && cursor >= 0 && cursor < buttonList.Length && buttonList[cursor] != null)
        {
            Util.CallButtonOnClick(buttonList[cursor]!.GameObject);
            result = 4;
        }
        if (MultiTouchManager.Instance?.CheckTouch(eTouch.Began, false) == true) EtcRefreshCursor(buttonList, -1, null);
        return result;
    }

    /// <summary>Selects button cur (its own highlight shows) and deselects the others of the list; −1 deselects them.</summary>
    public static void EtcRefreshCursor(Button?[] buttonList, int cur, GameObject? goCur)
    {
        var target = cur >= 0 && cur < buttonList.Length ? buttonList[cur] : null;
        var system = EventSystem.Current;
        var selected = system?.CurrentSelectedGameObject;
        if (selected != null && target?.GameObject != selected && Array.Exists(buttonList, b => b != null && b.GameObject == selected))
            system!.SetSelectedGameObject(null);
        target?.Select();
    }
}
