using System.Numerics;

namespace Orvane.Engine;

/// <summary>Draws one layer of a grid of tiles whose top-left corner is the object's position: cells are kept in
/// blocks of 62 × 62, and each frame only the cells inside a camera's view are emitted, one quad per part.</summary>
/// <remarks>
/// Cell (c, r) spans x from c to c + 1 cell widths right of the origin and y from r to r + 1 cell heights below it.
/// The layer takes part in its cameras' world sort like a sprite (sorting layer, order, then z from the object).
/// Seams: every part edge is put on a whole screen pixel, computed once per grid line, so neighbouring parts share
/// their edges exactly at any zoom (the backend samples the atlas point-wise, so nothing bleeds in).
/// </remarks>
public sealed class TileLayerRenderer : Behaviour
{
    internal int sequence;
    private TileChunk?[] _chunks = [];
    private int _chunkColumns;
    private readonly List<TileVisual?> _visuals = [null];
    private float[] _xs = [];
    private float[] _ys = [];

    /// <summary>Width of the grid in cells.</summary>
    public int Width { get; private set; }

    /// <summary>Height of the grid in cells.</summary>
    public int Height { get; private set; }

    /// <summary>World size of a cell.</summary>
    public Vector2 CellSize { get; private set; } = new(0.24f, 0.24f);

    /// <summary>Name of the sorting layer (see <see cref="Engine.SortingLayer"/>).</summary>
    public string SortingLayerName { get; set; } = Engine.SortingLayer.Default;

    /// <summary>Order inside the sorting layer (smaller first).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Frames per second of the animated visuals (game time).</summary>
    public float AnimationSpeed { get; set; }

    /// <summary>Tint of every part.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Parts emitted by the last draw of this layer (all cameras).</summary>
    public int LastPartCount { get; internal set; }

