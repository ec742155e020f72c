using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;

namespace Orvane.Script;

/// <summary>The judgment scene: a black camera and a canvas with the cut-in (field, flash, crest, band, title and the
/// tap prompt in the language in use) whose clip player holds the two cut-in clips, and the scene controller.</summary>
public static class JudgeSceneLayout
{
    public const int SortingOrder = 100;
    public const string CANVAS = "CanvasJudge";
    public const string BACK = "CutIn/Back";
    public const string CREST = "CutIn/Crest";
    public const string BAND = "CutIn/Band";
    public const string WORD = "CutIn/Band/Word";
    public const string FLASH = "CutIn/Flash";
    public const string TAP = "CutIn/Tap";

    public const string TAP_JP = "画面をタップ、またはキーを押してください";
    public const string TAP_EN = "Tap or press any key";

    /// <summary>Paths below the canvas that the clips drive.</summary>
    public static readonly string[] Paths = { BACK, CREST, BAND, WORD, FLASH, TAP };

    public static void Register() => SceneManager.Register(eUserSceneKind.Judge.GetPath(), () => Build());

    public static JudgeJudgScene Build()
    {
        StartupArt.Camera("Main Camera", Color.Black);
        var english = LocaleManager.NowLanguage != eLocaleLanguage.JP;
        var canvas = Ui.Canvas(CANVAS, SortingOrder)
            .Child(Ui.Panel("CutIn").Stretch().Child(
                Ui.Panel("Back").Stretch().Image(StartupArt.Sprite("Judge/judge_back"), Color.White.WithAlpha(0f), raycastTarget: false),
                Ui.Panel("Crest").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 110).Size(620, 620)
                    .Image(StartupArt.Sprite("Judge/judge_crest"), Color.White.WithAlpha(0f), raycastTarget: false),
                Ui.Panel("Band").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(0, -300).Size(2200, 250)
                    .Image(StartupArt.Sprite("Judge/judge_band"), raycastTarget: false)
                    .Child(Ui.Panel("Word").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f)
                        .Image(StartupArt.Sprite(english ? "Judge/judge_word_en" : "Judge/judge_word_jp"), Color.White.WithAlpha(0f), raycastTarget: false)),
                Ui.Panel("Flash").Stretch().Image(null, new Color(1f, 0.95f, 0.85f, 0f), raycastTarget: false),
                Ui.Panel("Tap").Anchor(0.5f, 0f).Pivot(0.5f, 0f).Pos(0, 40).Size(1200, 70)
                    .Text(english ? TAP_EN : TAP_JP, 40, new Color(0.98f, 0.94f, 0.84f, 0f), TextAnchor.MiddleCenter)));
        var root = canvas.GameObject.Transform;
        if (root.Find(WORD)?.GetComponent<Image>() is { Sprite: not null } word)
        {
            word.SetNativeSize();
            // the title sits inside the band whatever the language's picture measures
            var size = ((RectTransform)word.Transform).SizeDelta;
            var scale = MathF.Min(1f, MathF.Min(1500f / MathF.Max(1f, size.X), 220f / MathF.Max(1f, size.Y)));
            word.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        }
        root.Find(BAND)!.LocalScale = new System.Numerics.Vector3(0f, 1f, 1f);
        // where the case's speakers stand, behind the talk window as on the map
        Ui.Canvas("TalkGuides", SortingOrder + 1).Child(Talk.TalkGuideLayout.Build());
        var player = canvas.GameObject.AddComponent<ClipPlayer>();
        player.AddState(JudgeJudgScene.CLIP_START, JudgeCutInClips.Start(), next: JudgeJudgScene.CLIP_END);
        player.AddState(JudgeJudgScene.CLIP_END, JudgeCutInClips.End());
        var scene = new GameObject("JudgeJudgScene").AddComponent<JudgeJudgScene>();
        scene.m_judgeAnimation = player;
        scene.CutInCaptions = new[] { root.Find(BAND)?.GameObject, root.Find(TAP)?.GameObject };
        return scene;
    }
}
