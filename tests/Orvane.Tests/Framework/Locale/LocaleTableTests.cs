/*
 * Pins the fixed localisation data (texts, font sizes, rects, and the names and codes of the
 * languages) by calling static lookups with an id or a language and comparing the answer with a
 * literal. One id list drives two sweeps over the whole text table: first that JP and EN both hold
 * a text, then that both carry the same placeholders. The remaining tests check chosen rows, among
 * them ids and languages outside the tables, which are answered with a default and not with an
 * exception. The tests share only read-only data, so their order does not matter.
 */
using Orvane.Framework;

namespace Orvane.Tests.Framework.Locale;

public class LocaleTableTests
{
    // Every id of the fixed text table.
    private static readonly int[] _ids =
    {
        0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19,
        20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39,
        40, 41, 42, 43, 44, 45, 46, 47, 48, 49, 50, 51, 52, 53, 54, 55, 56, 57, 58, 59,
        60, 61, 62, 63, 64, 65, 66, 67, 68, 69, 70, 71, 72, 73, 74, 75, 79, 80, 81, 82,
        84, 85, 86, 87, 88, 89, 90, 91, 92, 93, 94, 95, 96, 97, 98, 99, 100, 101, 102, 105,
        106, 107, 108, 109, 110, 111, 112, 113, 114, 115, 116, 117, 118, 119, 120, 121, 122, 123, 124, 125,
        126, 127, 128, 129, 130, 131, 132, 133, 134, 135, 136, 137, 138, 139, 140, 141, 142, 143, 144, 145,
        146, 147, 148, 149, 150, 151, 152, 153, 154, 155, 156, 157, 158, 159, 160, 161, 162, 163, 164, 165,
        166, 167, 168, 169, 170, 171, 172, 173, 174, 175, 176, 177, 178, 179, 180, 181, 182, 183, 184, 185,
        186, 187, 188, 189, 190, 191, 192, 193, 194, 195, 196, 197, 198, 199, 200, 201, 202, 203, 204, 205,
        206, 207, 208, 209, 210, 211, 212, 213, 214, 215, 216, 217, 218, 219, 220, 221, 222, 223, 224, 225,
        226, 227, 233, 234, 235, 236, 336, 337, 392, 397, 398, 399, 400, 401, 403, 404, 500, 501, 502, 520,
        521, 522, 523, 535, 536, 537, 538, 539, 548, 549, 550, 551, 552, 553, 554, 555, 556, 557, 558, 559,
    };

    /// <summary>
    /// An id without a text is answered with an empty string, as the rows for 228 and 560 further
    /// down show, so a missing entry shows up here as an empty text and not as an exception. The
    /// message names the language and the id.
    /// </summary>
    [Fact]
    public void Every_id_has_both_texts()
    {
        foreach (var id in _ids)
        {
            Assert.False(string.IsNullOrEmpty(LocaleTextNames.GetLocaleText(id, eLocaleLanguage.JP)), $"JP {id}");
            Assert.False(string.IsNullOrEmpty(LocaleTextNames.GetLocaleText(id, eLocaleLanguage.EN)), $"EN {id}");
        }
        // Compares as a sequence: TextIds must give the same ids in the same ascending order, with
        // none extra. An id added to the table therefore has to be inserted at its place in _ids
        // too, which also brings it under the placeholder check.
        Assert.Equal(_ids, LocaleTextNames.TextIds());
    }

    [Fact]
    public void Placeholders_are_the_same_in_both_languages()
    {
        // Sets are compared, so word order and repeats do not count. Id 159 gives 【アイテム名】 and 【個数】
        // in both languages and passes; a token translated in one language only would fail.
        foreach (var id in _ids)
        {
            var jp = Tokens(LocaleTextNames.GetLocaleText(id, eLocaleLanguage.JP));
            var en = Tokens(LocaleTextNames.GetLocaleText(id, eLocaleLanguage.EN));
            Assert.True(jp.SetEquals(en), $"id {id}");
        }
    }

    /// <summary>
    /// The class [^】]* stops at the first closing bracket, so "You got 【アイテム名】 x【個数】!" yields two
    /// tokens, where a greedy .* would yield one long one. A text without brackets yields an empty
    /// set.
    /// </summary>
    private static HashSet<string> Tokens(string s) =>
        System.Text.RegularExpressions.Regex.Matches(s, "【[^】]*】").Select(m => m.Value).ToHashSet();

