using Orvane.Engine;
using Orvane.Game;
using Orvane.Tests.Framework.Startup;
using Orvane.Title.Capture;

namespace Orvane.Tests.Title.Capture;

public sealed class BattleFaceCaptureTests
{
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
        using var folder = TempDataFolder.InUse();
        // a 100 × 40 cell: its centre 40 × 40 square is red, the rest blue
        var tex = new Texture(100, 40);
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
        var written = BattleFaceCapture.CaptureAll([("battle_00_hero_Control", cell), ("_Control", cell), ("../x_Control", cell)]);
        Assert.Equal(["jd_bt_turn_face_battle_00_hero.png", "jd_bt_turn_face_x.png"], written);
        var png = Png.Decode(Files.ReadAllBytes(BattleFaceCapture.OUTPUT_FOLDER + "/jd_bt_turn_face_battle_00_hero.png")!)!;
        Assert.Equal((64, 64), (png.Width, png.Height));
        Assert.All(Enumerable.Range(0, 64 * 64), i => Assert.Equal(255, png.Pixels[i * 4]));
        Assert.False(File.Exists(Path.Combine(folder.Path, "..", "jd_bt_turn_face_x.png")));
    }

    [Fact]
    public void The_developer_scene_writes_the_face_of_every_party_figure()
    {
        using var folder = TempDataFolder.InUse();
        using var host = new HeadlessHost(width: 1920, height: 1080);
        GameSetup.Register(host.Context);
        SceneManager.LoadScene(FaceCaptureScene.Path);
        host.Step(3);
        var scene = EngineObject.FindObjectOfType<FaceCaptureScene>()!;
        Assert.Equal(19, scene.Written.Count);
        Assert.True(Files.Exists(BattleFaceCapture.OUTPUT_FOLDER + "/jd_bt_turn_face_battle_20_zazan.png"));
    }
}
