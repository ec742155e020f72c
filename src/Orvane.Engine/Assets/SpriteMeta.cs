using System.Text.Json.Serialization;

namespace Orvane.Engine;

/// <summary>The optional description beside a sprite picture (<c>name.sprite.json</c>): rect, pivot, scale, border.</summary>
/// <remarks>Rect in pixels from the bottom-left (absent: the whole picture); pivot normalised (absent: the centre);
/// border left, bottom, right, top in pixels.</remarks>
public sealed class SpriteMeta
{
    /// <summary>Left edge of the rect in pixels; null for the whole picture.</summary>
    [JsonPropertyName("x")] public float? X { get; set; }

    /// <summary>Bottom edge of the rect in pixels.</summary>
    [JsonPropertyName("y")] public float? Y { get; set; }

    /// <summary>Width of the rect in pixels.</summary>
    [JsonPropertyName("width")] public float? Width { get; set; }

    /// <summary>Height of the rect in pixels.</summary>
    [JsonPropertyName("height")] public float? Height { get; set; }

    /// <summary>Pivot x, normalised.</summary>
    [JsonPropertyName("pivotX")] public float PivotX { get; set; } = 0.5f;

    /// <summary>Pivot y, normalised.</summary>
    [JsonPropertyName("pivotY")] public float PivotY { get; set; } = 0.5f;

    /// <summary>Pixels per world unit.</summary>
    [JsonPropertyName("pixelsPerUnit")] public float PixelsPerUnit { get; set; } = Sprite.DefaultPixelsPerUnit;

    /// <summary>9-slice border: left, bottom, right, top in pixels.</summary>
    [JsonPropertyName("border")] public float[]? Border { get; set; }

    /// <summary>Pixel art: the UI samples the picture's nearest texel instead of blending neighbours.</summary>
    [JsonPropertyName("point")] public bool Point { get; set; }
}
