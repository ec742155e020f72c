using Orvane.Engine;

namespace Orvane.Data;

/// <summary>What the master data and the save data ask of the subsystems above them, one set per engine. The manager
/// that answers fills its slot on its creation step; an empty slot gives a safe answer.</summary>
public sealed class DataServices
{
    /// <summary>The current engine's set.</summary>
    public static DataServices Current => EngineContext.Current.Service(_ => new DataServices());

    /// <summary>The game's event interpreter; null while there is none.</summary>
    public Func<IDataEvents?> Events { get; set; } = () => null;

    /// <summary>Back to a clean story: every eventer deleted, the talk reset.</summary>
    public Action ResetStory { get; set; } = () => { };
}
