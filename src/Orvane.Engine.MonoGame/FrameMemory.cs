using System.Numerics;
using System.Runtime.InteropServices;
using Orvane.Engine.UI;

namespace Orvane.Engine.MonoGame;

/// <summary>How a frame's list differs from the last drawn one.</summary>
internal enum FrameChange
{
    /// <summary>It draws the same picture.</summary>
    None,

    /// <summary>It draws the same outside a rectangle.</summary>
    Part,

    /// <summary>Anything may differ.</summary>
    All,
}

/// <summary>What the last drawn frame's list held, down to the vertices of its UI batches, the grid lines of its tile
/// blocks and the versions of its textures, so that a frame whose list draws the same picture is recognised and the
/// picture kept instead of drawn again, and a frame that changes only a part of it is told which. Anything it cannot
/// compare (an unknown payload) counts as changed.</summary>
internal sealed class FrameMemory(VisibleArea? visible = null)
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private long[] _states = new long[256];
    private int[] _vertexCounts = new int[256];
    private int[] _lineCounts = new int[256];
    private UiDrawVertex[] _vertices = new UiDrawVertex[4096];
    private float[] _lines = new float[1024];
    private int _count = -1, _vertexCount, _lineCount;

    /// <summary>Forgets the last frame (the picture it drew is gone).</summary>
    public void Forget() => _count = -1;

    /// <summary>What the list changes against the remembered one: nothing; only what lies inside
    /// <paramref name="damage"/> (target pixels, y up: the union of where each differing command drew and now draws);
    /// or everything. A differing command that cannot be bounded (a tile block, a clip, a clear, an unknown payload),
    /// a change of target anywhere in the list, or lists of different lengths change everything.</summary>
    public FrameChange Compare(DrawList list, out Rect damage)
    {
        damage = default;
        if (_count != list.Count) return FrameChange.All;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var targets = false;
        int vertices = 0, lines = 0;
        var span = list.AsSpan();
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var c = ref span[i];
            ref readonly var m = ref _commands[i];
            // where this command's vertices and grid lines were remembered (a reused batch may hold others now)
            int vertexAt = vertices, lineAt = lines;
            vertices += _vertexCounts[i];
            lines += _lineCounts[i];
            if (c.Kind != m.Kind) return FrameChange.All;
            targets |= c.Kind == DrawCommandKind.SetTarget;
            if (Equal(c, i, vertexAt, lineAt)) continue;
            if (c.Kind == DrawCommandKind.Quad)
            {
                Grow(c.TopLeft, c.TopRight, c.BottomRight, c.BottomLeft);
                Grow(m.TopLeft, m.TopRight, m.BottomRight, m.BottomLeft);
            }
            else if (c.Kind == DrawCommandKind.Custom && c.Payload is UiMeshBatch batch && m.Payload is UiMeshBatch)
            {
                Bound(batch, batch.Vertices.AsSpan(batch.Start, batch.Count));
                // the old vertices drew this batch's texture only if neither it nor its version changed since
                var same = ReferenceEquals(c.Texture, m.Texture) && State(c) == _states[i];
                Bound(same ? batch : null, _vertices.AsSpan(vertexAt, _vertexCounts[i]));
            }
            else return FrameChange.All;
        }
        if (minX > maxX) return FrameChange.None;
        // a part of the picture drawn again would also redraw a part of each render texture the list draws into
        if (targets) return FrameChange.All;
        damage = Rect.MinMaxRect(minX, minY, maxX, maxY);
        return FrameChange.Part;

        // a batch that is one upright textured quad changes only where its texture is not clear
        void Bound(UiMeshBatch? batch, ReadOnlySpan<UiDrawVertex> vertices)
        {
            if (batch != null && visible != null && visible.TryGet(batch, vertices, out var area))
            {
                if (area.width > 0 && area.height > 0) Grow(area.Min, area.Max, area.Min, area.Max);
                return;
            }
            foreach (ref readonly var v in vertices) Grow(v.Position, v.Position, v.Position, v.Position);
        }

        void Grow(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
        {
            minX = MathF.Min(minX, MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)));
            minY = MathF.Min(minY, MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
            maxX = MathF.Max(maxX, MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)));
            maxY = MathF.Max(maxY, MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        }
    }

    /// <summary>True when the command draws what remembered command <paramref name="i"/> drew, its payload compared
    /// with the vertices and grid lines remembered from those offsets.</summary>
    private bool Equal(in DrawCommand c, int i, int vertexAt, int lineAt)
    {
        ref readonly var m = ref _commands[i];
        if (!ReferenceEquals(c.Texture, m.Texture) || !ReferenceEquals(c.Payload, m.Payload)
            || c.Source != m.Source || c.TopLeft != m.TopLeft || c.TopRight != m.TopRight || c.BottomRight != m.BottomRight
            || c.BottomLeft != m.BottomLeft || c.Color != m.Color || c.Clip != m.Clip || c.Blend != m.Blend)
            return false;
        if (State(c) is not { } state || state != _states[i]) return false;
        switch (c.Payload)
        {
            case UiMeshBatch batch:
                return batch.Count == _vertexCounts[i]
                       && MemoryMarshal.AsBytes(batch.Vertices.AsSpan(batch.Start, batch.Count))
                           .SequenceEqual(MemoryMarshal.AsBytes(_vertices.AsSpan(vertexAt, batch.Count)));
            case TileChunkDraw draw:
            {
                int n = draw.LinesX.Length + draw.LinesY.Length;
                if (n + 4 != _lineCounts[i] || !draw.LinesX.SequenceEqual(_lines.AsSpan(lineAt, draw.LinesX.Length))
                    || !draw.LinesY.SequenceEqual(_lines.AsSpan(lineAt + draw.LinesX.Length, draw.LinesY.Length)))
                    return false;
                Span<float> grid = stackalloc float[4];
                Grid(draw, grid);
                return grid.SequenceEqual(_lines.AsSpan(lineAt + n, 4));
            }
            default:
                return true;
        }
    }

    /// <summary>Remembers the list just drawn.</summary>
    public void Remember(DrawList list)
    {
        var span = list.AsSpan();
        if (_commands.Length < span.Length)
        {
            _commands = new DrawCommand[span.Length * 2];
            _states = new long[span.Length * 2];
            _vertexCounts = new int[span.Length * 2];
            _lineCounts = new int[span.Length * 2];
        }
        _vertexCount = 0;
        _lineCount = 0;
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var c = ref span[i];
            if (State(c) is not { } state)
            {
                Forget();
                Array.Clear(_commands);
                return;
            }
            _commands[i] = c;
            _states[i] = state;
            _vertexCounts[i] = 0;
            _lineCounts[i] = 0;
            switch (c.Payload)
            {
                case UiMeshBatch batch:
                    if (_vertices.Length < _vertexCount + batch.Count) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + batch.Count));
                    batch.Vertices.AsSpan(batch.Start, batch.Count).CopyTo(_vertices.AsSpan(_vertexCount));
                    _vertexCount += batch.Count;
                    _vertexCounts[i] = batch.Count;
                    break;
                case TileChunkDraw draw:
                    var n = draw.LinesX.Length + draw.LinesY.Length;
                    if (_lines.Length < _lineCount + n + 4) Array.Resize(ref _lines, Math.Max(_lines.Length * 2, _lineCount + n + 4));
                    draw.LinesX.CopyTo(_lines.AsSpan(_lineCount));
                    draw.LinesY.CopyTo(_lines.AsSpan(_lineCount + draw.LinesX.Length));
                    Grid(draw, _lines.AsSpan(_lineCount + n, 4));
                    _lineCount += n + 4;
                    _lineCounts[i] = n + 4;
                    break;
            }
        }
        // the references are kept for comparing only; the rest of the old list is let go
        if (_count > span.Length) Array.Clear(_commands, span.Length, _count - span.Length);
        _count = span.Length;
    }

    /// <summary>Where the block's layer grid lies (a block drawn as one picture is placed by it, not by its lines).</summary>
    private static void Grid(TileChunkDraw draw, Span<float> into)
    {
        into[0] = draw.GridCorner.X;
        into[1] = draw.GridCorner.Y;
        into[2] = draw.HalfCell.X;
        into[3] = draw.HalfCell.Y;
    }

    /// <summary>What a command draws beyond its fields: its texture's version (or that it is gone) and the settings of
    /// its payload; null for a payload that cannot be compared.</summary>
    private static long? State(in DrawCommand c)
    {
        long state = c.Texture switch
        {
            Texture t => t.IsDisposed ? -1 : t.Version,
            RenderTexture r => r.IsDisposed ? -1 : 0,
            _ => 0,
        };
        switch (c.Payload)
        {
            case null:
            case RenderTexture:
                return state;
            case UiMeshBatch batch:
                if (!ReferenceEquals(batch.Texture, c.Texture)) state = batch.Texture is { } bt ? (bt.IsDisposed ? -1 : bt.Version) : 0;
                return state << 8 | (batch.Wrap ? 1L : 0) | (batch.PointSampled ? 2L : 0) | (long)(batch.Blend & 0x3F) << 2;
            case TileChunkDraw draw:
                return draw.Mesh.IsReleased ? null : state << 32 | (long)draw.FirstRow << 16 | (uint)draw.Rows;
            default:
                return null;
        }
    }
}
