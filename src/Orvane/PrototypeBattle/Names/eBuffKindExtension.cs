using Orvane.Framework;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.PrototypeBattle;

/// <summary>Properties, icon, names and turn texts of the buff kinds.</summary>
public static class eBuffKindExtension
{
    private const int KindCount = (int)eBuffKind.None;

    // Names and turn texts by kind (None last): Japanese, then English. A turn text follows the bearer's name.
    private static readonly string[] _namesJp =
    {
        "攻撃バフ", "防御バフ", "敏捷バフ", "クリティカルバフ", "攻撃デバフ", "防御デバフ", "敏捷デバフ", "気絶", "睡眠", "凍結",
        "暗闇", "沈黙", "毒", "挑発", "ジャミング", "瘴気", "呪い", "消滅", "烙印", "自動回復", "自動復活", "暴走", "免疫",
        "シールド", "無敵", "闘志", "反射", "隠密", "精霊の加護", "激昂", "ベール", "抗体活性", "心眼",
    };

    private static readonly string[] _namesEn =
    {
        "Attack Up", "Defence Up", "Speed Up", "Critical Up", "Attack Down", "Defence Down", "Speed Down", "Stun", "Sleep",
        "Freeze", "Blind", "Silence", "Poison", "Provoke", "Jamming", "Miasma", "Curse", "Doom", "Brand", "Regen",
        "Auto-Revive", "Frenzy", "Immunity", "Shield", "Invincible", "Fighting Spirit", "Reflect", "Stealth",
        "Spirit's Blessing", "Rage", "Veil", "Antibodies", "Mind's Eye",
    };

    private static readonly string[] _turnTextsJp = BuildTurnTexts(japanese: true);
    private static readonly string[] _turnTextsEn = BuildTurnTexts(japanese: false);

    private static readonly int[] _icons =
    {
        0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 32, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29,
        30, 31,
    };

    private static string[] BuildTurnTexts(bool japanese)
    {
        var t = new string[KindCount];
        Array.Fill(t, string.Empty);
        void Set(eBuffKind k, string jp, string en) => t[(int)k] = japanese ? jp : en;
        Set(eBuffKind.Faint, " は気絶して行動できない!!!", " is stunned and cannot act!!!");
        Set(eBuffKind.Sleep, " は眠って行動できない!!!", " is asleep and cannot act!!!");
        Set(eBuffKind.Poison, " は毒のダメージを受けた!!!", " takes poison damage!!!");
        Set(eBuffKind.Curse, " は呪いのダメージを受けた!!!", " takes curse damage!!!");
        Set(eBuffKind.Vanish, " は即死した!!!", " is struck down by Doom!!!");
        Set(eBuffKind.AutoCure, " は自動回復した!!!", " regenerates!!!");
        Set(eBuffKind.AutoRevival, " は復活した!!!", " is revived!!!");
        Set(eBuffKind.Runaway, " は暴走効果が切れて即死した!!!", " falls as the frenzy wears off!!!");
        Set(eBuffKind.Reflect, " は反射のダメージを受けた!!!", " takes reflected damage!!!");
        Set(eBuffKind.Rage, " は激昂のダメージを受けた!!!", " takes rage damage!!!");
        return t;
    }

    private static bool IsKind(eBuffKind e) => e >= eBuffKind.Attack_Buff && e < eBuffKind.None;

    /// <summary>The slot group of the kind (BUFF_KIND_NORMAL … BUFF_KIND_MIASMA); −1 for None and other values.</summary>
    public static int GetArrayIndex(this eBuffKind _e) => _e switch
    {
        >= eBuffKind.Attack_Buff and <= eBuffKind.Speed_Debuff => BUFF_KIND_NORMAL,
        eBuffKind.Miasma => BUFF_KIND_MIASMA,
        >= eBuffKind.Faint and <= eBuffKind.Brand => BUFF_KIND_BAD,
        >= eBuffKind.AutoCure and <= eBuffKind.Veil => BUFF_KIND_GOOD,
        eBuffKind.AntiBody => BUFF_KIND_ANTI,
        eBuffKind.MindEye => BUFF_KIND_MIND_EYE,
        _ => -1,
    };

    /// <summary>True for the strength kinds (the buffs and good effects except Protect).</summary>
    public static bool CheckStrength(this eBuffKind _e) =>
        _e is >= eBuffKind.Attack_Buff and <= eBuffKind.Critical_Buff
            or >= eBuffKind.AutoCure and <= eBuffKind.Secret
            or eBuffKind.Rage or eBuffKind.Veil;

    /// <summary>True for the weak kinds (debuffs and bad conditions).</summary>
    public static bool CheckWeak(this eBuffKind _e) => _e is >= eBuffKind.Attack_Debuff and <= eBuffKind.Brand;

