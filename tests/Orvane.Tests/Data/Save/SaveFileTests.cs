using Orvane.Data.Save;
using Orvane.Framework;
using Orvane.Script.Interpreter;

namespace Orvane.Tests.Data.Save;

[Orvane.TestSupport.StartsFirst]
public class SaveFileTests
{
    private static int ProtectedLength(int file) =>
        Util.GetProtectFileLength(file == 0 ? SaveDataManager.SHARE_SAVE_DATA_SIZE : SaveDataManager.PRIVATE_SAVE_DATA_SIZE);

    [Fact]
    public void Both_files_round_trip_with_every_section_filled()
    {
        using var fx = new SaveFixture();
        SaveFixture.FillEverything(fx.Manager, fx.Events, 1);
        Assert.True(fx.Manager.SaveLoadProc(true, 3, false));
        Assert.True(fx.Manager.SaveLoadProc(true, 0, false));
        byte[] before = SaveFixture.Snapshot(fx.Manager);
        int[] flags = (int[])fx.Events.m_ef.Clone();

        var events = new EventInterpreter();
        SaveDataManager restarted = fx.NewManager(events);
        Assert.True(restarted.SaveLoadProc(false, 0, false));
        Assert.True(restarted.SaveLoadProc(false, 3, false));

        Assert.Equal(flags, events.m_ef);
        Assert.Equal("ゆうしゃ", restarted.User_GetPlayerName());
        Assert.Equal(0, restarted.m_sys_i[SaveDataManager.SYS_SAVEDATA_VER]);
        Assert.Equal(1, restarted.m_user_i[SaveDataManager.USER_SAVE_SAVE_DATA_VERSION]);
        // Settings int 19 is cleared by the load and the last slot follows the load of file 3: the rest is equal.
        restarted.m_sys_i[SaveDataManager.SYS_SAVEDATA_VER] = fx.Manager.m_sys_i[SaveDataManager.SYS_SAVEDATA_VER];
        Assert.Equal(before, SaveFixture.Snapshot(restarted));
    }

