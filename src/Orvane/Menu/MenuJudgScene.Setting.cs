/*
 * Runs the settings screen from entry to exit. MenuSettingInitialize binds the buttons, shows page
 * 0 and copies the settings array; MenuSettingMain then reads input, moves the pad cursor and
 * hands a line press to MenuSettingApply, which changes the save data and has
 * MenuSettingRefreshButton redraw that line. Slider drags take another path: listeners attached by
 * SetSlider write straight to the save data. Apply and refresh share the numbering page * 4 +
 * line, so a moved or added line must be changed in both switches. Leaving by back or close
 * compares the array with the copy and writes on a difference.
 */
using System.Globalization;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>
/// The settings screen: three pages of lines (sound volumes, message speed and language; pad and minimap
/// transparency, pad kind and input kind; the version line and the publisher's links). Every change is stored at
/// once (a volume is heard at once); the shared settings file is written when the screen is left and only when the
/// settings differ from what they were on entry. The language line relabels every text and reloads the master
/// tables in the new language.
/// </summary>
public partial class MenuJudgScene
{
    public const int DEF_MENU_SETTING_PAGE_MAX = 3;
    public const int DEF_MENU_SETTING_LINE_MAX = 5;
    public const float MAIL_NEXT_WAIT = 1.0f;
    public const string MENU_SETTING_BUILD_TIME = "2023/04/20 16:24:13";

    /// <summary>
    /// Indexed by page, then line. For a volume or transparency line the path ends at the slider's
    /// handle, and SetSlider climbs two parents from it to reach the Slider, so these paths and
    /// that climb must change together.
    /// </summary>
    public static readonly string[][] menuSettingButtonPath =
    {
        new[] { "PanelPage1/TextLine1/Slider/Handle Slide Area/Handle", "PanelPage1/TextLine2/Slider/Handle Slide Area/Handle", "PanelPage1/TextLine3/Button", "PanelPage1/TextLine4/Button" },
        new[] { "PanelPage2/TextLine1/Slider/Handle Slide Area/Handle", "PanelPage2/TextLine2/Slider/Handle Slide Area/Handle", "PanelPage2/TextLine3/Button", "PanelPage2/TextLine4/Button" },
        new[] { "PanelPage3/TextLine1/Button", "PanelPage3/TextLine2/Button", "PanelPage3/TextLine3/Button", "PanelPage3/TextLine4/Button", "PanelPage3/TextLine5/Button" },
    };

    /// <summary>
    /// A line past the end of its page's row counts as off, as does a false entry: the fifth line
    /// of page index 2 is bound but kept hidden.
    /// </summary>
    public static readonly bool[][] menuSettingTextLineEnableList =
    {
        new[] { true, true, true, true }, new[] { true, true, true, true }, new[] { true, true, true, true, false },
    };

    public int[] cursorMenuSetting = new int[DEF_MENU_SETTING_PAGE_MAX];
    public Button?[][] buttonMenuSettingList = new Button?[DEF_MENU_SETTING_PAGE_MAX][];
    public GameObject?[][] goMenuSettingTextLineList = new GameObject?[DEF_MENU_SETTING_PAGE_MAX][];
    public Button?[]? buttonMenuSettingListLR;
    public Text? textMenuSettingTitle;
    public Text? textMenuSettingPage;
    public int nowPageMenuSetting;
    /// <summary>
    /// 0 shows the version, other values the build time. It lives outside the save data, so
    /// toggling it causes no write on exit.
    /// </summary>
    public int menuSettingVersionDispType;
    public float m_mail_tap_wait;
    public int[]? menuSettingSaveDataCopy;

    /// <summary>The publisher's screens the last three lines open (the desktop stand-ins log them).</summary>
    public Action? OnShowPrivacy, OnContact, OnReview;

    private Transform? SettingWindow => goCanvasList[MENU_SETTING]?.Transform.Find("Panel_1/PanelMenuSetting/ImageWindow");

    /// <summary>
    /// Binding comes first because the refresh and the cursor work on the lists it fills. The
    /// snapshot must be taken before input is handled, or an early change would be part of it and
    /// not be written on exit.
    /// </summary>
    public void MenuSettingInitialize()
    {
        nowPageMenuSetting = 0;
        Array.Clear(cursorMenuSetting);
        menuSettingVersionDispType = 0;
        MenuSettingGetButton();
        MenuSettingRefreshButton(0, -1);
        m_mail_tap_wait = 0f;
        MenuSettingMarkCursor();
        CreateSystemSaveDataCopy();
    }

