/*
 * Runs a paged screen of slot cards that saves the running game or loads a stored one, as
 * menuSave_SaveMode directs. MenuSaveInitialize picks the page and card, and MenuSave_ReadSlot and
 * MenuSave_InitSlotData turn stored summaries into what the cards show. MenuSaveMain then takes
 * one input a frame and passes a chosen card to MenuSave_SelectInit, which leaves the question in
 * the menuSaveTitleSelect fields. On later frames MenuSave_SelectProc collects the answer and
 * calls MenuSave_OnSlotButton or asks for the title scene. The slot acted on is worked out from
 * pageMenuSave at that moment, so the page must not change while a question is open.
 */
using System.Globalization;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>
/// The save and load screen: fifteen slots, three to a page over five pages, as cards that summarise each stored
/// game; a card asks a yes/no question, then saves the running game into its file or loads it. Opened from an event
/// script it is the save screen in save-and-ending mode, which leaves only towards the title. A save or load that
/// fails says so in a system message and changes nothing.
/// </summary>
public partial class MenuJudgScene
{
    /// <summary>
    /// Slot arithmetic rests on this: menu slot = page * 3 + card. Page 2, card 1 is slot 7, which
    /// is summary row 8 and file 9.
    /// </summary>
    public const int PAGE_SLOT_MAX = 3;
    public const int PAGE_MAX = 5;
    public const int SLOT_PARTY_MAX = 3;
    public const int CLEAR_BOOK_MAX = 5;
    public const int CLEAR_BOSS_MAX = 4;

    /// <summary>
    /// These paths are looked up from the card's own transform. SAVE_SLOT_CHAR_IMAGE_PATH and the
    /// book and sword image paths are prefixes that get a number counted from 1, so party index 0
    /// uses "ImageChar1".
    /// </summary>
    public const string SAVE_SLOT_DAY_TEXT_PATH = "TextDay";
    public const string SAVE_SLOT_TIME_TEXT_PATH = "TextTime";
    public const string SAVE_SLOT_PLACE_TEXT_PATH = "TextPlaceName";
    public const string SAVE_SLOT_CHAR_IMAGE_PATH = "ImageChar";
    /// <summary>
    /// Keeps its leading slash because it is appended to a numbered portrait path, giving for
    /// example "ImageChar2/TextLv".
    /// </summary>
    public const string SAVE_SLOT_CHARLV_TEXT_PATH = "/TextLv";
    public const string SAVE_SLOT_TIME_IMAGE_PATH = "ImageTime";
    public const string SAVE_SLOT_PLACE_IMAGE_PATH = "ImagePlace";
    public const string SAVE_SLOT_CLAER_IMAGE_PATH = "ImageClear";
    public const string SAVE_SLOT_CLEAR_SET_PATH = "PanelClearSet";
    public const string SAVE_SLOT_CLAER_BOOK_IMAGE_PATH = "PanelClearSet/bookset/Image";
    public const string SAVE_SLOT_CLAER_SWORD_IMAGE_PATH = "PanelClearSet/swordset/Image";
    public const string SAVE_SLOT_CLAER_SWORD_SET_IMAGE_PATH = "PanelClearSet/swordset";
    public const string SAVE_SLOT_CLAER_LINE_IMAGE_PATH = "PanelClearSet/ImageLine";

    public const string EMPTY_DAY = "--/--/-- --:--:--";
    public const string EMPTY_TIME = "---:--:--";
    public const string EMPTY_PLACE = "--------";

    /// <summary>The system messages of a failed save or load (the slot is left as it was).</summary>
    public const string MESSAGE_SAVE_FAILED_JP = "セーブできませんでした\nスロットのデータは変わっていません";
    public const string MESSAGE_SAVE_FAILED_EN = "The game could not be saved.\nThe slot is unchanged.";
    public const string MESSAGE_LOAD_FAILED_JP = "データをロードできませんでした\nゲームはこのまま続きます";
    public const string MESSAGE_LOAD_FAILED_EN = "The save data could not be loaded.\nThe game goes on as it was.";

