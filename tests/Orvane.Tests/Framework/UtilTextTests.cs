using Orvane.Framework;

namespace Orvane.Tests.Framework;

public class UtilTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(12345, "12,345")]
    [InlineData(100000, "100,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(999999999, "999,999,999")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    [InlineData(-5000, "-5000")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Separator_groups_three_digits_from_1000_up(int value, string expected)
    {
        Assert.Equal(expected, Util.ConvertSeparator_1000(value));
    }

    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("<color=#FF0000FF>red</color>", "red")]
    [InlineData("a<b>c<d>e", "ace")]
    [InlineData("<>", "")]
    [InlineData("x > y", "x > y")]
    [InlineData("a < b", "a < b")]
    [InlineData("<b>bold</b> and 3 < 4", "bold and 3 < 4")]
    [InlineData("<b>bold</b><i", "bold<i")]
    [InlineData("<<b>>", ">")]
    [InlineData("", "")]
    public void Tags_are_stripped_and_an_unclosed_tag_keeps_the_rest(string text, string expected)
    {
        Assert.Equal(expected, Util.CreateNonRichText(text));
    }

    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(-2f, -2f, true)]
    public void FloatEquals_uses_the_default_tolerance(float a, float b, bool expected)
    {
        Assert.Equal(expected, Util.FloatEquals(a, b));
    }

    [Theory]
    [InlineData("0123456789", "０１２３４５６７８９")]
    [InlineData("Lv10 ok", "Lv１０ ok")]
    [InlineData("", "")]
    public void Digits_convert_to_full_width_and_back(string han, string zen)
    {
        Assert.Equal(zen, Util.HanToZenNum(han));
        Assert.Equal(han, Util.ZenToHanNum(zen));
    }

    [Theory]
    [InlineData("abcXYZ", "ａｂｃＸＹＺ")]
    [InlineData("Hp 10!", "Ｈｐ 10!")]
    [InlineData("あいう", "あいう")]
    public void Letters_convert_to_full_width_and_back(string han, string zen)
    {
        Assert.Equal(zen, Util.HanToZenAlpha(han));
        Assert.Equal(han, Util.ZenToHanAlpha(zen));
    }

    [Fact]
    public void Date_text_has_fixed_width_fields()
    {
        Assert.Equal("2024/03/05 07:08:09", Util.ConvertDayStringYYYYMMDDhhmmss(new DateTime(2024, 3, 5, 7, 8, 9)));
        Assert.Equal("0001/01/01 00:00:00", Util.ConvertDayStringYYYYMMDDhhmmss(DateTime.MinValue));
    }

    [Fact]
    public void Tick_conversion_gives_the_local_form_of_the_utc_instant()
    {
        long ticks = new DateTime(2024, 3, 5, 7, 8, 9, DateTimeKind.Utc).Ticks;
        var local = Util.ConvertTickToTimezoneLocalTime(ticks);
        Assert.Equal(ticks, local.ToUniversalTime().Ticks);
        // Out-of-range tick counts are clamped instead of throwing.
        Util.ConvertTickToTimezoneLocalTime(long.MaxValue);
        Util.ConvertTickToTimezoneLocalTime(-1);
    }
}

public class StringExtensionTests
{
    [Theory]
    [InlineData("abc", "ab", true)]
    [InlineData("ab", "abc", true)]
    [InlineData("abc", "abd", false)]
    [InlineData("", "x", true)]
    [InlineData("x", "", true)]
    [InlineData("abc", "abc", true)]
    [InlineData("Abc", "abc", false)]
    public void StartsWith_either_way(string a, string b, bool expected)
    {
        Assert.Equal(expected, a.CustomStartsWith(b));
    }

    [Theory]
    [InlineData("abc", "bc", true)]
    [InlineData("bc", "abc", true)]
    [InlineData("abc", "abd", false)]
    [InlineData("", "x", true)]
    [InlineData("ev_data", "data", true)]
    [InlineData("ev_data", "datb", false)]
    public void EndsWith_either_way(string a, string b, bool expected)
    {
        Assert.Equal(expected, a.CustomEndsWith(b));
    }
}

public class UtilWidthTests
{
    // The characters on either side of each converted range stay as they are.
    [Theory]
    [InlineData("/0 9:", "/０ ９:")]
    [InlineData("@AZ[`az{", "@ＡＺ[`ａｚ{")]
    public void Only_the_digit_and_letter_ranges_change_width(string han, string zen)
    {
        Assert.Equal(zen, Util.HanToZenAlpha(Util.HanToZenNum(han)));
        Assert.Equal(han, Util.ZenToHanAlpha(Util.ZenToHanNum(zen)));
        Assert.Equal("／：＠［｀｛", Util.ZenToHanAlpha(Util.ZenToHanNum("／：＠［｀｛")));
    }
}

public class PreferredSizeTests : IDisposable
{
    private readonly Orvane.Engine.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Each_axis_takes_the_preferred_size_only_when_asked(bool w, bool h)
    {
        var text = new Orvane.Engine.GameObject("T", true).AddComponent<Orvane.Engine.UI.Text>();
        text.Value = "Now Loading";
        text.FontSize = 30;
        var rect = text.RectTransform;
        rect.SizeDelta = new System.Numerics.Vector2(3f, 4f);
        float pw = text.PreferredWidth;
        float ph = text.PreferredHeight;
        Assert.True(pw > 3f && ph > 4f);
        text.UpdatePreferredSize(w, h);
        Assert.Equal(w ? pw : 3f, rect.SizeDelta.X, 3);
        Assert.Equal(h ? ph : 4f, rect.SizeDelta.Y, 3);
    }
}
