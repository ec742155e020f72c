using Orvane.Field;

namespace Orvane.Script.Interpreter;

/// <summary>
/// What the interpreter needs from the rest of the game: byte resources, the language, the scaled game time, the
/// log, the message window, the story table and the field. Each defaults to "absent", so an interpreter runs alone.
/// </summary>
public sealed class EventServices
{
    /// <summary>Loads a byte resource by key ("Bin/ev_data"); null when it is missing.</summary>
    public Func<string, byte[]?> LoadBytes { get; set; } = _ => null;

    /// <summary>The current language (0 Japanese, 1 English, 2 and 3 the Chinese texts).</summary>
    public Func<int> Language { get; set; } = () => 0;

    /// <summary>Scaled game time in seconds.</summary>
    public Func<double> GameTime { get; set; } = () => 0;

    /// <summary>Where warnings about malformed scripts and failed starts go.</summary>
    public Action<string> Log { get; set; } = _ => { };

    /// <summary>The message window, when there is one.</summary>
    public IEventMessageWindow? Message { get; set; }

    /// <summary>The story table and log, when the master data is present.</summary>
    public IEventStoryData? Story { get; set; }

    /// <summary>True when no exit-cancel story flag is set (the world map may be left).</summary>
    public Func<bool> IsWorldMapEscapeEnable { get; set; } = () => true;

    /// <summary>The field's character manager, when a map is open.</summary>
    public ICharacterManager? Characters { get; set; }

    /// <summary>Adds the text of a choice just made to the talk back-log.</summary>
    public Action<string> AddSelectLog { get; set; } = _ => { };
}
