using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orvane.Engine;

/// <summary>A grid of equal cells over one texture, each a sprite with the sheet's pivot and scale. Stored as
/// <c>key.sheet.json</c>; the texture is <see cref="Texture"/> (or the sheet's own key) as a PNG.</summary>
/// <remarks>Cells are numbered row by row from the top-left; a cell outside the grid gives no sprite.</remarks>
public sealed class SpriteSheet
{
    private Sprite?[]? _cells;
    private Texture? _texture;

    /// <summary>Key of the texture; empty uses the sheet's own key.</summary>
    public string Texture { get; set; } = "";

    /// <summary>Width of a cell in pixels.</summary>
    public int CellWidth { get; set; } = 24;

    /// <summary>Height of a cell in pixels.</summary>
    public int CellHeight { get; set; } = 24;

    /// <summary>Cells per row; 0 fits as many as the texture is wide.</summary>
    public int Columns { get; set; }

    /// <summary>Rows; 0 fits as many as the texture is high.</summary>
    public int Rows { get; set; }

    /// <summary>Pivot of every cell, normalised ((0.5, 0) is the bottom-centre: a character's feet).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0f);

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; set; } = Sprite.DefaultPixelsPerUnit;

    /// <summary>The sheet's key; set when it is loaded.</summary>
    [JsonIgnore] public string Key { get; set; } = "";

    /// <summary>Number of cells (0 until the texture is known).</summary>
    [JsonIgnore] public int CellCount => Cells().Length;

    /// <summary>The sheet over an already loaded texture (tests, generated art).</summary>
    public static SpriteSheet Create(Texture texture, int cellWidth, int cellHeight, Vector2 pivot,
        float pixelsPerUnit = Sprite.DefaultPixelsPerUnit) => new()
    {
        _texture = texture, CellWidth = cellWidth, CellHeight = cellHeight, Pivot = pivot, PixelsPerUnit = pixelsPerUnit,
        Key = texture.Name,
    };

    /// <summary>The sprite of a cell; null outside the grid or without a texture.</summary>
    public Sprite? GetSprite(int cell)
    {
        var cells = Cells();
        return cell >= 0 && cell < cells.Length ? cells[cell] : null;
    }

    /// <summary>Reads a sheet record; null (logged by the caller) when it is not one.</summary>
    public static SpriteSheet? Read(AssetData data)
    {
        var sheet = JsonSerializer.Deserialize<SpriteSheet>(data.Bytes, Assets.JsonOptions);
        if (sheet == null) return null;
        sheet.Key = data.Key;
        if (sheet.CellWidth <= 0 || sheet.CellHeight <= 0)
        {
            Log.Warn($"SpriteSheet: \"{data.Key}\" has no cell size");
            return null;
        }
        return sheet;
    }

    private Sprite?[] Cells()
    {
        if (_cells != null) return _cells;
        _texture ??= Assets.Load<Texture>(Texture.Length > 0 ? Texture : Key);
        if (_texture == null) return _cells = [];
        var columns = Columns > 0 ? Columns : _texture.Width / CellWidth;
        var rows = Rows > 0 ? Rows : _texture.Height / CellHeight;
        _cells = new Sprite?[Math.Max(0, columns * rows)];
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < columns; c++)
        {
            // sprite rects count from the bottom-left; cells count from the top-left
            var rect = new Rect(c * CellWidth, _texture.Height - (r + 1) * CellHeight, CellWidth, CellHeight);
            if (rect.y < 0 || rect.XMax > _texture.Width) continue;
            var sprite = Sprite.Create(_texture, rect, Pivot, PixelsPerUnit);
            sprite.Name = $"{Key}#{r * columns + c}";
            _cells[r * columns + c] = sprite;
        }
        return _cells;
    }
}
