using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.Script.Talk;

/// <summary>Where the typewriter writes: a text control, or a recorder in tests.</summary>
public interface ITextSink
{
    /// <summary>Shows the characters (copied; the caller reuses its buffer).</summary>
    void SetText(ReadOnlySpan<char> text);

    /// <summary>Where the lines sit in the rectangle (upper left, or lower left once the page scrolls).</summary>
    TextAnchor Alignment { get; set; }

    /// <summary>Width of the widest line of what is shown, with no wrapping.</summary>
    float PreferredWidth { get; }
}
