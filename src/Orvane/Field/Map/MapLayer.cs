namespace Orvane.Field;

/// <summary>A run-time tile layer: the stored layer's fields and its index.</summary>
public class MapLayer
{
    public bool Visible = true;
    public string Name = "";
    public eLayerType LayerType = eLayerType.Ground;
    public string SortingLayer = "";
    public int SortingOrder;
    public float Depth;
    public int TileLayerIdx;
}
