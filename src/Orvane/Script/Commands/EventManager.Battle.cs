using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script.Interpreter;
using Orvane.Script.Opcodes;

namespace Orvane.Script;

// The battle commands a script can give: a scripted battle by its encounter row, asked of the open tile map or,
// when none is open, of the world map; and the jump after a won battle.
public sealed partial class EventManager
{
    private void Battle_Connect() => Interpreter.SetHandler(EventFamily.Battle, Battle_EventProc);

    public int Battle_EventProc(EventInterpreter ev, int opcode)
    {
        switch (opcode)
        {
            case EventNames.EV_BATTLE_ENCOUNT:
            {
                int control = ev.ReadUShort(), id = ev.ReadUShort();
                var row = LoadDataManager.Instance?.Encount_GetEventBattleIndex(control, id) ?? -1;
                if (CacheManager.Instance is { } cache) cache.m_encountTableIndex = row;
                if (row != -1)
                {
                    if (FindMapScene() is { } map) map.RequestTurnBattleChange();
                    else EngineObject.FindObjectOfType<IFieldMap>()?.RequestTurnBattleChange();
                }
                else Engine.Log.Warn($"script: no encounter row {control}/{id}; no battle is started");
                m_talk_textSkip = false;
                Talk_SkipChange();
                return 1;
            }
            case EventNames.EV_BATTLE_WIN_CHECK:
            {
                var block = ev.ReadByte();
                if (CacheManager.Instance?.m_battle_win_flag == true) ev.JumpToBlock(block);
                return 1;
            }
            default:
                return 1;
        }
    }
}
