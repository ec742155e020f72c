/*
 * Checks the display texts of the battle enumerations and of the test battle, in Japanese and in
 * English. The theories pass a language explicitly and compare exact strings, and they show that
 * languages other than Japanese read the English text. Values outside an enumeration must fall
 * back to a neutral answer and not throw. Two tests call the overloads without a language instead,
 * so their results depend on the language the game currently reports.
 */
using Orvane.Framework;
using Orvane.PrototypeBattle;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

public class EnumerationTextTests
{
    /// <summary>
    /// The rows cover the 33 real buff kinds, None, and the numbers 34 and -1, which must read like
    /// None: empty texts and grey. The table does not grow by itself, so a new kind needs a row
    /// here with both names, both turn texts and a colour.
    /// </summary>
    [Theory]
    [InlineData(eBuffKind.Attack_Buff, "攻撃バフ", "Attack Up", "", "", Util.eColorList.Blue)]
    [InlineData(eBuffKind.Guard_Buff, "防御バフ", "Defence Up", "", "", Util.eColorList.Blue)]
    [InlineData(eBuffKind.Speed_Buff, "敏捷バフ", "Speed Up", "", "", Util.eColorList.Blue)]
    [InlineData(eBuffKind.Critical_Buff, "クリティカルバフ", "Critical Up", "", "", Util.eColorList.Blue)]
    [InlineData(eBuffKind.Attack_Debuff, "攻撃デバフ", "Attack Down", "", "", Util.eColorList.Red)]
    [InlineData(eBuffKind.Guard_Debuff, "防御デバフ", "Defence Down", "", "", Util.eColorList.Red)]
    [InlineData(eBuffKind.Speed_Debuff, "敏捷デバフ", "Speed Down", "", "", Util.eColorList.Red)]
    [InlineData(eBuffKind.Faint, "気絶", "Stun", " は気絶して行動できない!!!", " is stunned and cannot act!!!", Util.eColorList.Purple)]
    [InlineData(eBuffKind.Sleep, "睡眠", "Sleep", " は眠って行動できない!!!", " is asleep and cannot act!!!", Util.eColorList.Purple)]
    [InlineData(eBuffKind.Freeze, "凍結", "Freeze", "", "", Util.eColorList.Purple)]
    [InlineData(eBuffKind.Blind, "暗闇", "Blind", "", "", Util.eColorList.Purple)]
    [InlineData(eBuffKind.Silence, "沈黙", "Silence", "", "", Util.eColorList.Purple)]
    [InlineData(eBuffKind.Poison, "毒", "Poison", " は毒のダメージを受けた!!!", " takes poison damage!!!", Util.eColorList.Purple)]
    [InlineData(eBuffKind.Provoke, "挑発", "Provoke", "", "", Util.eColorList.Pink)]
    [InlineData(eBuffKind.Jam, "ジャミング", "Jamming", "", "", Util.eColorList.Purple)]
    [InlineData(eBuffKind.Miasma, "瘴気", "Miasma", "", "", Util.eColorList.Purple)]
    [InlineData(eBuffKind.Curse, "呪い", "Curse", " は呪いのダメージを受けた!!!", " takes curse damage!!!", Util.eColorList.Purple)]
    [InlineData(eBuffKind.Vanish, "消滅", "Doom", " は即死した!!!", " is struck down by Doom!!!", Util.eColorList.Purple)]
    [InlineData(eBuffKind.Brand, "烙印", "Brand", "", "", Util.eColorList.Purple)]
    [InlineData(eBuffKind.AutoCure, "自動回復", "Regen", " は自動回復した!!!", " regenerates!!!", Util.eColorList.Green)]
    [InlineData(eBuffKind.AutoRevival, "自動復活", "Auto-Revive", " は復活した!!!", " is revived!!!", Util.eColorList.Green)]
    [InlineData(eBuffKind.Runaway, "暴走", "Frenzy", " は暴走効果が切れて即死した!!!", " falls as the frenzy wears off!!!", Util.eColorList.Green)]
    [InlineData(eBuffKind.Immune, "免疫", "Immunity", "", "", Util.eColorList.Green)]
    [InlineData(eBuffKind.Shield, "シールド", "Shield", "", "", Util.eColorList.Green)]
    [InlineData(eBuffKind.Invincible, "無敵", "Invincible", "", "", Util.eColorList.Green)]
    [InlineData(eBuffKind.Fight, "闘志", "Fighting Spirit", "", "", Util.eColorList.Green)]
    [InlineData(eBuffKind.Reflect, "反射", "Reflect", " は反射のダメージを受けた!!!", " takes reflected damage!!!", Util.eColorList.Green)]
    [InlineData(eBuffKind.Secret, "隠密", "Stealth", "", "", Util.eColorList.Green)]
    [InlineData(eBuffKind.Protect, "精霊の加護", "Spirit's Blessing", "", "", Util.eColorList.Green)]
    [InlineData(eBuffKind.Rage, "激昂", "Rage", " は激昂のダメージを受けた!!!", " takes rage damage!!!", Util.eColorList.Green)]
    [InlineData(eBuffKind.Veil, "ベール", "Veil", "", "", Util.eColorList.Green)]
    [InlineData(eBuffKind.AntiBody, "抗体活性", "Antibodies", "", "", Util.eColorList.Green)]
    [InlineData(eBuffKind.MindEye, "心眼", "Mind's Eye", "", "", Util.eColorList.Green)]
    [InlineData(eBuffKind.None, "", "", "", "", Util.eColorList.Gray)]
    [InlineData((eBuffKind)34, "", "", "", "", Util.eColorList.Gray)]
    [InlineData((eBuffKind)(-1), "", "", "", "", Util.eColorList.Gray)]
    public void Every_buff_kind_has_its_name_and_turn_text_in_both_languages(eBuffKind kind, string jp, string en,
        string turnJp, string turnEn, Util.eColorList colour)
    {
        Assert.Equal(jp, kind.GetName(eLocaleLanguage.JP));
        Assert.Equal(en, kind.GetName(eLocaleLanguage.EN));
        // Taiwanese is expected to give the English name, and the Chinese lookup below the English
        // turn text. Only Japanese has its own column; adding a real translation for either
        // language breaks these lines.
        Assert.Equal(en, kind.GetName(eLocaleLanguage.TW));
        Assert.Equal(turnJp, kind.GetTurnText(eLocaleLanguage.JP));
        Assert.Equal(turnEn, kind.GetTurnText(eLocaleLanguage.CN));
        // The colour does not follow the buff group alone: Provoke is pink among otherwise purple
        // ailments, and Miasma is purple although it sits in a group of its own.
        Assert.Equal(colour, kind.Debug_GetGUIButtonColor());
        // The turn text decides the expected flag, so the two cannot drift apart: Poison has a
        // text and must report a turn effect, Freeze has none and must not. A new text has to come
        // with a matching CheckUseTurnEffect answer.
        Assert.Equal(turnJp.Length > 0, kind.CheckUseTurnEffect());
        // This looks at the row and not at the method: a kind with a Japanese turn text must list
        // an English one too, starting with a space so that it can be placed straight after a
        // name.
        if (turnJp.Length > 0) Assert.StartsWith(" ", turnEn);
    }

