using System.Text;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>
/// The menu frame: one canvas per screen, the title plate, the scrolling background and a six-state turn machine
/// that switches screens. Each screen adds an initialise and a per-frame routine; the manager steps the frame once a
/// frame. A switch runs the new screen's per-frame routine first on the sixth frame after the request, with the UI
/// input off in between.
/// </summary>
public partial class MenuJudgScene
{
    public const int MENU_TOP = 0;
    public const int MENU_JUDG = 1;
    public const int MENU_ITEM = 2;
    public const int MENU_SKILLORB = 3;
    public const int MENU_STATUS = 4;
    public const int MENU_TEAM = 5;
    public const int MENU_HELP = 6;
    public const int MENU_SETTING = 7;
    public const int MENU_SAVE = 8;
    public const int MENU_LOG = 10;
    public const int MENU_EQUIP = 11;
    public const int MENU_SKILL = 12;

    /// <summary>Canvas slots, one per screen number.</summary>
    public const int MENU_CANVAS_LENGTH = 13;

    public const int TURN_INIT = 0;
    public const int TURN_INIT_EFFECT = 1;
    public const int TURN_MAIN = 2;
    public const int TURN_END = 3;
    public const int TURN_END_EFFECT = 4;
    public const int TURN_FADE_WAIT = 5;

    public const int BOOL_LEN = 9;
    public const int B_MENU_PROC_END = 8;

    public const int CUR_LIST_TOP = 0;
    public const int CUR_LIST_SAVE = 1;
    public const int CUR_LIST_ITEM_TAB = 2;
    public const int CUR_LIST_HELP_TAB = 3;
    public const int CUR_LIST_SETTING_TAB = 4;
    public const int CUR_LIST_LOG_TAB = 6;
    public const int CUR_LIST_TOP_OPTION = 7;
    public const int CUR_LIST_HELP_SUB = 8;
    public const int CUR_LIST_SEL_TOP = 9;
    public const int CUR_LIST_SEL_ITEM = 10;
    public const int CUR_LIST_SEL_SKILL = 11;
    public const int CUR_LIST_LENGTH = 12;

    public const int SCROLL_NONE_ID_ITEM = 0;
    public const int SCROLL_NONE_ID_MEMBER = 1;
    public const int SCROLL_NONE_ID_STORY = 2;
    public const int SCROLL_NONE_ID_MIKAIKETU = 3;
    public const int SCROLL_NONE_ID_KAIKETU = 4;
    public const int SCROLL_NONE_ID_TALK_LOG = 5;

    /// <summary>How much wider than the screen title its plate is.</summary>
    public const float TITLE_PLATE_EXTRA = 545f;

    public static readonly Color GoldRedColor = new(175 / 255f, 19 / 255f, 8 / 255f, 1f);
    public static readonly Color SaleRedColor = new(228 / 255f, 29 / 255f, 8 / 255f, 1f);

    public static string MESSAGE_EQUIP_OMAKASE_HELP = "";
    public static string MESSAGE_SAVE = "セーブデータを作成します\nよろしいですか？";
    public static string MESSAGE_SAVE_UPDATE = "既存のデータに上書きします\nよろしいですか？";
    public static string MESSAGE_LOAD = "データをロードします\nよろしいですか？";
    public static string MESSAGE_LOAD_PLUS = "クリアデータをロードすると強さや所持品を保持したまま\n最初からゲームをプレイできます\nデータをロードしますか？";
    public static string MESSAGE_RETURN_TITLE = "タイトルに戻ります\nよろしいですか？";
    public static string MESSAGE_RETURN_TITLE_WANING = "\n<color=#BA1A1D>保存していないゲームデータは\n消えてしまいますのでご注意ください</color>";
    public static string MESSAGE_SELECT_OK = "はい";
    public static string MESSAGE_SELECT_NG = "いいえ";
    public static string MESSAGE_SELECT_GOTO_TITLE_OK = "はい";
    public static string MESSAGE_SELECT_GOTO_TITLE_NG = "いいえ";

    public GameObject? goCanvasBG;
    public GameObject?[] goCanvasList = new GameObject?[MENU_CANVAS_LENGTH];
    public GameObject?[] goCurList = new GameObject?[CUR_LIST_LENGTH];
    public Button?[] buttonHardKeyBackClose = new Button?[2];
    public Button?[]? buttonMenuTopList;
    public Text? imageMainTitle;
    public Image? imageMainTitleBG;

    /// <summary>The screens' titles in Japanese and English, by screen number (the title plate shows them as text).</summary>
    public (string Jp, string En)[] spriteMenuTitleList = new (string, string)[MENU_CANVAS_LENGTH];

