/*
 * Checks how JpnHyphenation breaks Japanese and mixed text into lines. GetWordList first cuts the
 * text into pieces that must stay whole, then GetFormatedText measures them with the Text control
 * and starts a new line where the next piece does not fit. Widths are set from the control's own
 * measurement of a kana or a phrase, so the expected breaks do not rest on fixed glyph sizes.
 * Cutting needs no host, but everything that measures creates a HeadlessHost first.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Tests.UI.Toolkit;

public class JpnHyphenationTests
{
    /// <summary>
    /// An opening bracket joins the character after it, while a closing bracket, ッ and ー join the
    /// one before. A space leads the following word. Tags are kept whole only when rich is true;
    /// otherwise &lt;b&gt; is ordinary text and is cut before its &gt;.
    /// </summary>
    [Theory]
    [InlineData("あいう。", false, "あ|い|う|。")]
    [InlineData("「カタカ」", false, "「カ|タ|カ」")]
    [InlineData("ab cd", false, "ab| cd")]
    [InlineData("あッー", false, "あッー")]
    [InlineData("<b>漢</b>か", true, "<b>漢|</b>か")]
    [InlineData("か<b>き</b>", true, "か|<b>き|</b>")]
    [InlineData("<b>漢", false, "<b|>|漢")]
    [InlineData("2026年", false, "2026|年")]
    public void Text_is_cut_into_pieces_that_must_not_be_split(string text, bool rich, string pieces)
    {
        Assert.Equal(pieces, string.Join("|", JpnHyphenation.GetWordList(text, rich)));
    }

    /// <summary>
    /// Returns the measured width of one kana, the unit in which tests size the rect. The rich flag
    /// is set before measuring, as it decides whether tags take up width.
    /// </summary>
    private static (Text Text, float Kana) Control(bool rich = false)
    {
        var go = new GameObject("Help", true);
        var text = go.AddComponent<Text>();
        text.FontSize = 30;
        text.SupportRichText = rich;
        text.Value = "あ";
        return (text, text.PreferredWidth);
    }

    /// <summary>
    /// The extra 0.5 keeps rounding from pushing out the last kana that should fit, yet is far too
    /// little for another. In the second case ッ is tied to the third あ, so both move down and the
    /// first line keeps only two. Output lines end with Environment.NewLine, even where the input
    /// had a plain line feed.
    /// </summary>
    [Theory]
    [InlineData("ああああ。", 4, "ああああ。")]         // 。 hangs past the edge
    [InlineData("あああッあ", 3, "ああ\nあッあ")]       // ッ never starts a line
    [InlineData("ああ「ああ」", 3, "ああ\n「あ\nあ」")]   // 「 never ends a line, 」 never starts one
    [InlineData("あーあーあー", 3, "あー\nあー\nあー")]
    [InlineData("ああ\nあああ", 3, "ああ\nあああ")]     // a line feed restarts the count
    [InlineData("", 3, "")]
    public void Lines_break_by_the_texts_own_measurement_with_kinsoku(string text, int kanaPerLine, string expected)
    {
        using var host = new HeadlessHost();
        var (control, kana) = Control();
        control.RectTransform.SizeDelta = new Vector2(kana * kanaPerLine + 0.5f, 100);
        Assert.Equal(expected.Replace("\n", Environment.NewLine), JpnHyphenation.GetFormatedText(control, text));
    }

    /// <summary>
    /// The rect is made one unit wider than "Rest at the", which fixes the first break. Joining the
    /// lines with single spaces must give the sentence back, so a break replaces its space and
    /// loses nothing else.
    /// </summary>
    [Fact]
    public void English_words_wrap_whole_and_the_new_line_never_starts_with_the_space_it_broke_at()
    {
        using var host = new HeadlessHost();
        var (control, _) = Control();
        control.Value = "Rest at the";
        control.RectTransform.SizeDelta = new Vector2(control.PreferredWidth + 1, 100);
        var result = JpnHyphenation.GetFormatedText(control, "Rest at the inn by the old mill gate");
        var lines = result.Split(Environment.NewLine);
        Assert.Equal("Rest at the", lines[0]);
        Assert.Equal("Rest at the inn by the old mill gate", string.Join(" ", lines));
        Assert.All(lines, l => Assert.False(l.StartsWith(' '), $"\"{l}\" starts with a space"));
        // every line fits, the width of what follows a break counted from its first word
        Assert.All(lines, l => Assert.True(JpnHyphenation.GetTextWidth(control, l, false) <= control.RectTransform.SizeDelta.X, l));
    }

    /// <summary>
    /// A piece that fits nowhere is still placed on the empty line. Breaking before it would leave
    /// a blank first line.
    /// </summary>
    [Fact]
    public void A_first_piece_wider_than_the_rect_starts_on_the_first_line()
    {
        using var host = new HeadlessHost();
        var (control, kana) = Control();
        control.RectTransform.SizeDelta = new Vector2(kana * 2, 100);
        Assert.Equal("Brenmoor" + Environment.NewLine + "あ", JpnHyphenation.GetFormatedText(control, "Brenmoorあ"));
    }

    [Fact]
    public void Tags_are_not_counted_in_the_width_and_the_component_lays_out_again_when_set()
    {
        using var host = new HeadlessHost();
        var (control, kana) = Control(rich: true);
        control.RectTransform.SizeDelta = new Vector2(kana * 3 + 0.5f, 100);
        // The tag adds nothing to the measured width, so three kana still fill a line.
        Assert.Equal(kana, JpnHyphenation.GetTextWidth(control, "<color=#ff0000ff>あ", false), 1);
        var hyp = control.GameObject.AddComponent<JpnHyphenation>();
        hyp.SetText("あ<color=#ff0000ff>いう</color>えお");
        // the closing tag travels with the kana after it
        Assert.Equal("あ<color=#ff0000ff>いう" + Environment.NewLine + "</color>えお", control.Value);
    }
}
