namespace Orvane.Field;

/// <summary>The party menu as the tile-map scene opens and polls it.</summary>
public interface IMapMenu
{
    /// <summary>The menu's judgment records screen.</summary>
    const int MENU_JUDG = 1;

    /// <summary>When a verdict passed in the judgment records has led back to a map, opens the menu on the records
    /// (the map's fade-in then shows it) and clears the hand-over; true when it opened.</summary>
    static bool OpenAfterJudgment(IMapMenu? menu)
    {
        if (menu == null || Framework.CacheManager.Instance is not { JudgeBackToRecords: true } cache) return false;
        cache.JudgeBackToRecords = false;
        menu.SetStartCanvas(MENU_JUDG, 0, -1);
        menu.Initialize();
        return true;
    }

    /// <summary>Sets the canvas the menu opens on, with its two values.</summary>
    void SetStartCanvas(int canvas, int value0, int value1);

    /// <summary>Opens the menu.</summary>
    void Initialize();

    /// <summary>True once the menu has closed.</summary>
    bool isMenuEnd();

    /// <summary>Whether the menu has that screen; a screen it lacks shows its canvas and does nothing.</summary>
    bool IsScreenBuilt(int canvas) => true;
}