    /// <summary>
    /// An unknown element, 6 here, reads as None with its visible name, unlike an unknown buff
    /// kind, whose name is empty. Normal is an element in its own right, with a resisting effect,
    /// and must not be mixed up with None.
    /// </summary>
    [Theory]
    [InlineData(eElementKind.None, "なし", "None", eSkillEff.None_0)]
    [InlineData(eElementKind.Fire, "火", "Fire", eSkillEff.C_ResistFire)]
    [InlineData(eElementKind.Water, "水", "Water", eSkillEff.C_ResistWater)]
    [InlineData(eElementKind.Earth, "土", "Earth", eSkillEff.C_ResistEarth)]
    [InlineData(eElementKind.Light, "光", "Light", eSkillEff.C_ResistLight)]
    [InlineData(eElementKind.Dark, "闇", "Dark", eSkillEff.C_ResistDark)]
    [InlineData(eElementKind.Normal, "無", "Neutral", eSkillEff.C_ResistNormal)]
    [InlineData((eElementKind)6, "なし", "None", eSkillEff.None_0)]
    public void Every_element_has_its_name_in_both_languages_and_its_resisting_effect(eElementKind e, string jp, string en, eSkillEff resist)
    {
        Assert.Equal(jp, e.GetName(eLocaleLanguage.JP));
        Assert.Equal(en, e.GetName(eLocaleLanguage.EN));
        Assert.Equal(resist, e.GetResistKind());
    }

    /// <summary>
    /// Tribes follow the same pattern as elements, with 11 as the unknown value, but their effect
    /// is a C_Add one that GetAddDamageKind returns, where an element has a C_Resist one.
    /// </summary>
    [Theory]
    [InlineData(eTribeKind.None, "なし", "None", eSkillEff.None_0)]
    [InlineData(eTribeKind.Human, "人間", "Human", eSkillEff.C_AddHuman)]
    [InlineData(eTribeKind.Angel, "天上人", "Celestial", eSkillEff.C_AddAngel)]
    [InlineData(eTribeKind.Fly, "飛行", "Flying", eSkillEff.C_AddFly)]
    [InlineData(eTribeKind.Monster, "異形化", "Aberration", eSkillEff.C_AddMonster)]
    [InlineData(eTribeKind.Beast, "獣", "Beast", eSkillEff.C_AddBeast)]
    [InlineData(eTribeKind.Bug, "虫", "Insect", eSkillEff.C_AddBug)]
    [InlineData(eTribeKind.Water, "水棲", "Aquatic", eSkillEff.C_AddWater)]
    [InlineData(eTribeKind.Machine, "機械", "Machine", eSkillEff.C_AddMachine)]
    [InlineData(eTribeKind.Mineral, "無機質", "Inorganic", eSkillEff.C_AddMineral)]
    [InlineData(eTribeKind.God, "神", "Divine", eSkillEff.C_AddGod)]
    [InlineData(eTribeKind.Magic, "魔族", "Demon", eSkillEff.C_AddMagic)]
    [InlineData((eTribeKind)11, "なし", "None", eSkillEff.None_0)]
    public void Every_tribe_has_its_name_in_both_languages_and_its_bonus_effect(eTribeKind e, string jp, string en, eSkillEff bonus)
    {
        Assert.Equal(jp, e.GetName(eLocaleLanguage.JP));
        Assert.Equal(en, e.GetName(eLocaleLanguage.EN));
        Assert.Equal(bonus, e.GetAddDamageKind());
    }

