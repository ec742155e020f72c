namespace Orvane.Engine;

/// <summary>One block of cells of a tile layer: the visual index of each cell (0 empty) and how many are filled, so
/// that empty blocks cost nothing to skip; with the still parts of its cells, built once for a backend that keeps
/// them, and the cells whose visuals animate, which are drawn part by part every frame.</summary>
internal sealed class TileChunk
{
    public const int Size = 62;
    public readonly ushort[] Cells = new ushort[Size * Size];
    public int Filled;

    /// <summary>The still parts, one mesh per atlas; null until asked for and again after a cell changed.</summary>
    public List<TileChunkMesh>? Meshes;

    /// <summary>Indices of the cells whose visual animates (valid while <see cref="Meshes"/> is).</summary>
    public readonly List<int> Animated = new();

    /// <summary>Drops the built meshes (the backend frees what it kept for them).</summary>
    public void Invalidate()
    {
        if (Meshes == null) return;
        foreach (var mesh in Meshes) mesh.IsReleased = true;
        Meshes = null;
        Animated.Clear();
    }
}