    /// <summary>
    /// Seconds of unscaled time to wait after the last frame in which a system message was
    /// processed.
    /// </summary>
    public const float SAVE_UI_BLOCK_TIME = 0.3f;

    public Button?[] buttonMenuSaveList = new Button?[PAGE_SLOT_MAX];
    /// <summary>
    /// Paging buttons: index 0 goes back a page and index 1 goes forward.
    /// </summary>
    public Button?[] buttonMenuSaveListLR = new Button?[2];
    public Text? textMenuSaveSlotTitle;
    public Text? textMenuSavePage;
    /// <summary>
    /// Card index within the page, 0 to 2, not a slot number.
    /// </summary>
    public int cursorMenuSave;
    /// <summary>
    /// Counted from 0; the page counter on screen shows this value plus 1.
    /// </summary>
    public int pageMenuSave;
    /// <summary>
    /// Set to SAVE_UI_BLOCK_TIME while a system message is up, then counted down by MenuSaveMain;
    /// goMenuSaveUiBlock is switched off when it falls below zero.
    /// </summary>
    public float menuSave_uiBlockTimer;
    public GameObject? goMenuSaveUiBlock;

    /// <summary>The looks of an ending or boss icon by state: 0 ending seen, 1 not seen, 2 boss beaten, 3 boss open,
    /// 4 boss not open.</summary>
    public Sprite?[] menuSave_clearIconSpriteList = new Sprite?[5];
    /// <summary>
    /// SetIcon checks its state against this array's length and then indexes both arrays with it,
    /// so the two must stay the same length.
    /// </summary>
    public Color[] menuSave_clearIconColorList = new Color[5];

    public bool menuSaveTitleSelectActiveFlag;
    public int menuSaveTitleSelectMode;
    /// <summary>
    /// Card index on the page shown when the question was opened. MenuSaveMain returns before its
    /// paging code while a question is open, so the index still means the same slot when the answer
    /// arrives.
    /// </summary>
    public int menuSaveTitleSelectButtonIndex;

    private static readonly CultureInfo _inv = CultureInfo.InvariantCulture;

    public static int MenuSave_GetPageMax() => PAGE_MAX;

    /// <summary>The save screen's initialise routine.</summary>
    public void MenuSaveInitialize()
    {
        MenuSaveMessageRefresh();
        int last = SaveDataManager.Instance?.Sys_GetLastSaveSlot() ?? 0;
        // The stored number counts from 1 and is accepted from 1 to 15; anything else opens on the
        // first slot. A last slot of 8 becomes slot 7, so page 2 and card 1.
        int slot = last >= 1 && last <= PAGE_SLOT_MAX * PAGE_MAX ? last - 1 : 0;
        pageMenuSave = slot / PAGE_SLOT_MAX;
        cursorMenuSave = slot % PAGE_SLOT_MAX;
        MenuSave_InitSlotDataNowPageAll();
        EtcRefreshCursor(buttonMenuSaveList, QelGamePad.isGamePadEnableCursor() ? cursorMenuSave : -1, Cursor(CUR_LIST_SAVE), true, 1, false);
        if (textMenuSaveSlotTitle != null) textMenuSaveSlotTitle.Value = LocaleTextNames.GetLocaleText(menuSave_SaveMode ? 31 : 32);
        // Clears a question or wait left from an earlier visit, which MenuSaveMain would otherwise
        // take up again on its first frame.
        menuSaveTitleSelectActiveFlag = false;
        menuSave_uiBlockTimer = 0f;
        if (menuSave_SaveEndingMode) Util.GameObjOn(goMenuSaveUiBlock);
        else Util.GameObjOff(goMenuSaveUiBlock);
    }

    /// <summary>Fills the page's three cards and the page counter.</summary>
    public void MenuSave_InitSlotDataNowPageAll()
    {
        for (int b = 0; b < PAGE_SLOT_MAX; b++) MenuSave_InitSlotData(pageMenuSave * PAGE_SLOT_MAX + b, b);
        if (textMenuSavePage != null) textMenuSavePage.Value = (pageMenuSave + 1).ToString(_inv) + "/" + PAGE_MAX.ToString(_inv);
    }

