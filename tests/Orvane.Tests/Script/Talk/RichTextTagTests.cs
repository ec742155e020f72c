using Orvane.Script.Talk;

namespace Orvane.Tests.Script.Talk;

public class RichTextTagTests
{
    [Theory]
    [InlineData("<color=#FF0000>", false, "color", "#FF0000", "</color>")]
    [InlineData("</color>", true, "color", "", "</color>")]
    [InlineData("<delay=0.04>", false, "delay", "0.04", "</delay>")]
    [InlineData("<b>", false, "b", "", "</b>")]
    [InlineData("</b>", true, "b", "", "</b>")]
    [InlineData("<size=40=2>", false, "size", "40=2", "</size>")]
    [InlineData("<>", false, "", "", "</>")]
    public void A_tag_knows_its_type_parameter_and_closing_form(string text, bool closing, string type, string parameter, string closingText)
    {
        var tag = new RichTextTag(text);
        Assert.Equal(closing, tag.IsClosingTag);
        Assert.Equal(!closing, tag.IsOpeningTag);
        Assert.Equal(type, tag.TagType);
        Assert.Equal(parameter, tag.Parameter);
        Assert.Equal(closingText, tag.ClosingTagText);
        Assert.Equal(text.Length, tag.Length);
    }
}
