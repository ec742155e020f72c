using Orvane.Engine.UI.TextLayout;
using Orvane.Script.Talk;

namespace Orvane.Tests.Script.Talk;

/// <summary>A text control that keeps what it was last given and notes alignment changes; 10 px per character.</summary>
internal sealed class RecordingTextSink : ITextSink
{
    private TextAnchor _alignment = TextAnchor.UpperLeft;

    public string Text { get; private set; } = "";
    public int Writes { get; private set; }
    public List<string> Events { get; } = new();

    public void SetText(ReadOnlySpan<char> text)
    {
        Text = new string(text);
        Writes++;
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set
        {
            if (value == _alignment) return;
            _alignment = value;
            Events.Add(value == TextAnchor.LowerLeft ? "[low]" : "[up]");
        }
    }

    public float PreferredWidth => Text.Split('\n').Max(l => l.Length) * 10f;
}
