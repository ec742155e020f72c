/*
 * Checks the help table in HelpDataStorage by filling lists for different platform numbers and
 * comparing counts and lines. The numbers are tied to the present table, so an edit to its rows
 * can change the expected counts.
 */
using Orvane.Title.Help;

namespace Orvane.Tests.Title;

public sealed class HelpDataStorageTests
{
    [Theory]
    [InlineData(-1, 4, new[] { 3, 3, 3, 4 }, 16)]
    [InlineData((int)HelpDataStorage.Platform.GooglePlay, 4, new[] { 3, 3, 3, 4 }, 13)]
    [InlineData(31, 0, new[] { 0, 0, 0, 0 }, 0)]
    public void The_table_offers_each_platform_its_categories_sub_categories_and_lines(int platform, int categories, int[] subs, int firstPageLines)
    {
        var list = new List<string>();
        HelpDataStorage.CreateCategoryList(list, platform);
        Assert.Equal(categories, list.Count);
        for (int c = 0; c < subs.Length; c++)
        {
            // The same list is reused for each call, so the counts hold only because each fill
            // empties it first.
            HelpDataStorage.CreateSubCategoryList(list, c, platform);
            Assert.Equal(subs[c], list.Count);
        }
        HelpDataStorage.CreateHelpList(list, 0, 0, platform);
        Assert.Equal(firstPageLines, list.Count);
    }

    [Fact]
    public void The_desktop_shows_the_key_lines_and_not_the_touch_lines_and_a_list_is_emptied_before_it_fills()
    {
        var list = new List<string> { "left over" };
        HelpDataStorage.CreateHelpList(list, 0, 0, -1);
        Assert.DoesNotContain("left over", list);
        Assert.Equal(2, list.Count(HelpDataStorage.isImage));
        var touch = new List<string>();
        HelpDataStorage.CreateHelpList(touch, 0, 0, (int)HelpDataStorage.Platform.iOS);
        // The sample lines are looked up by platform value and by the word for "key" or "touch",
        // so rewording the rest of a line does not break the test.
        var keyLine = HelpDataStorage.dataList.First(d => d.platform == 17 && d.strJP.Contains("キー", StringComparison.Ordinal)).strJP;
        var touchLine = HelpDataStorage.dataList.First(d => d.platform == 480 && d.strJP.Contains("タッチ", StringComparison.Ordinal)).strJP;
        Assert.Contains(keyLine, list);
        Assert.DoesNotContain(touchLine, list);
        Assert.Contains(touchLine, touch);
        Assert.DoesNotContain(keyLine, touch);
        // every page has text in both languages wherever it has it in one
        Assert.All(HelpDataStorage.dataList, d => Assert.Equal(d.strJP.Length == 0, d.strEN.Length == 0));
    }

    /// <summary>
    /// Only the beginning counts: "!imageX" passes without a closing mark, while a leading space or
    /// capitals fail.
    /// </summary>
    [Theory]
    [InlineData("!image01!", true)]
    [InlineData("!imageX", true)]
    [InlineData(" !image01!", false)]
    [InlineData("!IMAGE01!", false)]
    [InlineData("", false)]
    public void A_line_is_a_picture_when_it_begins_with_the_marker(string line, bool image) => Assert.Equal(image, HelpDataStorage.isImage(line));
}
