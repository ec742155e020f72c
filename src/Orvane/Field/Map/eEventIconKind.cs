namespace Orvane.Field;

/// <summary>The balloon icon shown near an event area.</summary>
public enum eEventIconKind
{
    None = 0,
    Talk = 1,
    Question = 2,
    Exclamation = 3,
}
