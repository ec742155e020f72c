namespace Orvane.Engine;

/// <summary>One item of a camera's world list with its sort key, computed once per frame after culling: sorting-layer
/// rank, order, z (farther first), then kind (tiles, sprites, effects) and the order the items were enabled in.</summary>
internal struct WorldEntry
{
    public int Rank;
    public int Order;
    public float Z;
    public WorldEntryKind Kind;
    public int Sequence;
    public bool ScreenSpace;
    public object Item;

    public static int Compare(in WorldEntry a, in WorldEntry b)
    {
        var d = a.Rank.CompareTo(b.Rank);
        if (d != 0) return d;
        d = a.Order.CompareTo(b.Order);
        if (d != 0) return d;
        d = b.Z.CompareTo(a.Z);
        if (d != 0) return d;
        d = ((byte)a.Kind).CompareTo((byte)b.Kind); // an enum's CompareTo boxes
        return d != 0 ? d : a.Sequence.CompareTo(b.Sequence);
    }
}
