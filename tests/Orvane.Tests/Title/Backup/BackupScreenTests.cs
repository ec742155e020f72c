using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Game;
using Orvane.Tests.Framework.Startup;
using Orvane.Tests.UI.Windows;
using Orvane.Title.Backup;
using Orvane.UI;

namespace Orvane.Tests.Title.Backup;

public sealed class BackupScreenTests
{
    [Theory]
    [InlineData("en", "Choose a file", ": restored", ": download failed")]
    [InlineData("ja", "ファイルを選択してください", ":ロード成功", ":DL失敗")]
    public void The_backup_screen_makes_uploads_lists_and_restores_a_bundle_and_refuses_a_download_that_is_no_bundle(
        string language, string chooseText, string restoredText, string downloadFailedText)
    {
        using var folder = TempDataFolder.InUse();
        using var host = new HeadlessHost(width: 1920, height: 1080);
        GameSetup.Register(host.Context);
        host.Context.Platform.DeviceLanguage = new Engine.Platform.FixedDeviceLanguage(language);
        byte[] slot = [1, 2, 3, 4, 5];
        Assert.True(Files.WriteAllBytes("SD_PRIVATE_1.sav", slot));
        SceneManager.LoadScene(BackupCheckScene.Path);
        host.Step(3);
        var screen = EngineObject.FindObjectOfType<NCMBSeveLoad>()!;
        Text Status(ScrollRectPlus? list) => list == screen.scLocalFileScrollRect ? screen.textNetworkResultLocalMessage! : screen.textNetworkResultServerMessage!;
        void Click(GameObject go)
        {
            var at = WindowRig.Centre(go);
            host.Input.Click(host.FrameCount + 1, at.X, at.Y);
            host.Step(4);
        }
        GameObject Button(string side, int i) => screen.goRootCanvas!.Transform.Find(side + "/Buttons/Button" + i)!.GameObject;
        void StepSeconds(float s) { for (var i = 0; i < (int)(s * 60) + 5; i++) host.Step(); }

        Assert.Empty(screen.LocalNames);
        Click(Button("PanelLocal", 2));   // restore with nothing chosen
        Assert.Equal(chooseText, Status(screen.scLocalFileScrollRect).Value);
        Assert.Empty(Files.FindFiles("", ".ncmb"));

        // two presses in one frame make one bundle: one operation of a kind at a time
        screen.OnLocalSaveButton();
        screen.OnLocalSaveButton();
        host.Step(4);
        Assert.Single(screen.LocalNames);
        var bundle = screen.LocalNames[0];
        Assert.StartsWith("orvane", bundle);
        Assert.True(Files.Exists("backups/" + bundle));

        Click(screen.scLocalFileScrollRect!.GetContentsList(0)!);
        Assert.Equal(bundle, screen.selectLocalFileName);
        Click(Button("PanelLocal", 3));   // upload
        StepSeconds(NCMBSeveLoad.UPLOAD_RELIST_WAIT);
        Assert.Equal([bundle], screen.ServerNames);

        // a store entry that only holds the extension inside its name is listed but never written locally
        Assert.True(Files.WriteAllBytes("cloud/x.ncmb.cfg", [9]));
        Assert.True(Files.WriteAllBytes("cloud/.ncmb", [9]));
        Click(Button("PanelServer", 0));
        Assert.Equal(["x.ncmb.cfg", bundle], screen.ServerNames);
        Click(screen.scServerFileScrollRect!.GetContentsList(0)!);
        Click(Button("PanelServer", 2));  // fetch and delete
        Assert.Equal("x.ncmb.cfg" + downloadFailedText, Status(screen.scServerFileScrollRect).Value.Split(',', '、')[0]);
        Assert.True(Files.Exists("cloud/x.ncmb.cfg"));
        Assert.False(Files.Exists("x.ncmb.cfg"));
        Assert.False(Files.Exists("backups/x.ncmb.cfg"));

        Assert.True(Files.WriteAllBytes("SD_PRIVATE_1.sav", [0]));
        Assert.True(Files.WriteAllBytes("SD_PRIVATE_2.sav", [0]));
        Click(Button("PanelLocal", 2));   // restore the chosen bundle
        Assert.Equal(bundle + restoredText, Status(screen.scLocalFileScrollRect).Value);
        Assert.Equal(slot, Files.ReadAllBytes("SD_PRIVATE_1.sav"));
        Assert.False(Files.Exists("SD_PRIVATE_2.sav"));

        Click(Button("PanelLocal", 5));   // delete all
        Assert.Empty(screen.LocalNames);
        Assert.False(Files.Exists("backups/" + bundle));
    }
}
