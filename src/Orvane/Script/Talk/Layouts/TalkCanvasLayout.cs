using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.Script.Talk;

/// <summary>
/// The talk's own persistent canvas, drawn just below the shared windows: the two portrait parents and the object
/// that carries the typewriter. The message manager builds it once, when it starts.
/// </summary>
public static class TalkCanvasLayout
{
    public const string LetterwellTag = "UIs/Talk/Letterwell";
    public const string GuideLeftTag = "UIs/Talk/Guid_Left";
    public const string GuideRightTag = "UIs/Talk/Guid_Right";
    public const int SortingOrder = 900;

    /// <summary>The characters that hold the typewriter eight times as long.</summary>
    public static readonly char[] Punctuation = { '、', '。', '！', '？', '…', '，', ',', '.', '!', '?' };

    /// <summary>Builds the canvas (kept across scene loads).</summary>
    public static GameObject Build()
    {
        var canvas = Ui.Canvas("CanvasTalk", SortingOrder)
            .Child(
                // the portraits are made at the talk scale; their parents scale it back to canvas pixels
                Ui.Panel("Guid_Left").Tag(GuideLeftTag).Stretch().Scale(1f / MessageManager.CHARA_SCALE),
                Ui.Panel("Guid_Right").Tag(GuideRightTag).Stretch().Scale(1f / MessageManager.CHARA_SCALE),
                Ui.Panel("Letterwell").Tag(LetterwellTag).With<Letterwell>(l => l.PUNCTUTATION_CHARACTERS.AddRange(Punctuation)));
        canvas.GameObject.AddComponent<DontDestroyObject>();
        return canvas.GameObject;
    }
}
