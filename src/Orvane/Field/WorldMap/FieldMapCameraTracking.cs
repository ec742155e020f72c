using Orvane.Engine;

namespace Orvane.Field;

/// <summary>How the world-map camera follows: on or off, its target, its smooth time, whether it keeps inside its
/// limit rectangle (x, y the top-left corner, y the top edge; it spans from y − height up to y).</summary>
public class FieldMapCameraTracking
{
    public bool IsMove = true;
    public GameObject? TargetObject;
    public float LateSpeed = 0.1f;
    public bool IsKeepInside = true;
    public Rect LimitRect = new(-18.48f, 13.36f, 40.96f, 10.8f);
}
