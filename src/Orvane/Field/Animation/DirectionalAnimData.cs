using System.Text.Json.Serialization;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>One animation of a controller: its frames direction-major (every frame of direction 0, then direction 1,
/// …), taken from sprite-sheet cells.</summary>
public class DirectionalAnimData
{
    public string name = "";
    public bool IsNotPingpong;
    public int m_dirNb = 4;
    public int m_frameNb = 1;
    /// <summary>Sheet key of the cells; empty takes the controller's sheet.</summary>
    [JsonPropertyName("m_sheet")]
    public string Sheet = "";
    /// <summary>Sheet cells of the frames, direction-major; when absent, the cells from <see cref="FirstCell"/> on.</summary>
    [JsonPropertyName("m_cells")]
    public int[]? Cells;
    [JsonPropertyName("m_firstCell")]
    public int FirstCell;

    /// <summary>The frames, resolved from the sheet when the controller is loaded.</summary>
    [JsonIgnore] public Sprite?[] animSprites = [];

    /// <summary>Frame f of direction index d; null outside the frames.</summary>
    public Sprite? GetSprite(int d, int f)
    {
        var i = m_frameNb * d + f;
        return i >= 0 && i < animSprites.Length ? animSprites[i] : null;
    }
}
