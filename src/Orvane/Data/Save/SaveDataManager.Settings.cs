using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Data.Save;

// The settings ints of the shared file, their defaults and accessors, and the life cycle of the shared data.
public sealed partial class SaveDataManager
{
    public const int SYS_DATA_SIZE = 100;
    public const int SYS_FIRST_PLAY = 0;
    public const int SYS_INPUT_TYPE = 1;
    public const int SYS_PAD_FIXED = 2;
    public const int SYS_TOUCH_HOLD = 3;
    public const int SYS_LOCALE = 4;
    public const int SYS_POINT = 5;
    public const int SYS_BGM_MUTE = 6;
    public const int SYS_SE_MUTE = 7;
    public const int SYS_BGM_VOLUME = 8;
    public const int SYS_SE_VOLUME = 9;
    public const int SYS_BATTLE_SPEED = 10;
    public const int SYS_TALK_SPEED = 11;
    public const int SYS_MINIMAP_SIZE = 12;
    public const int SYS_MINIMAP_ALPHA = 13;
    public const int SYS_PAD_ALPHA = 14;
    public const int SYS_LAST_SAVE_SLOT = 15;
    public const int SYS_TAP_ALPHA = 16;
    public const int SYS_BATTLE_AUTO_TYPE = 17;
    public const int SYS_REVIEW_USED = 18;
    public const int SYS_SAVEDATA_VER = 19;
    public const int SYS_OPT_JUDGE = 21;
    public const int SYS_OPT_EXP = 23;
    public const int SYS_OPT_ENCOUNT = 25;
    public const int SYS_OPT_DAMAGE = 27;
    public const int SYS_OPT_RECOVERY = 29;
    public const int SYS_OPT_SPZERO = 31;
    public const int SYS_HERO_PLAYTIME = 32;
    public const int SYS_HERO_BTL_WIN = 33;
    public const int SYS_HERO_HOSU = 34;
    public const int SYS_LOCALE_INIT = 35;

    public const int SYS_INPUT_KIND_PAD = 0;
    public const int SYS_INPUT_KIND_TOUCH = 1;
    public const int SYS_PAD_KIND_FIXED = 0;
    public const int SYS_PAD_KIND_FLOAT = 1;
    public const int SYS_TOUCH_KIND_HOLD = 0;
    public const int SYS_TOUCH_KIND_CLICK = 1;
    public const int SYS_MINIMAP_SIZE_SMALL = 0;
    public const int SYS_MINIMAP_SIZE_NORMAL = 1;
    public const int SYS_MINIMAP_SIZE_BIG = 2;

    public const int SYS_GEM_MAX = 9_999_999;

    /// <summary>Raised whenever the minimap size or opacity is set; the minimap reads and clears it.</summary>
    public bool m_sys_minimap_set_changed;

    public void Sys_SetInputKind(int input_kind) => m_sys_i[SYS_INPUT_TYPE] = input_kind;
    public int Sys_GetInputKind() => m_sys_i[SYS_INPUT_TYPE];
    public bool Sys_CheckInputKind(int input_kind) => m_sys_i[SYS_INPUT_TYPE] == input_kind;

    public void Sys_SetPadKind(int fix_kind) => m_sys_i[SYS_PAD_FIXED] = fix_kind;
    public int Sys_GetPadKind() => m_sys_i[SYS_PAD_FIXED];
    public bool Sys_CheckPadKind(int fix_kind) => m_sys_i[SYS_PAD_FIXED] == fix_kind;

    public void Sys_SetTouchKind(int touch_kind) => m_sys_i[SYS_TOUCH_HOLD] = touch_kind;
    public int Sys_GetTouchKind() => m_sys_i[SYS_TOUCH_HOLD];
    public bool Sys_CheckTouchKind(int touch_kind) => m_sys_i[SYS_TOUCH_HOLD] == touch_kind;

    bool ILocaleSettings.LocaleFirstRun
    {
        get => m_sys_i[SYS_LOCALE_INIT] > 0;
        set => m_sys_i[SYS_LOCALE_INIT] = value ? 1 : 0;
    }

    int ILocaleSettings.LocaleLanguage
    {
        get => m_sys_i[SYS_LOCALE];
        set => m_sys_i[SYS_LOCALE] = value;
    }

    void ILocaleSettings.SaveLocaleSettings() => SaveLoadProc(true, 0, false);

