namespace Orvane.Field;

/// <summary>The party menu as the tile-map scene opens and polls it.</summary>
public interface IMapMenu
{
    /// <summary>Sets the canvas the menu opens on, with its two values.</summary>
    void SetStartCanvas(int canvas, int value0, int value1);

    /// <summary>Opens the menu.</summary>
    void Initialize();

    /// <summary>True once the menu has closed.</summary>
    bool isMenuEnd();

    /// <summary>Whether the menu has that screen; a screen it lacks shows its canvas and does nothing.</summary>
    bool IsScreenBuilt(int canvas) => true;
}
