/*
 * Turns script fade commands into calls on the shared fade manager, reading each command's
 * operands from the interpreter first, so the script stays in step even when no manager exists.
 * The fades only start here; a script that must hold until one is done follows it with the wait
 * command, which repeats itself while the manager reports a fade in progress.
 */
using Orvane.Framework;
using Orvane.Script.Interpreter;
using Orvane.Script.Opcodes;

namespace Orvane.Script.Commands;

/// <summary>The full-screen fade commands (1000 to 1099), through the fade manager; every one ends the turn.</summary>
public static class FadeCommands
{
    /// <summary>The fade family.</summary>
    public static int FadeEventProc(EventInterpreter ev, int opcode)
    {
        var fade = FadeManager.Instance;
        switch (opcode)
        {
            case EventNames.EV_FAD_COLOR:
                var color = ((Util.eColorList)ev.ReadShort()).GetColor();
                fade?.SetFadeColor(color);
                break;
            case EventNames.EV_FAD_OUT:
            case EventNames.EV_FAD_IN:
            {
                // The operand is in hundredths: 150 gives 1.5 seconds, and -50 gives 0.
                var time = EventScale.Seconds(ev.ReadShort());
                if (opcode == EventNames.EV_FAD_OUT) fade?.FadeOut(time, null, null, 0f, 1f);
                else fade?.FadeIn(time, null, null, 0f, 1f);
                break;
            }
            case EventNames.EV_FAD_OUT_2:
            case EventNames.EV_FAD_IN_2:
            {
                var time = EventScale.Seconds(ev.ReadShort());
                var min = EventScale.Range(ev.ReadShort());
                var max = EventScale.Range(ev.ReadShort());
                if (opcode == EventNames.EV_FAD_OUT_2) fade?.FadeOut(time, null, null, min, max);
                else fade?.FadeIn(time, null, null, min, max);
                break;
            }
            case EventNames.EV_FAD_WAIT:
                // Stepping back 2 returns to this command's own opcode, so the eventer meets it
                // again on its next turn.
                if (fade != null && fade.isNowFadeProc()) ev.ReverseNowEvent(2);
                break;
        }
        return 1;
    }
}