    /// <summary>What a slot card shows, read from the slot summaries.</summary>
    public readonly record struct SlotCard(bool Exists, string Day, string Time, string Place, int[] CharaIds, int[] CharaLevels,
        int[] BookStates, int[] SwordStates, bool SwordsShown, bool Clear);

    /// <summary>The card of menu slot k (summary row k + 1, file k + 2); a summary whose file has gone reads as empty.</summary>
    public static SlotCard MenuSave_ReadSlot(int k)
    {
        var save = SaveDataManager.Instance;
        int r = k + 1;
        // An id of -1 means no member in that place, and MenuSave_InitSlotData hides the portrait
        // for it.
        var ids = new[] { -1, -1, -1 };
        var levels = new int[SLOT_PARTY_MAX];
        var books = new int[CLEAR_BOOK_MAX];
        var swords = new int[CLEAR_BOSS_MAX];
        // An empty card leaves its icon states at 0, which is also the "ending seen" look. That
        // does not show, because MenuSave_InitSlotData hides the whole clear set when Exists is
        // false.
        if (save == null || !save.Slot_CheckExsist(r, true))
            return new SlotCard(false, EMPTY_DAY, EMPTY_TIME, EMPTY_PLACE, ids, levels, books, swords, false, false);
        int map = save.Slot_GetMapID(r);
        // A negative map id and a map without a name both end as the dashes of an empty place.
        var place = map < 0 ? EMPTY_PLACE : LoadDataManager.Instance?.Map_GetDispName(map) ?? EMPTY_PLACE;
        var day = Util.ConvertDayStringYYYYMMDDhhmmss(Util.ConvertTickToTimezoneLocalTime(save.Slot_GetSaveDay(r)));
        var time = save.User_GetPlayTimeString(save.Slot_GetPlayTime(r));
        for (int i = 0; i < SLOT_PARTY_MAX; i++)
        {
            ids[i] = save.Slot_GetCharaID(r, i);
            levels[i] = save.Slot_GetCharaLevel(r, i);
        }
        for (int n = 0; n < CLEAR_BOOK_MAX; n++) books[n] = save.Slot_GetClearEndFlag(r, n) ? 0 : 1;
        bool anyBoss = false;
        for (int n = 0; n < CLEAR_BOSS_MAX; n++) anyBoss |= save.Slot_GetBossWinFlag(r, n);
        // One beaten boss brings the whole row into view; with none beaten the states stay 0 and
        // SwordsShown hides the row. With the first boss beaten, the second open and the rest not
        // open, the states are 2, 3, 4, 4.
        if (anyBoss)
            for (int n = 0; n < CLEAR_BOSS_MAX; n++)
                swords[n] = save.Slot_GetBossWinFlag(r, n) ? 2 : save.Slot_GetBossEnableFlag(r, n) ? 3 : 4;
        return new SlotCard(true, day, time, place, ids, levels, books, swords, anyBoss, save.Slot_GetGameClear(r));
    }

