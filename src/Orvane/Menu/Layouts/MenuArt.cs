using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Menu;

/// <summary>The menu's look: the pictures it shares with the toolkit and the shared windows, and its colours.</summary>
public static class MenuArt
{
    /// <summary>A picture of the one UI set ("UI/NAME", "UI/Windows/NAME"), or null when it is missing.</summary>
    public static Sprite? Sprite(string key) => StartupArt.Sprite(key);

    public static readonly Color Ink = new(0.965f, 0.933f, 0.855f);
    public static readonly Color Gold = new(0.914f, 0.769f, 0.439f);
    public static readonly Color Dim = new(0.72f, 0.70f, 0.80f);
    public static readonly Color Night = new(0.05f, 0.06f, 0.12f);
    public static readonly Color Hp = new(0.44f, 0.82f, 0.47f);
    public static readonly Color Sp = new(0.40f, 0.62f, 0.98f);

    /// <summary>Ending and boss icons by state: seen, not seen, beaten, open, not open.</summary>
    public static readonly Color[] IconStates =
    {
        new(0.914f, 0.769f, 0.439f), new(0.35f, 0.34f, 0.42f, 0.8f), new(0.914f, 0.769f, 0.439f), new(0.78f, 0.80f, 0.86f), new(0.22f, 0.22f, 0.28f, 0.8f),
    };
}
