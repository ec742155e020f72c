using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;

namespace Orvane.Battle.Scene;

/// <summary>The battle scene: a black camera and the battle canvas (background, the stage that shakes with the
/// enemy and party spaces, the figures, effects and numbers on it, the header band) with the read-out of the battle
/// (combatant windows, turn strip, popups, result panel).</summary>
public static class BattleSceneLayout
{
    public const int SortingOrder = 100;
    public const string CANVAS = "CanvasBattle";
    public const string BG = "Bg";
    public const string STAGE = "Stage";
    public const string FIGURES = "Stage/Figures";
    public const string EFFECTS = "Stage/Effects";
    public const string NUMBERS = "Stage/Numbers";
    public const string ENEMY_SPACE = "Stage/EnemySpace";
    public const string PLAYER_SPACE = "Stage/PlayerSpace";
    public const string HEADER = "Header";
    public const string HEADER_TEXT = "Header/Text";

    /// <summary>Paths below the canvas that the scene looks up.</summary>
    public static readonly string[] Paths = { BG, STAGE, FIGURES, EFFECTS, NUMBERS, ENEMY_SPACE, PLAYER_SPACE, HEADER, HEADER_TEXT };

    public static void Register() => SceneManager.Register(eUserSceneKind.Battle.GetPath(), () => Build());

    public static BattleJudgScene Build()
    {
        StartupArt.Camera("Main Camera", Color.Black);
        var canvas = Ui.Canvas(CANVAS, SortingOrder).Child(
            Ui.Panel("Bg").Stretch().Image(null, Color.White, raycastTarget: false),
            Ui.Panel("Stage").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(1920, 1080).Child(
                Ui.Panel("EnemySpace").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(-440, -80).Size(560, 300),
                Ui.Panel("PlayerSpace").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(520, -110).Size(180, 130),
                Ui.Panel("Figures").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(1920, 1080),
                Ui.Panel("Effects").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(1920, 1080),
                Ui.Panel("Numbers").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(1920, 1080)),
            Ui.Panel("Header").Anchor(new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(1f, 1f)).Pivot(0.5f, 1f).Pos(0, -60).Size(0, 96)
                .Image(null, new Color(0.04f, 0.05f, 0.1f, 0.72f), raycastTarget: false)
                .Child(Ui.Panel("Text").Stretch().Text("", 46, new Color(0.98f, 0.95f, 0.86f, 1f), TextAnchor.MiddleCenter)));
        var root = canvas.GameObject.Transform;
        var scene = new GameObject("BattleJudgScene").AddComponent<BattleJudgScene>();
        scene.imageBattleBg = root.Find(BG)?.GetComponent<Image>();
        scene.StageSpace = root.Find(STAGE) as RectTransform;
        scene.FigureSpace = root.Find(FIGURES) as RectTransform;
        scene.EffectSpace = root.Find(EFFECTS) as RectTransform;
        scene.rtEnemySpace = root.Find(ENEMY_SPACE) as RectTransform;
        scene.rtPlayerSpace = root.Find(PLAYER_SPACE) as RectTransform;
        scene.HeaderObject = root.Find(HEADER)?.GameObject;
        scene.HeaderText = root.Find(HEADER_TEXT)?.GetComponent<Text>();
        scene.Hud = Hud.BattleHudLayout.Build(root, root.Find(STAGE)!, root.Find(HEADER));
        var numbers = root.Find(NUMBERS)!.GameObject.AddComponent<BattleNumberCreator>();
        numbers.Space = root.Find(NUMBERS);
        scene.BattleNumberCtrl = numbers;
        BattleCommandLayout.Build(root, scene);
        return scene;
    }
}
