using Orvane.Engine.UI;

namespace Orvane.Engine.MonoGame;

/// <summary>What the last drawn frame's list held, down to the vertices of its UI batches, the grid lines of its tile
/// blocks and the versions of its textures, so that a frame whose list draws the same picture is recognised and the
/// picture kept instead of drawn again. Anything it cannot compare (an unknown payload) counts as changed.</summary>
internal sealed class FrameMemory
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private long[] _states = new long[256];
    private UiDrawVertex[] _vertices = new UiDrawVertex[4096];
    private float[] _lines = new float[1024];
    private int _count = -1, _vertexCount, _lineCount;

    /// <summary>Forgets the last frame (the picture it drew is gone).</summary>
    public void Forget() => _count = -1;

    /// <summary>True when the list draws exactly what the remembered one drew.</summary>
    public bool Same(DrawList list)
    {
        if (_count != list.Count) return false;
        int vertices = 0, lines = 0;
        var span = list.AsSpan();
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var c = ref span[i];
            ref readonly var m = ref _commands[i];
            if (c.Kind != m.Kind || !ReferenceEquals(c.Texture, m.Texture) || !ReferenceEquals(c.Payload, m.Payload)
                || c.Source != m.Source || c.TopLeft != m.TopLeft || c.TopRight != m.TopRight || c.BottomRight != m.BottomRight
                || c.BottomLeft != m.BottomLeft || c.Color != m.Color || c.Clip != m.Clip || c.Blend != m.Blend)
                return false;
            if (State(c) is not { } state || state != _states[i]) return false;
            switch (c.Payload)
            {
                case UiMeshBatch batch:
                {
                    var now = batch.Vertices.AsSpan(batch.Start, batch.Count);
                    if (vertices + now.Length > _vertexCount) return false;
                    if (!System.Runtime.InteropServices.MemoryMarshal.AsBytes(now)
                            .SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(_vertices.AsSpan(vertices, now.Length))))
                        return false;
                    vertices += now.Length;
                    break;
                }
                case TileChunkDraw draw:
                {
                    int n = draw.LinesX.Length + draw.LinesY.Length;
                    if (lines + n + 4 > _lineCount || !draw.LinesX.SequenceEqual(_lines.AsSpan(lines, draw.LinesX.Length))
                        || !draw.LinesY.SequenceEqual(_lines.AsSpan(lines + draw.LinesX.Length, draw.LinesY.Length)))
                        return false;
                    Span<float> grid = stackalloc float[4];
                    Grid(draw, grid);
                    if (!grid.SequenceEqual(_lines.AsSpan(lines + n, 4))) return false;
                    lines += n + 4;
                    break;
                }
            }
        }
        return true;
    }

    /// <summary>Remembers the list just drawn.</summary>
    public void Remember(DrawList list)
    {
        var span = list.AsSpan();
        if (_commands.Length < span.Length)
        {
            _commands = new DrawCommand[span.Length * 2];
            _states = new long[span.Length * 2];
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
            switch (c.Payload)
            {
                case UiMeshBatch batch:
                    if (_vertices.Length < _vertexCount + batch.Count) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + batch.Count));
                    batch.Vertices.AsSpan(batch.Start, batch.Count).CopyTo(_vertices.AsSpan(_vertexCount));
                    _vertexCount += batch.Count;
                    break;
                case TileChunkDraw draw:
                    var n = draw.LinesX.Length + draw.LinesY.Length;
                    if (_lines.Length < _lineCount + n + 4) Array.Resize(ref _lines, Math.Max(_lines.Length * 2, _lineCount + n + 4));
                    draw.LinesX.CopyTo(_lines.AsSpan(_lineCount));
                    draw.LinesY.CopyTo(_lines.AsSpan(_lineCount + draw.LinesX.Length));
                    Grid(draw, _lines.AsSpan(_lineCount + n, 4));
                    _lineCount += n + 4;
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