    public RawImage? rawMapScrollBG;
    public float vec2mapScrollX;
    public float vec2mapScrollY;
    public float mapScrollDeg = 135f;
    public float mapScrollSpeed = 10f;

    public int m_menu_state;
    public int m_menu_next_state;
    public int m_menu_prev_state;
    public int m_initialize_state;
    public int m_initialize_val;
    public int dipsNowMenuState;
    public UIManager? UI;
    public StringBuilder? StringBuf;
    public bool menuSave_SaveMode = true;
    public bool menuSave_SaveEndingMode;
    public int menuStatusSelectCharactorID;
    public int menuStatusSelectType;
    public int menuStatusBackType;
    public int menuTopCursor;
    public int menuJudgTabCursor;
    public int ItemListCursor;
    public int SkillCursor;
    public int SkillListCursor;

    public const int STATUS_TYPE_PARTY = 0;
    public const int STATUS_TYPE_ENTER = 1;
    public const int STATUS_TYPE_ONE = 2;
    public const int STATUS_BACK_TYPE_TOP = 0;
    public const int STATUS_BACK_TYPE_TOP_TEAM = 1;
    public const int STATUS_BACK_TYPE_TOP_MAP_ONE = 2;
    public const int STATUS_BACK_TYPE_TOP_MAP_PT = 3;

    private readonly Action?[] _screenInit = new Action?[MENU_CANVAS_LENGTH];
    private readonly Action?[] _screenMain = new Action?[MENU_CANVAS_LENGTH];

    public MenuJudgScene()
    {
        SelfKind = eUserSceneKind.Menu;
        RegisterScreen(MENU_TOP, MenuTopInitialize, MenuTopMain);
        RegisterScreen(MENU_SAVE, MenuSaveInitialize, MenuSaveMain);
        RegisterRecordScreens();
        RegisterScreen(MENU_SETTING, MenuSettingInitialize, MenuSettingMain);
        RegisterScreen(MENU_STATUS, MenuStatusInitialize, MenuStatusMain);
        RegisterScreen(MENU_EQUIP, MenuEquipInitialize, MenuEquipMain);
        RegisterScreen(MENU_SKILLORB, MenuSkillOrbInitialize, MenuSkillOrbMain);
        RegisterScreen(MENU_SKILL, MenuSkillInitialize, MenuSkillMain);
        RegisterScreen(MENU_ITEM, MenuItemInitialize, MenuItemMain);
    }

    /// <summary>Gives a screen number its initialise and per-frame routines; a screen without them shows its canvas
    /// and does nothing, and the buttons that lead to it stay inert.</summary>
    public void RegisterScreen(int state, Action init, Action main)
    {
        _screenInit[state] = init;
        _screenMain[state] = main;
    }

    /// <summary>True when the screen of that number has its routines.</summary>
    public bool IsScreenBuilt(int state) => state >= 0 && state < MENU_CANVAS_LENGTH && _screenMain[state] != null;

    /// <summary>The menu lies over the open scene and is not itself the open scene: it does not register as one.</summary>
    protected override void Awake()
    {
        AllCanvasChangeInactive();
        Util.GameObjOff(goCanvasBG);
    }

    /// <summary>Starts the menu on a screen with its two values and builds that screen within the call.</summary>
    public void Initialize(int state, int val, int val2)
    {
        UI = UIManager.Instance;
        UI?.SetEventSystemEnable(false);
        AllCanvasChangeInactive();
        Util.GameObjOn(goCanvasBG);
        StringBuf = new StringBuilder(512);
        exBool = new bool[BOOL_LEN];
        m_menu_state = m_menu_next_state = m_menu_prev_state = m_initialize_state = state;
        menuTopCursor = 0;
        menuJudgTabCursor = 0;
        m_turn_state = TURN_INIT;
        m_initialize_val = val;
        menuSave_SaveEndingMode = false;
        menuStatusSelectType = 0;
        menuStatusBackType = 0;
        if (state == MENU_SAVE)
        {
            if (val == 2)
            {
                menuSave_SaveMode = true;
                menuSave_SaveEndingMode = true;
            }
            else menuSave_SaveMode = val != 1;
        }
        else if (state == MENU_STATUS)
        {
            menuStatusSelectCharactorID = val;
            if (val >= 0)
            {
                menuStatusBackType = val2;
                if (val2 >= 0 && val2 <= 3) menuStatusSelectType = new[] { STATUS_TYPE_PARTY, STATUS_TYPE_ENTER, STATUS_TYPE_ONE, STATUS_TYPE_PARTY }[val2];
            }
        }
        ItemListCursor = 0;
        SkillCursor = 0;
        SkillListCursor = 0;
        TurnProc();
    }