    /// <summary>Fills card b from menu slot k.</summary>
    public void MenuSave_InitSlotData(int slot, int buttonIndex)
    {
        // An index outside the list or a button that was not found leaves nothing to fill, and the
        // call ends quietly.
        var button = buttonIndex >= 0 && buttonIndex < buttonMenuSaveList.Length ? buttonMenuSaveList[buttonIndex] : null;
        if (button == null) return;
        var card = MenuSave_ReadSlot(slot);
        var t = button.Transform;
        SetCardText(t, SAVE_SLOT_DAY_TEXT_PATH, card.Day);
        SetCardText(t, SAVE_SLOT_PLACE_TEXT_PATH, card.Place);
        SetCardText(t, SAVE_SLOT_TIME_TEXT_PATH, card.Time);
        for (int i = 0; i < SLOT_PARTY_MAX; i++)
        {
            var image = t.Find(SAVE_SLOT_CHAR_IMAGE_PATH + (i + 1).ToString(_inv));
            if (image == null) continue;
            // The level text is a child of the portrait, so hiding the portrait hides the level
            // too and its old text can stay.
            if (card.CharaIds[i] < 0)
            {
                Util.GameObjOff(image.GameObject);
                continue;
            }
            Util.GameObjOn(image.GameObject);
            // When no sprite is found for the character the portrait keeps the picture it had.
            if (image.GameObject.GetComponent<Image>() is { } portrait && GetMenuCharImageSprite(card.CharaIds[i]) is { } sprite) portrait.Sprite = sprite;
            SetCardText(t, SAVE_SLOT_CHAR_IMAGE_PATH + (i + 1).ToString(_inv) + SAVE_SLOT_CHARLV_TEXT_PATH, "Lv" + card.CharaLevels[i].ToString(_inv));
        }
        // Saving may target an empty slot, but loading may not, so in load mode an empty card
        // cannot be pressed.
        button.Interactable = menuSave_SaveMode || card.Exists;
        float alpha = menuSave_SaveMode ? 1f : 0.5f;
        SetAlpha(t.Find(SAVE_SLOT_TIME_IMAGE_PATH), alpha);
        SetAlpha(t.Find(SAVE_SLOT_PLACE_IMAGE_PATH), alpha);
        SetShown(t.Find(SAVE_SLOT_CLAER_IMAGE_PATH), card.Clear);
        // The sword row and the line are children of this panel, so hiding it for an empty slot
        // hides them whatever their own settings are.
        SetShown(t.Find(SAVE_SLOT_CLEAR_SET_PATH), card.Exists);
        SetShown(t.Find(SAVE_SLOT_CLAER_SWORD_SET_IMAGE_PATH), card.SwordsShown);
        SetShown(t.Find(SAVE_SLOT_CLAER_LINE_IMAGE_PATH), card.SwordsShown);
        for (int n = 0; n < CLEAR_BOOK_MAX; n++) SetIcon(t.Find(SAVE_SLOT_CLAER_BOOK_IMAGE_PATH + (n + 1).ToString(_inv)), card.BookStates[n]);
        for (int n = 0; n < CLEAR_BOSS_MAX; n++) SetIcon(t.Find(SAVE_SLOT_CLAER_SWORD_IMAGE_PATH + (n + 1).ToString(_inv)), card.SwordStates[n]);
    }

