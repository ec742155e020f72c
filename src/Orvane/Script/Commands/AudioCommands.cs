/*
 * Carries out the script commands for music and sound by reading their operands from the event
 * interpreter and calling the audio manager. The caller picks the method by opcode family; each
 * method switches on the opcode, turns ids into file names and script numbers into volumes, fade
 * speeds or seconds, and returns 1. Operands come from the script in sequence, so the order of the
 * reads is part of the script format. Both families share ReadIds for their list commands.
 */
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script.Interpreter;
using Orvane.Script.Opcodes;

namespace Orvane.Script.Commands;

/// <summary>The music (100 to 199) and sound (200 to 299) commands, through the audio manager; every one ends the turn.
/// Without an audio manager the operands are still read.</summary>
public static class AudioCommands
{
    /// <summary>The music family.</summary>
    public static int BgmEventProc(EventInterpreter ev, int opcode)
    {
        var audio = AudioManager.Instance;
        // Locals declared in a case without braces are in scope for the whole switch block, so a
        // new case needs unused names or braces of its own.
        switch (opcode)
        {
            case EventNames.EV_BGM_PLAY:
                audio?.BGM_Play(AudioName.GetBgmFileName(ev.ReadShort()), -1f, -1f);
                break;
            case EventNames.EV_BGM_PLAY_FADE:
            {
                // The operands are the id, the fade-in and the fade-out, in that order; swapping
                // two reads would swap their meaning.
                var name = AudioName.GetBgmFileName(ev.ReadShort());
                var fadeIn = EventScale.FadeSpeed(ev.ReadShort());
                var fadeOut = EventScale.FadeSpeed(ev.ReadShort());
                audio?.BGM_Play(name, fadeIn, fadeOut);
                break;
            }
            case EventNames.EV_BGM_VOL:
                // Read into a local first, because a null audio manager makes ?. skip its
                // arguments as well, and the operand would stay unread.
                var volume = EventScale.Volume(ev.ReadShort());
                audio?.BGM_SetVolume(volume);
                break;
            case EventNames.EV_BGM_MUTE_ON:
                audio?.BGM_SetMute(true);
                break;
            case EventNames.EV_BGM_MUTE_OFF:
                audio?.BGM_SetMute(false);
                break;
            case EventNames.EV_BGM_STOP:
                audio?.BGM_Stop();
                break;
            case EventNames.EV_BGM_STOP_FADE:
                var speed = EventScale.FadeSpeed(ev.ReadShort());
                audio?.BGM_FadeOut(speed, -1f);
                break;
            case EventNames.EV_BGM_LOAD:
                var file = AudioName.GetBgmFileName(ev.ReadShort());
                audio?.BGM_Load(file);
                break;
            case EventNames.EV_BGM_LOAD_MULTI:
                var names = ReadIds(ev, AudioName.GetBgmFileName);
                audio?.BGM_Load(names, false);
                break;
            case EventNames.EV_BGM_LOAD_COUNT:
                int count = ev.ReadShort();
                audio?.BGM_SetLoadMaxCount(count);
                break;
            case EventNames.EV_BGM_DELETE:
                // Passed on as the plain number, without the file name lookup the load commands
                // use.
                int delete = ev.ReadShort();
                audio?.BGM_Delete(delete);
                break;
            case EventNames.EV_BGM_DELETE_ALL:
                audio?.BGM_Reset();
                break;
        }
        // Also the result for an opcode without a case, for which no operand is read.
        return 1;
    }

    /// <summary>The sound family.</summary>
    public static int SeEventProc(EventInterpreter ev, int opcode)
    {
        var audio = AudioManager.Instance;
        switch (opcode)
        {
            case EventNames.EV_SE_PLAY:
                audio?.SE_Play(AudioName.GetSeFileName(ev.ReadShort()));
                break;
            case EventNames.EV_SE_PLAY_DELAY:
            {
                var name = AudioName.GetSeFileName(ev.ReadShort());
                // The delay is converted before the task starts, so the script reader has already
                // passed both operands while the sound waits.
                var delay = EventScale.Seconds(ev.ReadShort());
                // Unscaled time, so a slowed or sped-up game still hears it after the written delay.
                var owner = (Behaviour?)EventManager.Instance ?? audio;
                // The task runs on the event manager, or on the audio manager if there is none.
                // The audio manager is fetched again when the delay ends, so the sound is dropped
                // quietly if it is gone by then.
                if (audio != null && owner != null)
                    owner.StartTask(Util.DelayMethodTime(delay, true, () => AudioManager.Instance?.SE_Play(name)));
                break;
            }
            case EventNames.EV_SE_VOL:
                var volume = EventScale.Volume(ev.ReadShort());
                audio?.SE_SetVolume(volume);
                break;
            case EventNames.EV_SE_MUTE_ON:
                audio?.SE_SetMute(true);
                break;
            case EventNames.EV_SE_MUTE_OFF:
                audio?.SE_SetMute(false);
                break;
            case EventNames.EV_SE_LOAD:
                var file = AudioName.GetSeFileName(ev.ReadShort());
                audio?.SE_Load(file);
                break;
            case EventNames.EV_SE_LOAD_MULTI:
                // Names are built in script order; a count of 0 still calls SE_Load, with an empty
                // array.
                var names = ReadIds(ev, AudioName.GetSeFileName);
                audio?.SE_Load(names, false);
                break;
            case EventNames.EV_SE_LOAD_COUNT:
                int count = ev.ReadShort();
                audio?.SE_SetLoadMaxCount(count);
                break;
            case EventNames.EV_SE_DELETE:
                int delete = ev.ReadShort();
                audio?.SE_Delete(delete);
                break;
            case EventNames.EV_SE_DELETE_ALL:
                // Deleting all goes through the manager's reset and takes no operand.
                audio?.SE_Reset();
                break;
        }
        return 1;
    }

    // n, then n ids; a negative count is read as none.
    private static string[] ReadIds(EventInterpreter ev, Func<int, string> name)
    {
        int n = ev.ReadShort();
        // A negative size would make the array creation throw. After the warning the list counts
        // as empty and no ids are read.
        if (n < 0)
        {
            ev.Warn($"event {ev.DescribeSlot(ev.m_playingNumber)} has a sound list with a negative count");
            n = 0;
        }
        var names = new string[n];
        // Reads exactly n ids, keeping order and duplicates: 3, 10, 11, 12 gives the names of 10,
        // 11 and 12.
        for (var i = 0; i < n; i++) names[i] = name(ev.ReadShort());
        return names;
    }
}
