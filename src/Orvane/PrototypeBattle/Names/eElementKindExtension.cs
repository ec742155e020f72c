using Orvane.Framework;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.PrototypeBattle;

/// <summary>Names of the elements and the passive effect that resists each.</summary>
public static class eElementKindExtension
{
    private static readonly string[] _namesJp = { "火", "水", "土", "光", "闇", "無" };
    private static readonly string[] _namesEn = { "Fire", "Water", "Earth", "Light", "Dark", "Neutral" };

    /// <summary>The element's name in the language in use; "なし" (None) for None and any other value.</summary>
    public static string GetName(this eElementKind _e) => _e.GetName(LocaleManager.NowLanguage);

    /// <summary>The element's name, Japanese for JP and English for every other language.</summary>
    public static string GetName(this eElementKind _e, eLocaleLanguage _lang)
    {
        bool jp = _lang == eLocaleLanguage.JP;
        if (_e < eElementKind.Fire || _e > eElementKind.Normal) return jp ? "なし" : "None";
        return jp ? _namesJp[(int)_e] : _namesEn[(int)_e];
    }

    /// <summary>C_ResistFire … C_ResistNormal (element + 59); None_0 (−1) for None and any other value.</summary>
    public static eSkillEff GetResistKind(this eElementKind _e) =>
        _e is >= eElementKind.Fire and <= eElementKind.Normal ? (eSkillEff)((int)_e + (int)eSkillEff.C_ResistFire) : eSkillEff.None_0;
}
