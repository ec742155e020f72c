using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script.Interpreter;
using Orvane.Script.Opcodes;

namespace Orvane.Script.Commands;

/// <summary>
/// The scripted battles: an encounter started by a script (the map scene, or the world map when no map scene is
/// open, takes it over; the eventer goes on after the battle with the command that follows), the win check that
/// jumps after a won battle, and the three markers that do nothing. Other commands of the family are skipped.
/// </summary>
public static class BattleCommands
{
    private static readonly PendingFamily _rest = new(EventFamily.Battle);

    public static int BattleEventProc(EventInterpreter ev, int opcode)
    {
        switch (opcode)
        {
            case EventNames.EV_BATTLE_ENCOUNT:
            {
                var ctrl = ev.ReadShort() & 0xFFFF;
                var id = ev.ReadShort() & 0xFFFF;
                var row = LoadDataManager.Instance?.Encount_GetEventBattleIndex(ctrl, id) ?? -1;
                if (CacheManager.Instance is { } cache)
                {
                    cache.m_encountTableIndex = row;
                    cache.m_encount_enemy_id_use = false;
                }
                if (row != -1)
                {
                    if (EngineObject.FindObjectOfType<IMapScene>() is { } map) map.RequestTurnBattleChange();
                    else EngineObject.FindObjectOfType<IFieldMap>()?.RequestTurnBattleChange();
                }
                else ev.Warn($"no encounter row has the scripted battle {ctrl}/{id}; no battle starts");
                EventManager.Instance?.Talk_SkipOff();
                return 1;
            }
            case EventNames.EV_BATTLE_SET_DATA:
            case EventNames.EV_BATTLE_WIN:
            case EventNames.EV_BATTLE_LOSE:
            case EventNames.EV_BATTLE_TALK:
                return 1;
            case EventNames.EV_BATTLE_WIN_CHECK:
            {
                var b = ev.ReadByte();
                if (CacheManager.Instance?.m_battle_win_flag == true) ev.JumpToBlock(b);
                return 0;
            }
            default:
                return _rest.Run(ev, opcode);
        }
    }
}
