using Orvane.Engine;

namespace Orvane.Field;

/// <summary>
/// The developer's overlay of the tile map: every event area (amber), every warp (blue) and the hero's front box
/// (red) as translucent rectangles over the map, drawn after the cameras have moved. Off for players: the
/// <c>--debug-rects</c> switch turns it on, and in a developer build F3 turns it on and off.
/// </summary>
public sealed class FieldDebugDraw : Behaviour
{
    // the switch and the pictures of one engine
    private sealed class State
    {
        public bool On;
        public readonly Texture Event = Fill(255, 190, 40, 90);
        public readonly Texture Warp = Fill(60, 150, 255, 100);
        public readonly Texture Hero = Fill(255, 60, 60, 110);
    }

    private static State Current => EngineContext.Current.Service(_ => new State());

    /// <summary>Whether the overlay draws (for the running engine).</summary>
    public static bool Shown
    {
        get => Current.On;
        set => Current.On = value;
    }

    /// <summary>The pictures the three kinds are drawn with (events, warps, hero).</summary>
    public static (Texture Event, Texture Warp, Texture Hero) Pictures => (Current.Event, Current.Warp, Current.Hero);

    private static Texture Fill(byte r, byte g, byte b, byte a) => new(1, 1, [r, g, b, a]) { Name = "DebugRect" };

    protected override void Update()
    {
#if DEBUG
        if (Input.GetKeyDown(Key.F3)) Shown = !Shown;
#endif
    }

    protected override void LateUpdate()
    {
        var state = Current;
        if (!state.On || CharacterManager.Instance is not { } characters) return;
        characters.Debug_Event_DrawRect(state.Event);
        characters.Debug_Warp_DrawRect(state.Warp);
        characters.DebugDrawRect(0, state.Hero);
    }
}