    /// <summary>Sets the grid's size and cell size and empties it; the visuals stay.</summary>
    public void SetSize(int width, int height, Vector2 cellSize)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        CellSize = cellSize;
        _chunkColumns = (Width + TileChunk.Size - 1) / TileChunk.Size;
        var chunkRows = (Height + TileChunk.Size - 1) / TileChunk.Size;
        _chunks = new TileChunk?[_chunkColumns * chunkRows];
    }

    /// <summary>Adds a visual and returns its index for <see cref="SetCell"/> (1 and up; 0 is the empty cell).</summary>
    public int AddVisual(TileVisual visual)
    {
        if (_visuals.Count >= ushort.MaxValue) return 0;
        _visuals.Add(visual);
        return _visuals.Count - 1;
    }

    /// <summary>Forgets every visual and empties every cell.</summary>
    public void ClearVisuals()
    {
        _visuals.RemoveRange(1, _visuals.Count - 1);
        Array.Clear(_chunks);
    }

    /// <summary>Puts a visual (0: none) in a cell; cells outside the grid and unknown visuals are ignored.</summary>
    public void SetCell(int column, int row, int visual)
    {
        if ((uint)column >= (uint)Width || (uint)row >= (uint)Height || (uint)visual >= (uint)_visuals.Count) return;
        var index = row / TileChunk.Size * _chunkColumns + column / TileChunk.Size;
        var chunk = _chunks[index];
        if (chunk == null)
        {
            if (visual == 0) return;
            chunk = _chunks[index] = new TileChunk();
        }
        ref var cell = ref chunk.Cells[row % TileChunk.Size * TileChunk.Size + column % TileChunk.Size];
        if (cell == 0 && visual != 0) chunk.Filled++;
        else if (cell != 0 && visual == 0) chunk.Filled--;
        cell = (ushort)visual;
    }

    /// <summary>The visual index in a cell (0 empty or outside).</summary>
    public int GetCell(int column, int row)
    {
        if ((uint)column >= (uint)Width || (uint)row >= (uint)Height) return 0;
        var chunk = _chunks[row / TileChunk.Size * _chunkColumns + column / TileChunk.Size];
        return chunk == null ? 0 : chunk.Cells[row % TileChunk.Size * TileChunk.Size + column % TileChunk.Size];
    }

    /// <summary>The world rectangle the grid covers.</summary>
    public Rect WorldBounds
    {
        get
        {
            var p = Transform.Position;
            return new Rect(p.X, p.Y - Height * CellSize.Y, Width * CellSize.X, Height * CellSize.Y);
        }
    }

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);

    /// <summary>Emits the parts of the cells inside the view.</summary>
    internal void Draw(DrawList list, in OrthographicProjection projection, Rect view, double time)
    {
        if (Width == 0 || Height == 0 || CellSize.X <= 0 || CellSize.Y <= 0) return;
        var origin = Transform.Position;
        var c0 = Math.Max(0, (int)MathF.Floor((view.XMin - origin.X) / CellSize.X));
        var c1 = Math.Min(Width - 1, (int)MathF.Floor((view.XMax - origin.X) / CellSize.X));
        var r0 = Math.Max(0, (int)MathF.Floor((origin.Y - view.YMax) / CellSize.Y));
        var r1 = Math.Min(Height - 1, (int)MathF.Floor((origin.Y - view.YMin) / CellSize.Y));
        if (c0 > c1 || r0 > r1) return;
        // screen edges of every half-cell line in view, rounded once so neighbours share them
        var ppu = projection.PixelsPerUnit;
        var cx = projection.PixelRect.Center.X;
        var cy = projection.PixelRect.Center.Y;
        var nx = (c1 - c0 + 1) * 2 + 1;
        var ny = (r1 - r0 + 1) * 2 + 1;
        if (_xs.Length < nx) _xs = new float[nx * 2];
        if (_ys.Length < ny) _ys = new float[ny * 2];
        for (var i = 0; i < nx; i++)
            _xs[i] = MathF.Round(cx + (origin.X + (c0 + i * 0.5f) * CellSize.X - projection.Center.X) * ppu);
        for (var i = 0; i < ny; i++)
            _ys[i] = MathF.Round(cy + (origin.Y - (r0 + i * 0.5f) * CellSize.Y - projection.Center.Y) * ppu);
        var step = AnimationSpeed > 0 ? (long)Math.Floor(time * AnimationSpeed) : 0;
        var color = Color;
        var parts = 0;
        for (var br = r0 / TileChunk.Size; br <= r1 / TileChunk.Size; br++)
        for (var bc = c0 / TileChunk.Size; bc <= c1 / TileChunk.Size; bc++)
        {
            var chunk = _chunks[br * _chunkColumns + bc];
            if (chunk == null || chunk.Filled == 0) continue;
            var rs = Math.Max(r0, br * TileChunk.Size);
            var re = Math.Min(r1, br * TileChunk.Size + TileChunk.Size - 1);
            var cs = Math.Max(c0, bc * TileChunk.Size);
            var ce = Math.Min(c1, bc * TileChunk.Size + TileChunk.Size - 1);
            for (var r = rs; r <= re; r++)
            {
                var rowBase = r % TileChunk.Size * TileChunk.Size;
                var yi = (r - r0) * 2;
                for (var c = cs; c <= ce; c++)
                {
                    var v = chunk.Cells[rowBase + c % TileChunk.Size];
                    if (v == 0 || _visuals[v] is not { } visual) continue;
                    var shift = visual.Frames > 1 ? step % visual.Frames * visual.FrameStride : 0f;
                    var xi = (c - c0) * 2;
                    var src = visual.Parts;
                    if (src.Length >= 4)
                    {
                        for (var q = 0; q < 4; q++)
                        {
                            var qx = xi + (q & 1);
                            var qy = yi + (q >> 1);
                            Emit(list, visual.Texture, src[q], shift, _xs[qx], _xs[qx + 1], _ys[qy], _ys[qy + 1], color);
                        }
                        parts += 4;
                    }
                    else if (src.Length > 0)
                    {
                        Emit(list, visual.Texture, src[0], shift, _xs[xi], _xs[xi + 2], _ys[yi], _ys[yi + 2], color);
                        parts++;
                    }
                }
            }
        }
        LastPartCount += parts;
    }

    private static void Emit(DrawList list, Texture texture, Rect source, float shift, float x0, float x1, float top, float bottom, Color color)
    {
        if (x1 <= x0 || top <= bottom) return;
        source.x += shift;
        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Quad,
            Texture = texture,
            Source = source,
            TopLeft = new Vector2(x0, top),
            TopRight = new Vector2(x1, top),
            BottomRight = new Vector2(x1, bottom),
            BottomLeft = new Vector2(x0, bottom),
            Color = color,
        });
    }
}
