using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>What the framework's managers ask of the subsystems above them, one set per engine. The manager that
/// answers fills its slot on its creation step; an empty slot gives a safe answer (no row, nothing reset, no play
/// time kept).</summary>
public sealed class FrameworkServices
{
    /// <summary>The set of that engine.</summary>
    public static FrameworkServices Of(EngineContext engine) => engine.Service(_ => new FrameworkServices());

    /// <summary>The current engine's set.</summary>
    public static FrameworkServices Current => Of(EngineContext.Current);

    /// <summary>How a map name becomes its master-table row; −1 when absent.</summary>
    public Func<string, int> MapIndexLookup { get; set; } = _ => -1;

    /// <summary>Back to a clean story (no eventer runs, no talk shows); run on the change to the title.</summary>
    public Action ResetStory { get; set; } = () => { };

    /// <summary>Forgets the shared button state (the pressed button, the pad's selection); run on every scene change.</summary>
    public Action ResetButtons { get; set; } = () => { };

    /// <summary>The settings file that keeps the language; null while there is none.</summary>
    public Func<ILocaleSettings?> LocaleSettings { get; set; } = () => null;

    /// <summary>Receives whole seconds of play time.</summary>
    public Action<int> AddPlayTime { get; set; } = _ => { };
}
