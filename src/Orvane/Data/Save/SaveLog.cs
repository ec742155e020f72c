using Orvane.Engine;

namespace Orvane.Data.Save;

/// <summary>Log lines of the save data (bad files, failed writes), written to the game's log.</summary>
internal static class SaveLog
{
    private sealed class Listeners
    {
        public Action<string>? Line;
    }

    private static Listeners L => EngineContext.Current.Service(_ => new Listeners());

    /// <summary>Receives every line of the current engine's save data as well; tests listen here.</summary>
    public static event Action<string>? Line
    {
        add { lock (L) L.Line += value; }
        remove { lock (L) L.Line -= value; }
    }

    public static void Warn(string message)
    {
        Log.Warn(message);
        L.Line?.Invoke(message);
    }
}
