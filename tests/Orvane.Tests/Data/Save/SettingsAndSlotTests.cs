using Orvane.Data.Save;

namespace Orvane.Tests.Data.Save;

public class SettingsAndSlotTests
{
    private sealed class RecordingAudio : ISaveDataAudio
    {
        public List<string> Calls { get; } = [];
        public void BGM_SetMute(bool mute) => Calls.Add($"bgm mute {mute}");
        public void SE_SetMute(bool mute) => Calls.Add($"se mute {mute}");
        public void BGM_SetVolume(float volume) => Calls.Add($"bgm {volume:0.00}");
        public void SE_SetVolume(float volume) => Calls.Add($"se {volume:0.00}");
    }

    [Fact]
    public void First_start_without_a_shared_file_sets_the_defaults_and_pushes_the_audio()
    {
        using var fx = new SaveFixture();
        var audio = new RecordingAudio();
        SaveDataManager m = fx.Manager;
        m.Audio = audio;
        for (int s = 0; s < SaveDataManager.SLOT_LENGTH; s++)
            m.m_slot_i[s, 0] = 1;
        m.SystemSaveDataLoading();

        Assert.Equal(40, m.Sys_GetBgmVolume());
        Assert.Equal(40, m.Sys_GetSeVolume());
        Assert.Equal(100, m.Sys_GetPadAlpha());
        Assert.Equal(80, m.Sys_GetMinimapAlpha());
        Assert.Equal(1, m.Sys_GetTalkSpeed());
        Assert.Equal(1, m.Sys_GetPadKind());
        Assert.Equal(1, m.m_sys_i[SaveDataManager.SYS_FIRST_PLAY]);
        Assert.Equal(1, m.m_sys_i[SaveDataManager.SYS_LOCALE_INIT]);
        Assert.All(new[] { 21, 23, 25, 27, 29, 31 }, i => Assert.Equal(1, m.m_sys_i[i]));
        Assert.All(Enumerable.Range(0, 31), s => Assert.False(m.Slot_CheckExsist(s, false)));
        Assert.True(fx.Store.Exists("SD_SHARE.sav"));
        Assert.Equal(["bgm 0.40", "bgm mute False", "se 0.40", "se mute False"], audio.Calls);
    }

    [Fact]
    public void Start_up_reads_the_stored_settings()
    {
        using var fx = new SaveFixture();
        fx.Manager.SystemSaveDataLoading();
        fx.Manager.Sys_SetBgmVolume(70);
        fx.Manager.Sys_SetTalkSpeed(2);
        Assert.True(fx.Manager.SaveLoadProc(true, 0, false));
        SaveDataManager restarted = fx.NewManager();
        restarted.SystemSaveDataLoading();
        Assert.Equal(70, restarted.Sys_GetBgmVolume());
        Assert.Equal(2, restarted.Sys_GetTalkSpeed());
    }

    [Fact]
    public void An_unreadable_shared_file_leaves_first_run_defaults_and_stays_until_replaced()
    {
        using var fx = new SaveFixture();
        fx.Store.Put("SD_SHARE.sav", new byte[100]);
        fx.Manager.SystemSaveDataLoading();
        Assert.Equal(40, fx.Manager.Sys_GetBgmVolume());
        Assert.Equal(1, fx.Manager.m_sys_i[SaveDataManager.SYS_FIRST_PLAY]);
        Assert.Equal(100, fx.Store.ReadAll("SD_SHARE.sav")!.Length);
    }

    [Fact]
    public void An_unreadable_shared_file_is_kept_aside_the_last_one_only_with_one_line()
    {
        using var fx = new SaveFixture();
        fx.Store.Put("SD_SHARE.sav.bad", [9]);
        byte[] damaged = Enumerable.Range(0, 100).Select(i => (byte)i).ToArray();
        fx.Store.Put("SD_SHARE.sav", damaged);
        fx.Manager.SystemSaveDataLoading();
        Assert.Equal(damaged, fx.Store.ReadAll("SD_SHARE.sav.bad"));
        Assert.Single(fx.Log, l => l.Contains("SD_SHARE.sav.bad", StringComparison.Ordinal));

        // A readable file is never copied; the settings then save over the damaged one as before.
        Assert.True(fx.Manager.SaveLoadProc(true, 0, false));
        SaveDataManager restarted = fx.NewManager();
        restarted.SystemSaveDataLoading();
        Assert.Equal(damaged, fx.Store.ReadAll("SD_SHARE.sav.bad"));
        Assert.Single(fx.Log, l => l.Contains("SD_SHARE.sav.bad", StringComparison.Ordinal));
    }

