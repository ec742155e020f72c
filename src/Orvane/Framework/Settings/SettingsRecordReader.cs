using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>
/// Turns the text of one settings-record file into its record, the way the registry reads the shipped files: the file
/// name (without ".json") names the record type among the game's record types, and the JSON is read with the engine's
/// record options (field names as property names). A field the record does not have is an error, so a misspelled
/// name fails instead of silently leaving the default.
/// </summary>
internal sealed class SettingsRecordReader
{
    private static readonly Lazy<SettingsRecordReader> _game = new(() => new SettingsRecordReader(SettingsRecordTypes.Game));

    private static readonly JsonSerializerOptions _strict = new(Assets.JsonOptions)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    private static readonly Regex _unmapped = new("property '([^']*)' could not be mapped", RegexOptions.CultureInvariant);

    private readonly SettingsRecordTypes _types;

    /// <summary>The reader over the settings-record types of the game assembly.</summary>
    public static SettingsRecordReader Game => _game.Value;

    public SettingsRecordReader(params Assembly[] assemblies) : this(new SettingsRecordTypes(assemblies))
    {
    }

    public SettingsRecordReader(SettingsRecordTypes types)
    {
        _types = types;
    }

    /// <summary>The record type of that name, or null when the game has none (or more than one) of that name.</summary>
    public Type? FindType(string typeName) => _types.Find(typeName);

    /// <summary>The record type names the reader knows.</summary>
    public IEnumerable<string> TypeNames => _types.Names;

    /// <summary>
    /// Reads one record. Returns null, with the reason in error, when the type is unknown or the text is not a valid
    /// record of that type.
    /// </summary>
    public SettingsRecord? Read(string typeName, string json, out string? error)
    {
        error = null;
        var type = _types.Find(typeName);
        if (type == null)
        {
            error = _types.IsAmbiguous(typeName)
                ? $"settings record type name '{typeName}' is not unique"
                : $"no settings record type named '{typeName}'";
            return null;
        }
        try
        {
            var record = JsonSerializer.Deserialize(json, type, _strict) as SettingsRecord;
            if (record == null)
                error = $"settings record '{typeName}' is empty";
            return record;
        }
        catch (JsonException e) when (_unmapped.Match(e.Message) is { Success: true } unknown)
        {
            error = $"settings record '{typeName}' has no field '{unknown.Groups[1].Value}'";
            return null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = $"settings record '{typeName}' is malformed: {e.Message}";
            return null;
        }
    }
}
