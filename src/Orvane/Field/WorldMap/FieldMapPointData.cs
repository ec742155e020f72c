namespace Orvane.Field;

/// <summary>One row of the world map's point tables: a point (its road node, flags, picture, name and the map behind
/// it), a flag jump (the point, a story flag and the map it then leads to) or an entrance by arrival road (the point,
/// the node arrived from and the map and location used then).</summary>
public sealed class FieldMapPointData
{
    public int selfID;
    public int lineID;
    public int enableFlag;
    public int newFlag;
    public bool dispFlag;
    public byte spriteNo;
    /// <summary>Id of the name among the fixed UI texts; −1 when the row carries its own names.</summary>
    public int nameID = -1;
    public string name = "";
    /// <summary>The point's names in Japanese and English, used when <see cref="nameID"/> is −1.</summary>
    public string NameJp = "";
    public string NameEn = "";
    public string mapResName = "";
    public short locationId;
}
