using Orvane.Data.Save;

namespace Orvane.Tests.Data.Save;

/// <summary>The settings ints: the default of every index, and the index behind every accessor.</summary>
public class SettingsTableTests
{
    private static readonly Dictionary<int, int> _nonZeroDefaults = new()
    {
        [SaveDataManager.SYS_PAD_FIXED] = 1,
        [SaveDataManager.SYS_BGM_VOLUME] = 40,
        [SaveDataManager.SYS_SE_VOLUME] = 40,
        [SaveDataManager.SYS_TALK_SPEED] = 1,
        [SaveDataManager.SYS_MINIMAP_SIZE] = 1,
        [SaveDataManager.SYS_MINIMAP_ALPHA] = 80,
        [SaveDataManager.SYS_PAD_ALPHA] = 100,
        [SaveDataManager.SYS_OPT_JUDGE] = 1,
        [SaveDataManager.SYS_OPT_EXP] = 1,
        [SaveDataManager.SYS_OPT_ENCOUNT] = 1,
        [SaveDataManager.SYS_OPT_DAMAGE] = 1,
        [SaveDataManager.SYS_OPT_RECOVERY] = 1,
        [SaveDataManager.SYS_OPT_SPZERO] = 1,
        [SaveDataManager.SYS_LOCALE_INIT] = 1,
    };

    public static TheoryData<int, int> Defaults()
    {
        var data = new TheoryData<int, int>();
        for (int i = 0; i < SaveDataManager.SYS_DATA_SIZE; i++)
            data.Add(i, _nonZeroDefaults.GetValueOrDefault(i));
        return data;
    }

    [Theory]
    [MemberData(nameof(Defaults))]
    public void Every_settings_int_gets_its_default(int index, int expected)
    {
        var m = new SaveDataManager { Audio = null };
        for (int i = 0; i < m.m_sys_i.Length; i++)
            m.m_sys_i[i] = 12345;
        m.m_sys_minimap_set_changed = true;
        m.Sys_Initialize();
        Assert.Equal(expected, m.m_sys_i[index]);
        Assert.False(m.m_sys_minimap_set_changed);
    }

    private sealed record Accessor(Action<SaveDataManager, int> Set, Func<SaveDataManager, int> Get);

    private static readonly Dictionary<string, Accessor> _accessors = new()
    {
        ["InputKind"] = new((m, v) => m.Sys_SetInputKind(v), m => m.Sys_GetInputKind()),
        ["PadKind"] = new((m, v) => m.Sys_SetPadKind(v), m => m.Sys_GetPadKind()),
        ["TouchKind"] = new((m, v) => m.Sys_SetTouchKind(v), m => m.Sys_GetTouchKind()),
        ["Locale"] = new((m, v) => m.Sys_SetLocale(v), m => m.Sys_GetLocale()),
        ["BgmVolume"] = new((m, v) => m.Sys_SetBgmVolume(v), m => m.Sys_GetBgmVolume()),
        ["SeVolume"] = new((m, v) => m.Sys_SetSeVolume(v), m => m.Sys_GetSeVolume()),
        ["BgmMute"] = new((m, v) => m.Sys_SetBgmMute(v != 0), m => m.Sys_GetBgmMute() ? 1 : 0),
        ["SeMute"] = new((m, v) => m.Sys_SetSeMute(v != 0), m => m.Sys_GetSeMute() ? 1 : 0),
        ["BattleSpeed"] = new((m, v) => m.Sys_SetBattleSpeed(v), m => m.Sys_GetBattleSpeed()),
        ["TalkSpeed"] = new((m, v) => m.Sys_SetTalkSpeed(v), m => m.Sys_GetTalkSpeed()),
        ["MinimapSize"] = new((m, v) => m.Sys_SetMinimapSize(v), m => m.Sys_GetMinimapSize()),
        ["MinimapAlpha"] = new((m, v) => m.Sys_SetMinimapAlpha(v), m => m.Sys_GetMinimapAlpha()),
        ["PadAlpha"] = new((m, v) => m.Sys_SetPadAlpha(v), m => m.Sys_GetPadAlpha()),
        ["LastSaveSlot"] = new((m, v) => m.Sys_SetLastSaveSlot(v), m => m.Sys_GetLastSaveSlot()),
        ["TapAlpha"] = new((m, v) => m.Sys_SetTapAlpha(v), m => m.Sys_GetTapAlpha()),
        ["BattleAutoType"] = new((m, v) => m.Sys_SetBattleAutoType(v), m => m.Sys_GetBattleAutoType()),
        ["ReviewUsed"] = new((m, v) => m.Sys_SetReviewUsed(v), m => m.Sys_GetReviewUsed() ? 1 : 0),
    };

