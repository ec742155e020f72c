/*
 * Turns character opcodes into calls on the character manager of the open map. Chara_Connect
 * registers Chara_EventProc with the interpreter, which then calls it with the script cursor just
 * past the opcode; a case reads its operands in the order they are stored and returns 0 to go on
 * within the turn or 1 to end it. Waits hold no state here: they move the cursor back so the same
 * command is read again next step. A staged scene spans several commands, linked by the fade
 * manager and by flags on the running interpreter, and Chara_Restore undoes what the opening
 * commands switched off.
 */
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script.Interpreter;
using Orvane.Script.Opcodes;

namespace Orvane.Script;

// (The event manager's own command families live here beside the other commands; the handlers are its members.)
// The character commands: the hero's input and walks, the NPCs' walks, turns, visibility and collision, the balloon
// over an NPC, and the frame of a staged scene (fade out, hide everything, stage, fade, restore everyone).
public sealed partial class EventManager
{
    /// <summary>
    /// Built at the first opcode the switch does not handle, then kept for later ones.
    /// </summary>
    private PendingFamily? _charaRest;

    // the field as the open map scene hands it to the scripts
    private ICharacterManager? Chara => Interpreter.Services.Characters;
    /// <summary>
    /// Searches the scene objects on each access, so no reference to a closed map is held; null
    /// while no map scene is open.
    /// </summary>
    private static IMapScene? OpenMap => EngineObject.FindObjectOfType<IMapScene>();

    private void Chara_Connect() => Interpreter.SetHandler(EventFamily.Chara, Chara_EventProc);

    /// <summary>
    /// Without a fade manager the answer is false, so a script waiting for a fade goes on instead
    /// of waiting forever.
    /// </summary>
    private static bool FadeRunning() => FadeManager.Instance?.isNowFadeProc() ?? false;

    // a wait command runs again next step while its condition holds
    private static int Repeat(EventInterpreter ev, bool hold)
    {
        // Two bytes are the opcode alone, so this suits only waits without operands; a wait that
        // has read a short must go back four.
        if (hold) ev.ReverseNowEvent(2);
        // The turn ends even while holding: returning 0 would read the same wait again in the same
        // turn, before the awaited walk or fade could advance.
        return 1;
    }

