using Xunit.Abstractions;

namespace Orvane.TestSupport;

/// <summary>Marks a test class (or a collection's definition) whose tests take long (whole flows, fuzzing, child
/// processes): it is started before the others, so that it does not finish last when the classes run side by side.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class StartsFirstAttribute : Attribute;

/// <summary>Starts the classes marked <see cref="StartsFirstAttribute"/> first, then the others, each group in the
/// usual order.</summary>
public sealed class StartsFirstOrderer : ITestCollectionOrderer
{
    private const string Prefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => StartsFirst(c) ? 0 : 1).ThenBy(c => c.UniqueID).ToList();

    private static bool StartsFirst(ITestCollection collection)
    {
        // a named collection carries the mark on its definition; a class of its own, on the class
        if ((collection.CollectionDefinition as IReflectionTypeInfo)?.Type is { } definition)
            return definition.IsDefined(typeof(StartsFirstAttribute), inherit: false);
        if (!collection.DisplayName.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var type = typeof(StartsFirstOrderer).Assembly.GetType(collection.DisplayName[Prefix.Length..]);
        return type?.IsDefined(typeof(StartsFirstAttribute), inherit: false) == true;
    }
}