    /// <summary>One step of the turn machine and the background scroll; the close flag.</summary>
    public bool TurnProc()
    {
        switch (m_turn_state)
        {
            case TURN_INIT:
                DestoryCanvas(m_menu_prev_state);
                CreateCanvas(m_menu_state);
                InitializeCanvas(m_menu_state);
                m_turn_state = TURN_INIT_EFFECT;
                break;
            case TURN_INIT_EFFECT:
                UI?.SetEventSystemEnable(true);
                m_turn_state = TURN_MAIN;
                break;
            case TURN_MAIN:
                ProcCanvas(m_menu_state);
                break;
            case TURN_END:
                UI?.SetEventSystemEnable(false);
                m_turn_state = TURN_END_EFFECT;
                break;
            case TURN_END_EFFECT:
                m_turn_state = TURN_FADE_WAIT;
                break;
            case TURN_FADE_WAIT:
                if (FadeManager.Instance?.isNowFadeProc() == true) break;
                m_menu_prev_state = m_menu_state;
                m_menu_state = m_menu_next_state;
                m_turn_state = TURN_INIT;
                break;
        }
        MapBGScrollUpdate();
        return exBool != null && exBool[B_MENU_PROC_END];
    }

    /// <summary>Asks the menu to close at the end of this step.</summary>
    public void RequestMenuClose()
    {
        if (exBool != null) exBool[B_MENU_PROC_END] = true;
    }

    /// <summary>Hides every canvas and the background.</summary>
    public void Stop()
    {
        AllCanvasChangeInactive();
        Util.GameObjOff(goCanvasBG);
    }

    /// <summary>As <see cref="Stop"/>, then drops the per-open state.</summary>
    public void Free()
    {
        AllCanvasChangeInactive();
        if (goCanvasBG != null && !goCanvasBG.IsDestroyed) Util.GameObjOff(goCanvasBG);
        StringBuf = null;
        exBool = null;
        UI = null;
    }

    /// <summary>Hides every canvas that shows and makes it transparent.</summary>
    public void AllCanvasChangeInactive()
    {
        foreach (var canvas in goCanvasList)
        {
            if (canvas == null || canvas.IsDestroyed) continue;
            Util.GameObjOff(canvas);
            var group = canvas.GetComponent<CanvasGroup>();
            if (group != null) group.Alpha = 0f;
        }
    }

    /// <summary>Shows a screen's canvas at full opacity.</summary>
    public bool CreateCanvas(int state)
    {
        var canvas = CanvasOf(state);
        if (canvas == null) return true;
        Util.GameObjOn(canvas);
        var group = canvas.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 1f;
        return true;
    }

    /// <summary>Hides a screen's canvas.</summary>
    public void DestoryCanvas(int state) => Util.GameObjOff(CanvasOf(state));

    public int GetCanvasLayer(int state) => 0;

    private GameObject? CanvasOf(int state) => state >= 0 && state < goCanvasList.Length ? goCanvasList[state] : null;

    /// <summary>The title of the screen, then its initialise routine; a screen not built yet only logs.</summary>
    public void InitializeCanvas(int state)
    {
        SetMenuTitleSprite(state);
        if (state >= 0 && state < MENU_CANVAS_LENGTH && _screenInit[state] is { } init) init();
        else Engine.Log.Info($"menu: screen {state} is not built yet; its canvas shows and nothing runs");
    }

    /// <summary>The screen's per-frame routine.</summary>
    public void ProcCanvas(int state)
    {
        dipsNowMenuState = state;
        if (state >= 0 && state < MENU_CANVAS_LENGTH) _screenMain[state]?.Invoke();
    }

    /// <summary>Switches to another screen through the turn machine.</summary>
    public void RequestChangeMenu(int state)
    {
        m_menu_next_state = state;
        m_turn_state = TURN_END;
    }

    /// <summary>Switches to a screen when it is built; otherwise logs and stays (the button that asked is inert).</summary>
    public bool RequestChangeMenuIfBuilt(int state)
    {
        if (!IsScreenBuilt(state))
        {
            Engine.Log.Info($"menu: screen {state} is not built yet; the button does nothing");
            return false;
        }
        RequestChangeMenu(state);
        return true;
    }

