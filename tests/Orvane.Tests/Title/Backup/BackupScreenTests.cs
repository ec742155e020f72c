/*
 * Plays the backup screen as a player would, with clicks and keys on a headless host, and checks
 * the lists, the status texts and the files on disk. Each screen test starts a TestGame with its
 * own data folder, loads BackupCheckScene and steps a few frames before looking up NCMBSeveLoad.
 * Input is queued for the next frame, so every press is followed by steps before anything is read.
 * The "cloud" folder in the data folder plays the server's part, which lets a test plant entries
 * there directly. One test works without a screen and checks how the folder setting is resolved.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Game;
using Orvane.Tests.Framework.Startup;
using Orvane.Tests.UI.Windows;
using Orvane.Title.Backup;
using Orvane.UI;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Title.Backup;

public sealed class BackupScreenTests
{
    /// <summary>
    /// One long session on purpose: the bundle made at the start is uploaded, restored and deleted
    /// later, so the order of the steps matters. The two languages differ in the expected status
    /// texts alone.
    /// </summary>
    [Theory]
    [InlineData("en", "Choose a file", ": restored", ": download failed")]
    [InlineData("ja", "ファイルを選択してください", ":ロード成功", ":DL失敗")]
    public void The_backup_screen_makes_uploads_lists_and_restores_a_bundle_and_refuses_a_download_that_is_no_bundle(
        string language, string chooseText, string restoredText, string downloadFailedText)
    {
        using var game = new TestGame(new TestGameOptions { Width = 1920, Height = 1080, DataFolder = true, DeviceLanguage = language }).RegisterGame();
        var host = game.Host;
        byte[] slot = [1, 2, 3, 4, 5];
        Assert.True(Files.WriteAllBytes("SD_PRIVATE_1.sav", slot));
        SceneManager.LoadScene(BackupCheckScene.Path);
        host.Step(3);
        var screen = EngineObject.FindObjectOfType<NCMBSeveLoad>()!;
        // Each side has its own status text; whatever is not the local list is taken as the
        // server's.
        Text Status(ScrollRectPlus? list) => list == screen.scLocalFileScrollRect ? screen.textNetworkResultLocalMessage! : screen.textNetworkResultServerMessage!;
        void Click(GameObject go)
        {
            // The place is looked up at each click, since the entries move when a list is filled
            // again.
            var at = WindowRig.Centre(go);
            host.Input.Click(host.FrameCount + 1, at.X, at.Y);
            host.Step(4);
        }
        GameObject Button(string side, int i) => screen.goRootCanvas!.Transform.Find(side + "/Buttons/Button" + i)!.GameObject;
        // Counts 60 frames to the second and adds five, so that a wait of exactly s seconds has
        // surely run out.
        void StepSeconds(float s) { for (var i = 0; i < (int)(s * 60) + 5; i++) host.Step(); }

        Assert.Empty(screen.LocalNames);
        Click(Button("PanelLocal", 2));   // restore with nothing chosen
        Assert.Equal(chooseText, Status(screen.scLocalFileScrollRect).Value);
        // The refused restore must not have made a bundle either.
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
        // The server list is filled again only some time after an upload, so the new name cannot
        // be expected at once.
        StepSeconds(NCMBSeveLoad.UPLOAD_RELIST_WAIT);
        Assert.Equal([bundle], screen.ServerNames);

        // a store entry that only holds the extension inside its name is listed but never written locally
        Assert.True(Files.WriteAllBytes("cloud/x.ncmb.cfg", [9]));
        Assert.True(Files.WriteAllBytes("cloud/.ncmb", [9]));
        Click(Button("PanelServer", 0));
        // The entry with nothing before its extension is left out, and x.ncmb.cfg stands first,
        // which is why entry 0 is clicked next.
        Assert.Equal(["x.ncmb.cfg", bundle], screen.ServerNames);
        Click(screen.scServerFileScrollRect!.GetContentsList(0)!);
        Click(Button("PanelServer", 2));  // fetch and delete
        // The status carries more text after a comma, Western or Japanese by language, so only the
        // part before it is compared.
        Assert.Equal("x.ncmb.cfg" + downloadFailedText, Status(screen.scServerFileScrollRect).Value.Split(',', '、')[0]);
        // The button fetches and then deletes, but a refused download must leave the stored entry
        // in place.
        Assert.True(Files.Exists("cloud/x.ncmb.cfg"));
        Assert.False(Files.Exists("x.ncmb.cfg"));
        Assert.False(Files.Exists("backups/x.ncmb.cfg"));

        // Slot 1 gets other bytes and slot 2 is new since the bundle was made. The restore has to
        // bring back the first and delete the second, which the bundle holds as missing.
        Assert.True(Files.WriteAllBytes("SD_PRIVATE_1.sav", [0]));
        Assert.True(Files.WriteAllBytes("SD_PRIVATE_2.sav", [0]));
        // The local choice made before the upload still stands; choosing on the server side did
        // not replace it.
        Click(Button("PanelLocal", 2));   // restore the chosen bundle
        Assert.Equal(bundle + restoredText, Status(screen.scLocalFileScrollRect).Value);
        Assert.Equal(slot, Files.ReadAllBytes("SD_PRIVATE_1.sav"));
        Assert.False(Files.Exists("SD_PRIVATE_2.sav"));

        Click(Button("PanelLocal", 5));   // delete all
        Assert.Empty(screen.LocalNames);
        Assert.False(Files.Exists("backups/" + bundle));
    }

    /// <summary>
    /// Backslashes become slashes and a closing slash is dropped, so old\saves gives old/saves. A
    /// rooted path, a drive, a dot segment, an empty segment or a control character makes the whole
    /// setting fall back to backups instead of being repaired.
    /// </summary>
    [Theory]
    [InlineData(null, "backups")]
    [InlineData("", "")]
    [InlineData("old/saves/", "old/saves")]
    [InlineData("old\\saves", "old/saves")]
    [InlineData("/tmp/backups", "backups")]
    [InlineData("C:/backups", "backups")]
    [InlineData("../elsewhere", "backups")]
    [InlineData("a/./b", "backups")]
    [InlineData("a//b", "backups")]
    [InlineData("a\tb", "backups")]
    public void The_backup_folder_setting_is_used_only_when_it_names_a_folder_inside_the_data_folder(string? setting, string folder) =>
        Assert.Equal(folder, NCMBTemplateScObject.ResolveFolder(setting));

    /// <summary>
    /// Loads the screen, with the given settings if there are any. They must be registered before
    /// the scene loads so that the screen finds them as it starts, and DontDestroyObject carries
    /// their object over the scene change.
    /// </summary>
    private static NCMBSeveLoad Open(HeadlessHost host, NCMBTemplateScObject? settings = null)
    {
        if (settings != null)
        {
            var registry = new GameObject("DataAssetList") { Tag = DataAssetList.TAG };
            registry.AddComponent<DontDestroyObject>();
            registry.AddComponent<DataAssetList>().ObjectList = [settings];
        }
        SceneManager.LoadScene(BackupCheckScene.Path);
        host.Step(3);
        return EngineObject.FindObjectOfType<NCMBSeveLoad>()!;
    }

    [Fact]
    public void The_screen_keeps_its_bundles_in_the_folder_the_settings_name()
    {
        using var game = new TestGame(new TestGameOptions { Width = 1920, Height = 1080, DataFolder = true }).RegisterGame();
        // One bundle in the named folder and one in the default folder, told apart by their last
        // letter, show which folder is really listed.
        Assert.True(Files.WriteAllBytes("old/saves/orvane20260101_0000_00_000_A.ncmb", [0, 0, 0, 0]));
        Assert.True(Files.WriteAllBytes("backups/orvane20260101_0000_00_000_B.ncmb", [0, 0, 0, 0]));
        var screen = Open(game.Host, new NCMBTemplateScObject { BackupFolder = "old/saves" });
        Assert.Equal("old/saves", screen.Folder);
        Assert.Equal(["orvane20260101_0000_00_000_A.ncmb"], screen.LocalNames);
        screen.OnLocalSaveButton();
        game.Host.Step(4);
        // The old bundle and the new one: saving uses the same folder as listing.
        Assert.Equal(2, Files.FindFiles("old/saves", ".ncmb").Count);
    }

    [Fact]
    public void On_the_keys_the_cursor_walks_a_list_that_scrolls_after_it_chooses_a_bundle_leaves_for_the_buttons_and_cross_closes()
    {
        using var game = new TestGame(new TestGameOptions { Width = 1920, Height = 1080, DataFolder = true }).RegisterGame();
        var host = game.Host;
        // Twelve bundles, dated 10 to 21, make a list too long to show without scrolling.
        for (var i = 10; i < 22; i++)
            Assert.True(Files.WriteAllBytes($"backups/orvane202601{i}_0000_00_000_A.ncmb", [0, 0, 0, 0]));
        var screen = Open(host);
        var list = screen.scLocalFileScrollRect!;
        Assert.Equal(12, list.GetContentsCount());
        void Press(Key key, int times = 1)
        {
            for (var i = 0; i < times; i++)
            {
                // Three frames per press let one move finish before the next begins.
                host.Input.KeyPress(host.FrameCount + 1, key);
                host.Step(3);
            }
        }
        GameObject Entry(int i) => list.GetContentsList(i)!;
        float Top(int i) => WindowRig.Centre(Entry(i)).Y;

        Press(Key.Up);                        // from nothing, Up lands on a bundle of the only list that has some
        Assert.NotNull(screen.PadButton);
        // Twelve presses reach the first entry from any place in a list of twelve, and the surplus
        // ones must not carry the cursor out at the top.
        Press(Key.Up, 12);                    // and stops at the first
        Assert.Same(Entry(0), screen.PadButton!.GameObject);
        // Measured while the list is at its top, for comparison after it has scrolled.
        var firstTop = Top(0);
        Press(Key.Down, 11);
        // Gives the scrolling time to settle before positions are compared.
        host.Step(30);
        Assert.Same(Entry(11), screen.PadButton!.GameObject);
        Assert.True(Top(0) > firstTop, "the list did not scroll to follow the cursor");
        Assert.Equal(11, list.GetCursorSelect());
        // Moving the cursor moves the frame but chooses nothing.
        Assert.Equal("", screen.selectLocalFileName);

        Press(Key.Z);                         // Circle chooses the bundle under the cursor
        Assert.Equal(screen.LocalNames[11], screen.selectLocalFileName);
        Press(Key.Up);                        // the frame follows the cursor inside the list
        Assert.Equal(10, list.GetCursorSelect());
        // From entry 10 the first press reaches 11, the last, and the second leaves the list.
        Press(Key.Down, 2);                   // past the last bundle the cursor leaves for the buttons under the list,
        Assert.Contains(screen.PadButton, screen.OperationButtons);
        Assert.Equal(11, list.GetCursorSelect()); // and the frame goes back to the chosen bundle

        Press(Key.X);                         // Cross closes the screen
        host.Step(2);
        Assert.True(screen.goRootCanvas == null || screen.goRootCanvas.IsDestroyed);
    }
}
