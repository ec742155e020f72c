namespace Orvane.Engine;

/// <summary>What a world-list entry draws; on a full tie of the sort key, tiles go first and effects last.</summary>
internal enum WorldEntryKind : byte
{
    Tiles = 0,
    Sprite = 1,
    Effect = 2,
}
