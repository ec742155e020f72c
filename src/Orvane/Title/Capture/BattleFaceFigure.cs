using Orvane.Engine;

namespace Orvane.Title.Capture;

/// <summary>Marks a placed battle figure (its object named after the figure's template, its picture on the object's
/// image) as one whose turn-order face the capture tool writes.</summary>
public sealed class BattleFaceFigure : Behaviour
{
}
