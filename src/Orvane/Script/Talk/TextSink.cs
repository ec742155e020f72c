using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.Script.Talk;

/// <summary>The typewriter's output into a text control of the UI.</summary>
public sealed class TextSink(Text text) : ITextSink
{
    public Text Text { get; } = text;

    public void SetText(ReadOnlySpan<char> value) => Text.SetText(value);

    public TextAnchor Alignment { get => Text.Alignment; set { if (Text.Alignment != value) Text.Alignment = value; } }

    public float PreferredWidth => Text.PreferredWidth;
}
