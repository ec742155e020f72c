namespace Orvane.Engine;

/// <summary>One block of cells of a tile layer: the visual index of each cell (0 empty) and how many are filled, so
/// that empty blocks cost nothing to skip; with its parts built once for a backend that keeps them.</summary>
internal sealed class TileChunk
{
    public const int Size = 62;
    public readonly ushort[] Cells = new ushort[Size * Size];
    public int Filled;

    /// <summary>Counts the changes of its cells, so that a block of the layer beneath knows when what covers it changed.</summary>
    public int Version;

    /// <summary>The block of the cover layer the meshes were built under (null: nothing was left out), and its version then.</summary>
    public TileChunk? BuiltUnder;
    public int BuiltUnderVersion;

    /// <summary>The parts by atlas and animation: per group one mesh for each animation frame (one for still
    /// visuals); null until asked for and again after a cell changed.</summary>
    public List<TileChunkMesh[]>? Meshes;

    /// <summary>Drops the built meshes (the backend frees what it kept for them).</summary>
    public void Invalidate()
    {
        if (Meshes == null) return;
        foreach (var frames in Meshes)
        foreach (var mesh in frames)
            mesh.IsReleased = true;
        Meshes = null;
    }
}