    /// <summary>Back to the top screen at once, which keeps its cursor and open panels.</summary>
    public void ReturnToMenuTop(int nowState)
    {
        DestoryCanvas(nowState);
        CreateCanvas(MENU_TOP);
        m_menu_state = MENU_TOP;
        m_turn_state = TURN_MAIN;
        SetMenuTitleSprite(MENU_TOP);
        // the skill and equipment screens go back to the member choice that led to them, on the member shown
        if (nowState is not (MENU_SKILL or MENU_EQUIP)) return;
        int slot = SaveDataManager.Instance?.Party_ConvertCharacterIDToPartyIndex(menuStatusSelectCharactorID) ?? -1;
        if (slot >= 0) menuTopSelectCharCursor = slot;
        MenuTopSelectCharInit(nowState == MENU_SKILL ? MENU_SELECT_TYPE_SKILL_USE : MENU_SELECT_TYPE_EQUIP_TARGET, true);
    }

    /// <summary>True when the menu was opened directly on a screen (its back then closes the menu).</summary>
    public bool isDirectClose() => m_initialize_state != 0;

    public void CursorInit()
    {
        menuJudgTabCursor = 0;
        menuTopCursor = 0;
    }

    /// <summary>Shows the screen's title and widens its plate to the title's width plus the plate's margin.</summary>
    public void SetMenuTitleSprite(int state)
    {
        if (imageMainTitle == null || state < 0 || state >= spriteMenuTitleList.Length) return;
        var (jp, en) = spriteMenuTitleList[state];
        imageMainTitle.Value = LocaleManager.NowLanguage == eLocaleLanguage.JP ? jp ?? "" : en ?? "";
        var width = imageMainTitle.PreferredWidth;
        imageMainTitle.RectTransform.SizeDelta = new System.Numerics.Vector2(width, imageMainTitle.RectTransform.SizeDelta.Y);
        if (imageMainTitleBG != null)
            imageMainTitleBG.RectTransform.SizeDelta = new System.Numerics.Vector2(width + TITLE_PLATE_EXTRA, imageMainTitleBG.RectTransform.SizeDelta.Y);
    }

    /// <summary>The shared two-choice window with the negative answer on the left: 0 left, 1 right.</summary>
    public void SetUiManagerSelect(string message, string leftstr, string rightstr) =>
        UI?.Select_Setting(2, new[] { leftstr, rightstr }, new[] { true, true }, 0, message);

    /// <summary>The paging key pressed this frame: 3 d-pad right, 2 d-pad left (with the flag), 1 R1, 0 L1, else −1.</summary>
    public static int GetPushOneLRKey(bool leftRightKeyEnableFlag)
    {
        if (leftRightKeyEnableFlag && QelGamePad.PUSH_DPadRIGHT_ONE()) return 3;
        if (leftRightKeyEnableFlag && QelGamePad.PUSH_DPadLEFT_ONE()) return 2;
        if (QelGamePad.PUSH_R1_ONE()) return 1;
        if (QelGamePad.PUSH_L1_ONE()) return 0;
        return -1;
    }

