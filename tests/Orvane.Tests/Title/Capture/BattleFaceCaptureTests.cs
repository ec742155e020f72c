/*
 * Checks how battle figures are cut down to small face pictures, from the file name through the
 * cropping to the scene that captures all of them. BattleFaceCapture is first tested alone on a
 * painted cell, then through FaceCaptureScene, whose tool works over many frames and hides figures
 * while it runs. The scene tests therefore step until Capturing turns false, and then check that
 * the written names match the templates and that no figure was left hidden.
 */
using Orvane.Battle.Setup;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Game;
using Orvane.Tests.Framework.Startup;
using Orvane.Title.Capture;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Title.Capture;

public sealed class BattleFaceCaptureTests
{
    /// <summary>
    /// Repeated suffixes are all removed, and so are separators, dots and spaces: sub/dir\x y
    /// becomes subdirxy. When nothing is left the result is null, which means that no file is
    /// written.
    /// </summary>
    [Theory]
    [InlineData("battle_00_hero_Control", "jd_bt_turn_face_battle_00_hero.png")]
    [InlineData("a_Control_Control", "jd_bt_turn_face_a.png")]
    [InlineData("../../evil_Control", "jd_bt_turn_face_evil.png")]
    [InlineData("sub/dir\\x y", "jd_bt_turn_face_subdirxy.png")]
    [InlineData("_Control", null)]
    [InlineData("", null)]
    public void A_face_file_name_is_the_plain_name_without_its_control_suffix(string objectName, string? file) =>
        Assert.Equal(file, BattleFaceCapture.FaceFileName(objectName));

    [Fact]
    public void The_capture_writes_a_64_pixel_face_of_each_figure_in_the_face_folder()
    {
        using var folder = new TempDataFolder();
        Files.SetDataFolder(folder.Path);
        // a 100 × 40 cell: its centre 40 × 40 square is red, the rest blue
        var tex = new Texture(100, 40);
        // Pixels are stored row by row with four bytes each: red at offset 0, blue at 2 and alpha
        // at 3. Columns 30 to 69 are red, 40 wide like the cell is high, so they form the centre
        // square.
        for (var y = 0; y < 40; y++)
        for (var x = 0; x < 100; x++)
        {
            var red = x is >= 30 and < 70;
            tex.Pixels[(y * 100 + x) * 4] = red ? (byte)255 : (byte)0;
            tex.Pixels[(y * 100 + x) * 4 + 2] = red ? (byte)0 : (byte)255;
            tex.Pixels[(y * 100 + x) * 4 + 3] = 255;
        }
        tex.Apply();
        var cell = Sprite.Create(tex, new Rect(0, 0, 100, 40), new System.Numerics.Vector2(0.5f, 0f));
        // The second figure has no usable name and is passed over without stopping the third,
        // whose path is stripped to x.
        var written = BattleFaceCapture.CaptureAll([("battle_00_hero_Control", cell), ("_Control", cell), ("../x_Control", cell)]);
        Assert.Equal(["jd_bt_turn_face_battle_00_hero.png", "jd_bt_turn_face_x.png"], written);
        var png = Png.Decode(Files.ReadAllBytes(BattleFaceCapture.OUTPUT_FOLDER + "/jd_bt_turn_face_battle_00_hero.png")!)!;
        Assert.Equal((64, 64), (png.Width, png.Height));
        // Red is full in all 4096 pixels, so none of the blue sides got into the square, not even
        // by blending at its edges.
        Assert.All(Enumerable.Range(0, 64 * 64), i => Assert.Equal(255, png.Pixels[i * 4]));
        Assert.False(File.Exists(Path.Combine(folder.Path, "..", "jd_bt_turn_face_x.png")));
    }

    /// <summary>
    /// The caller owns the returned game and must dispose it, as both scene tests do with a using.
    /// </summary>
    private static (TestGame Game, FaceCaptureScene Scene) Open()
    {
        var game = new TestGame(new TestGameOptions { Width = 1920, Height = 1080, DataFolder = true }).RegisterGame();
        SceneManager.LoadScene(FaceCaptureScene.Path);
        game.Host.Step(2);
        return (game, EngineObject.FindObjectOfType<FaceCaptureScene>()!);
    }

    /// <summary>
    /// Passing true also finds inactive objects; without it the figures hidden by the capture would
    /// be missing from the checks.
    /// </summary>
    private static List<GameObject> Figures() => EngineObject.FindObjectsOfType<BattleFaceFigure>(true).Select(f => f.GameObject).ToList();

    [Fact]
    public void The_developer_scene_writes_the_face_of_every_party_and_enemy_figure_and_shows_them_all_again()
    {
        var (game, scene) = Open();
        using var _ = game;
        Assert.True(game.Host.StepUntil(() => !scene.Tool!.Capturing, 600));
        var templates = FaceCaptureScene.Templates();
        // The first 19 templates are the party's, in set-up order, and the enemies follow.
        Assert.Equal(BattleJudgCombatantSetup.playerTemplateName, templates.Take(19));
        Assert.Contains("ashwolf", templates);
        // Compares in order and in full, so a skipped, repeated or misplaced face fails here.
        Assert.Equal(templates.Select(t => BattleFaceCapture.FaceFileName(t)!), scene.Written);
        Assert.True(Files.Exists(BattleFaceCapture.OUTPUT_FOLDER + "/jd_bt_turn_face_battle_20_zazan.png"));
        Assert.True(Files.Exists(BattleFaceCapture.OUTPUT_FOLDER + "/jd_bt_turn_face_ashwolf.png"));
        Assert.All(Figures(), go => Assert.True(go.ActiveSelf));
        // character 10 of the set-up stands at the foot of the second column
        var tenth = Figures().Single(go => go.Name == templates[10]);
        Assert.Equal(new System.Numerics.Vector2(200, 0), ((RectTransform)tenth.Transform).AnchoredPosition);
    }

    [Fact]
    public void A_face_that_cannot_be_written_ends_the_capture_with_every_figure_shown_again_and_a_restart_finds_them_all()
    {
        var (game, scene) = Open();
        using var _ = game;
        var log = new MemoryLogSink();
        using var capture = Log.Capture(log);
        var tool = scene.Tool!;
        game.Host.Step(6);                    // the first faces are written
        Assert.True(tool.Capturing);
        // Proves that the capture is at work with figures hidden, so that finding them all shown
        // later means something.
        Assert.Contains(Figures(), go => !go.ActiveSelf);
        // the face folder becomes a file: the next face cannot be written
        var folder = Path.Combine(Files.DataFolder, BattleFaceCapture.OUTPUT_FOLDER);
        Directory.Delete(folder, true);
        // A plain file now has the folder's name, so the folder cannot be made again and the next
        // write must fail.
        File.WriteAllText(folder, "");
        Assert.True(game.Host.StepUntil(() => !tool.Capturing, 600));
        Assert.True(tool.Failed);
        Assert.True(log.Contains("cannot be written", LogLevel.Error));
        Assert.All(Figures(), go => Assert.True(go.ActiveSelf));

        // Removes the obstacle so that the restarted capture can create its folder.
        File.Delete(folder);
        tool.CaptureStart();
        game.Host.Step(6);
        tool.CaptureStart();                  // a restart stops the running capture, which shows what it hid
        Assert.True(game.Host.StepUntil(() => !tool.Capturing, 600));
        Assert.False(tool.Failed);
        // The count equals a single full run, so faces written before the failure or before the
        // restart are not counted twice.
        Assert.Equal(FaceCaptureScene.Templates().Count, tool.Written.Count);
    }
}
