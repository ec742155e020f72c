using Orvane.Script.Opcodes;

namespace Orvane.Script.Interpreter;

/// <summary>The number ranges of the command families, their turn rules and the handlers the interpreter starts with.</summary>
public static class EventFamilies
{
    /// <summary>The family that handles an opcode; null for the control commands (99 and below) and for 4200 and above.</summary>
    public static EventFamily? FamilyOf(int opcode) => opcode switch
    {
        < EventNames.EV_BGM_S => null,
        < EventNames.EV_SE_S => EventFamily.Bgm,
        < EventNames.EV_TALK_S => EventFamily.Se,
        < EventNames.EV_LOAD_S => EventFamily.Talk,
        < EventNames.EV_SELECT_S => EventFamily.Load,
        < EventNames.EV_SYS_MES_S => EventFamily.Select,
        < EventNames.EV_TELOP_S => EventFamily.SysMes,
        < EventNames.EV_FADE_S => EventFamily.Telop,
        < EventNames.EV_CAM_S => EventFamily.Fade,
        < EventNames.EV_C_S => EventFamily.Camera,
        < EventNames.EV_MAP_S => EventFamily.Chara,
        < EventNames.EV_PARTY_S => EventFamily.Map,
        < EventNames.EV_BATTLE_S => EventFamily.Party,
        < EventNames.EV_SHOP_S => EventFamily.Battle,
        < EventNames.EV_JUDGE_S => EventFamily.Shop,
        < EventNames.EV_DATA_S => EventFamily.Judge,
        < EventNames.EV_DATA_E => EventFamily.Data,
        _ => null,
    };

    /// <summary>The first and the last opcode of a family.</summary>
    public static (int First, int Last) Range(EventFamily family) => family switch
    {
        EventFamily.Bgm => (EventNames.EV_BGM_S, EventNames.EV_BGM_E - 1),
        EventFamily.Se => (EventNames.EV_SE_S, EventNames.EV_SE_E - 1),
        EventFamily.Talk => (EventNames.EV_TALK_S, EventNames.EV_TALK_E - 1),
        EventFamily.Load => (EventNames.EV_LOAD_S, EventNames.EV_LOAD_E - 1),
        EventFamily.Select => (EventNames.EV_SELECT_S, EventNames.EV_SELECT_E - 1),
        EventFamily.SysMes => (EventNames.EV_SYS_MES_S, EventNames.EV_SYS_MES_E - 1),
        EventFamily.Telop => (EventNames.EV_TELOP_S, EventNames.EV_TELOP_E - 1),
        EventFamily.Fade => (EventNames.EV_FADE_S, EventNames.EV_FADE_E - 1),
        EventFamily.Camera => (EventNames.EV_CAM_S, EventNames.EV_CAM_E - 1),
        EventFamily.Chara => (EventNames.EV_C_S, EventNames.EV_C_E - 1),
        EventFamily.Map => (EventNames.EV_MAP_S, EventNames.EV_MAP_E - 1),
        EventFamily.Party => (EventNames.EV_PARTY_S, EventNames.EV_PARTY_E - 1),
        EventFamily.Battle => (EventNames.EV_BATTLE_S, EventNames.EV_BATTLE_E - 1),
        EventFamily.Shop => (EventNames.EV_SHOP_S, EventNames.EV_SHOP_E - 1),
        EventFamily.Judge => (EventNames.EV_JUDGE_S, EventNames.EV_JUDGE_E - 1),
        _ => (EventNames.EV_DATA_S, EventNames.EV_DATA_E - 1),
    };

    /// <summary>
    /// The family's turn rule: <see cref="OpTurn.Ends"/> always ends, <see cref="OpTurn.Continues"/> never ends,
    /// <see cref="OpTurn.Varies"/> ends when the handler returns nonzero.
    /// </summary>
    public static OpTurn TurnRule(EventFamily family) => family switch
    {
        EventFamily.Chara or EventFamily.Map or EventFamily.Battle or EventFamily.Judge => OpTurn.Varies,
        EventFamily.Party => OpTurn.Continues,
        _ => OpTurn.Ends,
    };

    /// <summary>
    /// The handler a new interpreter starts with for a family. A family that is built returns its handler here
    /// (one line per family); the others read their operands and log once that they are not built yet.
    /// </summary>
    public static EventProc CreateDefault(EventFamily family) => family switch
    {
        EventFamily.Load => Commands.LoadEventFamily.Run,
        EventFamily.Bgm => Commands.AudioCommands.BgmEventProc,
        EventFamily.Se => Commands.AudioCommands.SeEventProc,
        EventFamily.Select => Commands.WindowCommands.SelectEventProc,
        EventFamily.SysMes => Commands.WindowCommands.SysMesEventProc,
        EventFamily.Telop => Commands.WindowCommands.TelopEventProc,
        EventFamily.Fade => Commands.FadeCommands.FadeEventProc,
        EventFamily.Camera => Commands.CameraCommands.CameraEventProc,
        EventFamily.Party => Commands.StateCommands.PartyEventProc,
        EventFamily.Judge => Commands.StateCommands.Judge_EventProc,
        EventFamily.Data => Commands.StateCommands.Data_EventProc,
        EventFamily.Battle => Commands.BattleCommands.BattleEventProc,
        _ => new PendingFamily(family).Run,
    };
}
