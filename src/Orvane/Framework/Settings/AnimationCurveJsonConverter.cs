using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>The engine's curve form, named for settings records that state their converter on the field.</summary>
public sealed class AnimationCurveJsonConverter : CurveJsonConverter
{
}
