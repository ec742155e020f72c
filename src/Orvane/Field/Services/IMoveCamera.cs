using Orvane.Engine;

namespace Orvane.Field;

/// <summary>The following and the quake state of the scene's main camera.</summary>
public interface IMoveCamera
{
    /// <summary>The follow settings: on or off (<c>IsMove</c>), target, speed (<c>LateSpeed</c>), keep inside.</summary>
    CameraTracking TrakingSetting { get; }
    /// <summary>Where the camera stands.</summary>
    Transform Transform { get; }
    /// <summary>A quake task is running.</summary>
    bool IsNowQuake { get; set; }
    /// <summary>The camera follows that object.</summary>
    void SetTrakingTarget(GameObject? target);
    /// <summary>Moves the camera back inside its tracking area.</summary>
    void RequestKeepInside();
}
