using Orvane.Engine;

namespace Orvane.Battle.Scene;

/// <summary>
/// The battle's pictures by key: backgrounds "Battle/bg_NNN", figures "Battle/Figure/NAME" (a strip of
/// <see cref="FigureCells"/> cells: stand, stand, hit, attack, down) and effects "Battle/Effect/eff_N" (a strip of
/// <see cref="EffectCells"/> cells). A picture that does not load becomes a plain placeholder, logged once.
/// </summary>
public static class BattleArt
{
    public const int FigureCells = 5;
    public const int EffectCells = 6;
    public const int CELL_STAND = 0;
    public const int CELL_STAND_2 = 1;
    public const int CELL_HIT = 2;
    public const int CELL_ATTACK = 3;
    public const int CELL_DOWN = 4;

    public static string BackgroundKey(int no) => "Battle/bg_" + no.ToString("000", System.Globalization.CultureInfo.InvariantCulture);

    public static string FigureKey(string template) => "Battle/Figure/" + template;

    public static string EffectKey(int effectId) => "Battle/Effect/eff_" + effectId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The picture of a key cut into cells across, or a placeholder of that many cells.</summary>
    public static Sprite[] Strip(string key, int cells, Color placeholder)
    {
        var texture = Assets.IsValidKey(key) && Assets.Exists<Texture>(key) ? Assets.Load<Texture>(key) : null;
        if (texture == null || texture.Width < cells)
        {
            Log.Warn($"battle: the picture {key} did not load; a placeholder stands in");
            texture = Placeholder(placeholder, cells);
        }
        var w = texture.Width / cells;
        var strip = new Sprite[cells];
        for (var i = 0; i < cells; i++)
            strip[i] = Sprite.Create(texture, new Rect(i * w, 0, w, texture.Height), new System.Numerics.Vector2(0.5f, 0f));
        return strip;
    }

    /// <summary>A whole picture, or a placeholder.</summary>
    public static Sprite Whole(string key, Color placeholder) => Strip(key, 1, placeholder)[0];

    private static Texture Placeholder(Color color, int cells)
    {
        const int W = 24, H = 32;
        var t = new Texture(W * cells, H) { Name = "placeholder" };
        for (var y = 0; y < H; y++)
        for (var x = 0; x < W * cells; x++)
            t.SetPixel(x, y, (x % W) is 0 or W - 1 || y is 0 or H - 1 ? Color.White : color);
        t.Apply();
        return t;
    }
}
