using System.Numerics;

namespace Orvane.Field;

/// <summary>A map effect record carried by a map asset; the map build places its effects from the map-effect table
/// instead, so nothing reads these but the run-time handle.</summary>
public class MapDataEffect
{
    public string FileName = "";
    public int ActionIndex;
    public bool RandomActionPlay;
    public bool CameraTraking;
    public bool LoopPlay;
    public bool PlayEnd_NewPlay;
    public bool MapLoadPlayStart;
    public bool RandomPlayStart;
    public float RandomPlayTimeMin;
    public float RandomPlayTimeMax;
    public eEffectCreateKind CreateKind = eEffectCreateKind.Map;
    public Vector2 Position;
    public Vector2 Scale;
    public bool EntryLayerList;
    public float LayerFixZ;
    public eObjectLayerKind LayerType = eObjectLayerKind.Default;
    public int LayerLevel;

    /// <summary>The run-time handle of the placed effect; −1 while none.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public int CreateIndex { get; set; } = -1;
}
