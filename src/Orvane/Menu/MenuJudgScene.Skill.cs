/*
 * Shows one member's skills and turns presses into a selection, a change of menu or a target
 * choice. MenuSkillInitialize finds the panels, fills in names and costs and puts the selection
 * frame on skill 0; MenuSkillMain then reads input and either moves cursorMenuSkill or hands over.
 * The member comes from menuStatusSelectCharactorID, which the skill orb screen uses as well, so
 * names and description must be refreshed when it changes. While the target choice is open,
 * MenuSkillMain does nothing but run it.
 */
using System.Globalization;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>The skill screen: a member's first three skills with icon, name and SP cost (red when the SP does not
/// reach it) and the selected skill's description; pressing the selected skill again opens the member choice for
/// its target when it can be used outside battle.</summary>
public partial class MenuJudgScene
{
    public const int PANEL_MENU_SKILL_SKILL_SELECT = 0;
    public const int PANEL_MENU_SKILL_TARGET_SEL = 1;

    public Transform?[]? trPanelMenuSkill;
    public Button?[]? buttonMenuSkillList;
    public int cursorMenuSkill;
    public GameObject? goMenuSkillCur;
    public Button?[]? buttonMenuSkillLRList;

    public void MenuSkillInitialize()
    {
        var canvas = goCanvasList[MENU_SKILL]?.Transform;
        trPanelMenuSkill ??= new[] { canvas?.Find("Panel_1/PanelSkillSkillSelect"), canvas?.Find("Panel_1/Panel_Select") };
        ChangeActivePanel(PANEL_MENU_SKILL_SKILL_SELECT, trPanelMenuSkill);
        var node = trPanelMenuSkill[PANEL_MENU_SKILL_SKILL_SELECT];
        buttonMenuSkillList = node?.GameObject.GetComponentsInChildren<Button>(true).ToArray();
        // Looked up once: MenuSkillPlaceCursor moves this object under a skill button, after which
        // the path from node no longer leads to it.
        goMenuSkillCur ??= node?.Find("ImageSelect")?.GameObject;
        msjStatusPanelSupport.SetCharPanel(canvas?.Find("Panel_1/PanelCharStatus"), MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_SKILLORB, menuStatusSelectCharactorID);
        msjStatusPanelSupport.RefreshData(-1, -1, -1);
        MenuSkillRefreshSkillName(menuStatusSelectCharactorID);
        cursorMenuSkill = 0;
        MenuSkillPlaceCursor();
        MenuSkillRefreshSkillInfo(menuStatusSelectCharactorID, 0);
        Util.GameObjOff(trPanelMenuSkill[PANEL_MENU_SKILL_TARGET_SEL]?.GameObject);
        GetPanelLRButtonList(ref buttonMenuSkillLRList, canvas?.Find("Panel_1"));
        MenuStatusCreateCharacterIDList(menuStatusSelectType, buttonMenuSkillLRList);
        var orb = node?.Find("ButtonSkillOrb")?.GameObject;
        // The way to the orb screen is shown only when menuStatusBackType is the top type;
        // MenuSkillMain puts the same condition on using a skill.
        if (menuStatusBackType != STATUS_BACK_TYPE_TOP) Util.GameObjOff(orb);
        else Util.GameObjOn(orb);
    }

    private Button? SkillButton(int s) => trPanelMenuSkill?[PANEL_MENU_SKILL_SKILL_SELECT]?.Find("ButtonSkill" + (s + 1).ToString(CultureInfo.InvariantCulture))?.GameObject.GetComponent<Button>();

    private void MenuSkillPlaceCursor()
    {
        if (goMenuSkillCur == null || SkillButton(cursorMenuSkill) is not { } b) return;
        goMenuSkillCur.Transform.SetParent(b.Transform, false);
        // As the first child it is drawn behind the button's other children. The size below adds
        // 16 to both width and height, so a 200 x 60 button gets a 216 x 76 frame.
        goMenuSkillCur.Transform.SetAsFirstSibling();
        if (goMenuSkillCur.Transform is RectTransform r && b.Transform is RectTransform br)
        {
            r.AnchoredPosition = System.Numerics.Vector2.Zero;
            r.SizeDelta = br.Rect.Size + new System.Numerics.Vector2(16f);
        }
        goMenuSkillCur.SetActive(true);
    }

