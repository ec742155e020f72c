/*
 * Records notification requests in a Store obtained from the engine context, and writes a log line
 * for each. The single and suspend forms build arrays and go through the array form of
 * SetNotification, so entries are added in one place.
 */
using Orvane.Engine;

namespace Orvane.UI;

/// <summary>Local notifications: the desktop shows none; each request is kept (for the current engine) and logged.</summary>
public static class LocalNotification
{
    /// <summary>One requested notification: title, message and delay in seconds.</summary>
    public readonly record struct Entry(string Title, string Message, long Delay);

    /// <summary>The kept requests of the current engine.</summary>
    public sealed class Store
    {
        public readonly List<Entry> Entries = new();
        public bool m_notification_ok;
    }

    public static Store Current => EngineContext.Current.Service(_ => new Store());

    public static void SetNotification(string[] titles, string[] messages, long[] delays)
    {
        // The shortest array sets the count: three titles, three messages and two delays keep two
        // entries, and the third title is dropped without a log line.
        int n = Math.Min(titles.Length, Math.Min(messages.Length, delays.Length));
        for (int i = 0; i < n; i++)
        {
            Current.Entries.Add(new Entry(titles[i], messages[i], delays[i]));
            Log($"kept \"{titles[i]}\" in {delays[i]} s (the desktop shows no notifications)");
        }
    }

    public static void SetNotification(string title, string message, long delay) => SetNotification(new[] { title }, new[] { message }, new[] { delay });

    public static void Notification_Suspend(string title, string mes, long time_1, long time_2, long time_3) =>
        SetNotification(new[] { title, title, title }, new[] { mes, mes, mes }, new[] { time_1, time_2, time_3 });

    public static void Notification_Resume()
    {
    }

    public static void DeleteNotification()
    {
        // Only the entries go; m_notification_ok keeps its value.
        Current.Entries.Clear();
        Log("the kept notifications were dropped");
    }

    public static void NotificationOK() => Current.m_notification_ok = true;

    /// <summary>
    /// The Engine qualifier is needed because plain Log means this method inside the class.
    /// </summary>
    public static void Log(string message) => Engine.Log.Info("notification: " + message);
}
