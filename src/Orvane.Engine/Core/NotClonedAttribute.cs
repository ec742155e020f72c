namespace Orvane.Engine;

/// <summary>Marks a component field that a clone does not copy: the copy keeps its own new value (working state such as
/// a mesh being built or a layout cache).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