    /// <summary>Binds the line buttons and lines of every page and shows the three page panels.</summary>
    public void MenuSettingGetButton()
    {
        var window = SettingWindow;
        if (window == null) return;
        if (buttonMenuSettingListLR == null)
        {
            buttonMenuSettingListLR = new[] { window.Find("ButtonL")?.GameObject.GetComponent<Button>(), window.Find("ButtonR")?.GameObject.GetComponent<Button>() };
            textMenuSettingTitle = window.Find("ImageTitle/TextTitleName")?.GameObject.GetComponent<Text>();
        }
        textMenuSettingPage = window.Find("TextPage")?.GameObject.GetComponent<Text>();
        for (int p = 0; p < DEF_MENU_SETTING_PAGE_MAX; p++)
        {
            buttonMenuSettingList[p] = new Button?[DEF_MENU_SETTING_LINE_MAX];
            goMenuSettingTextLineList[p] = new GameObject?[DEF_MENU_SETTING_LINE_MAX];
            for (int n = 0; n < DEF_MENU_SETTING_LINE_MAX; n++)
            {
                // A path missing from the table or from the scene leaves null, which refresh and
                // cursor movement skip.
                if (n < menuSettingButtonPath[p].Length) buttonMenuSettingList[p][n] = window.Find(menuSettingButtonPath[p][n])?.GameObject.GetComponent<Button>();
                goMenuSettingTextLineList[p][n] = window.Find(PagePath(p) + "/TextLine" + (n + 1).ToString(CultureInfo.InvariantCulture))?.GameObject;
            }
            // The three panels stay on together; paging works by switching single lines on and off
            // in MenuSettingRefreshButton.
            Util.GameObjOn(window.Find(PagePath(p))?.GameObject);
        }
    }

    private static string PagePath(int p) => "PanelPage" + (p + 1).ToString(CultureInfo.InvariantCulture);

    private void MenuSettingMarkCursor()
    {
        var buttons = buttonMenuSettingList[nowPageMenuSetting];
        if (QelGamePad.isGamePadEnableCursor()) EtcRefreshCursor(buttons, cursorMenuSetting[nowPageMenuSetting], Cursor(CUR_LIST_SETTING_TAB), true, 0, false);
        else EtcRefreshCursor(buttons, -1, Cursor(CUR_LIST_SETTING_TAB), true, 0, false);
    }

    /// <summary>Shows the values: a whole page with selectline &lt; 0, else only that line.</summary>
    public void MenuSettingRefreshButton(int selectpage, int selectline)
    {
        var save = SaveDataManager.Instance;
        if (selectline < 0)
        {
            if (textMenuSettingTitle != null) textMenuSettingTitle.Value = LocaleTextNames.GetLocaleText(20 + selectpage);
            for (int p = 0; p < DEF_MENU_SETTING_PAGE_MAX; p++)
            {
                for (int n = 0; n < DEF_MENU_SETTING_LINE_MAX; n++)
                {
                    var line = goMenuSettingTextLineList[p]?[n];
                    bool on = p == selectpage && n < menuSettingTextLineEnableList[p].Length && menuSettingTextLineEnableList[p][n];
                    if (on) Util.GameObjOn(line);
                    else Util.GameObjOff(line);
                }
            }
        }
        if (textMenuSettingPage != null)
            textMenuSettingPage.Value = (selectpage + 1).ToString(CultureInfo.InvariantCulture) + "/" + DEF_MENU_SETTING_PAGE_MAX.ToString(CultureInfo.InvariantCulture);
        if (save == null) return;
        for (int n = 0; n < DEF_MENU_SETTING_LINE_MAX; n++)
        {
            if (selectline >= 0 && n != selectline) continue;
            var button = buttonMenuSettingList[selectpage]?[n];
            if (button == null) continue;
            int no = selectpage * 4 + n;
            switch (no)
            {
                case 0: SetSlider(button, save.Sys_GetBgmVolume() / 100f, MenuSettingChangeBgm); break;
                case 1: SetSlider(button, save.Sys_GetSeVolume() / 100f, MenuSettingChangeSe); break;
                case 2: SetButtonText(button, LocaleTextNames.GetLocaleText(save.Sys_GetTalkSpeed() switch { 0 => 8, 2 => 6, _ => 7 })); break;
                case 3: SetButtonText(button, LocaleTextNames.GetLocaleText(LocaleManager.Instance?.GetGameLanguageLocaleTextID() ?? LocaleTextNames.LOCALE_JA_NAME_ID)); break;
                // Stored transparency is 0..100 and runs against the slider: a stored 30 puts it
                // at 0.7.
                case 4: SetSlider(button, 1f - save.Sys_GetPadAlpha() / 100f, MenuSettingChangePadAlpha); break;
                case 5: SetSlider(button, 1f - save.Sys_GetMinimapAlpha() / 100f, MenuSettingChangeMinimapAlpha); break;
                case 6: SetButtonText(button, LocaleTextNames.GetLocaleText(save.Sys_GetPadKind() == 0 ? 11 : 12)); break;
                case 7:
                {
                    bool jp = save.Sys_GetLocale() == 0;
                    SetButtonText(button, save.Sys_GetInputKind() == 0 ? (jp ? "パッド操作" : "Pad Controls") : (jp ? "タッチ操作" : "Touch Controls"));
                    // The line's label is set here too, because both strings are chosen in code by
                    // locale and not taken from the locale table; locale 0 selects the Japanese
                    // ones.
                    if (button.Transform.Parent?.Find("Text")?.GameObject.GetComponent<Text>() is { } label) label.Value = jp ? "操作方法" : "Control Method";
                    break;
                }
                case 8: SetButtonText(button, MenuSettingGetVersionString()); break;
            }
        }
    }

