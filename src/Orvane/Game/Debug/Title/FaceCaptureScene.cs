using System.Numerics;
using Orvane.Battle.Scene;
using Orvane.Battle.Setup;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Title.Capture;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>
/// The developer scene "Debug/FaceCapture": places every figure a battle can place (the 19 party figures, then each
/// enemy figure of the battle's pictures) standing still in columns of ten, two units apart, captures their
/// turn-order faces into the data folder, and says how many were written and where.
/// </summary>
public sealed class FaceCaptureScene : Behaviour
{
    public const string Path = "Debug/FaceCapture";

    /// <summary>Canvas pixels per battle unit, and the scale that fits three columns of ten on the screen.</summary>
    private const float Unit = 100f, FitScale = 0.5f;

    public Text? Result;
    public BattleJFaceScene? Tool;
    private bool _reported;

    /// <summary>The faces written.</summary>
    public IReadOnlyList<string> Written => Tool?.Written ?? [];

    public static void Register() => SceneManager.Register(Path, () => Build());

    /// <summary>The figure templates in set-up order: the party's, then the enemies' (the other figure pictures).</summary>
    public static IReadOnlyList<string> Templates()
    {
        var party = BattleJudgCombatantSetup.playerTemplateName;
        var prefix = BattleArt.FigureKey("");
        var enemies = Assets.Keys(BattleArt.FigureKey("").TrimEnd('/'))
            .Select(k => k.StartsWith(prefix, StringComparison.Ordinal) ? k[prefix.Length..] : k)
            .Where(n => n.Length > 0 && !party.Contains(n));
        return [.. party, .. enemies];
    }

    public static FaceCaptureScene Build()
    {
        StartupArt.Camera("Main Camera", new Color(0.03f, 0.03f, 0.06f));
        var canvas = Ui.Canvas("CanvasFaceCapture", 10);
        var scene = canvas.GameObject.AddComponent<FaceCaptureScene>();
        scene.Tool = canvas.GameObject.AddComponent<BattleJFaceScene>();
        var figures = Ui.Panel("CanvasSS6").Anchor(0f, 0f).Pivot(0f, 0f).Size(10, 10).Pos(220, 40);
        canvas.Child(figures);
        figures.Rect.LocalScale = new Vector3(FitScale, FitScale, 1f);
        var templates = Templates();
        for (var k = 0; k < templates.Count; k++)
        {
            var cells = BattleArt.Strip(BattleArt.FigureKey(templates[k]), BattleArt.FigureCells, new Color(0.8f, 0.8f, 0.9f));
            var stand = cells[BattleArt.CELL_STAND];
            var go = new GameObject(templates[k], true);
            var rect = (RectTransform)go.Transform;
            rect.SetParent(figures.Rect, false);
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.SizeDelta = new Vector2(stand.Rect.width, stand.Rect.height) * 4f;
            rect.AnchoredPosition = new Vector2(2 * (k / 10), 2 * (k % 10)) * Unit;
            var image = go.AddComponent<Image>();
            image.Sprite = stand;
            image.RaycastTarget = false;
            go.AddComponent<BattleFaceFigure>();
        }
        var line = WindowArt.At("Result", 0.5f, 0f, 360, 40, 1100, 120).Sliced("hint", raycast: false)
            .Child(WindowArt.Label("Text", "", 30, WindowArt.Ink));
        canvas.Child(line);
        scene.Result = line.Rect.Find("Text")!.GameObject.GetComponent<Text>();
        return scene;
    }

    protected override void Start() => Tool?.CaptureStart();

    protected override void Update()
    {
        if (Tool == null || Result == null) return;
        if (Tool.Capturing)
        {
            _reported = false;
            return;
        }
        if (_reported) return;
        _reported = true;
        Result.Value = (Tool.Failed ? "The capture stopped: " : "") + $"{Written.Count} faces written to {Files.DataFolder}/{BattleFaceCapture.OUTPUT_FOLDER}";
    }
}
