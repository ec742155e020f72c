using Orvane.Data.Save;
using Orvane.Framework;

namespace Orvane.Tests.Data.Save;

public class PlayerNameTests
{
    [Theory]
    [InlineData("Rin", "Rin")]
    [InlineData("a%wb", "awb")]
    [InlineData("%c%F", "cF")]
    [InlineData("<size=300>X", "size=3")]
    [InlineData("<b", "b")]
    [InlineData("Al\nex", "Alex")]
    [InlineData("Ta\tb\r\u0007\u0085y", "Taby")]
    [InlineData("abcdefgh", "abcdef")]
    [InlineData("ゆうしゃさまだ", "ゆうしゃさま")]
    [InlineData("%%<<>>", "")]
    [InlineData(null, "")]
    public void A_name_loses_codes_tags_controls_and_lone_surrogates_and_keeps_at_most_six_units(string? name, string expected) =>
        Assert.Equal(expected, PlayerName.Clean(name));

    [Fact]
    public void A_surrogate_pair_is_kept_whole_or_not_at_all_and_a_lone_half_goes()
    {
        // (lone surrogates do not survive a test case's serialisation, so these are built here)
        Assert.Equal("A\uD83D\uDE00B", PlayerName.Clean("A\uD83D\uDE00B"));
        Assert.Equal("ABC", PlayerName.Clean("A\uD83DB\uDE00C"));
        Assert.Equal("Z", PlayerName.Clean("\uDE00Z\uD83D"));
        Assert.Equal("abcde", PlayerName.Clean("abcde\uD83D\uDE00"));
    }

    [Fact]
    public void The_window_limit_is_six_in_English_and_five_otherwise()
    {
        Assert.Equal(6, PlayerName.LimitFor(eLocaleLanguage.EN));
        Assert.Equal(5, PlayerName.LimitFor(eLocaleLanguage.JP));
        Assert.Equal("ゆうしゃさ", PlayerName.Clean("ゆうしゃさま", PlayerName.LimitFor(eLocaleLanguage.JP)));
    }

    [Fact]
    public void A_name_is_cleaned_where_it_is_stored_where_it_is_read_from_a_save_and_where_it_is_put_into_a_text()
    {
        using var fx = new SaveFixture();
        fx.Manager.User_SetPlayerName("Bo<b>%w");
        Assert.Equal("Bobw", fx.Manager.User_GetPlayerName());

        // a file written with a name no window lets through
        fx.Manager.m_user_string[SaveDataManager.USER_STRING_NAME] = "%c<size=99>Eve";
        Assert.True(fx.Manager.SaveLoadProc(true, 2, false));
        SaveDataManager other = fx.NewManager();
        Assert.True(other.SaveLoadProc(false, 2, false));
        Assert.Equal("csize=", other.User_GetPlayerName());

        Assert.Equal("「iAlr」 and 「iAlr」", PlayerName.Substitute("「■しゅじんこう■」 and 「■しゅじんこう■」", "<i>Al%r"));
        fx.Manager.m_user_string[SaveDataManager.USER_STRING_NAME] = "Z%w";
        Assert.Equal("Zw", fx.Manager.Chara_GetName(0));
    }
}
