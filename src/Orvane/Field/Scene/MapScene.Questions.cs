using Orvane.Data.Master;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Field;

// The two questions the map asks in its MAIN turn: leave for the world map, and return to the title.
public partial class MapScene
{
    /// <summary>The world-map button: the exit question where the story lets the party leave, else a note that it cannot.</summary>
    public void WorldMapExitRequest()
    {
        m_chara_ctrl?.Player_Stop();
        var ui = UIManager.Instance;
        if (ui == null) return;
        if (LoadDataManager.Instance?.isWorldMapEscapeEnable() ?? true)
        {
            SetUiManagerSelect(Locale(LocaleTextNames.ORVANE_UTIL_GOTOMAP_SELECT_TITLE_ID),
                Locale(LocaleTextNames.ORVANE_UTIL_GOTOMAP_SELECT_NO_ID), Locale(LocaleTextNames.ORVANE_UTIL_GOTOMAP_SELECT_YES_ID));
            m_worldMapTitleSelectActiveFlag = true;
        }
        else ui.SysMes_Show(false, Locale(LocaleTextNames.ORVANE_UTIL_GOTOMAP_CAN_NOT_MOVE_ID), 0, "", "", null, null, 0, true);
    }

    /// <summary>The return-to-title question, with its warning that unsaved progress is lost.</summary>
    public void ReturnTitleRequest()
    {
        m_returnTitleSelectActiveFlag = true;
        // the menu's save texts are refreshed by the menu once it exists; the locale's texts stand meanwhile
        SetUiManagerSelect(Locale(LocaleTextNames.SAVE_MESSAGE_RETURN_TITLE_ID) + Locale(LocaleTextNames.SAVE_MESSAGE_RETURN_TITLE_WANING_ID),
            Locale(LocaleTextNames.SAVE_MESSAGE_SELECT_NG_ID), Locale(LocaleTextNames.SAVE_MESSAGE_SELECT_OK_ID));
    }

    public void WorldMapTitleSelectActiveFlagProc()
    {
        var answer = UIManager.Instance?.Select_Proc() ?? 0;
        if (answer == -1) return;
        m_worldMapTitleSelectActiveFlag = false;
        if (answer != 1) return;
        m_turn_state = TURN_GOTO_FIELDMAP_INIT;
        m_load_use_save_temp = false;
        m_fieldLastEscapeLineIDSaveFlag = true;
    }

    public void ReturnTitleSelectActiveFlagProc()
    {
        var answer = UIManager.Instance?.Select_Proc() ?? 0;
        if (answer == -1) return;
        m_returnTitleSelectActiveFlag = false;
        if (answer == 1) RequestChangeTitleScene();
    }

    /// <summary>A two-choice question: the left text is choice 0 (where the cursor starts), the right text choice 1.</summary>
    public void SetUiManagerSelect(string message, string left, string right)
    {
        UIManager.Instance?.Select_Setting(2, [left, right], [true, true], 0, message);
    }

    private static string Locale(int id) => LocaleTextNames.GetLocaleText(id);
}
