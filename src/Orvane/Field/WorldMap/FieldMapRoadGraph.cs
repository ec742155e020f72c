using System.Numerics;

namespace Orvane.Field;

/// <summary>
/// The world map's road graph as its byte file holds it: N nodes (at most 256), each with a position in 16-pixel
/// steps on a 4096 × 3072 picture centred on the world origin and the indices of its neighbours, all as 2-byte
/// big-endian numbers. The content build writes it with <see cref="Write"/> and the game reads it with
/// <see cref="TryRead"/>; both check it the same way.
/// </summary>
public sealed class FieldMapRoadGraph
{
    public const int LINE_POINT_MAX = 256;

    /// <summary>Node positions in world units.</summary>
    public readonly Vector2[] Positions;

    /// <summary>Each node's neighbour indices, in file order.</summary>
    public readonly int[][] Connects;

    public FieldMapRoadGraph(Vector2[] positions, int[][] connects)
    {
        Positions = positions;
        Connects = connects;
    }

    /// <summary>A graph of no nodes: the world map without roads.</summary>
    public static FieldMapRoadGraph Empty { get; } = new([], []);

    public int Count => Positions.Length;

    /// <summary>World position of a node at file position (x, y).</summary>
    public static Vector2 ToWorld(int x, int y) => new((16f * x - 2048f) / 100f, (16f * y - 1536f) / -100f);

    /// <summary>What is wrong with a graph of these neighbour lists (null when nothing): too many nodes, a neighbour
    /// index not below N, or a node listed as its own neighbour; the message names the node.</summary>
    public static string? Validate(IReadOnlyList<IReadOnlyList<int>> connects)
    {
        var n = connects.Count;
        if (n > LINE_POINT_MAX) return $"{n} nodes, at most {LINE_POINT_MAX}";
        for (var i = 0; i < n; i++)
            foreach (var j in connects[i])
            {
                if (j < 0 || j >= n) return $"node {i}: neighbour {j} is not below the node count {n}";
                if (j == i) return $"node {i}: lists itself as its neighbour";
            }
        return null;
    }

    /// <summary>Reads and checks a road file; on any fault answers false with a message naming the node.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out FieldMapRoadGraph graph, out string? error)
    {
        graph = Empty;
        var pos = 0;
        if (!Next(bytes, ref pos, out var n))
        {
            error = "shorter than its node count";
            return false;
        }
        if (n > LINE_POINT_MAX)
        {
            error = $"{n} nodes, at most {LINE_POINT_MAX}";
            return false;
        }
        var positions = new Vector2[n];
        var connects = new int[n][];
        for (var i = 0; i < n; i++)
        {
            if (!Next(bytes, ref pos, out var x) || !Next(bytes, ref pos, out var y) || !Next(bytes, ref pos, out var k))
            {
                error = $"node {i}: the file ends inside its record";
                return false;
            }
            positions[i] = ToWorld(x, y);
            var list = new int[k];
            for (var c = 0; c < k; c++)
                if (!Next(bytes, ref pos, out list[c]))
                {
                    error = $"node {i}: the file ends inside its neighbour list";
                    return false;
                }
            connects[i] = list;
        }
        error = Validate(connects);
        if (error != null) return false;
        graph = new FieldMapRoadGraph(positions, connects);
        return true;
    }

    /// <summary>The bytes of a road file: per node its file position (x, y) and its neighbours.</summary>
    public static byte[] Write(IReadOnlyList<(int X, int Y, IReadOnlyList<int> Next)> nodes)
    {
        var length = 2;
        foreach (var node in nodes) length += 6 + 2 * node.Next.Count;
        var bytes = new byte[length];
        var pos = 0;
        Put(bytes, ref pos, nodes.Count);
        foreach (var node in nodes)
        {
            Put(bytes, ref pos, node.X);
            Put(bytes, ref pos, node.Y);
            Put(bytes, ref pos, node.Next.Count);
            foreach (var j in node.Next) Put(bytes, ref pos, j);
        }
        return bytes;
    }

    private static bool Next(ReadOnlySpan<byte> bytes, ref int pos, out int value)
    {
        if (pos + 2 > bytes.Length)
        {
            value = 0;
            return false;
        }
        value = (bytes[pos] << 8) | bytes[pos + 1];
        pos += 2;
        return true;
    }

    private static void Put(byte[] bytes, ref int pos, int value)
    {
        bytes[pos++] = (byte)(value >> 8);
        bytes[pos++] = (byte)value;
    }
}
