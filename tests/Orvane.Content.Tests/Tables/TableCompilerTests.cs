/*
 * Feeds small tab-separated sources to the table compiler and compares the errors it logs. The
 * in-memory tests go through Errors, which compiles a single named table and hands back the error
 * list. Two further tests work on disk: one compiles a folder with a stray file, the other runs
 * the tables step over the shipped sources and compares its output with the build held by
 * MasterDataHost. Both write to a temporary directory that is deleted in a finally block.
 */
using Orvane.Content.Tables;

namespace Orvane.Content.Tests.Tables;

/// <summary>The table compiler reports each problem with the file, row and column.</summary>
public class TableCompilerTests
{
    private const string MapHeader = "ID\tNAME_jp\tNAME_en\tRES\tWARP_FLAG\tGROUPID\tBGM\tEFFECTS";
    private const string RangeSection = "@ENCOUNT_RANGE\nID\tMIN\tMAX\tPER\n";

    /// <summary>
    /// Tables that are not passed in cause no errors here, so a test sees just the problems of its
    /// own text. The compiled file is dropped.
    /// </summary>
    private static IReadOnlyList<string> Errors(string table, string text) => MasterDataHost.Compile((table, text)).Log.Errors;

    [Theory]
    [InlineData("1000\t地\tLand\tF00\t0\t0\tx\t\n", "MAP_DATA.tsv(3,7): error: BGM: \"x\" is not a whole number")]
    [InlineData("1000\t地\tLand\tF00\t0\t0\t40000\t\n", "MAP_DATA.tsv(3,7): error: BGM: 40000 is outside -32768 to 32767")]
    [InlineData("1000\t地\tLand\tF00\t0\t0\t\t\n", "MAP_DATA.tsv(3,7): error: BGM: the cell is empty")]
    [InlineData("1000\t地\tLand\tF00\t0\t0\t1\t5,0; 6\n", "MAP_DATA.tsv(3,8): error: EFFECTS: \"6\" should hold 2 value(s) separated by commas")]
    [InlineData("1000\t地\tLand\tF00\t0\t0\t1\t-999,0\n", "MAP_DATA.tsv(3,8): error: EFFECTS: -999 would end the list")]
    [InlineData("-1\t地\tLand\tF00\t0\t0\t1\t\n", "MAP_DATA.tsv(3,1): error: ID -1 would end the table")]
    public void Bad_cells_name_their_row_and_column(string row, string expected)
    {
        // The range section is appended with a header and no rows, so its absence cannot add a
        // second error to the exact comparison below.
        var errors = Errors("MAP_DATA", "# maps\n" + MapHeader + "\n" + row + RangeSection);
        Assert.Equal(new[] { expected }, errors);
    }

