namespace Orvane.Engine;

/// <summary>Whether the window fills the screen; Alt+Enter and F11 toggle it, game code may set it. The window host
/// applies it (with <see cref="FrameSettings"/> for vsync and frame rate); the headless host ignores it.</summary>
public static class DisplaySettings
{
    private sealed class State
    {
        public bool Fullscreen;
    }

    /// <summary>True while the current engine's window fills the screen.</summary>
    public static bool Fullscreen
    {
        get => EngineContext.Current.Service(_ => new State()).Fullscreen;
        set => EngineContext.Current.Service(_ => new State()).Fullscreen = value;
    }

    /// <summary>
    /// True in the frame in which F11, or Enter with an Alt key held, went down in this input (the window's keys and
    /// scripted input alike, sampled this frame).
    /// </summary>
    public static bool ToggleKeysPressed(InputState input)
    {
        bool Down(Key k) => input.Key(k, input.Current) && !input.Key(k, input.Previous);
        bool alt = input.Key(Key.LeftAlt, input.Current) || input.Key(Key.RightAlt, input.Current);
        return Down(Key.F11) || (alt && Down(Key.Enter));
    }
}
