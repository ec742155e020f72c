using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Motion;

namespace Orvane.Field;

/// <summary>The world map's camera: follows its target with a critically damped spring and keeps its view inside
/// the limit rectangle (a view wider or taller than the rectangle is centred on it), also while it follows nothing.</summary>
public class FieldMapCamera : ViewRectCamera
{
    public FieldMapCameraTracking TrakingSetting = new();
    public Vector3 TrakingSpeed;
    public bool IsTrakingRectCreate;
    public Rect TrakingRect;

    public bool CanTrack => TrakingSetting.IsMove && TrakingSetting.TargetObject is { } t && EngineObject.IsAlive(t);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (CanTrack) Transform.Position = TrackingPosition();
    }

    protected override void LateUpdate()
    {
        if (CanTrack)
            Transform.Position = Smoothing.SmoothDamp(Transform.Position, TrackingPosition(), ref TrakingSpeed, TrakingSetting.LateSpeed, Time.DeltaTime);
        if (TrakingSetting.IsKeepInside) KeepInside();
    }

    /// <summary>Forgets the tracking rectangle and puts the camera at the position's x and y, keeping its depth.</summary>
    public void ResetCamera(Vector3 position)
    {
        IsTrakingRectCreate = false;
        TrakingSpeed = Vector3.Zero;
        Transform.Position = new Vector3(position.X, position.Y, Transform.Position.Z);
    }

    /// <summary>Moves the camera by a world offset (a drag or a pinch).</summary>
    public void MoveBy(Vector3 delta) => Transform.Position += delta;

    private Vector3 TrackingPosition()
    {
        var target = TrakingSetting.TargetObject!.Transform.Position;
        return new Vector3(target.X, target.Y, Transform.Position.Z);
    }

    /// <summary>One keep-inside correction now.</summary>
    public void KeepInside()
    {
        if (!IsTrakingRectCreate)
        {
            TrakingRect = TrakingSetting.LimitRect;
            IsTrakingRectCreate = true;
        }
        var v = GetViewRect();
        var limit = new Rect(TrakingRect.x, TrakingRect.y - TrakingRect.height, TrakingRect.width, TrakingRect.height);
        var p = Transform.Position;
        Transform.Position = p + new Vector3(MoveCamera.Correction(v.XMin, v.XMax, limit.XMin, limit.XMax, limit.Center.X - p.X),
            MoveCamera.Correction(v.YMin, v.YMax, limit.YMin, limit.YMax, limit.Center.Y - p.Y), 0f);
    }

}
