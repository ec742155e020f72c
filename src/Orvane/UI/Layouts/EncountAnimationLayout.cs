using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Engine.UI;
using static Orvane.UI.WindowArt;

namespace Orvane.UI;

/// <summary>
/// The encounter animation that the field and the world map play before a battle (1.2 s, state
/// "AnimationEncountStart"): a white flash, two light slashes crossing the screen, then two black shutters closing on
/// a gold seam, so the battle's fade starts from a covered screen.
/// </summary>
public static class EncountAnimationLayout
{
    /// <summary>Builds the animation under a parent (a full-screen canvas) and returns its player, hidden.</summary>
    public static ClipPlayer Build(Transform parent)
    {
        var root = Ui.Panel("EncountAnimation").Stretch();
        var flash = Ui.Panel("Flash").Stretch().Image(Sprite("solid"), Color.White.WithAlpha(0f), raycastTarget: false);
        var slashA = Ui.Panel("SlashA").Anchor(0.5f, 0.5f).Size(2800, 120).Pos(-2800, 60).Rotate(16).Image(Sprite("slash"), raycastTarget: false);
        var slashB = Ui.Panel("SlashB").Anchor(0.5f, 0.5f).Size(2800, 120).Pos(2800, -60).Rotate(-16).Image(Sprite("slash"), raycastTarget: false);
        var top = Ui.Panel("ShutterTop").Anchor(0.5f, 0.5f).Pivot(0.5f, 0f).Size(2400, 700).Pos(0, 1300).Image(Sprite("solid"), Color.Black, raycastTarget: false);
        var bottom = Ui.Panel("ShutterBottom").Anchor(0.5f, 0.5f).Pivot(0.5f, 1f).Size(2400, 700).Pos(0, -1300).Image(Sprite("solid"), Color.Black, raycastTarget: false);
        var seam = Ui.Panel("Seam").Anchor(0.5f, 0.5f).Size(2000, 6).Image(Sprite("solid"), Gold.WithAlpha(0f), raycastTarget: false);
        root.Child(flash, slashA, slashB, top, bottom, seam);
        root.Under(parent);
        var player = root.GameObject.AddComponent<ClipPlayer>();
        player.AddState(UIManager.ENCOUNT_STATE, Clip());
        root.GameObject.SetActive(false);
        return player;
    }

    private static AnimationCurve Keys(params (float T, float V)[] keys) =>
        new(keys.Select(k => new Keyframe(k.T, k.V)).ToArray());

    /// <summary>The 1.2-second clip.</summary>
    public static AnimClip Clip() => new("EncountStart", new[]
    {
        new ClipTrack("Flash", "color.a", Keys((0f, 0f), (0.06f, 0.9f), (0.3f, 0f), (0.42f, 0f), (0.5f, 0.55f), (0.7f, 0f))),
        new ClipTrack("SlashA", "anchoredPosition.x", Keys((0f, -2800f), (0.08f, -2800f), (0.38f, 2800f))),
        new ClipTrack("SlashB", "anchoredPosition.x", Keys((0f, 2800f), (0.3f, 2800f), (0.62f, -2800f))),
        new ClipTrack("ShutterTop", "anchoredPosition.y", Keys((0f, 1300f), (0.6f, 1300f), (1.05f, 0f), (1.2f, 0f))),
        new ClipTrack("ShutterBottom", "anchoredPosition.y", Keys((0f, -1300f), (0.6f, -1300f), (1.05f, 0f), (1.2f, 0f))),
        new ClipTrack("Seam", "color.a", Keys((0f, 0f), (0.98f, 0f), (1.05f, 1f), (1.2f, 0.7f))),
        new ClipTrack("Seam", "localScale.x", Keys((0f, 0f), (0.98f, 0f), (1.12f, 1f), (1.2f, 1f))),
    }, false, UIManager.ENCOUNT_TIME);
}
