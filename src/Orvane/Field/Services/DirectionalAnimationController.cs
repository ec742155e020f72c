using System.Numerics;
using System.Text.Json.Serialization;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>A character animation asset ("CharaAnim/&lt;name&gt;", file <c>.anim.json</c>): animations over the cells of
/// a sprite sheet, the default frame rate and how facings map to sheet directions.</summary>
public class DirectionalAnimationController
{
    /// <summary>The asset's name (the last segment of its key); set when the asset is loaded.</summary>
    [JsonIgnore] public string name = "";
    public string m_spriteAlignment = "";
    public Vector2 m_pivot = new(0.5f, 0f);
    public eAnimDir[] m_dirMapping = [];
    public float m_fps = 6f;
    public int m_fpa = 4;
    public eDirectionalAnimType m_dirType = eDirectionalAnimType.Four;
    public eDirectionalAnimType m_dirEightType = eDirectionalAnimType.Eight;
    /// <summary>Key of the sprite sheet the animations take their cells from.</summary>
    [JsonPropertyName("m_sheet")]
    public string Sheet = "";
    public List<DirectionalAnimData> m_anims = [];

    /// <summary>The animation at that index; none outside the list.</summary>
    public DirectionalAnimData? GetAnim(int index) => index >= 0 && index < m_anims.Count ? m_anims[index] : null;

    /// <summary>The facing of a direction vector: its angle from straight down, rounded to the controller's number of
    /// directions (halves to even); exMode 1 uses the eight-direction type.</summary>
    public eAnimDir GetAnimDirByVector(Vector2 vDir, int exMode)
    {
        // the angle from straight down, in degrees (0 for a zero vector); turning left of down counts past 180
        double x = vDir.X, y = vDir.Y;
        var a = x * x + y * y < 1e-30 ? 0.0 : Math.Atan2(Math.Abs(x), -y) * (180.0 / Math.PI);
        if (vDir.X < 0f) a = 360.0 - a;
        var t = exMode == 1 ? m_dirEightType : m_dirType;
        var n = 1 << Math.Clamp((int)t, 0, 3);
        // rounding noise is dropped first, so an exact diagonal is a true half and goes to the even side
        var k = (int)Math.Round(Math.Round(a * n / 360.0, 9), MidpointRounding.ToEven) % n;
        return (eAnimDir)(k * 8 / n);
    }

    /// <summary>Fills every animation's frames from the sheet cells; a missing sheet or cell gives no sprite.</summary>
    public void ResolveSprites(Func<string, SpriteSheet?> sheets)
    {
        foreach (var anim in m_anims)
        {
            var sheet = sheets(anim.Sheet.Length > 0 ? anim.Sheet : Sheet);
            var count = Math.Max(0, anim.m_dirNb * anim.m_frameNb);
            var sprites = new Sprite?[anim.Cells?.Length ?? count];
            for (var i = 0; i < sprites.Length; i++)
                sprites[i] = sheet?.GetSprite(anim.Cells != null ? anim.Cells[i] : anim.FirstCell + i);
            anim.animSprites = sprites;
        }
    }
}
