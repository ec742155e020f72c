using Microsoft.Xna.Framework.Input;
using Vector2 = System.Numerics.Vector2;

namespace Orvane.Engine.MonoGame;

/// <summary>The game pads (through SDL) as an engine input source: buttons, sticks (y up, as SDL gives them after
/// MonoGame's own dead zone), triggers and the connected pads' names. Nothing is read while the window has no focus,
/// except the names.</summary>
internal sealed class MonoGamePads : IInputSource
{
    private static readonly (Buttons Xna, PadButton Engine)[] _buttonMap =
    {
        (Buttons.A, PadButton.A), (Buttons.B, PadButton.B), (Buttons.X, PadButton.X), (Buttons.Y, PadButton.Y),
        (Buttons.LeftShoulder, PadButton.LeftShoulder), (Buttons.RightShoulder, PadButton.RightShoulder),
        (Buttons.Back, PadButton.Back), (Buttons.Start, PadButton.Start),
        (Buttons.LeftStick, PadButton.LeftStick), (Buttons.RightStick, PadButton.RightStick),
        (Buttons.DPadUp, PadButton.DpadUp), (Buttons.DPadDown, PadButton.DpadDown),
        (Buttons.DPadLeft, PadButton.DpadLeft), (Buttons.DPadRight, PadButton.DpadRight),
        (Buttons.BigButton, PadButton.Guide),
    };

    private bool _failed;

    /// <summary>False while the window has no focus: buttons and axes then read as released.</summary>
    public bool Focused { get; set; } = true;

    public void Sample(InputFrame frame, int frameCount)
    {
        if (_failed) return;
        try
        {
            int n = Math.Min(InputFrame.PadCount, GamePad.MaximumGamePadCount);
            for (int i = 0; i < n; i++)
            {
                var state = GamePad.GetState(i);
                if (!state.IsConnected) continue;
                var pad = frame.Pads[i];
                pad.Connected = true;
                if (pad.Name.Length == 0) pad.Name = GamePad.GetCapabilities(i).DisplayName ?? "";
                if (!Focused) continue;
                foreach (var (xna, engine) in _buttonMap)
                    if (state.IsButtonDown(xna)) pad.Press(engine);
                var l = state.ThumbSticks.Left;
                var r = state.ThumbSticks.Right;
                pad.LeftStick = new Vector2(l.X, l.Y);
                pad.RightStick = new Vector2(r.X, r.Y);
                pad.LeftTrigger = state.Triggers.Left;
                pad.RightTrigger = state.Triggers.Right;
            }
        }
        catch (Exception e)
        {
            // A pad driver that fails once is left alone for the rest of the run; the keyboard still works.
            _failed = true;
            Log.Error($"game pads cannot be read ({e.GetType().Name}: {e.Message}); pads are ignored from now on");
        }
    }
}