    /// <summary>
    /// Sliders that already have their listener; refresh runs repeatedly, and a second listener
    /// would make one drag store its value twice.
    /// </summary>
    private readonly HashSet<Slider> _wiredSliders = new();

    private void SetSlider(Button handle, float value, Action<float> listener)
    {
        var slider = handle.Transform.Parent?.Parent?.GameObject.GetComponent<Slider>();
        if (slider == null) return;
        // Set silently, so that merely showing a value does not run the listener and write it back
        // through the float to int conversion.
        slider.SetValueWithoutNotify(value);
        // A slider with persistent listeners gets none from here; otherwise the set lets the first
        // call through and no later one.
        if (slider.OnValueChanged.GetPersistentEventCount() == 0 && _wiredSliders.Add(slider)) slider.OnValueChanged.AddListener(listener);
    }

    private static void SetButtonText(Button button, string value)
    {
        if (button.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } t) t.Value = value;
    }

    /// <summary>The version line: the application's version, or the build time.</summary>
    public string MenuSettingGetVersionString() => menuSettingVersionDispType == 0
        ? LocaleTextNames.GetLocaleText(336).Replace("【バージョン】", AppVersionText(), StringComparison.Ordinal)
        : LocaleTextNames.GetLocaleText(337).Replace("【時間】", MENU_SETTING_BUILD_TIME, StringComparison.Ordinal);

    private static string AppVersionText() => typeof(MenuJudgScene).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>
    /// Clone gives a separate array; keeping the reference instead would compare the live settings
    /// with themselves and find no change.
    /// </summary>
    public void CreateSystemSaveDataCopy() => menuSettingSaveDataCopy = (int[]?)SaveDataManager.Instance?.m_sys_i.Clone();

    /// <summary>Whether any settings int differs from the copy taken on entry.</summary>
    public bool isSaveDataChange()
    {
        var now = SaveDataManager.Instance?.m_sys_i;
        if (now == null || menuSettingSaveDataCopy == null) return false;
        return !now.AsSpan().SequenceEqual(menuSettingSaveDataCopy);
    }

    private void MenuSettingWriteWhenChanged()
    {
        if (!isSaveDataChange()) return;
        SaveDataManager.Instance?.SaveLoadProc(true, 0, false);
        // A fresh snapshot makes a second call without further changes write nothing.
        CreateSystemSaveDataCopy();
    }

    /// <summary>
    /// Slider 0..1 to stored 0..100, cut off and not rounded: 0.125 stores 12.
    /// </summary>
    public void MenuSettingChangeBgm(float v) => SaveDataManager.Instance?.Sys_SetBgmVolume((int)(v * 100f));
    public void MenuSettingChangeSe(float v) => SaveDataManager.Instance?.Sys_SetSeVolume((int)(v * 100f));
    /// <summary>
    /// Inverse of the mapping used for display: slider 0.25 stores (1 - 0.25) * 100 = 75.
    /// </summary>
    public void MenuSettingChangePadAlpha(float v) => SaveDataManager.Instance?.Sys_SetPadAlpha((int)((1f - v) * 100f));
    public void MenuSettingChangeMinimapAlpha(float v) => SaveDataManager.Instance?.Sys_SetMinimapAlpha((int)((1f - v) * 100f));
    public void MenuSettingChangeTapAlpha(float v) => SaveDataManager.Instance?.Sys_SetTapAlpha((int)((1f - v) * 100f));

    /// <summary>val + add, 0 when that reaches limit, limit − 1 below 0.</summary>
    public static int MenuSettingLoopVal(int val, int add, int limit)
    {
        int v = val + add;
        if (v >= limit) return 0;
        return v < 0 ? limit - 1 : v;
    }

    /// <summary>A step of a 0..100 value: past 100 comes 0, below 0 comes 100.</summary>
    public static int MenuSettingStep(int value, int add)
    {
        int v = value + add;
        // 100 itself is kept: 90 + 10 gives 100, and the next step, 110, gives 0; 5 - 10 gives
        // 100.
        return v > 100 ? 0 : v < 0 ? 100 : v;
    }

    /// <summary>
    /// The order of the tests decides what wins when several inputs arrive in one call: back,
    /// close, page change, then the line press.
    /// </summary>
    public void MenuSettingMain()
    {
        bool pad = QelGamePad.isGamePadEnableCursor();
        if (!pad) EtcRefreshCursor(buttonMenuSettingList[nowPageMenuSetting], -1, Cursor(CUR_LIST_SETTING_TAB), true, 0, false);
        // No button list goes in, so a dummy index stands in for the cursor; up and down are
        // handled below, where null lines can be skipped.
        int dummy = 0;
        HardKeyProc(null, ref dummy, BackObject, CloseObject, true, null, false, 0);
        var buttons = buttonMenuSettingList[nowPageMenuSetting];
        if (pad && buttons != null)
        {
            int d = QelGamePad.PUSH_UP() ? -1 : QelGamePad.PUSH_DOWN() ? 1 : 0;
            if (d != 0)
            {
                int cur = cursorMenuSetting[nowPageMenuSetting];
                // Steps at most once round the five lines, wrapping both ways: up from 0 gives (0
                // - 1 + 5) % 5 = 4, which is null on page 0, so the cursor lands on 3. If no other
                // button exists it comes back to where it was and no sound plays.
                for (int step = 0; step < DEF_MENU_SETTING_LINE_MAX; step++)
                {
                    cur = (cur + d + DEF_MENU_SETTING_LINE_MAX) % DEF_MENU_SETTING_LINE_MAX;
                    if (buttons[cur] != null) break;
                }
                if (cur != cursorMenuSetting[nowPageMenuSetting])
                {
                    cursorMenuSetting[nowPageMenuSetting] = cur;
                    PlayCursorSe();
                }
                MenuSettingMarkCursor();
            }
            var line = buttons[cursorMenuSetting[nowPageMenuSetting]];
            if (QelGamePad.PUSH_CIRCLE_ONE()) CallButtonOnClick(line?.GameObject);
            else if ((QelGamePad.PUSH_LEFT_ONE() || QelGamePad.PUSH_RIGHT_ONE()) && !QelGamePad.PUSH_DPadLEFT_ONE() && !QelGamePad.PUSH_DPadRIGHT_ONE()
                     && nowPageMenuSetting < 2 && cursorMenuSetting[nowPageMenuSetting] < 2)
                CallButtonOnClick(line?.GameObject);
        }
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, true, eButtonUniqueType.None) ?? -1;
        int select = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L3) ?? -1;
        int page = GetPushLRButton(buttonMenuSettingListLR, true);
        UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None);
        if (unique == (int)eButtonUniqueType.MenuJ_Back)
        {
            // A setting put back to its entry value leaves no difference and so no write.
            MenuSettingWriteWhenChanged();
            if (isDirectClose()) RequestMenuClose();
            else ReturnToMenuTop(MENU_SETTING);
            return;
        }
        if (unique == (int)eButtonUniqueType.MenuJ_Close)
        {
            RequestMenuClose();
            MenuSettingWriteWhenChanged();
            return;
        }
        if (page < 0)
        {
            if (select >= 0) MenuSettingApply(nowPageMenuSetting, select, pad && QelGamePad.PUSH_LEFT());
            return;
        }
        // 1 goes forward and other values go back; adding 3 - 1 keeps the operand from going
        // negative, so page 0 goes back to (0 + 3 - 1) % 3 = 2.
        nowPageMenuSetting = page == 1 ? (nowPageMenuSetting + 1) % DEF_MENU_SETTING_PAGE_MAX : (nowPageMenuSetting + DEF_MENU_SETTING_PAGE_MAX - 1) % DEF_MENU_SETTING_PAGE_MAX;
        MenuSettingRefreshButton(nowPageMenuSetting, -1);
        if (pad) MenuSettingMarkCursor();
    }

    /// <summary>Applies a press of line n on page p (the sliders step back while the pad's left fires).</summary>
    public void MenuSettingApply(int p, int n, bool leftHeld)
    {
        var save = SaveDataManager.Instance;
        if (save == null) return;
        int step = leftHeld ? -10 : 10;
        switch (p * 4 + n)
        {
            case 0: save.Sys_SetBgmVolume(MenuSettingStep(save.Sys_GetBgmVolume(), step)); break;
            case 1: save.Sys_SetSeVolume(MenuSettingStep(save.Sys_GetSeVolume(), step)); break;
            case 2: save.Sys_SetTalkSpeed((save.Sys_GetTalkSpeed() + 1) % 3); break;
            case 3: MenuSettingNextLanguage(save); break;
            // The stored value runs against the slider, so the step is negated: an upward press
            // takes 30 to 20 and the slider from 0.7 to 0.8. From 0 it wraps to 100, the slider's
            // low end.
            case 4: save.Sys_SetPadAlpha(MenuSettingStep(save.Sys_GetPadAlpha(), -step)); break;
            case 5: save.Sys_SetMinimapAlpha(MenuSettingStep(save.Sys_GetMinimapAlpha(), -step)); break;
            case 6: save.Sys_SetPadKind(save.Sys_GetPadKind() == 0 ? 1 : 0); break;
            case 7: save.Sys_SetInputKind(save.Sys_GetInputKind() == 0 ? 1 : 0); break;
            case 8: menuSettingVersionDispType = menuSettingVersionDispType == 0 ? 1 : 0; break;
            case 9: OnShowPrivacy?.Invoke(); Engine.Log.Info("menu: the privacy policy is asked for"); break;
            case 10:
                // A press at 10.0 asks for the form and sets the limit to 11.0; a press at 10.5 is
                // ignored and one at 11.0 goes through. The break leaves just the switch, so the
                // line is still refreshed.
                if (Time.UnscaledTime < m_mail_tap_wait) break;
                m_mail_tap_wait = Time.UnscaledTime + MAIL_NEXT_WAIT;
                OnContact?.Invoke();
                Engine.Log.Info("menu: the contact form is asked for");
                break;
            case 11: OnReview?.Invoke(); Engine.Log.Info("menu: the store review is asked for"); break;
        }
        MenuSettingRefreshButton(p, n);
    }

    /// <summary>The next enabled language (wrapping); every text, the page and the master tables follow it.</summary>
    private void MenuSettingNextLanguage(SaveDataManager save)
    {
        var locale = LocaleManager.Instance;
        // At least 1, so the modulo below cannot divide by zero.
        int count = Math.Max(1, locale?.GetLanguageEnablesCount() ?? 2);
        int next = save.Sys_GetLocale();
        for (int i = 0; i < count; i++)
        {
            next = (next + 1) % count;
            // A language counts as usable when the check returns the one it was given. Blocked
            // ones are passed over: with two languages, 0 goes to 1, or back to 0 if 1 is blocked.
            if (locale == null || locale.CheckCanUseLanguage((eLocaleLanguage)next) == (eLocaleLanguage)next) break;
        }
        // Stored before the page is redrawn, since the redraw reads the locale for the labels it
        // picks in code.
        save.Sys_SetLocale(next);
        locale?.RefreshLocaleTextAll();
        MenuSettingRefreshButton(nowPageMenuSetting, -1);
        LoadDataManager.Instance?.RefreshLoadDataList();
        SetMenuTitleSprite(MENU_SETTING);
        MenuSaveMessageRefresh();
        if (m_initialize_state == MENU_TOP) MenuTopRefreshLanguageData();
    }
}