    [Fact]
    public void The_file_layout_starts_each_section_at_its_offset()
    {
        using var fx = new SaveFixture();
        fx.Manager.m_user_i[SaveDataManager.USER_GOLD] = 0x01020304;
        fx.Manager.m_item_have_sh[1][0, 0] = 0x0A0B;
        fx.Manager.m_party_sh[0, 0] = 7;
        fx.Manager.m_user_story_log_short[0] = 0x1234;
        fx.Manager.User_SetPlayerName("ab");
        var b = new byte[SaveDataManager.PRIVATE_SAVE_DATA_SIZE];
        fx.Manager.DataReadWrite(true, 1, b);
        Assert.Equal(30, Util.ConnectRead(b, 4, 4));
        Assert.Equal(1000, Util.ConnectRead(b, 4 + 26 * 4, 4));
        Assert.Equal(0x01020304, Util.ConnectRead(b, 124 + 5 * 4, 4));
        Assert.Equal(0x0A0B, Util.ConnectRead(b, 1484, 2));
        Assert.Equal(7, Util.ConnectRead(b, 7364, 2));
        Assert.Equal("ab", Util.ConnectReadString(b, 8384));
        Assert.Equal(0x1234, Util.ConnectRead(b, 8744, 2));
        Assert.Equal(SaveFixture.FixedTicks, Util.ConnectReadL(b, 644, 8));

        var s = new byte[SaveDataManager.SHARE_SAVE_DATA_SIZE];
        fx.Manager.m_slot_long[30, 4] = 99;
        fx.Manager.DataReadWrite(true, 0, s);
        Assert.Equal(new[] { 100, 31, 20, 19, 5, 5, 0, 0, 0, 0 }, Enumerable.Range(0, 10).Select(i => Util.ConnectRead(s, 4 + i * 4, 4)));
        Assert.Equal(99, Util.ConnectReadL(s, 10054 - 8, 8));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void One_damaged_copy_still_loads_two_or_three_do_not(int file)
    {
        using var fx = new SaveFixture();
        SaveFixture.FillEverything(fx.Manager, fx.Events, 2);
        Assert.True(fx.Manager.SaveLoadProc(true, file, false));
        byte[] saved = SaveFixture.Snapshot(fx.Manager);
        string name = SaveDataManager.CreateSaveDataFileName(file) + ".sav";
        byte[] good = fx.Store.ReadAll(name)!;
        int third = good.Length / 3;

        for (int damaged = 1; damaged <= 3; damaged++)
        {
            byte[] bad = (byte[])good.Clone();
            for (int copy = 0; copy < damaged; copy++)
                bad[copy * third + third / 2] ^= 0x5A;
            fx.Store.Put(name, bad);
            SaveDataManager other = fx.NewManager();
            SaveFixture.FillEverything(other, other.EventFlags, 3);
            byte[] untouched = SaveFixture.Snapshot(other);
            bool ok = other.SaveLoadProc(false, file, false);
            if (damaged == 1)
            {
                Assert.True(ok);
                if (file == 0)
                    other.m_sys_i[SaveDataManager.SYS_SAVEDATA_VER] = fx.Manager.m_sys_i[SaveDataManager.SYS_SAVEDATA_VER];
                byte[] loaded = SaveFixture.Snapshot(other);
                var range = file == 0 ? (0, SaveDataManager.SHARE_SAVE_DATA_SIZE) : (SaveDataManager.SHARE_SAVE_DATA_SIZE + 0, saved.Length);
                Assert.Equal(saved[range.Item1..range.Item2], loaded[range.Item1..range.Item2]);
            }
            else
            {
                Assert.False(ok);
                Assert.Equal(untouched, SaveFixture.Snapshot(other));
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_file_of_any_length_but_the_full_one_is_refused_and_changes_nothing(int file)
    {
        using var fx = new SaveFixture();
        SaveFixture.FillEverything(fx.Manager, fx.Events, 4);
        Assert.True(fx.Manager.SaveLoadProc(true, file, false));
        string name = SaveDataManager.CreateSaveDataFileName(file) + ".sav";
        byte[] good = fx.Store.ReadAll(name)!;
        Assert.Equal(ProtectedLength(file), good.Length);

        SaveDataManager other = fx.NewManager();
        byte[] untouched = SaveFixture.Snapshot(other);
        var zeros = new byte[good.Length + 8];
        for (int length = 0; length <= good.Length + 8; length++)
        {
            if (length == good.Length)
                continue;
            // What an interrupted write may leave: a prefix of the new file, or zeros.
            fx.Store.Put(name, length <= good.Length ? good[..length] : [.. good, .. zeros[..(length - good.Length)]]);
            Assert.False(other.SaveLoadProc(false, file, false));
            if (length % 4001 == 0)
                fx.Store.Put(name, zeros[..length]);
            if (length % 4001 == 0)
                Assert.False(other.SaveLoadProc(false, file, false));
        }
        Assert.Equal(untouched, SaveFixture.Snapshot(other));
        fx.Store.Put(name, good);
        Assert.True(other.SaveLoadProc(false, file, false));
    }

    [Fact]
    public void A_zero_filled_game_file_of_the_right_length_is_refused()
    {
        using var fx = new SaveFixture();
        fx.Store.Put("SD_PRIVATE_2.sav", new byte[ProtectedLength(2)]);
        byte[] untouched = SaveFixture.Snapshot(fx.Manager);
        Assert.False(fx.Manager.SaveLoadProc(false, 2, false));
        Assert.Equal(untouched, SaveFixture.Snapshot(fx.Manager));
    }

    private static byte[] PlainGameFile(SaveDataManager m)
    {
        var b = new byte[SaveDataManager.PRIVATE_SAVE_DATA_SIZE];
        m.DataReadWrite(true, 2, b);
        return b;
    }

    public static TheoryData<int, int> TooLargeCounts => new()
    {
        { SaveDataManager.PRIVATE_SIZE_TEMP_KIND_USER, 31 },
        { SaveDataManager.PRIVATE_SIZE_TEMP_KIND_FLAG, 101 },
        { SaveDataManager.PRIVATE_SIZE_TEMP_KIND_WEAPON, 101 },
        { SaveDataManager.PRIVATE_SIZE_TEMP_KIND_EQUIP_SH, 5 },
        { SaveDataManager.PRIVATE_SIZE_TEMP_KIND_SKILL, 201 },
        { SaveDataManager.PRIVATE_SIZE_TEMP_KIND_CHARA, 20 },
        { SaveDataManager.PRIVATE_SIZE_TEMP_KIND_CHARA_SH, 41 },
        { SaveDataManager.PRIVATE_SIZE_TEMP_KIND_PARTY, 11 },
        { SaveDataManager.PRIVATE_SIZE_TEMP_KIND_QUEST_BY, 4 },
        { SaveDataManager.PRIVATE_SIZE_TEMP_KIND_ACHIEVE_BIT_LEN, 16 },
        { SaveDataManager.PRIVATE_SIZE_TEMP_KIND_ACHIEVE_SKILL, 31 },
        { SaveDataManager.PRIVATE_SIZE_TEMP_KIND_USER_STRING, 4 },
        { SaveDataManager.PRIVATE_SIZE_TEMP_KIND_USER_STORY_LOG, 1001 },
        { SaveDataManager.PRIVATE_SIZE_TEMP_KIND_USER_LONG, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(TooLargeCounts))]
    public void A_stored_count_larger_than_its_array_refuses_the_file_before_any_change(int entry, int count)
    {
        using var fx = new SaveFixture();
        SaveFixture.FillEverything(fx.Manager, fx.Events, 5);
        byte[] plain = PlainGameFile(fx.Manager);
        Util.ConnectWrite(count, plain, 4 + entry * 4, 4);
        SaveFixture.WriteProtected(2, plain);

        SaveDataManager other = fx.NewManager();
        byte[] untouched = SaveFixture.Snapshot(other);
        int[] flags = (int[])other.EventFlags!.m_ef.Clone();
        Assert.False(other.SaveLoadProc(false, 2, false));
        Assert.Equal(untouched, SaveFixture.Snapshot(other));
        Assert.Equal(flags, other.EventFlags.m_ef);
    }

    [Fact]
    public void Counts_that_fit_their_arrays_but_not_the_buffer_refuse_the_file()
    {
        using var fx = new SaveFixture();
        byte[] plain = PlainGameFile(fx.Manager);
        // Larger than written but within the arrays? The arrays are full size; instead make the story log run over
        // by moving the string region: more user longs than written shifts every later section.
        Util.ConnectWrite(5, plain, 4 + SaveDataManager.PRIVATE_SIZE_TEMP_KIND_USER_LONG * 4, 4);
        Util.ConnectWrite(100, plain, 4 + SaveDataManager.PRIVATE_SIZE_TEMP_KIND_FLAG * 4, 4);
        Util.ConnectWrite(1000, plain, 4 + SaveDataManager.PRIVATE_SIZE_TEMP_KIND_USER_STORY_LOG * 4, 4);
        Util.ConnectWrite(30, plain, 4 + SaveDataManager.PRIVATE_SIZE_TEMP_KIND_USER * 4, 4);
        // All entries at their maxima fill the buffer exactly; one more row of quests (within the array) would not.
        Util.ConnectWrite(100, plain, 4 + SaveDataManager.PRIVATE_SIZE_TEMP_KIND_QUEST * 4, 4);
        SaveFixture.WriteProtected(2, plain);
        Assert.True(fx.NewManager().SaveLoadProc(false, 2, false));

        var small = new SaveDataManager();
        var shareBuf = new byte[SaveDataManager.SHARE_SAVE_DATA_SIZE];
        small.DataReadWrite(true, 0, shareBuf);
        // A shared file whose settings count claims the whole array but whose slots run past the end.
        byte[] cut = shareBuf[..^8];
        Assert.False(small.Share_DataReadWrite(false, cut));
    }

    [Fact]
    public void Zero_weapon_rows_skip_the_weapon_section()
    {
        using var fx = new SaveFixture();
        fx.Manager.m_item_have_sh[1][0, 0] = 42;
        byte[] plain = PlainGameFile(fx.Manager);
        // Remove the weapon section: armour then follows the user longs directly.
        Util.ConnectWrite(0, plain, 4 + SaveDataManager.PRIVATE_SIZE_TEMP_KIND_WEAPON * 4, 4);
        byte[] shifted = [.. plain[..684], .. plain[1484..], .. new byte[800]];
        SaveFixture.WriteProtected(2, shifted);
        SaveDataManager other = fx.NewManager();
        other.m_item_have_sh[0][3, 0] = 5;
        // The story log keeps its fixed distance from the strings, which moved 800 bytes forward too.
        Assert.True(other.SaveLoadProc(false, 2, false));
        Assert.Equal(42, other.m_item_have_sh[1][0, 0]);
        Assert.Equal(5, other.m_item_have_sh[0][3, 0]);
    }

    [Fact]
    public void The_story_log_is_read_360_bytes_after_the_strings_start()
    {
        using var fx = new SaveFixture();
        fx.Manager.User_SetPlayerName("ab");
        fx.Manager.m_user_string[1] = "";
        fx.Manager.m_user_string[2] = "";
        fx.Manager.User_AddStoryLog(77);
        Assert.True(fx.Manager.SaveLoadProc(true, 2, false));
        SaveDataManager other = fx.NewManager();
        Assert.True(other.SaveLoadProc(false, 2, false));
        Assert.Equal(77, other.User_GetStoryLogFlag(0));
        Assert.Equal("ab", other.User_GetPlayerName());
    }

    [Fact]
    public void A_long_name_is_cut_to_its_area_and_cannot_spill_into_the_story_log()
    {
        using var fx = new SaveFixture();
        string name = string.Concat(Enumerable.Repeat("名", 100));
        fx.Manager.m_user_string[SaveDataManager.USER_STRING_NAME] = name;
        fx.Manager.m_user_string[1] = name;
        fx.Manager.m_user_string[2] = name;
        fx.Manager.User_AddStoryLog(5);
        Assert.True(fx.Manager.SaveLoadProc(true, 2, false));
        SaveDataManager other = fx.NewManager();
        Assert.True(other.SaveLoadProc(false, 2, false));
        Assert.Equal(string.Concat(Enumerable.Repeat("名", 39)), other.m_user_string[1]);
        Assert.Equal(string.Concat(Enumerable.Repeat("名", 39)), other.m_user_string[2]);
        // the name itself is then held to the name rules
        Assert.Equal(string.Concat(Enumerable.Repeat("名", PlayerName.MaxLength)), other.User_GetPlayerName());
        Assert.Equal(5, other.User_GetStoryLogFlag(0));
        Assert.Equal(name, fx.Manager.m_user_string[SaveDataManager.USER_STRING_NAME]);
    }

    [Fact]
    public void Loading_a_missing_shared_file_creates_it_and_succeeds()
    {
        using var fx = new SaveFixture();
        Assert.False(fx.Manager.CheckSaveDataExists(0));
        Assert.True(fx.Manager.SaveLoadProc(false, 0, false));
        Assert.True(fx.Manager.CheckSaveDataExists(0));
    }

    [Fact]
    public void Loading_a_missing_game_file_fails_and_writes_nothing()
    {
        using var fx = new SaveFixture();
        fx.Manager.Private_AllInitialize(false);
        int lastSlot = fx.Manager.Sys_GetLastSaveSlot();
        Assert.False(fx.Manager.SaveLoadProc(false, 6, false));
        Assert.False(fx.Manager.CheckSaveDataExists(6));
        Assert.False(fx.Manager.Slot_CheckExsist(5, false));
        Assert.Equal(lastSlot, fx.Manager.Sys_GetLastSaveSlot());
    }

    [Fact]
    public void A_version_0_file_has_its_orbs_turned_into_ids_and_counts()
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        m.m_chara_sh[0, 13] = 5;
        m.m_chara_sh[0, 14] = -1;
        m.m_chara_sh[1, 13] = 250;
        short[,] orbs = m.m_item_have_sh[3];
        for (int r = 0; r < 200; r++)
            orbs[r, 0] = -1;
        orbs[5, 0] = 12;
        orbs[6, 0] = 12;
        orbs[7, 0] = 3;
        byte[] plain = PlainGameFile(m);
        Util.ConnectWrite(0, plain, 124 + SaveDataManager.USER_SAVE_SAVE_DATA_VERSION * 4, 4);
        SaveFixture.WriteProtected(2, plain);

        SaveDataManager other = fx.NewManager();
        Assert.True(other.SaveLoadProc(false, 2, false));
        Assert.Equal(12, other.m_chara_sh[0, 13]);
        Assert.Equal(0, other.m_chara_sh[0, 14]);
        Assert.Equal(0, other.m_chara_sh[1, 13]);
        Assert.Equal(2, other.m_item_have_sh[3][12, 0]);
        Assert.Equal(1, other.m_item_have_sh[3][12, 1]);
        Assert.Equal(1, other.m_item_have_sh[3][3, 0]);
        Assert.Equal(0, other.m_item_have_sh[3][0, 0]);
        Assert.Equal(0, other.m_item_have_sh[3][0, 1]);
        Assert.Equal(1, other.m_user_i[SaveDataManager.USER_SAVE_SAVE_DATA_VERSION]);
    }

    [Fact]
    public void Without_an_interpreter_the_flags_wait_in_the_spare_store()
    {
        using var fx = new SaveFixture();
        fx.Events.ms_EV_EF_ON(40);
        Assert.True(fx.Manager.SaveLoadProc(true, 2, false));
        var m = new SaveDataManager { EventFlags = null };
        Assert.True(m.SaveLoadProc(false, 2, false));
        Assert.NotNull(m.m_dummy_ef);
        var ev = new EventInterpreter();
        m.EventFlags = ev;
        m.Private_InitFlagRestore();
        Assert.True(ev.CheckFlag(40));
        Assert.Null(m.m_dummy_ef);
    }

    [Fact]
    public void A_failed_write_is_reported_and_leaves_the_old_file()
    {
        using var fx = new SaveFixture();
        Assert.True(fx.Manager.SaveLoadProc(true, 2, false));
        byte[] old = fx.Store.ReadAll("SD_PRIVATE_2.sav")!;
        fx.Store.FailWrites = true;
        fx.Manager.User_SetGold(5);
        Assert.False(fx.Manager.SaveLoadProc(true, 2, false));
        Assert.Equal(old, fx.Store.ReadAll("SD_PRIVATE_2.sav"));
        Assert.Contains(fx.Log, l => l.Contains("SD_PRIVATE_2"));
    }

    [Fact]
    public void Delete_removes_files_and_their_summaries()
    {
        using var fx = new SaveFixture();
        Assert.True(fx.Manager.SaveLoadProc(true, 4, false));
        Assert.True(fx.Manager.SaveLoadProc(true, 0, false));
        Assert.True(fx.Manager.Slot_CheckExsist(3, false));
        fx.Manager.DeleteSaveDataAll(true, true, true, 0);
        Assert.False(fx.Manager.CheckSaveDataExists(4));
        Assert.False(fx.Manager.CheckSaveDataExists(0));
        Assert.False(fx.Manager.Slot_CheckExsist(3, false));
    }

    [Fact]
    public void LoadDataFile_keeps_the_tail_of_a_longer_buffer_and_creates_only_missing_files()
    {
        using var fx = new SaveFixture();
        fx.Store.Put("A.sav", new byte[32232]);
        var buffer = Enumerable.Repeat((byte)7, 32240).ToArray();
        Assert.True(Util.LoadDataFile("A", buffer, false));
        Assert.All(buffer[32232..], b => Assert.Equal(7, b));
        Assert.Equal(0, buffer[0]);

        var keep = new byte[] { 1, 2 };
        Assert.False(Util.LoadDataFile("missing", keep, false));
        Assert.Equal(new byte[] { 1, 2 }, keep);
        Assert.True(Util.LoadDataFile("missing", keep, true));
        Assert.True(Util.CheckDataFileExists("missing"));
        Assert.Equal("/mem/SD_SHARE.sav", Util.GetDataFileName("SD_SHARE"));
    }

    [Fact]
    public void A_huge_file_at_a_save_path_is_refused_without_being_read()
    {
        string folder = Path.Combine(Path.GetTempPath(), "orvane-huge-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Orvane.Engine.Files.SetDataFolder(folder);
        try
        {
            using (var f = new FileStream(Path.Combine(folder, "SD_PRIVATE_1.sav"), FileMode.CreateNew))
                f.SetLength(1L << 30); // sparse: costs no disk
            using var fx = new SaveFixture(store: EngineDataFileStore.Instance);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.False(fx.Manager.SaveLoadProc(false, 1, false));
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 8 << 20);
            Assert.Contains(fx.Log, l => l.Contains("SD_PRIVATE_1", StringComparison.Ordinal) && l.Contains("1073741824", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_failed_write_to_the_data_folder_is_logged_once()
    {
        string folder = Path.Combine(Path.GetTempPath(), "orvane-failed-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "SD_PRIVATE_2.sav")); // a folder in the file's place
        var log = new Orvane.Engine.MemoryLogSink();
        var capture = Orvane.Engine.Log.Capture(log);
        Orvane.Engine.Files.SetDataFolder(folder);
        try
        {
            using var fx = new SaveFixture(store: EngineDataFileStore.Instance);
            Assert.False(fx.Manager.SaveLoadProc(true, 2, false));
            Assert.Single(log.Lines, l => l.Message.Contains("SD_PRIVATE_2", StringComparison.Ordinal));
        }
        finally
        {
            capture.Dispose();
            Directory.Delete(folder, true);
        }
    }
}
