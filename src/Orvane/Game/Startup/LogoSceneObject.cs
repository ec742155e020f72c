using System.Text.Json.Serialization;
using Orvane.Engine.Motion;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>Settings of the logo sequence: the logo templates in showing order and the timings, all in real time.</summary>
public class LogoSceneObject : SettingsRecord
{
    /// <summary>Names of the logo templates (each with a UI image at its root), shown one after another.</summary>
    public string[] Logos = Array.Empty<string>();

    /// <summary>Wait before the first logo.</summary>
    public float InitWaitTime = 0.5f;

    /// <summary>How long each logo shows.</summary>
    public float LogoViewTime = 1f;

    /// <summary>A logo's alpha over its showing time (0..1); empty by default.</summary>
    [JsonConverter(typeof(AnimationCurveJsonConverter))]
    public AnimationCurve LogoAlphaMotion = new();

    /// <summary>Fade-out of the background after the last logo.</summary>
    public float BackEndTime = 0.15f;

    /// <summary>Gap between two logos.</summary>
    public float IntervalTime = 0.25f;
}
