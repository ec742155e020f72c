using Orvane.Engine.UI;

namespace Orvane.Script.Talk;

/// <summary>Widths from the text layout of a text control: its font, size and style, exactly what it draws.</summary>
public sealed class TextWidthMeasurer(Text control) : ITextWidthMeasurer
{
    public Text Control { get; } = control;

    public float GetTextWidth(ReadOnlySpan<char> text) => Control.MeasureWidth(text);
}