    /// <summary>
    /// TW and CN are answered with the English text. Ids 41 and 47 differ in English but share one
    /// Japanese text, so they must stay separate entries. Ids in a gap (228, 232), past the end
    /// (560) or below zero give an empty string, while the undefined language 7 still gives a text
    /// for id 0. The trailing space in the text of id 53 is part of the expected value.
    /// </summary>
    [Theory]
    [InlineData(2, eLocaleLanguage.JP, "攻略/お問い合わせ")]
    [InlineData(2, eLocaleLanguage.EN, "Help/Contact")]
    [InlineData(2, eLocaleLanguage.TW, "Help/Contact")]
    [InlineData(2, eLocaleLanguage.CN, "Help/Contact")]
    [InlineData(41, eLocaleLanguage.EN, "AGI")]
    [InlineData(47, eLocaleLanguage.EN, "Agility")]
    [InlineData(41, eLocaleLanguage.JP, "敏捷")]
    [InlineData(47, eLocaleLanguage.JP, "敏捷")]
    [InlineData(42, eLocaleLanguage.JP, "技力")]
    [InlineData(48, eLocaleLanguage.JP, "技力")]
    [InlineData(33, eLocaleLanguage.JP, "HP")]
    [InlineData(538, eLocaleLanguage.JP, "OK")]
    [InlineData(53, eLocaleLanguage.EN, "Enter your character's name.\n(Maximum 【最大文字数】 letters) ")]
    [InlineData(228, eLocaleLanguage.JP, "")]
    [InlineData(232, eLocaleLanguage.EN, "")]
    [InlineData(560, eLocaleLanguage.EN, "")]
    [InlineData(-1, eLocaleLanguage.JP, "")]
    [InlineData(0, (eLocaleLanguage)7, "Now Loading")]
    public void Texts_are_looked_up_by_id_and_language(int id, eLocaleLanguage e, string expected) =>
        Assert.Equal(expected, LocaleTextNames.GetLocaleText(id, e));

    // The texts of the field, the shops and the battle, as the screens that use them were written for.
    public static TheoryData<int, string, string> GameTexts => new()
    {
        { 0, "Now Loading", "Now Loading" },
        { 121, "アイテムを所持していません", "You have no items" },
        { 131, "戦闘から逃げますか？", "Retreat from the battle?" },
        { 132, "はい", "Retreat" },
        { 133, "いいえ", "Cancel" },
        { 134, "この戦闘からは逃げられない！", "You can't retreat from this battle!" },
        { 135, "敵が現れた！", "An enemy has appeared!" },
        { 136, "SPが足りません", "Not enough SP" },
        { 137, "対象がいません", "No target" },
        { 138, "戦闘に勝利した！！", "You are victorious!!" },
        { 139, "戦闘に敗北した・・・", "You were defeated..." },
        { 140, "逃げ出した", "You escaped!" },
        { 141, "戻る", "Back" },
        { 142, "スキル", "Skills" },
        { 143, "アイテム", "Items" },
        { 144, "待機", "Hold" },
        { 145, "戦う", "Fight" },
        { 146, "SP回復", "Recover SP" },
        { 147, "防御", "Defend" },
        { 148, "ためる", "Charge" },
        { 149, "決定", "Go!" },
        { 150, "決定", "Go!" },
        { 151, "決定", "Go!" },
        { 152, "スキル", "Skills" },
        { 153, "スキル：許可", "Skills: Enabled" },
        { 154, "スキル：回復のみ", "Skills: Healing only" },
        { 155, "スキル：不可", "Skills: Disabled" },
        { 156, "【個数】G　を見つけた", "You got 【個数】G!" },
        { 157, "【個数】G　手に入れた", "Put 【個数】G in your bags." },
        { 158, "これ以上持てない", "You can't hold any more." },
        { 159, "【アイテム名】　を【個数】個見つけた", "You got 【アイテム名】 x【個数】!" },
        { 160, "【アイテム名】　を【個数】個手に入れた", "Put 【アイテム名】 x【個数】 in your bags." },
        { 161, "【アイテム名】　はこれ以上持てない", "You can't hold any more 【アイテム名】s." },
        { 162, "【対象】は逃げ出した", "【対象】 retreated!" },
    };