    public void MenuSkillRefreshSkillName(int c)
    {
        var save = SaveDataManager.Instance;
        var node = trPanelMenuSkill?[PANEL_MENU_SKILL_SKILL_SELECT];
        if (save == null || node == null || c < 0) return;
        for (int s = 0; s < 3; s++)
        {
            var b = "ButtonSkill" + (s + 1).ToString(CultureInfo.InvariantCulture);
            var name = save.Chara_GetSkillName(c, s);
            SetText(node, b + "/ImageSkillIcon/TextSkillName", name);
            // The cost turns red when the member's SP is below it: with a cost of 12, SP 12 stays
            // plain and SP 11 is red.
            int sp = save.Chara_GetSkillSp(c, s);
            var spText = sp.ToString(CultureInfo.InvariantCulture);
            // an empty slot shows no cost
            SetText(node, b + "/ImageSkillIcon/TextSkillSPNum", name.Length == 0 ? "" : save.Chara_GetSP(c) < sp ? Util.ConvertColorText(spText, GoldRedColor) : spText);
            node.Find(b + "/ImageSkillIcon/LabelSP")?.GameObject.SetActive(name.Length > 0);
            if (node.Find(b + "/ImageSkillIcon")?.GameObject.GetComponent<Image>() is { } icon)
            {
                icon.Sprite = IconCacheManager.Instance?.GetSprite(4, save.Chara_GetSkillIcon(c, s));
                icon.Enabled = icon.Sprite != null;
            }
        }
    }

    public void MenuSkillRefreshSkillInfo(int c, int s)
    {
        var node = trPanelMenuSkill?[PANEL_MENU_SKILL_SKILL_SELECT];
        if (node == null) return;
        // An index outside 0..2, such as 3 for the orb button, clears the description. In the
        // text, %r marks a line break.
        var text = s is >= 0 and < 3 && c >= 0 ? SaveDataManager.Instance?.Chara_GetSkillText(c, s) ?? "" : "";
        SetText(node, "PanelSkillInfo/Text", text.Replace("%r", "\n", StringComparison.Ordinal));
    }

    public void MenuSkillMain()
    {
        if (menuTopSelectCharActiveFlag)
        {
            MenuTopSelectCharProc();
            // Set again on each call while the choice is open. After it closes, the countdown 1,
            // 0, -1 swallows two calls, so a press that ended the choice is not acted on here as
            // well.
            menuTopBackTimer = 1;
            return;
        }
        bool pad = QelGamePad.isGamePadEnableCursor();
        int before = cursorMenuSkill;
        int key = HardKeyProc(buttonMenuSkillList, ref cursorMenuSkill, BackObject, CloseObject, !pad, null, false, 0);
        if (key is >= 0 and <= 3 && cursorMenuSkill != before)
        {
            PlayCursorSe();
            // Position 3 takes the cursor but not the frame, which has its place on the three
            // skills.
            if (cursorMenuSkill is >= 0 and < 3) MenuSkillPlaceCursor();
            MenuSkillRefreshSkillInfo(menuStatusSelectCharactorID, cursorMenuSkill);
        }
        int lr = GetPushLRButton(buttonMenuSkillLRList, false);
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        int b = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L2) ?? -1;
        // The events are read before this test, so presses read during the countdown are dropped.
        if (menuTopBackTimer >= 0)
        {
            menuTopBackTimer--;
            return;
        }
        if (unique is (int)eButtonUniqueType.MenuJ_Back or (int)eButtonUniqueType.MenuJ_Close)
        {
            MenuSkillActBackType(unique);
            return;
        }
        if (lr >= 0)
        {
            if (MenuStatusStep(lr))
            {
                msjStatusPanelSupport.SetCharIndex(menuStatusSelectCharactorID);
                msjStatusPanelSupport.RefreshData(-1, -1, -1);
                MenuSkillRefreshSkillName(menuStatusSelectCharactorID);
            }
            // Runs even when no step was made; after a step it shows the new member's skill at the
            // same cursor position.
            MenuSkillRefreshSkillInfo(menuStatusSelectCharactorID, cursorMenuSkill);
            return;
        }
        if (b < 0) return;
        if (b == 3)
        {
            // Makes back on the orb screen return here and not to the status screen.
            menuSkillFromSkillCanvas = true;
            RequestChangeMenu(MENU_SKILLORB);
        }
        else if (b == cursorMenuSkill)
        {
            // A second press on the selected skill. Its number is stored before the target choice
            // opens; a failed use check or missing save data ends the press without effect.
            if (menuStatusBackType != STATUS_BACK_TYPE_TOP) return;
            if (SaveDataManager.Instance?.Chara_SkillMenuUseCheck(menuStatusSelectCharactorID, b) != true) return;
            menuTopSelectSkillSelectNo = b;
            MenuTopSelectCharInit(MENU_SELECT_TYPE_SKILL_TARGET, false);
        }
        else if (b is >= 0 and < 3)
        {
            cursorMenuSkill = b;
            MenuSkillPlaceCursor();
            MenuSkillRefreshSkillInfo(menuStatusSelectCharactorID, b);
        }
    }

    public void MenuSkillActBackType(int id)
    {
        if (id == (int)eButtonUniqueType.MenuJ_Close)
        {
            RequestMenuClose();
            return;
        }
        // Back leads to the status screen when either flag points there, else to the top menu.
        if (menuStatusBackType != STATUS_BACK_TYPE_TOP || menuSkillFromStatusCanvas) RequestChangeMenu(MENU_STATUS);
        else ReturnToMenuTop(MENU_SKILL);
    }
}