    /// <summary>The character commands 1200 to 2199: NPC commands continue the turn, hero moves, waits and the
    /// staged-scene frame end it.</summary>
    public int Chara_EventProc(EventInterpreter ev, int opcode)
    {
        // Fetched once per command and null when no character service is present; the ?. calls
        // below then do nothing.
        var c = Chara;
        switch (opcode)
        {
            case EventNames.EV_C_INPUT_ENABLE: ev.m_chara_inputEnable = true; return 1;
            case EventNames.EV_C_INPUT_DISABLE: ev.m_chara_inputEnable = false; c?.Player_Stop(); return 1;
            case EventNames.EV_C_PLAYER_MOVE:
            {
                int x = ev.ReadShort(), y = ev.ReadShort();
                // Switched on before the walk is requested, as in the other hero walks; the
                // script's own input flag, m_chara_inputEnable, is not touched.
                c?.MainPlayer_SetEventMoveEnable(true);
                c?.MainPlayer_GotoMapIndex(x, y, -1);
                return 1;
            }
            case EventNames.EV_C_PLAYER_MOVE_2:
            {
                int d = ev.ReadShort(), len = ev.ReadShort();
                c?.MainPlayer_SetEventMoveEnable(true);
                // Lengths are stored in tenths: an operand of 25 walks 2.5. The last argument is
                // -1 where the command carries no fix operand.
                c?.MainPlayer_GotoDirection(d, len / 10f, -1);
                return 1;
            }
            case EventNames.EV_C_PLAYER_MOVE_3:
            {
                int x = ev.ReadShort(), y = ev.ReadShort(), fix = ev.ReadShort();
                c?.MainPlayer_SetEventMoveEnable(true);
                c?.MainPlayer_GotoMapIndex(x, y, fix);
                return 1;
            }
            case EventNames.EV_C_PLAYER_MOVE_4:
            {
                int d = ev.ReadShort(), len = ev.ReadShort(), fix = ev.ReadShort();
                c?.MainPlayer_SetEventMoveEnable(true);
                c?.MainPlayer_GotoDirection(d, len / 10f, fix);
                return 1;
            }
            case EventNames.EV_C_PLAYER_MOVE_5:
            {
                int len = ev.ReadShort();
                // The length is read before this test, so the cursor stands at the next command
                // even without a manager.
                if (c == null) return 1;
                c.MainPlayer_SetEventMoveEnable(true);
                // A step backwards: the current facing is taken before the walk starts and passed
                // as the fix argument, while the direction walked is its reverse.
                var facing = (int)c.MainPlayer_GetAnimDirection();
                c.MainPlayer_GotoDirection((int)c.MainPlayer_GetReverseAnimDirection(), len / 10f, facing);
                return 1;
            }
            case EventNames.EV_C_PLAYER_STOP: c?.Player_Stop(); return 1;
            // With no manager the result counts as false and the script moves on.
            case EventNames.EV_C_PLAYER_MOVE_WAIT: return Repeat(ev, c?.MainPlayer_MoveWait() ?? false);
            case EventNames.EV_C_PLAYER_POS:
            {
                int x = ev.ReadShort(), y = ev.ReadShort(), d = ev.ReadShort();
                c?.MainPlayer_SetPosition(x, y, d);
                return 0;
            }
            case EventNames.EV_C_PLAYER_POS_2: c?.MainPlayer_SetPositionAtNpcPosition(ev.ReadShort()); return 0;

            case EventNames.EV_C_ACTIVE_ON: c?.Npc_SetActive(ev.ReadShort(), true); return 0;
            case EventNames.EV_C_ACTIVE_OFF: c?.Npc_SetActive(ev.ReadShort(), false); return 0;
            case EventNames.EV_C_IMAGE_ON: c?.Npc_SetImageActive(ev.ReadShort(), true); return 0;
            case EventNames.EV_C_IMAGE_OFF: c?.Npc_SetImageActive(ev.ReadShort(), false); return 0;
            // The id list is read by ForIds, and the lambda tests c for each id, so the list is
            // consumed even when c is null.
            case EventNames.EV_C_ACTIVE_ON_2: ForIds(ev, id => c?.Npc_SetActive(id, true)); return 0;
            case EventNames.EV_C_ACTIVE_OFF_2: ForIds(ev, id => c?.Npc_SetActive(id, false)); return 0;
            case EventNames.EV_C_IMAGE_ON_2: ForIds(ev, id => c?.Npc_SetImageActive(id, true)); return 0;
            case EventNames.EV_C_IMAGE_OFF_2: ForIds(ev, id => c?.Npc_SetImageActive(id, false)); return 0;
            case EventNames.EV_C_POS:
            {
                int id = ev.ReadShort(), x = ev.ReadShort(), y = ev.ReadShort();
                c?.Npc_SetPosition(id, x, y);
                return 0;
            }
            case EventNames.EV_C_POS_2:
            {
                int id = ev.ReadShort(), target = ev.ReadShort();
                c?.Npc_SetPositionAtNpcPosition(id, target);
                return 0;
            }
            case EventNames.EV_C_MOVE:
            {
                // Only starts the walk and returns 0, so a script can set several NPCs walking in
                // one turn and then hold on EV_C_MOVE_WAIT.
                int id = ev.ReadShort(), x = ev.ReadShort(), y = ev.ReadShort();
                c?.Npc_SetMoveToPosition(id, x, y, -1);
                return 0;
            }
            case EventNames.EV_C_MOVE_2:
            {
                int id = ev.ReadShort(), d = ev.ReadShort(), len = ev.ReadShort();
                c?.Npc_SetMoveToDirection(id, d, len / 10f, -1);
                return 0;
            }
            case EventNames.EV_C_MOVE_3:
            {
                int id = ev.ReadShort(), x = ev.ReadShort(), y = ev.ReadShort(), fix = ev.ReadShort();
                c?.Npc_SetMoveToPosition(id, x, y, fix);
                return 0;
            }
            case EventNames.EV_C_MOVE_4:
            {
                int id = ev.ReadShort(), d = ev.ReadShort(), len = ev.ReadShort(), fix = ev.ReadShort();
                c?.Npc_SetMoveToDirection(id, d, len / 10f, fix);
                return 0;
            }
            case EventNames.EV_C_MOVE_WAIT:
            {
                int id = ev.ReadShort();
                // Goes back over the opcode (2 bytes) and the id (2 bytes), so the next step reads
                // the id again.
                if (c?.Npc_MoveWait(id) == true) ev.ReverseNowEvent(4);
                return 1;
            }
            case EventNames.EV_C_DIR:
            {
                int id = ev.ReadShort(), d = ev.ReadShort();
                c?.Npc_SetDirection(id, d);
                return 0;
            }
            case EventNames.EV_C_DIR_2:
            {
                int id = ev.ReadShort(), d = ev.ReadShort(), motion = ev.ReadShort();
                c?.Npc_SetDirectionMulti(id, d, motion);
                return 0;
            }
            case EventNames.EV_C_DIR_NPC:
            {
                int id = ev.ReadShort(), target = ev.ReadShort();
                // The middle argument picks the kind to face: 1 is an NPC with its id in target, 0
                // is the hero, for whom -1 is passed.
                c?.Npc_SetDirectionToChara(id, 1, target);
                return 0;
            }
            case EventNames.EV_C_DIR_2_NPC:
            {
                int id = ev.ReadShort(), target = ev.ReadShort(), motion = ev.ReadShort();
                c?.Npc_SetDirectionMultiToChara(id, 1, target, motion);
                return 0;
            }
            case EventNames.EV_C_DIR_PLAYER:
                c?.Npc_SetDirectionToChara(ev.ReadShort(), 0, -1);
                c?.Player_Stop();
                return 1;
            case EventNames.EV_C_DIR_2_PLAYER:
            {
                int id = ev.ReadShort(), motion = ev.ReadShort();
                c?.Npc_SetDirectionMultiToChara(id, 0, -1, motion);
                return 0;
            }
            case EventNames.EV_C_STOP: c?.Npc_Stop(ev.ReadShort()); return 0;
            // The manager's flag means cancel, so switching wandering on passes false.
            case EventNames.EV_C_AUTO_MOVE_ON: c?.Npc_SetAutoCancel(ev.ReadShort(), false); return 0;
            case EventNames.EV_C_AUTO_MOVE_OFF: c?.Npc_SetAutoCancel(ev.ReadShort(), true); return 0;
            case EventNames.EV_C_MOVE_SPEED:
            {
                int id = ev.ReadShort();
                var speed = ev.GetReadEventFloatToShort(2);
                c?.Npc_SetMoveSpeed(id, speed);
                return 0;
            }
            case EventNames.EV_C_COLL_ON: c?.Npc_SetCollProc(ev.ReadShort(), true); return 0;
            case EventNames.EV_C_COLL_OFF: c?.Npc_SetCollProc(ev.ReadShort(), false); return 0;
            case EventNames.EV_C_EMOTION:
            {
                int id = ev.ReadShort(), action = ev.ReadShort();
                Chara_Emotion(id, action);
                return 0;
            }
            case EventNames.EV_C_ANIME_NO:
            {
                // Read unsigned, unlike the id: a stored 0xFFFF arrives as 65535, not -1.
                int id = ev.ReadShort(), index = ev.ReadUShort();
                c?.Npc_SetAnimIndex(id, index);
                return 0;
            }

            case EventNames.EV_C_EV_INIT:
                // Opens the frame: input goes off and the characters are stopped before the fade
                // begins. An id of -1 addresses the NPCs as a group. The fade only starts here;
                // EV_C_EV_INIT_WAIT must follow to see it end.
                ev.m_chara_inputEnable = false;
                ev.m_chara_event_now_proc = true;
                c?.Npc_SetPosAndDir(false);
                c?.Player_Stop();
                c?.Npc_Stop(-1);
                c?.Npc_SetAutoCancel(-1, true);
                FadeManager.Instance?.FadeOut(DEF_EV_C_FADE_OUT_TIME, null, null, 0f, 1f);
                return 1;
            case EventNames.EV_C_EV_INIT_WAIT:
                // Returns before the lines below, so hiding happens once, after the fade-out has
                // finished, and not in view.
                if (FadeRunning()) return Repeat(ev, true);
                c?.CharacterAllSetActive(false);
                c?.Npc_SetAllCollProc(false);
                c?.HideEmotion();
                OpenMap?.MapUISetActive(false);
                return 1;
            case EventNames.EV_C_EV_START:
            case EventNames.EV_C_EV_END:
                // For the end command everyone is restored before the fade-in starts, while the
                // screen is still covered; the start command only fades in.
                if (opcode == EventNames.EV_C_EV_END) Chara_Restore(ev, true, false);
                FadeManager.Instance?.FadeIn(DEF_EV_C_FADE_IN_TIME, null, null, 0f, 1f);
                return 1;
            case EventNames.EV_C_EV_AFTER:
                FadeManager.Instance?.FadeOut(DEF_EV_C_FADE_OUT_TIME, null, null, 0f, 1f);
                return 1;
            case EventNames.EV_C_EV_START_WAIT:
                return Repeat(ev, FadeRunning());
            case EventNames.EV_C_EV_AFTER_WAIT:
                if (FadeRunning()) return Repeat(ev, true);
                // Runs once the fade-out is over, so the NPCs made for the scene do not vanish in
                // view.
                c?.Npc_CreateDataAllDestroy();
                return 1;
            case EventNames.EV_C_EV_END_WAIT:
                if (FadeRunning()) return Repeat(ev, true);
                // Input returns only after the closing fade; Chara_Restore left it off on this
                // path.
                ev.m_chara_inputEnable = true;
                return 1;
            case EventNames.EV_C_EV_END_FADIN_SKIP:
                // No fade follows here, so input is given back at once, and a pending party change
                // stays flagged.
                Chara_Restore(ev, false, true);
                return 1;
        }
        // the creation commands and the unassigned numbers read their operands and go on as their turn rule says
        _charaRest ??= new PendingFamily(EventFamily.Chara, false);
        return _charaRest.Run(ev, opcode);
    }

