using Orvane.Engine;

namespace Orvane.Field;

/// <summary>Where a minimap icon lies in its icon sheet (cells row by row from the top).</summary>
public static class MinimapIcons
{
    /// <summary>The UV rectangle of icon <paramref name="kind"/> in a sheet of that many columns and rows: column =
    /// kind mod columns, row = kind ÷ columns, y = 1 − uvH × (row + 1) (UV y grows upward). Empty for a bad sheet.</summary>
    public static Rect GetIconUVRect(int kind, int columns, int rows)
    {
        if (columns <= 0 || rows <= 0 || kind < 0) return default;
        var uvW = 1f / columns;
        var uvH = 1f / rows;
        var row = kind / columns;
        return new Rect(uvW * (kind % columns), 1f - uvH * (row + 1), uvW, uvH);
    }
}
