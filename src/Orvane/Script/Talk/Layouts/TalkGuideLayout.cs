using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Script.Talk;

/// <summary>
/// The two portrait guides every scene with talk carries: where the left and the right speaker stand, their feet
/// behind the talk window.
/// </summary>
public static class TalkGuideLayout
{
    public const string LeftTag = "Map/Guide/Talk_Chara_Left";
    public const string RightTag = "Map/Guide/Talk_Chara_Right";

    /// <summary>Reference pixels per unit of the speaker table's offsets and of the shake.</summary>
    public const float OffsetUnit = 100f;

    /// <summary>How high the speakers' feet stand: enough that a bust's shoulders show above the name plate.</summary>
    public const float FeetY = 96f;

    /// <summary>The guides, to put under a scene's canvas.</summary>
    public static UiNode Build() =>
        Ui.Panel("Guide").Stretch().Child(
            Ui.Panel("Talk_Chara_Left").Tag(LeftTag).Anchor(0f, 0f).Size(10, 10).Pos(440, FeetY),
            Ui.Panel("Talk_Chara_Right").Tag(RightTag).Anchor(1f, 0f).Size(10, 10).Pos(-440, FeetY));
}
