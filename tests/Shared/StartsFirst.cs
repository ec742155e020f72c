using Xunit.Abstractions;

namespace Orvane.TestSupport;

/// <summary>Marks a test class (or a collection's definition) whose tests take long (whole flows, fuzzing, child
/// processes): it is started before the others, so that it does not finish last when the classes run side by side.
/// The longest of them (a lower <see cref="Rank"/>) start before the rest of them: more of them are marked than there
/// are test threads, and the ones that come after wait for a free thread.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class StartsFirstAttribute(int rank = 1) : Attribute
{
    public int Rank { get; } = rank;
}

/// <summary>Starts the classes marked <see cref="StartsFirstAttribute"/> first, by their rank, then the others, each
/// group in the usual order.</summary>
public sealed class StartsFirstOrderer : ITestCollectionOrderer
{
    private const string Prefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(Rank).ThenBy(c => c.UniqueID).ToList();

    private static int Rank(ITestCollection collection) =>
        (Mark(collection) is { } mark ? mark.Rank : int.MaxValue);

    private static StartsFirstAttribute? Mark(ITestCollection collection)
    {
        // a named collection carries the mark on its definition; a class of its own, on the class
        if ((collection.CollectionDefinition as IReflectionTypeInfo)?.Type is { } definition)
            return (StartsFirstAttribute?)Attribute.GetCustomAttribute(definition, typeof(StartsFirstAttribute), inherit: false);
        if (!collection.DisplayName.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var type = typeof(StartsFirstOrderer).Assembly.GetType(collection.DisplayName[Prefix.Length..]);
        return type == null ? null : (StartsFirstAttribute?)Attribute.GetCustomAttribute(type, typeof(StartsFirstAttribute), inherit: false);
    }
}