    /// <summary>
    /// A doubled backslash has to be consumed as a pair before the next letter is looked at: in
    /// C:\\new the n stays a letter, where replacing \n first would put a line break in the path.
    /// An unknown escape such as \r and a lone backslash at the end are kept as written.
    /// </summary>
    [Theory]
    [InlineData(@"a\nb", "a\nb")]
    [InlineData(@"a\tb", "a\tb")]
    [InlineData(@"C:\\new", @"C:\new")]
    [InlineData(@"x\\ny", @"x\ny")]
    [InlineData(@"50%\r", @"50%\r")]
    [InlineData(@"end\", @"end\")]
    [InlineData("", "")]
    public void Text_escapes_read_left_to_right(string cell, string expected) => Assert.Equal(expected, TableCompiler.Unescape(cell));

    [Fact]
    public void Header_problems_name_the_column()
    {
        // One misspelt heading gives two errors: the unknown name at its own column, and the
        // missing TEXT_en, which has no column to point at and so carries the line alone.
        var errors = Errors("MAP_TEXT", "MAP_ID\tFLAG\tTEXT_jp\tTXT_en\n1\t0\tあ\ta\n");
        Assert.Contains("MAP_TEXT.tsv(1,4): error: unknown column \"TXT_en\" (expected: MAP_ID, FLAG, TEXT_jp, TEXT_en)", errors);
        Assert.Contains("MAP_TEXT.tsv(1): error: the column \"TEXT_en\" is missing", errors);
    }

    [Fact]
    public void Duplicate_and_out_of_range_keys()
    {
        var header = "ID\tNAME_jp\tNAME_en\tICON\tSELL\tTYPE\tSKILL\tLICENSE\tINFO_jp\tINFO_en\n";
        var errors = Errors("MATERIAL", header + "1\ta\ta\t0\t0\t0\t0\t0\t\t\n1\tb\tb\t0\t0\t0\t0\t0\t\t\n50\tc\tc\t0\t0\t0\t0\t0\t\t\n");
        Assert.Equal(new[]
        {
            "MATERIAL.tsv(3,1): error: ID 1 appears twice",
            "MATERIAL.tsv(4,1): error: ID 50 lies outside 0 to 49",
        }, errors);
    }

    /// <summary>
    /// Each rest string starts with a tab because the test puts the ID in front of it.
    /// </summary>
    [Theory]
    [InlineData("ARMOR", "ID\tNAME_jp\tNAME_en\tICON\tSELL\tDEF\tSLOT_1\tAMOUNT_1\tSLOT_2\tAMOUNT_2\tTYPE\tLICENSE\tINFO_jp\tINFO_en",
        "\ta\ta\t0\t0\t0\t-1\t0\t-1\t0\t0\t0\t\t", 99)]
    [InlineData("RING", "ID\tNAME_jp\tNAME_en\tICON\tSELL\tDEF\tSLOT_1\tAMOUNT_1\tSLOT_2\tAMOUNT_2\tTYPE\tLICENSE\tINFO_jp\tINFO_en",
        "\ta\ta\t0\t0\t0\t-1\t0\t-1\t0\t0\t0\t\t", 99)]
    [InlineData("SKILL_ORB", "ID\tNAME_jp\tNAME_en\tDISP_PRI\tICON\tSELL\tSP_UP\tSLOT_1\tAMOUNT_1\tINFO_jp\tINFO_en",
        "\ta\ta\t0\t0\t0\t0\t-1\t0\t\t", 199)]
    [InlineData("MATERIAL", "ID\tNAME_jp\tNAME_en\tICON\tSELL\tTYPE\tSKILL\tLICENSE\tINFO_jp\tINFO_en",
        "\ta\ta\t0\t0\t0\t0\t0\t\t", 49)]
    public void Counted_item_ids_stay_inside_the_inventory(string table, string header, string rest, int max)
    {
        // Checks both sides of the limit: for ARMOR, ID 99 compiles without errors and ID 100 is
        // refused.
        Assert.Empty(Errors(table, $"{header}\n{max}{rest}\n"));
        Assert.Equal(new[] { $"{table}.tsv(2,1): error: ID {max + 1} lies outside 0 to {max}" },
            Errors(table, $"{header}\n{max + 1}{rest}\n"));
    }

    [Fact]
    public void Sections_must_be_present_and_known()
    {
        var errors = Errors("EXP", "LEVEL\tINCREMENT\n1\t10\n@AVG\nID\tX\n");
        Assert.Contains("EXP.tsv: error: the table EXP has no section @AVERAGE", errors);
        Assert.Contains("EXP.tsv(3,1): error: the table EXP has no section named @AVG", errors);
    }

    [Fact]
    public void Growth_needs_every_character_and_kind()
    {
        // Builds eleven level columns, LV0 to LV100 in steps of ten, to match the eleven values in
        // the row.
        var header = "CHARA_ID\tKIND\t" + string.Join("\t", Enumerable.Range(0, 11).Select(p => $"LV{p * 10}")) + "\n";
        var row = "0\t0\t" + string.Join("\t", Enumerable.Repeat("1", 11)) + "\n";
        var errors = Errors("GROW", header + row + row);
        Assert.Contains("GROW.tsv(3,1): error: character 0 has two rows of kind 0", errors);
        Assert.Contains("GROW.tsv(1): error: character 18 has no growth row of kind 4", errors);
    }

    [Fact]
    public void Missing_and_unknown_source_files()
    {
        var dir = Directory.CreateTempSubdirectory("orvane-tables-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "WEAPONS.tsv"), "");
            // The null writer discards the printed text, but the errors are still collected in the
            // log.
            var log = new ContentLog(TextWriter.Null);
            new TableCompiler(log).CompileFolder(dir.FullName);
            // Matched by ending, since the message starts with the temporary folder's path, which
            // differs on each run.
            Assert.Contains(log.Errors, e => e.EndsWith("WEAPONS.tsv: error: no master table has this name"));
            Assert.Contains(log.Errors, e => e.EndsWith("SKILL.tsv: error: the table SKILL has no source"));
            // The count is exact and includes the tables without a source, so adding or removing a
            // master table means changing it.
            Assert.Equal(27, log.Errors.Count);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void The_content_build_writes_the_event_file_and_both_string_files()
    {
        // The step takes the content root, one level above the tables folder.
        var root = Directory.GetParent(MasterDataHost.TablesFolder)!.FullName;
        var output = Directory.CreateTempSubdirectory("orvane-content-");
        try
        {
            var log = new ContentLog(TextWriter.Null);
            Assert.True(new TablesStep().Run(new ContentContext(root, output.FullName), log));
            var bin = Path.Combine(output.FullName, "Bin");
            // Byte equality ties the files on disk to the in-memory build that other tests load.
            // String file 1 is the English one; for Japanese, existence alone is checked.
            Assert.Equal(MasterDataHost.Shipped.ToBytes(), File.ReadAllBytes(Path.Combine(bin, "ev_data.bytes")));
            Assert.Equal(MasterDataHost.Shipped.StringFile(1), File.ReadAllBytes(Path.Combine(bin, "ev_str_ev_data_en.bytes")));
            Assert.True(File.Exists(Path.Combine(bin, "ev_str_ev_data_jp.bytes")));
        }
        finally
        {
            output.Delete(true);
        }
    }
}
