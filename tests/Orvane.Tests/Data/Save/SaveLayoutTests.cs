/*
 * Pins the byte layout of the share file (0) and a game file (2) as DataReadWrite produces it. For
 * each row of Sections the theory looks up a setter by name, puts marker values into the first and
 * last element, writes the buffer and reads the markers back at the expected offsets. The section
 * name ties Sections, _setters and WidthOf together, so a new section needs an entry in the first
 * two and, unless it is four bytes wide, in the third. Two further tests cover the count templates
 * and the string region, which hold no plain arrays.
 */
using Orvane.Data.Save;
using Orvane.Framework;

namespace Orvane.Tests.Data.Save;

/// <summary>
/// Both file layouts section by section: the first element of each array at the section's offset and its last
/// element at the section's end, in the section's width. A reordered section, a wrong width or a wrong count moves
/// one of the two.
/// </summary>
public class SaveLayoutTests
{
    /// <summary>
    /// The flags array is passed separately because the story flags live in the event interpreter
    /// and not in the manager.
    /// </summary>
    private delegate void Place(SaveDataManager m, int[] flags, long first, long last);

    /// <summary>
    /// Each setter narrows the markers to its element type. The two version sections have a single
    /// element and ignore the last marker, and the user longs ignore the first because writing the
    /// file stamps the clock there.
    /// </summary>
    private static readonly Dictionary<string, Place> _setters = new()
    {
        ["private ver"] = (m, _, f, _) => m.m_private_ver = (int)f,
        ["user ints"] = (m, _, f, l) => { m.m_user_i[0] = (int)f; m.m_user_i[29] = (int)l; },
        ["story flags"] = (_, ef, f, l) => { ef[0] = (int)f; ef[99] = (int)l; },
        ["user longs"] = (m, _, _, l) => m.m_user_long[4] = l,
        ["weapons"] = (m, _, f, l) => Grid(m.m_item_have_sh[0], f, l),
        ["armour"] = (m, _, f, l) => Grid(m.m_item_have_sh[1], f, l),
        ["rings"] = (m, _, f, l) => Grid(m.m_item_have_sh[2], f, l),
        ["orbs"] = (m, _, f, l) => Grid(m.m_item_have_sh[3], f, l),
        ["materials"] = (m, _, f, l) => Grid(m.m_item_have_sh[4], f, l),
        ["chara shorts"] = (m, _, f, l) => Grid(m.m_chara_sh, f, l),
        ["chara ints"] = (m, _, f, l) => { m.m_chara_i[0, 0] = (int)f; m.m_chara_i[18, 9] = (int)l; },
        ["party"] = (m, _, f, l) => Grid(m.m_party_sh, f, l),
        ["quests"] = (m, _, f, l) => { m.m_quest_by[0, 0] = (byte)f; m.m_quest_by[99, 2] = (byte)l; },
        ["chests"] = (m, _, f, l) => { m.m_treasure_i[0] = (int)f; m.m_treasure_i[19] = (int)l; },
        ["achieve ints"] = (m, _, f, l) => { m.m_achieve_i[0] = (int)f; m.m_achieve_i[9] = (int)l; },
        ["achieve bits"] = (m, _, f, l) => { m.m_achieve_bit[0, 0] = (int)f; m.m_achieve_bit[4, 14] = (int)l; },
        ["enemy records"] = (m, _, f, l) => Grid(m.m_achieve_enemy, f, l),
        ["skill records"] = (m, _, f, l) => Grid(m.m_achieve_skill, f, l),
        ["story log"] = (m, _, f, l) => { m.m_user_story_log_short[0] = (short)f; m.m_user_story_log_short[999] = (short)l; },
        ["share ver"] = (m, _, f, _) => m.m_share_ver = (int)f,
        ["settings"] = (m, _, f, l) => { m.m_sys_i[0] = (int)f; m.m_sys_i[99] = (int)l; },
        ["slot ints"] = (m, _, f, l) => { m.m_slot_i[0, 0] = (int)f; m.m_slot_i[30, 19] = (int)l; },
        ["slot charas"] = (m, _, f, l) => { m.m_slot_chara[0, 0, 0] = (short)f; m.m_slot_chara[30, 18, 4] = (short)l; },
        ["slot longs"] = (m, _, f, l) => { m.m_slot_long[0, 0] = f; m.m_slot_long[30, 4] = l; },
    };

    /// <summary>
    /// Marks the two opposite corners, which are the first and last shorts when the grid is written
    /// row by row; swapping the dimensions of the loop would not move them.
    /// </summary>
    private static void Grid(short[,] g, long first, long last)
    {
        g[0, 0] = (short)first;
        g[g.GetLength(0) - 1, g.GetLength(1) - 1] = (short)last;
    }

