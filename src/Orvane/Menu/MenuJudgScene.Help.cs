/*
 * Runs the help screen in three input modes, the tab row, the sub-category list and the open page,
 * told apart by two flags. MenuHelpInitialize must run first: it looks up the panels, buttons and
 * row templates and fills the lists that MenuHelpMain then works on, one input step per call.
 * Titles, lines and pictures come from MenuHelpSlot.Current. Choosing a tab refills the
 * sub-category list, and choosing a sub-category lets CreateHelpList clone a template for each row
 * and stack the rows through PlaceRow, whose running height also limits HelpScrollBy.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>The help screen: up to four categories on the tab row, up to five sub-categories of the chosen one, and
/// the page of a sub-category (text blocks split by pictures), paged through the sub-categories of its category.</summary>
public partial class MenuJudgScene
{
    public const int PANEL_MENU_HELP_SUBCATE = 0;
    public const int PANEL_MENU_HELP_SCROLL = 1;
    public const int MENU_HELP_CATE_MAX = 4;
    public const int MENU_HELP_SUB_CATE_MAX = 5;

    /// <summary>How far one pad step scrolls the page.</summary>
    public const float HELP_SCROLL_STEP = 120f;

    /// <summary>
    /// Null until the first MenuHelpInitialize, which takes that as the sign to do its lookups. An
    /// entry is null when its panel was not found. The two PANEL_MENU_HELP constants are its
    /// indexes.
    /// </summary>
    public Transform?[]? trPanelMenuHelp;
    public Button?[]? buttonMenuHelpCateList;
    public Button?[]? buttonMenuHelpSubCateList;
    public Button?[]? buttonMenuHelpLRList;
    /// <summary>
    /// The templates cloned by CreateHelpList: 0 for a text row, 1 for a picture row. When one is
    /// missing, rows of that kind are left out of the page.
    /// </summary>
    public GameObject?[] goMenuHelpScrollBaseObj = new GameObject?[2];
    public int cursorMenuHelpCate;
    public int cursorMenuHelpSubCate;
    /// <summary>
    /// The methods here never set this together with menuHelpScrollActiveFlag. Both false means
    /// that the tab row has the input, so a change of mode has to write both.
    /// </summary>
    public bool menuHelpSubCateActiveFlag;
    public bool menuHelpScrollActiveFlag;
    public List<string> menuHelpListCategory = new();
    public List<string> menuHelpListSubCategory = new();
    public List<string> menuHelpList = new();

    /// <summary>The page's rows as built: a text block or a picture each.</summary>
    public List<GameObject> HelpRows { get; } = new();

    private RectTransform? _helpContent;
    /// <summary>
    /// Sum of the heights of the rows placed so far. It gives the next row its offset while a page
    /// is built, and afterwards the content height and the scroll limit.
    /// </summary>
    private float _helpContentHeight;

    private Transform? HelpCanvas => goCanvasList[MENU_HELP]?.Transform;

    public void MenuHelpInitialize()
    {
        if (trPanelMenuHelp == null)
        {
            var help = HelpCanvas?.Find("Panel_1/PanelHelp");
            trPanelMenuHelp = new[] { help?.Find("ImageWindowFull"), help?.Find("ImageWindowBottom") };
            GetPanelButtonList(MENU_HELP_CATE_MAX, ref buttonMenuHelpCateList, HelpCanvas?.Find("Panel_1/PanelMenuHelpTab"), "ButtonTab");
            GetPanelButtonList(MENU_HELP_SUB_CATE_MAX, ref buttonMenuHelpSubCateList, trPanelMenuHelp[0]?.Find("PanelHelpList"), "PanelListOne");
            GetPanelLRButtonList(ref buttonMenuHelpLRList, trPanelMenuHelp[1]?.Find("ImageWindowTop"));
            _helpContent = trPanelMenuHelp[1]?.Find("ScrollView/Viewport/Content") as RectTransform;
            goMenuHelpScrollBaseObj[0] = _helpContent?.Find("BaseObject/Text")?.GameObject;
            goMenuHelpScrollBaseObj[1] = _helpContent?.Find("BaseObject/Image")?.GameObject;
        }
        bool pad = QelGamePad.isGamePadEnableCursor();
        // With a pad cursor the screen starts on the tab row; without one the tabs need no cursor,
        // so the sub-category list is active at once.
        menuHelpSubCateActiveFlag = !pad;
        menuHelpScrollActiveFlag = false;
        cursorMenuHelpCate = 0;
        cursorMenuHelpSubCate = 0;
        RefreshCategory();
        RefreshSubCategory(0);
        if (pad)
        {
            // RefreshSubCategory(0) has just passed 0 to MenuHelp_TabChangeActive, so this -1 must
            // come after it to be the value that stays.
            MenuHelp_TabChangeActive(-1);
            EtcRefreshCursor(buttonMenuHelpCateList, 0, Cursor(CUR_LIST_HELP_TAB), true, 2, false);
        }
        else Util.GameObjOff(Cursor(CUR_LIST_HELP_TAB));
        Util.GameObjOff(Cursor(CUR_LIST_HELP_SUB));
        ChangeActivePanel(PANEL_MENU_HELP_SUBCATE, trPanelMenuHelp);
    }

    private static IMenuHelpSource? HelpSource => MenuHelpSlot.Current;

    /// <summary>Fills the tabs with the category titles; tabs beyond them hide.</summary>
    public void RefreshCategory()
    {
        // Without a source the list keeps what it held; before any fill that is nothing, and every
        // tab is hidden.
        HelpSource?.CreateCategoryList(menuHelpListCategory, -1);
        FillTitled(buttonMenuHelpCateList, menuHelpListCategory);
    }

    /// <summary>Fills the sub-category buttons of category _cate; the first becomes the chosen one.</summary>
    public void RefreshSubCategory(int _cate)
    {
        MenuHelp_TabChangeActive(_cate);
        HelpSource?.CreateSubCategoryList(menuHelpListSubCategory, _cate, -1);
        FillTitled(buttonMenuHelpSubCateList, menuHelpListSubCategory);
        // The old row may lie beyond the end of the new category's list, so the cursor starts
        // again at the top.
        cursorMenuHelpSubCate = 0;
    }

    private static void FillTitled(Button?[]? buttons, List<string> titles)
    {
        if (buttons == null) return;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (b == null) continue;
            // With 3 titles and 5 buttons, buttons 3 and 4 are hidden. Titles beyond the last
            // button are not shown, as the loop runs over the buttons.
            if (i >= titles.Count)
            {
                Util.GameObjOff(b.GameObject);
                continue;
            }
            Util.GameObjOn(b.GameObject);
            if (b.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } t) t.Value = titles[i];
        }
    }

    /// <summary>Builds the page of category _cate, sub-category _sub: consecutive text lines make one text row, each
    /// picture line a picture row between them.</summary>
    public void CreateHelpList(int _cate, int _sub)
    {
        // The paging in MenuHelpMain counts from this value, so it must follow the page that is
        // built, also when the page was reached by paging.
        cursorMenuHelpSubCate = _sub;
        if (trPanelMenuHelp?[1]?.Find("ImageWindowTop/ImageHelpSubTitle/Text")?.GameObject.GetComponent<Text>() is { } title)
            title.Value = _sub >= 0 && _sub < menuHelpListSubCategory.Count ? menuHelpListSubCategory[_sub] : "";
        if (HelpSource is { } source) source.CreateHelpList(menuHelpList, _cate, _sub, -1);
        else menuHelpList.Clear();
        // The rows of the previous page must go before the height and scroll position are reset,
        // or they would stay under the new ones.
        foreach (var row in HelpRows) EngineObject.Destroy(row);
        HelpRows.Clear();
        _helpContentHeight = 0f;
        if (_helpContent != null) _helpContent.AnchoredPosition = Vector2.Zero;
        // The text template while a text block is open, otherwise null. The lines A, B, picture, C
        // give three rows: "A" and "B" joined by a line break, the picture, then "C".
        GameObject? pending = null;
        var buffer = new System.Text.StringBuilder();
        foreach (var line in menuHelpList)
        {
            if (SourceIsImage(line))
            {
                // The open block is closed first, since rows are stacked in the order they are
                // added and the text has to stand above the picture.
                AddHelpText(ref pending, buffer);
                AddHelpImage(line);
                continue;
            }
            if (pending == null)
            {
                pending = goMenuHelpScrollBaseObj[0];
                // Clearing here also drops text left behind when AddHelpText could not make a row
                // for the previous block.
                buffer.Clear().Append(line);
            }
            else buffer.Append('\n').Append(line);
        }
        // A page that ends in text has no picture line to close its last block; without this call
        // that text would be lost.
        AddHelpText(ref pending, buffer);
        if (_helpContent != null) _helpContent.SizeDelta = new Vector2(_helpContent.SizeDelta.X, _helpContentHeight);
    }

    private static bool SourceIsImage(string line) => HelpSource?.IsImage(line) ?? false;

    /// <summary>
    /// Answers null when the template or the content is missing, and callers then skip the row. A
    /// clone is switched on, whatever state its template is in, and listed in HelpRows so that the
    /// next page can destroy it.
    /// </summary>
    private GameObject? CloneRow(GameObject? template)
    {
        if (template == null || _helpContent == null) return null;
        var row = EngineObject.Instantiate(template, _helpContent);
        if (row == null) return null;
        row.SetActive(true);
        HelpRows.Add(row);
        return row;
    }

    /// <summary>
    /// Rows run downward, so offsets are negative: heights of 30 and then 56 put the rows at 0 and
    /// -30 and leave the running height at 86.
    /// </summary>
    private void PlaceRow(GameObject row, float height)
    {
        var rt = (RectTransform)row.Transform;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -_helpContentHeight);
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
        _helpContentHeight += height;
    }

    /// <summary>Closes the pending text block: its "%r" marks become line breaks and it becomes one row.</summary>
    public void AddHelpText(ref GameObject? goTextTemp, System.Text.StringBuilder buffer)
    {
        if (goTextTemp == null) return;
        var row = CloneRow(goTextTemp);
        // Cleared before the checks below, so the block counts as closed even when no row comes of
        // it.
        goTextTemp = null;
        if (row?.GetComponent<Text>() is not { } text) return;
        text.Value = buffer.Replace("%r", "\n").ToString();
        buffer.Clear();
        // The height is read after the text is set, as it depends on it. Font size 20 with a
        // preferred height of 18 gives max(24, 18) + 6 = 30, so even an empty line takes up room.
        PlaceRow(row, MathF.Max(text.FontSize * 1.2f, text.PreferredHeight) + 6f);
    }

    private void AddHelpImage(string line)
    {
        var row = CloneRow(goMenuHelpScrollBaseObj[1]);
        if (row == null) return;
        var sprite = HelpSource?.GetImageSprite(line);
        var image = row.GetComponent<Image>();
        // Used when there is no sprite or no Image: the row then still takes 40 units, and the
        // Image, if any, is disabled.
        float h = 40f;
        if (image != null)
        {
            image.Sprite = sprite;
            image.Enabled = sprite != null;
            if (sprite != null)
            {
                // Must come before the size is read, since the row's height is taken from the
                // sprite: a native height of 200 gives 216.
                image.SetNativeSize();
                h = ((RectTransform)row.Transform).SizeDelta.Y + 16f;
            }
        }
        PlaceRow(row, h);
    }

    /// <summary>
    /// Builds the page before showing its panel, then hands the input from the list to the page.
    /// cursorMenuHelpCate must already be the category whose list is shown.
    /// </summary>
    private void HelpOpenPage(int sub)
    {
        CreateHelpList(cursorMenuHelpCate, sub);
        ChangeActivePanel(PANEL_MENU_HELP_SCROLL, trPanelMenuHelp);
        menuHelpScrollActiveFlag = true;
        menuHelpSubCateActiveFlag = false;
        EtcRefreshCursor(buttonMenuHelpSubCateList, -1, Cursor(CUR_LIST_HELP_SUB), true, 1, false);
    }

    /// <summary>
    /// Works from any mode, an open page included, because it sets the panel and both flags itself.
    /// </summary>
    private void HelpChooseCategory(int cate)
    {
        cursorMenuHelpCate = cate;
        RefreshSubCategory(cate);
        ChangeActivePanel(PANEL_MENU_HELP_SUBCATE, trPanelMenuHelp);
        menuHelpSubCateActiveFlag = true;
        menuHelpScrollActiveFlag = false;
        Util.GameObjOff(Cursor(CUR_LIST_HELP_TAB));
        if (QelGamePad.isGamePadEnableCursor()) EtcRefreshCursor(buttonMenuHelpSubCateList, 0, Cursor(CUR_LIST_HELP_SUB), true, 1, false);
        else EtcRefreshCursor(buttonMenuHelpSubCateList, -1, Cursor(CUR_LIST_HELP_SUB), true, 1, false);
    }

    /// <summary>Scrolls the page by dy, kept within its height.</summary>
    public void HelpScrollBy(float dy)
    {
        if (_helpContent == null) return;
        var view = (_helpContent.Parent as RectTransform)?.Rect.height ?? 0f;
        // A page of 900 in a view of 600 scrolls at most 300, so a step of 120 from 240 stops at
        // 300. A page shorter than the view gives 0 and stays put.
        float max = MathF.Max(0f, _helpContentHeight - view);
        float y = Math.Clamp(_helpContent.AnchoredPosition.Y + dy, 0f, max);
        // At either end nothing moves, and no sound is played.
        if (y == _helpContent.AnchoredPosition.Y) return;
        _helpContent.AnchoredPosition = new Vector2(_helpContent.AnchoredPosition.X, y);
        PlayCursorSe();
    }

    public void MenuHelpMain()
    {
        bool pad = QelGamePad.isGamePadEnableCursor();
        if (menuHelpScrollActiveFlag)
        {
            HardKeyProc(null, ref cursorMenuHelpSubCate, BackObject, CloseObject, true, null, false, 0);
            int lr = GetPushLRButton(buttonMenuHelpLRList, true);
            int n = menuHelpListSubCategory.Count;
            if (lr >= 0 && n > 0)
            {
                // Wraps round in both directions. With n = 5, going back from 0 gives (0 + 4) % 5
                // = 4, and going on from 4 gives 5 % 5 = 0.
                CreateHelpList(cursorMenuHelpCate, (cursorMenuHelpSubCate + (lr == 1 ? 1 : n - 1)) % n);
                return;
            }
            if (QelGamePad.PUSH_DOWN()) HelpScrollBy(HELP_SCROLL_STEP);
            else if (QelGamePad.PUSH_UP()) HelpScrollBy(-HELP_SCROLL_STEP);
        }
        else if (menuHelpSubCateActiveFlag)
        {
            if (!pad) EtcRefreshCursor(buttonMenuHelpSubCateList, -1, Cursor(CUR_LIST_HELP_SUB), true, 1, false);
            int before = cursorMenuHelpSubCate;
            int key = HardKeyProc(buttonMenuHelpSubCateList, ref cursorMenuHelpSubCate, BackObject, CloseObject, !pad, Cursor(CUR_LIST_HELP_SUB), true, 1);
            // HardKeyProc changes the cursor by reference, so it is compared with the value from
            // before; a key that leaves it in place makes no sound.
            if (key is >= 0 and <= 3 && before != cursorMenuHelpSubCate) PlayCursorSe();
        }
        else
        {
            if (!pad) EtcRefreshCursor(buttonMenuHelpCateList, -1, Cursor(CUR_LIST_HELP_TAB), true, 2, false);
            int before = cursorMenuHelpCate;
            int key = HardKeyProc(buttonMenuHelpCateList, ref cursorMenuHelpCate, BackObject, CloseObject, !pad, Cursor(CUR_LIST_HELP_TAB), true, 2);
            if (key is >= 0 and <= 3 && before != cursorMenuHelpCate) PlayCursorSe();
        }
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        int sub = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L1) ?? -1;
        int tab = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Judg_Tab) ?? -1;
        // Close is tested before Back, then a sub-category, then a tab; the first that applies
        // ends the step.
        if (unique == (int)eButtonUniqueType.MenuJ_Close)
        {
            RequestMenuClose();
            return;
        }
        if (unique == (int)eButtonUniqueType.MenuJ_Back)
        {
            // From the page, Back returns to the list with the same sub-category selected,
            // including one reached by paging.
            if (menuHelpScrollActiveFlag)
            {
                ChangeActivePanel(PANEL_MENU_HELP_SUBCATE, trPanelMenuHelp);
                menuHelpScrollActiveFlag = false;
                menuHelpSubCateActiveFlag = true;
                if (pad) EtcRefreshCursor(buttonMenuHelpSubCateList, cursorMenuHelpSubCate, Cursor(CUR_LIST_HELP_SUB), true, 1, false);
            }
            else if (menuHelpSubCateActiveFlag && pad && !Input.GetKey(Input.BackKey) && !Input.GetMouseButton(0))
            {
                menuHelpSubCateActiveFlag = false;
                MenuHelp_TabChangeActive(-1);
                Util.GameObjOff(Cursor(CUR_LIST_HELP_SUB));
                EtcRefreshCursor(buttonMenuHelpCateList, cursorMenuHelpCate, Cursor(CUR_LIST_HELP_TAB), true, 2, false);
            }
            else ReturnToMenuTop(MENU_HELP);
            return;
        }
        if (!menuHelpScrollActiveFlag && sub >= 0 && sub < menuHelpListSubCategory.Count)
        {
            HelpOpenPage(sub);
            return;
        }
        // Also accepted while a page is open, which HelpChooseCategory then closes.
        if (tab >= 0 && tab < menuHelpListCategory.Count) HelpChooseCategory(tab);
    }
}