    /// <summary>The save screen's per-frame routine.</summary>
    public void MenuSaveMain()
    {
        // The checks from here to the open question are in order of rank: a title change comes
        // before a fade, a fade before a system message, and a message before the question and the
        // cards. Moving one lets input through to a layer that should be waiting.
        if (menuTopChangeTitleSceneAfterFlag) return;
        if (menuTopChangeTitleSceneFlag)
        {
            TurnChangeTitleScene();
            return;
        }
        if (FadeManager.Instance?.isNowFadeProc() == true) return;
        if (UI != null && UI.m_sys_mes_proc)
        {
            // Set again on each frame of the message, so the full 0.3 s starts when the message
            // ends, not when it appears.
            menuSave_uiBlockTimer = SAVE_UI_BLOCK_TIME;
            UI.SysMes_Proc();
            return;
        }
        if (menuSave_uiBlockTimer > 0f)
        {
            // An event still playing holds the countdown and ends the frame here. Without one the
            // timer runs down and the code below still runs in the same frame.
            if ((EventManager.Instance?.GetPlayingCount() ?? 0) > 0) return;
            menuSave_uiBlockTimer -= Time.UnscaledDeltaTime;
            if (menuSave_uiBlockTimer < 0f)
            {
                menuSave_uiBlockTimer = 0f;
                Util.GameObjOff(goMenuSaveUiBlock);
            }
        }
        if (menuSaveTitleSelectActiveFlag)
        {
            MenuSave_SelectProc(true);
            return;
        }
        bool pad = QelGamePad.isGamePadEnableCursor();
        if (!pad) EtcRefreshCursor(buttonMenuSaveList, -1, Cursor(CUR_LIST_SAVE), true, 1, false);
        int before = cursorMenuSave;
        int key = HardKeyProc(buttonMenuSaveList, ref cursorMenuSave, BackObject, CloseObject, false, Cursor(CUR_LIST_SAVE), true, 1);
        // The sound needs both a direction key and a changed cursor, so pressing against an edge
        // that does not move it stays silent.
        if (key is >= 0 and <= 3 && cursorMenuSave != before) PlayCursorSe();
        // With no UI these results are -1, which matches none of the cases below. Back and close
        // are tested before a card, and a card before paging, so one frame carries out a single
        // action.
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        int select = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L1) ?? -1;
        int page = GetPushLRButton(buttonMenuSaveListLR, true);
        if (unique == (int)eButtonUniqueType.MenuJ_Back)
        {
            // In save-and-ending mode leaving means going to the title, so back asks that question
            // first. Otherwise back returns to the menu's top, unless the screen was opened
            // directly, when it closes the menu.
            if (menuSave_SaveEndingMode) MenuSave_SelectInit(2, cursorMenuSave);
            else if (!isDirectClose()) ReturnToMenuTop(MENU_SAVE);
            else RequestMenuClose();
            return;
        }
        if (unique == (int)eButtonUniqueType.MenuJ_Close)
        {
            if (menuSave_SaveEndingMode) MenuSave_SelectInit(2, cursorMenuSave);
            else RequestMenuClose();
            return;
        }
        if (select >= 0 && select < PAGE_SLOT_MAX)
        {
            MenuSave_SelectInit(menuSave_SaveMode ? 0 : 1, select);
            return;
        }
        if (page is 0 or 1)
        {
            // Paging wraps at both ends: back from page 0 gives (0 + 5 - 1) % 5 = 4, and forward
            // from page 4 gives 0. Adding PAGE_MAX keeps the remainder from going negative.
            int next = page == 0 ? (pageMenuSave + PAGE_MAX - 1) % PAGE_MAX : (pageMenuSave + 1) % PAGE_MAX;
            if (next != pageMenuSave)
            {
                pageMenuSave = next;
                MenuSave_InitSlotDataNowPageAll();
            }
        }
    }

    /// <summary>Opens a question: 0 save, 1 load, 2 return to the title, about card b of the page shown.</summary>
    public void MenuSave_SelectInit(int mode, int buttonIndex)
    {
        menuSaveTitleSelectActiveFlag = true;
        menuSaveTitleSelectMode = mode;
        menuSaveTitleSelectButtonIndex = buttonIndex;
        // Summary rows count from 1, hence the added 1: page 2, card 1 is row 8.
        int row = pageMenuSave * PAGE_SLOT_MAX + buttonIndex + 1;
        var save = SaveDataManager.Instance;
        switch (mode)
        {
            case 0:
                // A slot that already holds a game gets the overwrite question. The refusal text
                // is passed before the acceptance, matching MenuSave_SelectProc, where answer 0
                // means no.
                SetUiManagerSelect(save?.Slot_CheckExsist(row, true) == true ? MESSAGE_SAVE_UPDATE : MESSAGE_SAVE, MESSAGE_SELECT_NG, MESSAGE_SELECT_OK);
                break;
            case 1:
                // A cleared game has its own question, without the warning. For other games the
                // warning is added when m_initialize_state is MENU_TOP.
                if (save?.Slot_GetGameClear(row) == true) SetUiManagerSelect(MESSAGE_LOAD_PLUS, MESSAGE_SELECT_NG, MESSAGE_SELECT_OK);
                else SetUiManagerSelect(MESSAGE_LOAD + (m_initialize_state == MENU_TOP ? MESSAGE_RETURN_TITLE_WANING : ""), MESSAGE_SELECT_NG, MESSAGE_SELECT_OK);
                break;
            default:
                SetUiManagerSelect(MESSAGE_RETURN_TITLE + MESSAGE_RETURN_TITLE_WANING, MESSAGE_SELECT_GOTO_TITLE_NG, MESSAGE_SELECT_GOTO_TITLE_OK);
                break;
        }
    }

    /// <summary>Waits for the answer (or acts at once) and carries the question out.</summary>
    public void MenuSave_SelectProc(bool selectCheck)
    {
        // Stands as "yes" when selectCheck is false, so the caller can carry the question out
        // without waiting.
        int answer = 1;
        if (selectCheck)
        {
            answer = UI?.Select_Proc() ?? 0;
            // A negative answer means none has been given yet; the active flag stays up and
            // MenuSaveMain asks again next frame. A missing UI counts as 0 and drops the question.
            if (answer < 0) return;
        }
        menuSaveTitleSelectActiveFlag = false;
        if (answer == 0) return;
        if (menuSaveTitleSelectMode == 2)
        {
            RequestChangeTitleScene();
            return;
        }
        bool done = MenuSave_OnSlotButton(menuSaveTitleSelectButtonIndex);
        // Cards are read again whatever the outcome, so a new save shows at once.
        MenuSave_InitSlotDataNowPageAll();
        // Only a successful save leads on to the title. After a failure the ending mode stays set
        // and the player can try this slot or another.
        if (done && menuSave_SaveEndingMode && menuSaveTitleSelectMode == 0)
        {
            RequestChangeTitleScene();
            menuSave_SaveEndingMode = false;
        }
    }

    /// <summary>Saves into or loads from card b's slot; false (with a system message, nothing changed) when it failed.</summary>
    public bool MenuSave_OnSlotButton(int buttonIndex)
    {
        int k = pageMenuSave * PAGE_SLOT_MAX + buttonIndex;
        var save = SaveDataManager.Instance;
        if (save == null) return false;
        if (!menuSave_SaveMode)
        {
            // The cleared state is read from row k + 1 and handed over with the load request. The
            // menu closes only if the request is accepted; otherwise it stays open under the
            // failure message.
            bool cleared = save.Slot_GetGameClear(k + 1);
            if (EventManager.Instance?.Load_RequestSaveDataLoad(k + 1, cleared) == true)
            {
                RequestMenuClose();
                return true;
            }
            ShowFailure(MESSAGE_LOAD_FAILED_JP, MESSAGE_LOAD_FAILED_EN);
            return false;
        }
        // The running map must prepare its save data before SaveLoadProc writes the file. The
        // field map is asked only when there is no MapScene.
        if (UserSceneManager.Instance?.GetScene<MapScene>() is { } map) map.SaveDataCreate();
        else if (EngineObject.FindObjectOfType<IFieldMap>() is { } field) field.SaveDataCreate();
        if (!save.SaveLoadProc(true, k + 2, false))
        {
            ShowFailure(MESSAGE_SAVE_FAILED_JP, MESSAGE_SAVE_FAILED_EN);
            return false;
        }
        // File 0 holds the settings. By now the slot itself is written, so a failure here is
        // logged and the save still counts as done.
        if (!save.SaveLoadProc(true, 0, false)) Engine.Log.Warn("menu: the settings file could not be written after the save");
        return true;
    }

    /// <summary>
    /// The log gets the English text in either language, with its line break turned into a space so
    /// the entry stays on one line. The player sees Japanese or, for other languages, English.
    /// </summary>
    private void ShowFailure(string jp, string en)
    {
        var text = LocaleManager.NowLanguage == eLocaleLanguage.JP ? jp : en;
        Engine.Log.Warn("menu: " + en.Replace('\n', ' '));
        UI?.SysMes_Show(false, text, 0, "", "", null, null, 1, false);
    }

    /// <summary>
    /// A missing image or a state outside the table leaves the icon alone. A state without a sprite
    /// still changes the colour over the sprite already there.
    /// </summary>
    private void SetIcon(Transform? t, int state)
    {
        if (t?.GameObject.GetComponent<Image>() is not { } image || state < 0 || state >= menuSave_clearIconColorList.Length) return;
        if (menuSave_clearIconSpriteList[state] is { } sprite) image.Sprite = sprite;
        image.Color = menuSave_clearIconColorList[state];
    }

    private static void SetCardText(Transform card, string path, string value)
    {
        if (card.Find(path)?.GameObject.GetComponent<Text>() is { } text) text.Value = value;
    }

    private static void SetAlpha(Transform? t, float alpha)
    {
        if (t?.GameObject.GetComponent<Graphic>() is { } g) g.Color = g.Color with { a = alpha };
    }

    private static void SetShown(Transform? t, bool shown)
    {
        if (t != null) t.GameObject.SetActive(shown);
    }
}