    public void Sys_SetLocale(int lang)
    {
        m_sys_i[SYS_LOCALE] = lang;
        if (LocaleLanguageSetter != null)
            LocaleLanguageSetter(m_sys_i[SYS_LOCALE]);
        else if (EngineContext.HasCurrent)
            LocaleManager.Instance?.SetLocaleLanguage((eLocaleLanguage)m_sys_i[SYS_LOCALE], true, false);
    }

    public int Sys_GetLocale() => m_sys_i[SYS_LOCALE];

    public int Sys_GetGem() => m_sys_i[SYS_POINT];

    public void Sys_AddGem(int value) => m_sys_i[SYS_POINT] = ClampInt((long)m_sys_i[SYS_POINT] + value, 0, SYS_GEM_MAX);

    public string Sys_GetGemString() => "0";

    public void Sys_SetBgmMute(bool mute)
    {
        int v = mute ? 1 : 0;
        bool changed = m_sys_i[SYS_BGM_MUTE] != v;
        m_sys_i[SYS_BGM_MUTE] = v;
        if (changed)
            Audio?.BGM_SetMute(mute);
    }

    public void Sys_SetSeMute(bool mute)
    {
        int v = mute ? 1 : 0;
        bool changed = m_sys_i[SYS_SE_MUTE] != v;
        m_sys_i[SYS_SE_MUTE] = v;
        if (changed)
            Audio?.SE_SetMute(mute);
    }

    public bool Sys_GetBgmMute() => m_sys_i[SYS_BGM_MUTE] != 0;
    public bool Sys_GetSeMute() => m_sys_i[SYS_SE_MUTE] != 0;

    public void Sys_SetBgmVolume(int value)
    {
        bool changed = m_sys_i[SYS_BGM_VOLUME] != value;
        m_sys_i[SYS_BGM_VOLUME] = value;
        if (changed)
            Audio?.BGM_SetVolume(value * 0.01f);
    }

    public void Sys_SetSeVolume(int value)
    {
        bool changed = m_sys_i[SYS_SE_VOLUME] != value;
        m_sys_i[SYS_SE_VOLUME] = value;
        if (changed)
            Audio?.SE_SetVolume(value * 0.01f);
    }

    public int Sys_GetBgmVolume() => m_sys_i[SYS_BGM_VOLUME];
    public int Sys_GetSeVolume() => m_sys_i[SYS_SE_VOLUME];

    public void Sys_SetBattleSpeed(int value) => m_sys_i[SYS_BATTLE_SPEED] = value;
    public int Sys_GetBattleSpeed() => m_sys_i[SYS_BATTLE_SPEED];

    public void Sys_SetTalkSpeed(int kind) => m_sys_i[SYS_TALK_SPEED] = kind;
    public int Sys_GetTalkSpeed() => m_sys_i[SYS_TALK_SPEED];

    public void Sys_SetMinimapSize(int kind)
    {
        m_sys_i[SYS_MINIMAP_SIZE] = kind;
        m_sys_minimap_set_changed = true;
    }

    public void Sys_SetMinimapAlpha(int alpha)
    {
        m_sys_i[SYS_MINIMAP_ALPHA] = alpha;
        m_sys_minimap_set_changed = true;
    }

    public int Sys_GetMinimapSize() => m_sys_i[SYS_MINIMAP_SIZE];
    public int Sys_GetMinimapAlpha() => m_sys_i[SYS_MINIMAP_ALPHA];

    public bool Sys_CheckMinimapSettingChanged()
    {
        bool changed = m_sys_minimap_set_changed;
        m_sys_minimap_set_changed = false;
        return changed;
    }

    public void Sys_SetPadAlpha(int alpha) => m_sys_i[SYS_PAD_ALPHA] = alpha;
    public int Sys_GetPadAlpha() => m_sys_i[SYS_PAD_ALPHA];

    public void Sys_SetLastSaveSlot(int slot) => m_sys_i[SYS_LAST_SAVE_SLOT] = slot;
    public int Sys_GetLastSaveSlot() => m_sys_i[SYS_LAST_SAVE_SLOT];

    public void Sys_SetTapAlpha(int alpha) => m_sys_i[SYS_TAP_ALPHA] = alpha;
    public int Sys_GetTapAlpha() => m_sys_i[SYS_TAP_ALPHA];

    public void Sys_SetBattleAutoType(int value) => m_sys_i[SYS_BATTLE_AUTO_TYPE] = value;
    public int Sys_GetBattleAutoType() => m_sys_i[SYS_BATTLE_AUTO_TYPE];

    public void Sys_SetReviewUsed(int active) => m_sys_i[SYS_REVIEW_USED] = active;
    public bool Sys_GetReviewUsed() => m_sys_i[SYS_REVIEW_USED] == 1;