    [Fact]
    public void Audio_setters_call_the_audio_only_on_a_change()
    {
        using var fx = new SaveFixture();
        var audio = new RecordingAudio();
        fx.Manager.Sys_Initialize();
        fx.Manager.Audio = audio;
        fx.Manager.Sys_SetBgmVolume(40);
        fx.Manager.Sys_SetSeMute(false);
        Assert.Empty(audio.Calls);
        fx.Manager.Sys_SetBgmVolume(55);
        fx.Manager.Sys_SetSeVolume(0);
        fx.Manager.Sys_SetBgmMute(true);
        fx.Manager.Sys_SetBgmMute(true);
        Assert.Equal(["bgm 0.55", "se 0.00", "bgm mute True"], audio.Calls);
        Assert.True(fx.Manager.Sys_GetBgmMute());
    }

    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(9_999_990, 100, 9_999_999)]
    [InlineData(3, -10, 0)]
    [InlineData(9_999_999, int.MaxValue, 9_999_999)]
    public void Gems_clamp_without_wrapping(int start, int add, int expected)
    {
        using var fx = new SaveFixture();
        fx.Manager.m_sys_i[SaveDataManager.SYS_POINT] = start;
        fx.Manager.Sys_AddGem(add);
        Assert.Equal(expected, fx.Manager.Sys_GetGem());
    }

    [Fact]
    public void The_minimap_change_flag_is_read_once()
    {
        using var fx = new SaveFixture();
        fx.Manager.Sys_CheckMinimapSettingChanged();
        fx.Manager.Sys_SetMinimapSize(2);
        Assert.True(fx.Manager.Sys_CheckMinimapSettingChanged());
        Assert.False(fx.Manager.Sys_CheckMinimapSettingChanged());
    }

    [Fact]
    public void A_summary_holds_flags_endings_bosses_and_the_party()
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        fx.Events.ms_EV_EF_ON(3000);
        fx.Events.ms_EV_EF_ON(3013);
        m.Chara_NewEntry(3);
        m.Chara_NewEntry(7);
        m.Chara_SetLevel(7, 12);
        m.Party_Entry(0, 3);
        m.Party_Entry(2, 7);
        m.User_SetGold(500);
        m.User_SetPlayTime(3725);
        Assert.True(m.SaveLoadProc(true, 5, false));

        Assert.Equal(1, m.m_slot_i[4, SaveDataManager.SLOT_I_ENDING_CLEAR_FLAG]);
        Assert.Equal(4099, m.m_slot_i[4, SaveDataManager.SLOT_I_BOSS_FLAG]);
        Assert.True(m.Slot_GetBossEnableFlag(4, 1));
        Assert.True(m.Slot_GetBossWinFlag(4, 2));
        Assert.True(m.Slot_GetClearEndFlag(4, 0));
        Assert.False(m.Slot_GetGameClear(4));
        Assert.Equal(500, m.Slot_GetGold(4));
        Assert.Equal(3725, m.Slot_GetPlayTime(4));
        Assert.Equal(SaveFixture.FixedTicks, m.Slot_GetSaveDay(4));
        Assert.Equal((3, 1), (m.Slot_GetCharaID(4, 0), m.Slot_GetCharaLevel(4, 0)));
        Assert.Equal((-1, 0), (m.Slot_GetCharaID(4, 1), m.Slot_GetCharaLevel(4, 1)));
        Assert.Equal((7, 12), (m.Slot_GetCharaID(4, 2), m.Slot_GetCharaLevel(4, 2)));
        Assert.All(Enumerable.Range(3, 16), r => Assert.Equal(-1, m.Slot_GetCharaID(4, r)));
        Assert.Equal(2, m.Slot_GetCharaLength(4));
        Assert.Equal(4, m.Sys_GetLastSaveSlot());
    }

    [Fact]
    public void Saving_file_1_keeps_the_last_slot_loading_file_5_sets_it()
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        Assert.True(m.SaveLoadProc(true, 5, false));
        m.Sys_SetLastSaveSlot(9);
        Assert.True(m.SaveLoadProc(true, 1, false));
        Assert.Equal(9, m.Sys_GetLastSaveSlot());
        Assert.True(m.SaveLoadProc(false, 5, false));
        Assert.Equal(4, m.Sys_GetLastSaveSlot());
    }

    [Fact]
    public void A_summary_whose_file_was_deleted_is_marked_inactive()
    {
        using var fx = new SaveFixture();
        Assert.True(fx.Manager.SaveLoadProc(true, 5, false));
        fx.Store.Delete("SD_PRIVATE_5.sav");
        Assert.True(fx.Manager.Slot_CheckExsist(4, false));
        Assert.False(fx.Manager.Slot_CheckExsist(4, true));
        Assert.False(fx.Manager.Slot_CheckExsist(4, false));
    }

    [Fact]
    public void Resets_of_the_shared_data()
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        m.m_sys_i[SaveDataManager.SYS_FIRST_PLAY] = 1;
        m.m_share_size_temp[3] = 9;
        m.m_slot_i[2, 0] = 1;
        m.m_slot_i[2, 2] = 77;
        m.Share_AllReset();
        Assert.Equal(0, m.m_sys_i[SaveDataManager.SYS_FIRST_PLAY]);
        Assert.Equal(0, m.m_share_size_temp[3]);
        Assert.Equal(0, m.m_slot_i[2, 0]);
        Assert.Equal(77, m.m_slot_i[2, 2]);
        Assert.True(m.Share_FirstPlayCheck());
        Assert.False(m.Share_FirstPlayCheck());
    }
}

public class SettingsAudioTests
{
    [Fact]
    public void The_audio_settings_reach_the_audio_manager()
    {
        using var media = new Orvane.Tests.Framework.Media.MediaHost();
        Orvane.Framework.Util.DataFileStore = new MemoryDataFileStore();
        var m = new SaveDataManager();
        m.SystemSaveDataLoading();
        Assert.Equal(0.4f, media.Audio.BGM_GetVolume(), 3);
        Assert.Equal(0.4f, media.Audio.SE_GetVolume(), 3);
        m.Sys_SetSeMute(true);
        m.Sys_SetBgmVolume(75);
        Assert.True(media.Audio.SE_CheckMute());
        Assert.Equal(0.75f, media.Audio.BGM_GetVolume(), 3);
    }
}
