namespace Orvane.Field;

/// <summary>How the entries of a flag check combine.</summary>
public enum eFlagCheckKind
{
    And = 0,
    Or = 1,
}
