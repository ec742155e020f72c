using Orvane.Battle.Scene;
using Orvane.Battle.Setup;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Title.Capture;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>
/// The developer scene "Debug/FaceCapture": writes the turn-order face of every party figure into the data folder as
/// the scene opens, and says how many were written and where.
/// </summary>
public sealed class FaceCaptureScene : Behaviour
{
    public const string Path = "Debug/FaceCapture";

    public Text? Result;

    /// <summary>The faces written.</summary>
    public IReadOnlyList<string> Written { get; private set; } = [];

    public static void Register() => SceneManager.Register(Path, () => Build());

    public static FaceCaptureScene Build()
    {
        StartupArt.Camera("Main Camera", new Color(0.03f, 0.03f, 0.06f));
        var canvas = Ui.Canvas("CanvasFaceCapture", 10);
        var scene = canvas.GameObject.AddComponent<FaceCaptureScene>();
        var line = WindowArt.At("Result", 0.5f, 0.5f, 0, 0, 1600, 120).Sliced("hint", raycast: false)
            .Child(WindowArt.Label("Text", "", 30, WindowArt.Ink));
        canvas.Child(line);
        scene.Result = line.Rect.Find("Text")!.GameObject.GetComponent<Text>();
        return scene;
    }

    protected override void Start()
    {
        var placeholder = new Color(0.8f, 0.8f, 0.9f);
        Written = BattleFaceCapture.CaptureAll(BattleJudgCombatantSetup.playerTemplateName
            .Select(t => (t, BattleArt.Strip(BattleArt.FigureKey(t), BattleArt.FigureCells, placeholder)[0])));
        if (Result != null)
            Result.Value = $"{Written.Count} faces → {Files.DataFolder}/{BattleFaceCapture.OUTPUT_FOLDER}";
    }
}
