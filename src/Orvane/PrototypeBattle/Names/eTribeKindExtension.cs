using Orvane.Framework;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.PrototypeBattle;

/// <summary>Names of the tribes and the attacker's bonus effect against each.</summary>
public static class eTribeKindExtension
{
    private static readonly string[] _namesJp = { "人間", "天上人", "飛行", "異形化", "獣", "虫", "水棲", "機械", "無機質", "神", "魔族" };
    private static readonly string[] _namesEn =
        { "Human", "Celestial", "Flying", "Aberration", "Beast", "Insect", "Aquatic", "Machine", "Inorganic", "Divine", "Demon" };

    /// <summary>The tribe's name in the language in use; "なし" (None) for None and any other value.</summary>
    public static string GetName(this eTribeKind _e) => _e.GetName(LocaleManager.NowLanguage);

    /// <summary>The tribe's name, Japanese for JP and English for every other language.</summary>
    public static string GetName(this eTribeKind _e, eLocaleLanguage _lang)
    {
        bool jp = _lang == eLocaleLanguage.JP;
        if (_e < eTribeKind.Human || _e > eTribeKind.Magic) return jp ? "なし" : "None";
        return jp ? _namesJp[(int)_e] : _namesEn[(int)_e];
    }

    /// <summary>C_AddHuman … C_AddMagic (tribe + 48); None_0 (−1) for None and any other value.</summary>
    public static eSkillEff GetAddDamageKind(this eTribeKind _e) =>
        _e is >= eTribeKind.Human and <= eTribeKind.Magic ? (eSkillEff)((int)_e + (int)eSkillEff.C_AddHuman) : eSkillEff.None_0;
}