    /// <summary>
    /// Whole strings are compared, full-width spaces and punctuation included, so rewording one of
    /// these texts in the table means changing its row here as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameTexts))]
    public void The_field_shop_and_battle_texts_read_as_written(int id, string jp, string en)
    {
        Assert.Equal(jp, LocaleTextNames.GetLocaleText(id, eLocaleLanguage.JP));
        Assert.Equal(en, LocaleTextNames.GetLocaleText(id, eLocaleLanguage.EN));
    }

    /// <summary>
    /// Size depends on id and language: id 4 is 38 in JP and 24 in the other three. The negative id
    /// is answered with 32, so a caller gets a usable size for it.
    /// </summary>
    [Theory]
    [InlineData(4, eLocaleLanguage.JP, 38)]
    [InlineData(4, eLocaleLanguage.EN, 24)]
    [InlineData(4, eLocaleLanguage.TW, 24)]
    [InlineData(4, eLocaleLanguage.CN, 24)]
    [InlineData(7, eLocaleLanguage.JP, 32)]
    [InlineData(19, eLocaleLanguage.EN, 35)]
    [InlineData(25, eLocaleLanguage.JP, 32)]
    [InlineData(-3, eLocaleLanguage.EN, 32)]
    public void Font_sizes(int id, eLocaleLanguage e, int expected) =>
        Assert.Equal(expected, LocaleFontSizeNames.GetLocaleFontSize(id, e));

    /// <summary>
    /// The vectors are compared exactly, without a tolerance. Id 2 has no position and id 0 has no
    /// size in JP, and both lookups answer with a zero vector.
    /// </summary>
    [Fact]
    public void Rect_table()
    {
        Assert.Equal(new System.Numerics.Vector2(119.15f, -66f), LocaleRectNames.GetLocaleRect_Pos(0, eLocaleLanguage.JP));
        Assert.Equal(new System.Numerics.Vector2(6f, 119f), LocaleRectNames.GetLocaleRect_Pos(1, eLocaleLanguage.TW));
        Assert.Equal(System.Numerics.Vector2.Zero, LocaleRectNames.GetLocaleRect_Pos(2, eLocaleLanguage.JP));
        Assert.Equal(System.Numerics.Vector2.Zero, LocaleRectNames.GetLocaleRect_Size(0, eLocaleLanguage.JP));
    }

    /// <summary>
    /// The values 4 and -1 lie just outside the four languages and must give three empty strings.
    /// The codes are not uniform: ja and en stand alone, while the two Chinese ones carry a region
    /// after an underscore.
    /// </summary>
    [Theory]
    [InlineData(eLocaleLanguage.JP, "_jp", "日本語", "ja")]
    [InlineData(eLocaleLanguage.EN, "_en", "English", "en")]
    [InlineData(eLocaleLanguage.TW, "_tw", "繁体", "zh_TW")]
    [InlineData(eLocaleLanguage.CN, "_cn", "簡体", "zh_CN")]
    [InlineData((eLocaleLanguage)4, "", "", "")]
    [InlineData((eLocaleLanguage)(-1), "", "", "")]
    public void Language_values(eLocaleLanguage e, string suffix, string name, string code)
    {
        Assert.Equal(suffix, e.GetEventName());
        Assert.Equal(name, e.GetName());
        Assert.Equal(code, e.GetAndroidLanguage());
    }

    /// <summary>
    /// The receiver picks the language the name is written in and the argument picks the language
    /// being named: JP with EN gives 英語, EN with JP gives Japanese. Swapping the two would fail
    /// both rows. A TW receiver or an undefined target gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(eLocaleLanguage.JP, eLocaleLanguage.EN, "英語")]
    [InlineData(eLocaleLanguage.EN, eLocaleLanguage.JP, "Japanese")]
    [InlineData(eLocaleLanguage.EN, eLocaleLanguage.CN, "簡体字")]
    [InlineData(eLocaleLanguage.TW, eLocaleLanguage.JP, "")]
    [InlineData(eLocaleLanguage.JP, (eLocaleLanguage)5, "")]
    public void Name_in_language(eLocaleLanguage e, eLocaleLanguage target, string expected) =>
        Assert.Equal(expected, e.GetNameNowLanguage(target));
}