    [Theory]
    [InlineData("InputKind", SaveDataManager.SYS_INPUT_TYPE, 1)]
    [InlineData("PadKind", SaveDataManager.SYS_PAD_FIXED, 0)]
    [InlineData("TouchKind", SaveDataManager.SYS_TOUCH_HOLD, 1)]
    [InlineData("Locale", SaveDataManager.SYS_LOCALE, 1)]
    [InlineData("BgmMute", SaveDataManager.SYS_BGM_MUTE, 1)]
    [InlineData("SeMute", SaveDataManager.SYS_SE_MUTE, 1)]
    [InlineData("BgmVolume", SaveDataManager.SYS_BGM_VOLUME, 73)]
    [InlineData("SeVolume", SaveDataManager.SYS_SE_VOLUME, 74)]
    [InlineData("BattleSpeed", SaveDataManager.SYS_BATTLE_SPEED, 2)]
    [InlineData("TalkSpeed", SaveDataManager.SYS_TALK_SPEED, 2)]
    [InlineData("MinimapSize", SaveDataManager.SYS_MINIMAP_SIZE, 2)]
    [InlineData("MinimapAlpha", SaveDataManager.SYS_MINIMAP_ALPHA, 55)]
    [InlineData("PadAlpha", SaveDataManager.SYS_PAD_ALPHA, 65)]
    [InlineData("LastSaveSlot", SaveDataManager.SYS_LAST_SAVE_SLOT, 12)]
    [InlineData("TapAlpha", SaveDataManager.SYS_TAP_ALPHA, 35)]
    [InlineData("BattleAutoType", SaveDataManager.SYS_BATTLE_AUTO_TYPE, 2)]
    [InlineData("ReviewUsed", SaveDataManager.SYS_REVIEW_USED, 1)]
    public void Each_accessor_reads_and_writes_its_own_index(string accessor, int index, int value)
    {
        var m = new SaveDataManager { Audio = null, LocaleLanguageSetter = _ => { } };
        m.Sys_Initialize();
        int[] before = (int[])m.m_sys_i.Clone();
        _accessors[accessor].Set(m, value);
        Assert.Equal(value, m.m_sys_i[index]);
        Assert.Equal(value, _accessors[accessor].Get(m));
        before[index] = value;
        Assert.Equal(before, m.m_sys_i);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(0)]
    public void The_review_flag_counts_only_as_1_and_checks_compare_for_equality(int stored)
    {
        var m = new SaveDataManager { Audio = null };
        m.m_sys_i[SaveDataManager.SYS_REVIEW_USED] = stored;
        Assert.Equal(stored == 1, m.Sys_GetReviewUsed());
        m.m_sys_i[SaveDataManager.SYS_INPUT_TYPE] = stored;
        Assert.True(m.Sys_CheckInputKind(stored));
        Assert.False(m.Sys_CheckInputKind(stored + 1));
        m.m_sys_i[SaveDataManager.SYS_PAD_FIXED] = stored;
        Assert.True(m.Sys_CheckPadKind(stored));
        m.m_sys_i[SaveDataManager.SYS_TOUCH_HOLD] = stored;
        Assert.True(m.Sys_CheckTouchKind(stored));
        Assert.Equal("0", m.Sys_GetGemString());
    }
}