    /// <summary>
    /// Calls action for each id up to the end mark, leaving the cursor after it. The 4096 limit
    /// bounds the loop for a list without a mark.
    /// </summary>
    private static void ForIds(EventInterpreter ev, Action<int> action)
    {
        // the list ends with −1 (a read past the bytecode's end reads −1 too)
        for (var n = 0; n < 4096; n++)
        {
            int id = ev.ReadShort();
            if (id == -1) return;
            action(id);
        }
    }

    // the end of a staged scene: everyone as they were, the map UI back, wandering resumed
    private void Chara_Restore(EventInterpreter ev, bool partyRefresh, bool inputNow)
    {
        var c = Chara;
        // Frees the script-placed map effects except those of kind MAP_EFF_KIND_MAP.
        Map_Effect_Destroy(true);
        c?.CharacterAllSetActive(true);
        // The flag is cleared only when the refresh is done, so a restore without partyRefresh
        // leaves it for a later one.
        if (partyRefresh && ev.m_party_changed)
        {
            ev.m_party_changed = false;
            c?.Player_AllAnimationSetting(false, false);
        }
        c?.Npc_SetPosAndDir(true);
        c?.Npc_SetAllCollProc(true);
        OpenMap?.MapUISetActive(true);
        ev.m_chara_event_now_proc = false;
        // Wandering resumes last, after positions and collision are back, undoing the cancel set
        // by EV_C_EV_INIT.
        c?.Npc_SetAutoCancel(-1, false);
        if (inputNow) ev.m_chara_inputEnable = true;
    }

    /// <summary>A balloon effect over a shown NPC, played once and dropped when it ends.</summary>
    public void Chara_Emotion(int id, int action)
    {
        var c = Chara;
        if (c == null || c.Npc_GetSelectNPCObject(id) is not { } npc || !npc.ActiveInHierarchy) return;
        var fx = SS6_EffectManager.Instance;
        var template = CacheManager.Instance?.GetEmotionObject();
        // The manager is tested first, so no copy is made under the NPC when nothing could play
        // it.
        if (fx == null || template?.Instantiate(npc.Transform) is not { } copy) return;
        var pos = c.Npc_GetEffectPositionAtNpcPosition(id, 0);
        // The script's action number selects what the copy plays; the returned handle is needed to
        // start it below.
        var h = fx.Create(SS6_EffectManager.SCENE_KIND_MAP, copy, false, pos, new System.Numerics.Vector3(0.01f), 0, action, 1f, 0f, false, true);
        fx.PlayWaiting(h, SS6_EffectManager.SCENE_KIND_MAP);
    }
}
