namespace Orvane.Engine;

/// <summary>The still parts of one block of a tile layer that lie in one atlas, for a backend that keeps them on its
/// side (see <see cref="IGraphicsBackend.CachesTileChunks"/>). A mesh never changes: when a cell changes the layer
/// makes a new one and marks this one released.</summary>
public sealed class TileChunkMesh
{
    internal TileChunkMesh(Texture texture, TileChunkPart[] parts)
    {
        Texture = texture;
        Parts = parts;
        var cells = new int[TileChunk.Size * TileChunk.Size + 1];
        var p = 0;
        for (var cell = 0; cell < cells.Length; cell++)
        {
            while (p < parts.Length && Cell(parts[p]) < cell) p++;
            cells[cell] = p;
        }
        CellStarts = cells;
        var rows = new int[TileChunk.Size + 1];
        for (var row = 0; row <= TileChunk.Size; row++) rows[row] = cells[row * TileChunk.Size];
        RowStarts = rows;
    }

    /// <summary>The atlas every part samples.</summary>
    public Texture Texture { get; }

    /// <summary>The parts, row by row from the top (parts of one layer never overlap).</summary>
    public IReadOnlyList<TileChunkPart> Parts { get; }

    /// <summary>Index of the first part of each cell row (and the part count at the end), so that the rows in view are
    /// one run of parts.</summary>
    public IReadOnlyList<int> RowStarts { get; }

    /// <summary>Index of the first part of each cell, row by row (and the part count at the end), so that the cells in
    /// view of a row are one run of parts.</summary>
    public IReadOnlyList<int> CellStarts { get; }

    private static int Cell(in TileChunkPart p) => p.Top / 2 * TileChunk.Size + p.Left / 2;

    /// <summary>True once the layer no longer draws this mesh; a backend frees what it kept for it.</summary>
    public bool IsReleased { get; internal set; }
}

/// <summary>One part of a <see cref="TileChunkMesh"/>: its edges as half-cell grid lines counted from the block's
/// top-left corner (right and down), and its source rectangle in texture pixels from the bottom-left.</summary>
public readonly record struct TileChunkPart(int Left, int Top, int Right, int Bottom, Rect Source);

/// <summary>The payload of a <see cref="DrawCommandKind.TileChunk"/> command: a block's still parts and where its grid
/// lines fall this frame, in target pixels (origin lower-left), each rounded exactly as the layer rounds the lines of
/// its quads, so a kept block draws pixel for pixel what its quads would. Only the cells in view are asked for. A layer reuses these from frame to frame; a backend reads one only while
/// executing the frame's list.</summary>
public sealed class TileChunkDraw
{
    private readonly float[] _xs = new float[2 * TileChunk.Size + 1];
    private readonly float[] _ys = new float[2 * TileChunk.Size + 1];

    /// <summary>The parts.</summary>
    public TileChunkMesh Mesh { get; internal set; } = null!;

    /// <summary>The target x of each vertical half-cell line of the block, from its left edge.</summary>
    public ReadOnlySpan<float> LinesX => _xs;

    /// <summary>The target y of each horizontal half-cell line of the block, from its top edge (decreasing).</summary>
    public ReadOnlySpan<float> LinesY => _ys;

    /// <summary>Where the layer's grid lies this frame for a backend that draws a block as one picture: the target
    /// pixel of the grid's top-left corner, put on a whole pixel, so the whole layer moves in whole pixels (origin
    /// lower-left).</summary>
    public System.Numerics.Vector2 GridCorner { get; internal set; }

    /// <summary>The size of a half cell in target pixels (not rounded): grid line k lies k half cells right of (and
    /// below) <see cref="GridCorner"/>.</summary>
    public System.Numerics.Vector2 HalfCell { get; internal set; }

    /// <summary>The half-cell lines from the grid's corner to the block's top-left corner (column, row).</summary>
    public (int Column, int Row) BlockLines { get; internal set; }

    /// <summary>The first cell row in view.</summary>
    public int FirstRow { get; internal set; }

    /// <summary>The cell rows in view.</summary>
    public int Rows { get; internal set; }

    /// <summary>The first cell column in view.</summary>
    public int FirstColumn { get; internal set; }

    /// <summary>The cell columns in view.</summary>
    public int Columns { get; internal set; }

    internal float[] Xs => _xs;
    internal float[] Ys => _ys;
}