    /// <summary>True for the kinds that take one slot per stack.</summary>
    public static bool CheckStack(this eBuffKind _e) => _e is eBuffKind.Miasma or eBuffKind.AntiBody or eBuffKind.MindEye;

    /// <summary>True for the kinds that do not count down each turn.</summary>
    public static bool CheckTurnCancel(this eBuffKind _e) =>
        _e is eBuffKind.Miasma or eBuffKind.Veil or eBuffKind.AntiBody or eBuffKind.MindEye;

    /// <summary>True for the kinds that stop the bearer's action.</summary>
    public static bool CheckStop(this eBuffKind _e) => _e is eBuffKind.Faint or eBuffKind.Sleep;

    /// <summary>True for the kinds that act each turn and show a turn text.</summary>
    public static bool CheckUseTurnEffect(this eBuffKind _e) => IsKind(_e) && _turnTextsJp[(int)_e].Length > 0;

    /// <summary>True for the kinds that deal damage each turn.</summary>
    public static bool CheckUseTurnDamage(this eBuffKind _e) =>
        _e is eBuffKind.Poison or eBuffKind.Curse or eBuffKind.Vanish or eBuffKind.Runaway or eBuffKind.Reflect
            or eBuffKind.Rage;

    /// <summary>True for the kinds that restore each turn.</summary>
    public static bool CheckUseTurnRecovery(this eBuffKind _e) => _e is eBuffKind.AutoCure or eBuffKind.AutoRevival;

    /// <summary>The direction a renewal must go: true (a longer count) for every kind but Vanish (a shorter one).</summary>
    public static bool GetTurnOverSign(this eBuffKind _e) => _e != eBuffKind.Vanish;

    /// <summary>The HUD icon index of the kind; −1 outside 0 … 32.</summary>
    public static int GetIconSpriteIndex(this eBuffKind _e) => IsKind(_e) ? _icons[(int)_e] : -1;

    /// <summary>The passive effect that resists the kind; None_0 (−1) for a kind nothing resists.</summary>
    public static eSkillEff GetResistKind(this eBuffKind _e) => _e switch
    {
        eBuffKind.Faint => eSkillEff.C_ResistFaint,
        eBuffKind.Sleep => eSkillEff.C_ResistSleep,
        eBuffKind.Freeze => eSkillEff.C_ResistFreeze,
        eBuffKind.Blind => eSkillEff.C_ResistBlind,
        eBuffKind.Silence => eSkillEff.C_ResistSilence,
        eBuffKind.Poison => eSkillEff.C_ResistPoison,
        eBuffKind.Jam => eSkillEff.C_ResistJam,
        eBuffKind.Miasma => eSkillEff.C_ResistMiasma,
        eBuffKind.Curse => eSkillEff.C_ResistCurse,
        eBuffKind.Vanish => eSkillEff.C_ResistVanish,
        eBuffKind.Brand => eSkillEff.C_ResistBrand,
        _ => eSkillEff.None_0,
    };

    /// <summary>The kind's name in the language in use; empty outside 0 … 32.</summary>
    public static string GetName(this eBuffKind _e) => _e.GetName(LocaleManager.NowLanguage);

    /// <summary>The kind's name, Japanese for JP and English for every other language; empty outside 0 … 32.</summary>
    public static string GetName(this eBuffKind _e, eLocaleLanguage _lang) =>
        !IsKind(_e) ? string.Empty : _lang == eLocaleLanguage.JP ? _namesJp[(int)_e] : _namesEn[(int)_e];

    /// <summary>The text shown after the bearer's name when the kind acts in its turn, in the language in use.</summary>
    public static string GetTurnText(this eBuffKind _e) => _e.GetTurnText(LocaleManager.NowLanguage);

    /// <summary>The turn text, Japanese for JP and English for every other language; empty for a kind without one.</summary>
    public static string GetTurnText(this eBuffKind _e, eLocaleLanguage _lang) =>
        !IsKind(_e) ? string.Empty : _lang == eLocaleLanguage.JP ? _turnTextsJp[(int)_e] : _turnTextsEn[(int)_e];

    /// <summary>The colour of the kind's button on a developer panel: blue buffs, red debuffs, purple conditions.</summary>
    public static Util.eColorList Debug_GetGUIButtonColor(this eBuffKind _e) => _e switch
    {
        >= eBuffKind.Attack_Buff and <= eBuffKind.Critical_Buff => Util.eColorList.Blue,
        >= eBuffKind.Attack_Debuff and <= eBuffKind.Speed_Debuff => Util.eColorList.Red,
        eBuffKind.Provoke => Util.eColorList.Pink,
        >= eBuffKind.Faint and <= eBuffKind.Brand => Util.eColorList.Purple,
        >= eBuffKind.AutoCure and <= eBuffKind.MindEye => Util.eColorList.Green,
        _ => Util.eColorList.Gray,
    };
}
