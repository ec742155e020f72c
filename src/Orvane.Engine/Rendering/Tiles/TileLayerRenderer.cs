using System.Numerics;

namespace Orvane.Engine;

/// <summary>Draws one layer of a grid of tiles whose top-left corner is the object's position: cells are kept in
/// blocks of 62 × 62, and each frame only the blocks inside a camera's view are emitted: where the backend keeps
/// blocks (<see cref="IGraphicsBackend.CachesTileChunks"/>), a block as one command per atlas and animation (its parts
/// built once, again after a cell of it changed; an animated group once for each of its frames); elsewhere one quad per
/// part.</summary>
/// <remarks>
/// Cell (c, r) spans x from c to c + 1 cell widths right of the origin and y from r to r + 1 cell heights below it.
/// The layer takes part in its cameras' world sort like a sprite (sorting layer, order, then z from the object).
/// Seams: every part edge is put on a whole screen pixel, computed once per grid line, so neighbouring parts share
/// their edges exactly at any zoom (the backend samples the atlas point-wise, so nothing bleeds in). A kept block gets
/// its lines rounded by the same expression each frame, so its edges land on the pixels its quads would use.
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

    /// <summary>A layer drawn over this one on the same grid. Where it has a still part whose every texel is opaque,
    /// the part of this layer beneath would be painted over in every frame, so kept blocks leave it out (fewer
    /// triangles and pixels for the backend, the same picture). Checked each frame: while the cover is off, tinted
    /// see-through, on another grid or place, or drawn before this layer, nothing is left out.</summary>
    public TileLayerRenderer? Cover { get; set; }

    /// <summary>Makes each layer of a map the <see cref="Cover"/> of the one drawn just before it on the same grid
    /// (layers in the order they sort in a camera's list).</summary>
    public static void CoverInDrawingOrder(IReadOnlyList<TileLayerRenderer> layers)
    {
        var order = layers.Where(l => l != null).OrderBy(l => l, Comparer<TileLayerRenderer>.Create(DrawingOrder)).ToList();
        for (var i = 0; i < order.Count; i++)
            order[i].Cover = i + 1 < order.Count && order[i].SameGrid(order[i + 1]) ? order[i + 1] : null;
    }

    private static int DrawingOrder(TileLayerRenderer a, TileLayerRenderer b) => WorldEntry.Compare(a.SortKey(), b.SortKey());

    private WorldEntry SortKey() => new()
    {
        Rank = Engine.SortingLayer.GetLayerValueFromName(SortingLayerName), Order = SortingOrder, Z = Transform.Position.Z,
        Kind = WorldEntryKind.Tiles, Sequence = sequence, Item = this,
    };

    private bool SameGrid(TileLayerRenderer other)
    {
        Vector3 a = Transform.Position, b = other.Transform.Position;
        return other.Width == Width && other.Height == Height && other.CellSize == CellSize && a.X == b.X && a.Y == b.Y;
    }

    /// <summary>The cover whose opaque parts may hide this layer's this frame, or null.</summary>
    private TileLayerRenderer? CoverNow()
    {
        var cover = Cover;
        if (cover == null || ReferenceEquals(cover, this) || !cover.IsActiveAndEnabled || cover.Color.a < 1f || !SameGrid(cover)) return null;
        return DrawingOrder(this, cover) < 0 ? cover : null;
    }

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
        ReleaseChunks();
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
        ReleaseChunks();
        Array.Clear(_chunks);
    }

    private void ReleaseChunks()
    {
        foreach (var chunk in _chunks) chunk?.Invalidate();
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
        if (cell == visual) return;
        if (cell == 0 && visual != 0) chunk.Filled++;
        else if (cell != 0 && visual == 0) chunk.Filled--;
        cell = (ushort)visual;
        chunk.Version++;
        chunk.Invalidate();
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

    protected internal override void OnDestroy() => ReleaseChunks();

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
        if (EngineContext.Current.Graphics.CachesTileChunks)
        {
            LastPartCount += DrawKept(list, projection, c0, c1, r0, r1, step, color);
            return;
        }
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

    private readonly List<TileChunkDraw> _chunkDraws = new();
    private int _chunkDrawsUsed;
    private long _chunkDrawFrame = -1;

    /// <summary>Draws the blocks in view as kept meshes (an animated group as its mesh of the current frame); the parts
    /// drawn.</summary>
    private int DrawKept(DrawList list, in OrthographicProjection projection, int c0, int c1, int r0, int r1, long step, Color color)
    {
        // the payloads of this frame's commands: reused from the last frame, one per command
        var frame = EngineContext.Current.Clock.FrameCount;
        if (frame != _chunkDrawFrame)
        {
            _chunkDrawFrame = frame;
            _chunkDrawsUsed = 0;
        }
        var origin = Transform.Position;
        var ppu = projection.PixelsPerUnit;
        var cx = projection.PixelRect.Center.X;
        var cy = projection.PixelRect.Center.Y;
        var parts = 0;
        var cover = CoverNow();
        // the grid's corner on a whole pixel and the half cell unrounded: a block drawn as one picture of its parts
        // lands where the grid puts it, every layer on this grid in step with it
        var corner = new Vector2(MathF.Round(cx + (origin.X - projection.Center.X) * ppu), MathF.Round(cy + (origin.Y - projection.Center.Y) * ppu));
        var half = new Vector2(0.5f * CellSize.X * ppu, 0.5f * CellSize.Y * ppu);
        for (var br = r0 / TileChunk.Size; br <= r1 / TileChunk.Size; br++)
        for (var bc = c0 / TileChunk.Size; bc <= c1 / TileChunk.Size; bc++)
        {
            var chunk = _chunks[br * _chunkColumns + bc];
            if (chunk == null || chunk.Filled == 0) continue;
            // the block of the cover over this one (the grids are the same, so it has the same index)
            var over = cover?._chunks[br * _chunkColumns + bc];
            if (over is { Filled: 0 }) over = null;
            if (chunk.Meshes != null && (!ReferenceEquals(chunk.BuiltUnder, over) || over != null && chunk.BuiltUnderVersion != over.Version))
                chunk.Invalidate();
            var meshes = chunk.Meshes ??= BuildMeshes(chunk, over, cover);
            int first = Math.Max(r0 - br * TileChunk.Size, 0), last = Math.Min(r1 - br * TileChunk.Size, TileChunk.Size - 1);
            int left = Math.Max(c0 - bc * TileChunk.Size, 0), right = Math.Min(c1 - bc * TileChunk.Size, TileChunk.Size - 1);
            TileChunkDraw? lines = null;
            foreach (var frames in meshes)
            {
                var mesh = frames[frames.Length > 1 ? (int)(step % frames.Length) : 0];
                var drawn = 0;
                for (var row = first; row <= last; row++)
                    drawn += mesh.CellStarts[row * TileChunk.Size + right + 1] - mesh.CellStarts[row * TileChunk.Size + left];
                if (drawn == 0) continue;
                var draw = NextChunkDraw();
                if (lines == null)
                {
                    // the same expression as the quads' lines, so each lands on the same pixel
                    var xs = draw.Xs;
                    var ys = draw.Ys;
                    int gx = bc * TileChunk.Size, gy = br * TileChunk.Size;
                    for (var i = 0; i < xs.Length; i++)
                        xs[i] = MathF.Round(cx + (origin.X + (gx + i * 0.5f) * CellSize.X - projection.Center.X) * ppu);
                    for (var i = 0; i < ys.Length; i++)
                        ys[i] = MathF.Round(cy + (origin.Y - (gy + i * 0.5f) * CellSize.Y - projection.Center.Y) * ppu);
                    lines = draw;
                }
                else
                {
                    lines.Xs.CopyTo(draw.Xs, 0);
                    lines.Ys.CopyTo(draw.Ys, 0);
                }
                draw.Mesh = mesh;
                draw.GridCorner = corner;
                draw.HalfCell = half;
                draw.BlockLines = (bc * TileChunk.Size * 2, br * TileChunk.Size * 2);
                draw.FirstRow = first;
                draw.Rows = last - first + 1;
                draw.FirstColumn = left;
                draw.Columns = right - left + 1;
                list.Add(new DrawCommand { Kind = DrawCommandKind.TileChunk, Texture = mesh.Texture, Payload = draw, Color = color });
                parts += drawn;
            }
        }
        return parts;
    }

    private TileChunkDraw NextChunkDraw()
    {
        if (_chunkDrawsUsed == _chunkDraws.Count) _chunkDraws.Add(new TileChunkDraw());
        return _chunkDraws[_chunkDrawsUsed++];
    }

    /// <summary>The still parts of a block by atlas, noting its animated cells on the way; parts painted over by
    /// opaque parts of the block <paramref name="over"/> of the cover are left out.</summary>
    private List<TileChunkMesh[]> BuildMeshes(TileChunk chunk, TileChunk? over, TileLayerRenderer? cover)
    {
        chunk.BuiltUnder = over;
        chunk.BuiltUnderVersion = over?.Version ?? 0;
        var groups = new Dictionary<(Texture Texture, int Frames, float Stride), List<TileChunkPart>>();
        for (var i = 0; i < chunk.Cells.Length; i++)
        {
            var v = chunk.Cells[i];
            if (v == 0 || _visuals[v] is not { } visual || visual.Parts.Length == 0) continue;
            // which quarters of the cell the cover paints over (bit q: quarter q, top-left, top-right, bottom-left, bottom-right)
            var hidden = over != null ? Covered(cover!, over.Cells[i]) : 0;
            if (hidden == 0b1111) continue;
            var key = (visual.Texture, Math.Max(visual.Frames, 1), visual.Frames > 1 ? visual.FrameStride : 0f);
            if (!groups.TryGetValue(key, out var parts)) groups[key] = parts = new();
            int x = i % TileChunk.Size * 2, y = i / TileChunk.Size * 2;
            var src = visual.Parts;
            if (src.Length >= 4)
            {
                for (var q = 0; q < 4; q++)
                {
                    if ((hidden >> q & 1) != 0) continue;
                    int qx = x + (q & 1), qy = y + (q >> 1);
                    parts.Add(new TileChunkPart(qx, qy, qx + 1, qy + 1, src[q]));
                }
            }
            else parts.Add(new TileChunkPart(x, y, x + 2, y + 2, src[0]));
        }
        var meshes = new List<TileChunkMesh[]>(groups.Count);
        foreach (var ((texture, frames, stride), parts) in groups)
        {
            // an animated group: one mesh per frame, every source moved right by the frame's stride
            var byFrame = new TileChunkMesh[frames];
            for (var f = 0; f < frames; f++)
            {
                var shifted = parts.ToArray();
                if (f > 0)
                    for (var k = 0; k < shifted.Length; k++)
                    {
                        var source = shifted[k].Source;
                        source.x += f * stride;
                        shifted[k] = shifted[k] with { Source = source };
                    }
                byFrame[f] = new TileChunkMesh(texture, shifted);
            }
            meshes.Add(byFrame);
        }
        return meshes;
    }

    /// <summary>The quarters of a cell that a visual of this layer paints over (a bit each, as in
    /// <see cref="BuildMeshes"/>).</summary>
    private static int Covered(TileLayerRenderer cover, int visual)
    {
        if (visual == 0 || (uint)visual >= (uint)cover._visuals.Count || cover._visuals[visual] is not { } v || v.Parts.Length == 0) return 0;
        if (v.Parts.Length < 4) return v.Covers(0) ? 0b1111 : 0;
        var hidden = 0;
        for (var q = 0; q < 4; q++)
            if (v.Covers(q)) hidden |= 1 << q;
        return hidden;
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
