using Orvane.Engine;

namespace Orvane.Field;

/// <summary>How the scene's main camera follows: on or off, the object it follows, its smooth time in seconds and
/// whether it keeps inside its tracking area.</summary>
public class CameraTracking
{
    /// <summary>Follow on or off.</summary>
    public bool IsMove = true;
    /// <summary>The object the camera follows.</summary>
    public GameObject? TargetObject;
    /// <summary>Smooth time of the follow in seconds (0: within a frame).</summary>
    public float LateSpeed;
    /// <summary>The camera stays inside its tracking area.</summary>
    public bool IsKeepInside = true;
}
