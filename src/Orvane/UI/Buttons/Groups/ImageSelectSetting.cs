using System.Numerics;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>The slide of a highlight image; the last three fields belong to the menu's list highlight.</summary>
public class ImageSelectSetting : SettingsRecord
{
    public float MoveTime = 0.25f;
    public Vector2 CorrectPosition = Vector2.Zero;
    public bool CanChildAnimation;
    public float ChildAnimationTime = 0.5f;
    public Vector2 ChildAnimationVector = Vector2.Zero;
}
