namespace Orvane.Script.Talk;

/// <summary>Measures text as the talk window's message control would show it.</summary>
public interface ITextWidthMeasurer
{
    /// <summary>The width of a text on one line, in UI pixels, trailing spaces counted.</summary>
    float GetTextWidth(ReadOnlySpan<char> text);
}
