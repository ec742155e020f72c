using System.Reflection;

namespace Orvane.Framework;

/// <summary>
/// The settings-record types a record file may name: the non-abstract <see cref="SettingsRecord"/> classes of the
/// game, found by their type name. A name that no such class has (or that two classes share) finds nothing, so the
/// data never chooses an arbitrary type.
/// </summary>
internal sealed class SettingsRecordTypes
{
    private static readonly Lazy<SettingsRecordTypes> _game = new(() => new SettingsRecordTypes(typeof(SettingsRecord).Assembly));

    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ambiguous = new(StringComparer.Ordinal);

    /// <summary>The record types of the game assembly.</summary>
    public static SettingsRecordTypes Game => _game.Value;

    public SettingsRecordTypes(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types;
            }
            foreach (var type in types)
            {
                if (type != null)
                    Add(type);
            }
        }
    }

    private void Add(Type type)
    {
        if (!type.IsClass || type.IsAbstract || type.IsGenericTypeDefinition || !typeof(SettingsRecord).IsAssignableFrom(type))
            return;
        if (type.GetConstructor(Type.EmptyTypes) == null || _ambiguous.Contains(type.Name))
            return;
        if (_types.TryGetValue(type.Name, out var known) && known != type)
        {
            _types.Remove(type.Name);
            _ambiguous.Add(type.Name);
            return;
        }
        _types[type.Name] = type;
    }

    /// <summary>The record type of that name, or null.</summary>
    public Type? Find(string typeName) => typeName != null && _types.TryGetValue(typeName, out var type) ? type : null;

    /// <summary>True when two record classes share the name.</summary>
    public bool IsAmbiguous(string typeName) => typeName != null && _ambiguous.Contains(typeName);

    /// <summary>The names of every known record type.</summary>
    public IEnumerable<string> Names => _types.Keys;
}