    /// <summary>
    /// Each offset is the previous offset plus its size, for example weapons at 684 plus 800 gives
    /// armour at 1484. The gaps are the templates (4 to 124 and 4 to 44) and the strings (8384 to
    /// 8744). The last sections end at 10744 and 10054. Sizes are the element count times the
    /// width: slot charas are 31 * 19 * 5 shorts, 5890 bytes.
    /// </summary>
    public static TheoryData<string, int, int, int> Sections => new()
    {
        // section, file, offset, bytes (the width follows from the values below)
        { "private ver", 2, 0, 4 },
        { "user ints", 2, 124, 120 },
        { "story flags", 2, 244, 400 },
        { "user longs", 2, 644, 40 },
        { "weapons", 2, 684, 800 },
        { "armour", 2, 1484, 800 },
        { "rings", 2, 2284, 800 },
        { "orbs", 2, 3084, 1600 },
        { "materials", 2, 4684, 400 },
        { "chara shorts", 2, 5084, 1520 },
        { "chara ints", 2, 6604, 760 },
        { "party", 2, 7364, 60 },
        { "quests", 2, 7424, 300 },
        { "chests", 2, 7724, 80 },
        { "achieve ints", 2, 7804, 40 },
        { "achieve bits", 2, 7844, 300 },
        { "enemy records", 2, 8144, 120 },
        { "skill records", 2, 8264, 120 },
        { "story log", 2, 8744, 2000 },
        { "share ver", 0, 0, 4 },
        { "settings", 0, 44, 400 },
        { "slot ints", 0, 444, 2480 },
        { "slot charas", 0, 2924, 5890 },
        { "slot longs", 0, 8814, 1240 },
    };

    /// <summary>
    /// A name missing from the lists falls through to 4, so a section of another width must be
    /// listed here or its markers are read wrongly.
    /// </summary>
    private static int WidthOf(string section) => section switch
    {
        "user longs" or "slot longs" => 8,
        "weapons" or "armour" or "rings" or "orbs" or "materials" or "chara shorts" or "party" or "enemy records"
            or "skill records" or "story log" or "slot charas" => 2,
        "quests" => 1,
        _ => 4,
    };

    [Theory]
    [MemberData(nameof(Sections))]
    public void Each_section_starts_and_ends_at_its_offset(string section, int file, int offset, int bytes)
    {
        using var fx = new SaveFixture();
        // The bytes within a marker all differ, so a shifted or shortened read gives another
        // number. From two bytes up the top bit is clear, which keeps the value unchanged through
        // the signed casts.
        int width = WidthOf(section);
        (long first, long last) = width switch
        {
            1 => (0xAB, 0xCD),
            2 => (0x1A2B, 0x3C4D),
            4 => (0x11223344, 0x55667788),
            _ => (0x0102030405060708, 0x1112131415161718),
        };
        _setters[section](fx.Manager, fx.Events.m_ef, first, last);
        var b = new byte[file == 0 ? SaveDataManager.SHARE_SAVE_DATA_SIZE : SaveDataManager.PRIVATE_SAVE_DATA_SIZE];
        fx.Manager.DataReadWrite(true, file, b);

        long At(int pos) => width == 8 ? Util.ConnectReadL(b, pos, 8) : Util.ConnectRead(b, pos, width);
        // Entry 0 is the save time: the write fills it from UtcNowTicks, which the fixture fixes,
        // so the marker cannot be expected there.
        if (section == "user longs")
            Assert.Equal(SaveFixture.FixedTicks, At(offset));
        else
            Assert.Equal(first, At(offset));
        // Skipped for the single-element versions, where first and last would be the same bytes.
        // For the user ints the last element is read at 124 + 120 - 4 = 240.
        if (bytes > width)
            Assert.Equal(last, At(offset + bytes - width));
    }

    [Fact]
    public void The_size_templates_are_written_in_full_and_the_unused_entries_as_held()
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        m.m_private_size_temp[27] = 7;
        m.m_private_size_temp[29] = 9;
        m.m_share_size_temp[6] = 6;
        m.m_share_size_temp[9] = 3;
        var game = new byte[SaveDataManager.PRIVATE_SAVE_DATA_SIZE];
        var share = new byte[SaveDataManager.SHARE_SAVE_DATA_SIZE];
        m.DataReadWrite(true, 2, game);
        m.DataReadWrite(true, 0, share);

        // The counts explain the section sizes: the pair 19, 40 is the character shorts, 19 * 40 *
        // 2 = 1520 bytes. Entries 0 to 26 are the format's own counts; 27 to 29 show the 7 and 9
        // set above with the untouched 0 between them.
        int[] gameTemplate =
        [
            30, 100, 100, 100, 100, 4, 200, 4, 50, 4, 19, 40, 10, 10, 100, 3, 20, 10, 5, 15, 30, 2, 30, 2, 5, 3, 1000, 7, 0, 9,
        ];
        Assert.Equal(gameTemplate, Enumerable.Range(0, 30).Select(i => Util.ConnectRead(game, 4 + i * 4, 4)));
        Assert.Equal(new[] { 100, 31, 20, 19, 5, 5, 6, 0, 0, 3 }, Enumerable.Range(0, 10).Select(i => Util.ConnectRead(share, 4 + i * 4, 4)));
    }

    [Fact]
    public void The_strings_follow_each_other_and_the_rest_of_their_region_is_zero()
    {
        using var fx = new SaveFixture();
        fx.Manager.m_user_string[0] = "ab";
        fx.Manager.m_user_string[1] = null;
        fx.Manager.m_user_string[2] = "é";
        var b = new byte[SaveDataManager.PRIVATE_SAVE_DATA_SIZE];
        fx.Manager.DataReadWrite(true, 2, b);
        // Each string is a two-byte length, high byte first, followed by its UTF-8 bytes. The
        // length counts bytes and not characters, so "é" has length 2, and null is stored as
        // length 0 with nothing after it. That makes 4 + 2 + 4 = 10 bytes.
        Assert.Equal(new byte[] { 0, 2, (byte)'a', (byte)'b', 0, 0, 0, 2, 0xC3, 0xA9 }, b[8384..8394]);
        Assert.All(b[8394..8744], x => Assert.Equal(0, x));
    }
}
