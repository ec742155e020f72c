namespace Orvane.Field;

/// <summary>One tile layer as stored: run-length coded ids (a value −n, n ≥ 2, repeats the next value n times; −1 is
/// an empty cell; cells run row by row from the top-left), visibility, kind and draw depth.</summary>
public class TileLayer
{
    public List<int> Tiles = [];
    public bool Visible = true;
    public string Name = "";
    public eLayerType LayerType = eLayerType.Ground;
    public string SortingLayer = "";
    public int SortingOrder;
    /// <summary>Draw depth (z): smaller is nearer.</summary>
    public float Depth = 1f;
}