    /// <summary>A paging key clicks the pair's left or right button; answers the page button pressed (0 left, 1 right), else −1.</summary>
    public int GetPushLRButton(Button?[]? buttonList, bool leftRightKeyEnableFlag)
    {
        var key = GetPushOneLRKey(leftRightKeyEnableFlag);
        if (buttonList != null && buttonList.Length >= 2 && key >= 0)
            CallButtonOnClick((key == 0 || key == 2 ? buttonList[0] : buttonList[1])?.GameObject);
        return UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Judg_Judge_LR) ?? -1;
    }

    /// <summary>Fills a two-button array from "PanelLR/ButtonL" and "PanelLR/ButtonR" under the parent.</summary>
    public static void GetPanelLRButtonList(ref Button?[]? buttonList, Transform? trParent)
    {
        buttonList ??= new Button?[2];
        if (trParent == null) return;
        buttonList[0] = trParent.Find("PanelLR/ButtonL")?.GameObject.GetComponent<Button>() ?? buttonList[0];
        buttonList[1] = trParent.Find("PanelLR/ButtonR")?.GameObject.GetComponent<Button>() ?? buttonList[1];
    }

    /// <summary>Fills an array of len buttons from the children named findStr followed by 1, 2, ….</summary>
    public static void GetPanelButtonList(int len, ref Button?[]? buttonList, Transform? trParent, string findStr)
    {
        buttonList ??= new Button?[len];
        if (trParent == null) return;
        for (int i = 0; i < len && i < buttonList.Length; i++)
            buttonList[i] = trParent.Find(findStr + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))?.GameObject.GetComponent<Button>() ?? buttonList[i];
    }

    /// <summary>Fills an array of len transforms from the children named findStr followed by 1, 2, ….</summary>
    public static void CreatePanelTransformList(int len, ref Transform?[]? trList, Transform? trParent, string findStr)
    {
        trList ??= new Transform?[len];
        if (trParent == null) return;
        for (int i = 0; i < len && i < trList.Length; i++)
            trList[i] = trParent.Find(findStr + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) ?? trList[i];
    }

    /// <summary>Shows the panel at index and hides the others; answers index.</summary>
    public static int ChangeActivePanel(int index, Transform?[]? trList)
    {
        if (trList == null) return index;
        for (int i = 0; i < trList.Length; i++)
        {
            if (trList[i] == null) continue;
            if (i == index) Util.GameObjOn(trList[i]!.GameObject);
            else Util.GameObjOff(trList[i]!.GameObject);
        }
        return index;
    }

    /// <summary>Presses, silently, the tab now + add (wrapping within min..max) of the tab row under the tagged object.</summary>
    public static void RequestChangeTab(string tag, int now, int add, int min, int max)
    {
        var root = GameObject.FindWithTag(tag);
        if (root == null) return;
        int target = now + add;
        if (target > max) target = min;
        else if (target < min) target = max;
        var unique = (eButtonUniqueType)((int)eButtonUniqueType.Menu_Common_Tab_0 + target);
        foreach (var tab in root.GetComponentsInChildren<ButtonTabAnimation>(true))
        {
            if (tab.GetComponent<ButtonController>() is { } c && c.UniqueType == unique)
            {
                tab.ButtonProcPlaySECancel();
                return;
            }
        }
    }

    /// <summary>Scrolls the background pattern by the frame's scaled time along its direction, wrapping inside (−1, 1).</summary>
    public void MapBGScrollUpdate()
    {
        mapScrollDeg = Math.Clamp(mapScrollDeg, 0f, 360f);
        var rad = mapScrollDeg * MathF.PI / 180f;
        vec2mapScrollX = MapScrollLimit(vec2mapScrollX + Time.DeltaTime * MathF.Sin(rad) * mapScrollSpeed);
        vec2mapScrollY = MapScrollLimit(vec2mapScrollY + Time.DeltaTime * MathF.Cos(rad) * mapScrollSpeed);
        if (rawMapScrollBG != null) rawMapScrollBG.UvRect = new Rect(vec2mapScrollX, vec2mapScrollY, 1f, 1f);
    }

    /// <summary>A value of 1 or more, or −1 or less, loses its integer part.</summary>
    public static float MapScrollLimit(float val) => val >= 1f || val <= -1f ? val - MathF.Truncate(val) : val;

    /// <summary>Shows the object while the pad cursor is in use, else hides it.</summary>
    public static void AutoDispGamePadCursorObject(GameObject? go)
    {
        if (QelGamePad.isGamePadEnableCursor()) Util.GameObjOn(go);
        else Util.GameObjOff(go);
    }

    public static Color GetGoldRedColor() => GoldRedColor;
    public static Color GetSaleRedColor() => SaleRedColor;
    public static Color GetTextColor_Default() => new(0.19215f, 0.19607f, 0.32941f, 1f);
    public static Color GetTextColor_Blue() => new(0.00392f, 0.04313f, 0.83137f, 1f);
    public static Color GetTextColor_Red() => new(0.98039f, 0.04313f, 0.04313f, 1f);

    /// <summary>The menu portrait of a character.</summary>
    public static Sprite? GetMenuCharImageSprite(int charid) => CacheManager.Instance?.GetMenuCharImageSprite(charid);

    /// <summary>Reloads the save, load and return-to-title questions in the current language.</summary>
    public static void MenuSaveMessageRefresh()
    {
        MESSAGE_SAVE = LocaleTextNames.GetLocaleText(23);
        MESSAGE_SAVE_UPDATE = LocaleTextNames.GetLocaleText(24);
        MESSAGE_LOAD = LocaleTextNames.GetLocaleText(25);
        MESSAGE_LOAD_PLUS = LocaleTextNames.GetLocaleText(26);
        MESSAGE_RETURN_TITLE = LocaleTextNames.GetLocaleText(27);
        MESSAGE_RETURN_TITLE_WANING = LocaleTextNames.GetLocaleText(28);
        MESSAGE_SELECT_OK = LocaleTextNames.GetLocaleText(29);
        MESSAGE_SELECT_NG = LocaleTextNames.GetLocaleText(30);
        MESSAGE_SELECT_GOTO_TITLE_OK = LocaleTextNames.GetLocaleText(208);
        MESSAGE_SELECT_GOTO_TITLE_NG = LocaleTextNames.GetLocaleText(209);
    }

    protected override void OnDestroy()
    {
        // the menu never registered as the open scene
    }
}