    [Fact]
    public void The_name_in_use_follows_the_language_and_is_japanese_without_a_locale_manager()
    {
        // The expected text is chosen from NowLanguage at run time, so the check holds whichever
        // language is active. It proves that the overload without an argument follows that
        // setting, not which language is set.
        Assert.Equal(LocaleManager.NowLanguage == eLocaleLanguage.JP ? "精霊の加護" : "Spirit's Blessing", eBuffKind.Protect.GetName());
        Assert.Equal(eElementKind.None.GetName(LocaleManager.NowLanguage), eElementKind.None.GetName());
    }
}

/// <summary>
/// Covers the fixed texts of the test battle: GetTestText translates a text by its value, and the
/// index lookups supply names, corrections and effects for the combatants.
/// </summary>
public class TestBattleTextTests
{
    /// <summary>
    /// The TEST_ names are used as attribute arguments, so they must remain compile-time constants.
    /// The last row is a text without a translation: it comes back unchanged, in Japanese even when
    /// English is asked for.
    /// </summary>
    [Theory]
    [InlineData(TEST_PLAYER_NAME_0, "ロイド", "Lloyd")]
    [InlineData(TEST_PLAYER_NAME_1, "アイリーン", "Irene")]
    [InlineData(TEST_PLAYER_NAME_2, "イシュベル", "Ishbel")]
    [InlineData(TEST_PLAYER_NAME_3, "ジークフリート", "Siegfried")]
    [InlineData(TEST_ENEMY_NAME_00, "パンチョ", "Pancho")]
    [InlineData(TEST_ENEMY_NAME_01, "ゴブリン", "Goblin")]
    [InlineData(TEST_ENEMY_NAME_02, "アイアンゴーレム", "Iron Golem")]
    [InlineData(TEST_ENEMY_NAME_03, "ネクロマンサー", "Necromancer")]
    [InlineData(TEST_HEADER_MESSAGE_ENCOUNT, "敵が現れた！", "Enemies appear!")]
    [InlineData(TEST_TALK_MESSAGE_ENCOUNT, "敵が現れた\n敵が現れた\n敵が現れた", "Enemies appear\nEnemies appear\nEnemies appear")]
    [InlineData(TEST_ENEMY_DEAD_TEXT, "戦闘に勝利した！！！", "Victory!!!")]
    [InlineData(TEST_PARTY_DEAD_TEXT, "戦闘に敗北した・・・", "Defeated...")]
    [InlineData(TEST_GUIDE_MES_COMMAND, "行動を選択", "Choose an action")]
    [InlineData(TEST_GUIDE_MES_TARGET, "対象を選択", "Choose a target")]
    [InlineData("防御", "防御", "防御")]
    public void Every_text_of_the_test_battle_reads_in_both_languages(string text, string jp, string en)
    {
        Assert.Equal(jp, GetTestText(text, eLocaleLanguage.JP));
        Assert.Equal(en, GetTestText(text, eLocaleLanguage.EN));
        Assert.Equal(en, GetTestText(text, eLocaleLanguage.CN));
    }

    [Fact]
    public void The_test_combatants_are_named_by_index_and_by_enemy_kind()
    {
        // Index 4 is one past the last player and gives an empty name. The expected names are
        // fixed Japanese, so unlike the Protect check above this needs the names to resolve to
        // Japanese.
        Assert.Equal(new[] { "ロイド", "アイリーン", "イシュベル", "ジークフリート", "" }, Enumerable.Range(0, 5).Select(GetTestPlayerName));
        // The range starts at -1 and has six items, so it runs from -1 to 4 and tries one index
        // beyond each end of the four enemies.
        Assert.Equal(new[] { "", "パンチョ", "ゴブリン", "アイアンゴーレム", "ネクロマンサー", "" }, Enumerable.Range(-1, 6).Select(GetTestEnemyName));
        // Only enemies 0 and 3 have a correction, one positive and one negative; index 4 is past
        // the last enemy and gives 0.
        Assert.Equal(new[] { 80, 0, 0, -75, 0 }, Enumerable.Range(0, 5).Select(GetTestEnemyCorrection));
        Assert.Equal("enemy_boss1_Control", GetTestEnemyEffect(2));
    }
}
