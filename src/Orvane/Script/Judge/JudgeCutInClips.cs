using Orvane.Engine.Motion;

namespace Orvane.Script;

/// <summary>
/// The two clips of the judgment cut-in. The opening (2.6 s) lights the crimson field, drops the crest in from large
/// with a flash, sweeps the band across and slides the title in, then hands over to the end clip by itself; the end
/// clip (a 1.6 s loop) holds the finished picture, lets the crest breathe and blinks the tap prompt. Paths are those
/// of <see cref="JudgeSceneLayout"/>.
/// </summary>
public static class JudgeCutInClips
{
    public const float StartLength = 2.6f;
    public const float EndLength = 1.6f;

    public static AnimClip Start() => new(JudgeJudgScene.CLIP_START, new[]
    {
        Track(JudgeSceneLayout.BACK, "color.a", (0f, 0f), (0.35f, 1f)),
        Track(JudgeSceneLayout.FLASH, "color.a", (0f, 0f), (0.74f, 0f), (0.8f, 0.85f), (1.25f, 0f)),
        Track(JudgeSceneLayout.CREST, "localScale.x", (0f, 2.6f), (0.35f, 2.6f), (0.8f, 1f)),
        Track(JudgeSceneLayout.CREST, "localScale.y", (0f, 2.6f), (0.35f, 2.6f), (0.8f, 1f)),
        Track(JudgeSceneLayout.CREST, "color.a", (0f, 0f), (0.35f, 0f), (0.7f, 1f)),
        Track(JudgeSceneLayout.BAND, "localScale.x", (0f, 0f), (0.8f, 0f), (1.1f, 1f)),
        Track(JudgeSceneLayout.WORD, "anchoredPosition.x", (0f, 1500f), (1.0f, 1500f), (1.35f, 0f)),
        Track(JudgeSceneLayout.WORD, "color.a", (0f, 0f), (1.0f, 0f), (1.2f, 1f)),
        Track(JudgeSceneLayout.TAP, "color.a", (0f, 0f), (StartLength, 0f)),
    }, loop: false, length: StartLength);

    public static AnimClip End() => new(JudgeJudgScene.CLIP_END, new[]
    {
        Track(JudgeSceneLayout.BACK, "color.a", (0f, 1f), (EndLength, 1f)),
        Track(JudgeSceneLayout.FLASH, "color.a", (0f, 0f), (EndLength, 0f)),
        Track(JudgeSceneLayout.CREST, "localScale.x", (0f, 1f), (0.8f, 1.03f), (EndLength, 1f)),
        Track(JudgeSceneLayout.CREST, "localScale.y", (0f, 1f), (0.8f, 1.03f), (EndLength, 1f)),
        Track(JudgeSceneLayout.CREST, "color.a", (0f, 1f), (EndLength, 1f)),
        Track(JudgeSceneLayout.BAND, "localScale.x", (0f, 1f), (EndLength, 1f)),
        Track(JudgeSceneLayout.WORD, "anchoredPosition.x", (0f, 0f), (EndLength, 0f)),
        Track(JudgeSceneLayout.WORD, "color.a", (0f, 1f), (EndLength, 1f)),
        Track(JudgeSceneLayout.TAP, "color.a", (0f, 0.25f), (0.8f, 1f), (EndLength, 0.25f)),
    }, loop: true, length: EndLength);

    // Keys with flat tangents: each change eases in and out.
    private static ClipTrack Track(string path, string property, params (float Time, float Value)[] keys) =>
        new(path, property, new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray()));
}
