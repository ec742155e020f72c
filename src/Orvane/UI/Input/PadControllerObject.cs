/*
 * Holds the settings of the on-screen stick as public fields with default values and no logic, so
 * a change here alters only what a newly created record starts with.
 */
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>The on-screen stick: fades, opacities, sizes and distances in millimetres, placement and the dash share.</summary>
public class PadControllerObject : SettingsRecord
{
    public bool UseFadeIn = true;
    public bool UseFadeOut = true;
    public float FadeInTime = 1f;
    public float FadeOutTime = 1f;
    /// <summary>
    /// Without an initializer this and MinAlpha start at 0, fully transparent.
    /// </summary>
    public float InitAlpha;
    public float MaxAlpha = 1f;
    public float MinAlpha;
    public bool IsNonHide;
    public float TargetSize = 20f;
    public float ShowLimitRate = 1.5f;
    public float FixedEdgeTargetDistanceW = 5f;
    public float FixedEdgeTargetDistanceH = 2.5f;
    public float FixedAnchorX = 0.05f;
    public float FixedAnchorY = 0.05f;
    public float LeverProcMinDistance = 0.1f;
    public float LeverProcMaxDistance = 10f;
    public float DashDistanceRate = 0.5f;
}