    public void Sys_Initialize()
    {
        Array.Clear(m_sys_i);
        Sys_SetInputKind(SYS_INPUT_KIND_PAD);
        Sys_SetPadKind(SYS_PAD_KIND_FLOAT);
        Sys_SetTouchKind(SYS_TOUCH_KIND_HOLD);
        m_sys_i[SYS_BGM_VOLUME] = 40;
        m_sys_i[SYS_SE_VOLUME] = 40;
        Sys_SetTalkSpeed(1);
        Sys_SetMinimapSize(SYS_MINIMAP_SIZE_NORMAL);
        Sys_SetMinimapAlpha(80);
        Sys_SetPadAlpha(100);
        m_sys_i[SYS_OPT_JUDGE] = 1;
        m_sys_i[SYS_OPT_EXP] = 1;
        m_sys_i[SYS_OPT_ENCOUNT] = 1;
        m_sys_i[SYS_OPT_DAMAGE] = 1;
        m_sys_i[SYS_OPT_RECOVERY] = 1;
        m_sys_i[SYS_OPT_SPZERO] = 1;
        m_sys_i[SYS_LOCALE_INIT] = 1;
        m_sys_minimap_set_changed = false;
        Sys_SetLastSaveSlot(0);
    }

    public void Slot_Initialize()
    {
        for (int s = 0; s < SLOT_LENGTH; s++)
            m_slot_i[s, SLOT_I_ACTIVE] = 0;
    }

    /// <summary>Pushes the four audio settings to the audio output.</summary>
    public void Sys_Update()
    {
        if (Audio == null)
            return;
        Audio.BGM_SetVolume(m_sys_i[SYS_BGM_VOLUME] / 100f);
        Audio.BGM_SetMute(m_sys_i[SYS_BGM_MUTE] == 1);
        Audio.SE_SetVolume(m_sys_i[SYS_SE_VOLUME] / 100f);
        Audio.SE_SetMute(m_sys_i[SYS_SE_MUTE] == 1);
    }

    /// <summary>Start-up: defaults, then the shared file over them, the first-run check and the audio push.</summary>
    public void SystemSaveDataLoading()
    {
        Sys_Initialize();
        Slot_Initialize();
        if (!SaveLoadProc(false, 0, false))
            KeepUnreadableShareFile();
        Share_FirstPlayCheck();
        Sys_Update();
    }

    /// <summary>The suffix of the last settings file that could not be read, kept so that no settings are lost unseen.</summary>
    public const string UNREADABLE_FILE_SUFFIX = ".bad";

    // A settings file far larger than ours is moved aside rather than read into memory for its copy.
    private const int UNREADABLE_COPY_MAX = 1 << 20;

    // The defaults will be written over the unreadable file at the next save: keep a copy (the previous one goes).
    private static void KeepUnreadableShareFile()
    {
        string name = CreateSaveDataFileName(0) + Util.DataFileExtension;
        string kept = name + UNREADABLE_FILE_SUFFIX;
        IDataFileStore? store = Util.DataFileStore;
        if (store == null || !store.Exists(name))
            return;
        byte[]? bytes = store.ReadAtMost(name, UNREADABLE_COPY_MAX, out long length);
        bool ok = bytes != null && (length > UNREADABLE_COPY_MAX ? store.Move(name, kept) : store.WriteAllAtomic(kept, bytes, out _));
        SaveLog.Warn(ok
            ? $"settings: {name} could not be read; kept as {kept}, the defaults are in use"
            : $"settings: {name} could not be read nor kept as {kept}; the defaults are in use");
    }

    public bool Share_FirstPlayCheck()
    {
        if (m_sys_i[SYS_FIRST_PLAY] != 0)
            return false;
        Sys_Initialize();
        Slot_Initialize();
        m_sys_i[SYS_FIRST_PLAY] = 1;
        return true;
    }

    public void Share_AllInitialize()
    {
        Sys_Initialize();
        Slot_Initialize();
    }

    public void Share_AllReset()
    {
        m_sys_i[SYS_FIRST_PLAY] = 0;
        Array.Clear(m_share_size_temp);
        Sys_Initialize();
        Slot_Initialize();
    }

    public void Share_AllUpdate() => Sys_Update();

    public void Sys_Reset()
    {
        Sys_Initialize();
        Slot_Initialize();
    }

    public void Slot_Reset()
    {
        Sys_Initialize();
        Slot_Initialize();
    }

    public void AllReset()
    {
        Share_AllReset();
        Private_AllReset();
    }
}
