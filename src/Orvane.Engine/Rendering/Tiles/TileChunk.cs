namespace Orvane.Engine;

/// <summary>One block of cells of a tile layer: the visual index of each cell (0 empty) and how many are filled, so
/// that empty blocks cost nothing to skip.</summary>
internal sealed class TileChunk
{
    public const int Size = 62;
    public readonly ushort[] Cells = new ushort[Size * Size];
    public int Filled;
}
