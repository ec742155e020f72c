using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Motion;

namespace Orvane.Field;

/// <summary>The tile-map scene's camera: follows its target with a critically damped spring and keeps its view inside
/// the current tile map (a view wider or taller than the map is centred on it).</summary>
public class MoveCamera : ViewRectCamera, IMoveCamera
{
    public CameraTracking TrakingSetting = new();
    public Vector3 TrakingSpeed;
    public bool IsTrakingRectCreate;
    /// <summary>x, y: the tile map's top-left corner; width and height: its size in world units.</summary>
    public Rect TrakingRect;
    public bool IsNowQuake { get; set; }
    public bool cam2dTestFlag = true;

    CameraTracking IMoveCamera.TrakingSetting => TrakingSetting;

    /// <summary>True while following is on and there is a target.</summary>
    public bool CanTrack => TrakingSetting.IsMove && TrakingSetting.TargetObject is { } t && EngineObject.IsAlive(t);

    public void SetTrakingTarget(GameObject? target) => TrakingSetting.TargetObject = target;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (CanTrack) MoveOntoTrackingPosition();
    }

    protected override void LateUpdate()
    {
        if (!CanTrack) return;
        Transform.Position = Smoothing.SmoothDamp(Transform.Position, TrackingPosition(), ref TrakingSpeed,
            TrakingSetting.LateSpeed, Time.DeltaTime);
        if (TrakingSetting.IsKeepInside) KeepInside();
    }

    /// <summary>Forgets the tracking rectangle (built again from the tile map on next use) and, when following is
    /// possible, puts the camera on its target at once.</summary>
    public void CameraSetTrakingPosition()
    {
        IsTrakingRectCreate = false;
        if (CanTrack) MoveOntoTrackingPosition();
    }

    /// <summary>Forgets the tracking rectangle and puts the camera at the position's x and y, keeping its depth.</summary>
    public void ResetCamera(Vector3 position)
    {
        IsTrakingRectCreate = false;
        Transform.Position = new Vector3(position.X, position.Y, Transform.Position.Z);
    }

    /// <summary>One keep-inside correction now, whatever the settings say.</summary>
    public void RequestKeepInside() => KeepInside();

    private void MoveOntoTrackingPosition() => Transform.Position = TrackingPosition();

    private Vector3 TrackingPosition()
    {
        var target = TrakingSetting.TargetObject!.Transform.Position;
        return new Vector3(target.X, target.Y, Transform.Position.Z);
    }

    private void KeepInside()
    {
        if (!IsTrakingRectCreate)
        {
            var map = AutoTileMap.Instance;
            if (map == null) return;
            var origin = map.Transform.Position;
            TrakingRect = new Rect(origin.X, origin.Y, map.MapTileWidth * map.m_cellSize.X, map.MapTileHeight * map.m_cellSize.Y);
            IsTrakingRectCreate = true;
        }
        var v = GetViewRect();
        var limit = new Rect(TrakingRect.x, TrakingRect.y - TrakingRect.height, TrakingRect.width, TrakingRect.height);
        var p = Transform.Position;
        Transform.Position = p + new Vector3(Correction(v.XMin, v.XMax, limit.XMin, limit.XMax, limit.Center.X - p.X),
            Correction(v.YMin, v.YMax, limit.YMin, limit.YMax, limit.Center.Y - p.Y), 0f);
    }

    /// <summary>The shift that brings a view span inside a limit span; a view wider than the limit is centred on it.
    /// The world map's camera keeps inside its limit by the same rule.</summary>
    /// <remarks>The size decides, not which edges the view crosses: a view pushed flush with one edge of a smaller
    /// map crosses only the other one, and would be pushed back and forth on every correction.</remarks>
    internal static float Correction(float vMin, float vMax, float lMin, float lMax, float toCentre)
    {
        if (vMax - vMin > lMax - lMin) return toCentre;
        var low = vMin < lMin ? lMin - vMin : 0f;
        var high = vMax > lMax ? lMax - vMax : 0f;
        return low + high;
    }
}
