/*
 * Applies script commands to the save data, with one entry method for each of three command
 * families. A handled command reads its operands before anything is tested, so a missing save
 * manager or a refused value still leaves the script at the next command. The private checks at
 * the end stand between those operands and the save data: they log a value out of range and the
 * caller then skips the change. The returned number tells the interpreter whether the eventer's
 * turn ends, and jumps are made through the interpreter before returning.
 */
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Framework;
using Orvane.Script.Interpreter;
using Orvane.Script.Opcodes;
using Orvane.UI;

namespace Orvane.Script.Commands;

/// <summary>
/// The commands that change the persistent game state: the party (3000 to 3099; every one marks the party changed
/// and none ends the turn), the judgment (3700 to 3999) and items, gold and levels (4000 to 4199). A character,
/// place or item outside the save data's tables is logged and changes nothing.
/// </summary>
public static class StateCommands
{
    /// <summary>The party family.</summary>
    public static int PartyEventProc(EventInterpreter ev, int opcode)
    {
        // Set before the opcode is looked at, so the pure checks and the refused commands raise it
        // too.
        ev.m_party_changed = true;
        var save = SaveDataManager.Instance;
        switch (opcode)
        {
            case EventNames.EV_PARTY_ADD:
            case EventNames.EV_PARTY_ADD_2:
            {
                int id = ev.ReadShort();
                // The bool second argument picks the overload that takes a character id and a
                // flag; the one called with two ints takes the place first and the character
                // second.
                if (Chara(ev, save, id) is { } s) s.Party_Entry(id, opcode == EventNames.EV_PARTY_ADD_2);
                break;
            }
            case EventNames.EV_PARTY_ADD_3:
            {
                int place = ev.ReadShort();
                int id = ev.ReadShort();
                // The script gives the place first, but the character is checked first; a bad
                // character is logged alone, because the place check is then not reached.
                if (Chara(ev, save, id) is { } s && Place(ev, place)) s.Party_Entry(place, id);
                break;
            }
            case EventNames.EV_PARTY_CHANGE:
            {
                int a = ev.ReadShort();
                int b = ev.ReadShort();
                // The save is tested before the places, so without one nothing is logged. Both
                // places must pass, or neither is touched.
                if (save != null && Place(ev, a) && Place(ev, b)) save.Party_ChangeNumber(a, b);
                break;
            }
            case EventNames.EV_PARTY_RELEASE:
            {
                int place = ev.ReadShort();
                if (save != null && Place(ev, place)) save.Party_Release(place, false);
                break;
            }
            case EventNames.EV_PARTY_RELEASE_2:
            {
                int id = ev.ReadShort();
                Chara(ev, save, id)?.Party_ReleaseAtCharaID(id);
                break;
            }
            case EventNames.EV_PARTY_CHARA_ENTRY:
            {
                int id = ev.ReadShort();
                Chara(ev, save, id)?.Chara_NewEntry(id);
                break;
            }
            case EventNames.EV_PARTY_CHARA_ON:
            {
                int id = ev.ReadShort();
                Chara(ev, save, id)?.Chara_SetActive(id, 1);
                break;
            }
            case EventNames.EV_PARTY_CHARA_OFF:
            {
                int id = ev.ReadShort();
                if (Chara(ev, save, id) is not { } s) break;
                s.Chara_SetActive(id, 0);
                // The count must be read after the character is switched off, since it has to show
                // the party as that call left it.
                if (s.Party_GetCount() <= 0)
                {
                    // the party is never left empty: the hero comes back, even when he was the one sent away
                    s.Chara_SetActive(0, 1);
                    s.Party_Entry(0, false);
                }
                break;
            }
            case EventNames.EV_PARTY_CHARA_LOCK_ON:
            case EventNames.EV_PARTY_CHARA_LOCK_OFF:
            {
                int id = ev.ReadShort();
                Chara(ev, save, id)?.Chara_SetPartyLock(id, opcode == EventNames.EV_PARTY_CHARA_LOCK_ON ? 1 : 0);
                break;
            }
            case EventNames.EV_PARTY_CHARA_LOCK_ON_2:
                save?.Party_NowEntryCharaLock();
                break;
            case EventNames.EV_PARTY_CHARA_LOCK_OFF_2:
                save?.Chara_LockAllRelease();
                break;
            case EventNames.EV_PARTY_CHARA_CHECK:
            {
                var b = ev.ReadByte();
                int id = ev.ReadShort();
                // The block byte comes before the id in the script. A result of -1 means not found
                // and lets the script run on; the -1 passed in stands where the next command gives
                // a party place.
                if (save != null && save.Party_CheckEntryChara(id, -1) != -1) ev.JumpToBlock(b);
                break;
            }
            case EventNames.EV_PARTY_CHARA_CHECK_2:
            {
                var b = ev.ReadByte();
                int id = ev.ReadShort();
                int place = ev.ReadShort();
                if (save != null && Place(ev, place) && save.Party_CheckEntryChara(id, place) != -1) ev.JumpToBlock(b);
                break;
            }
            case EventNames.EV_PARTY_CHARA_REMOVE:
            {
                int id = ev.ReadShort();
                Chara(ev, save, id)?.Chara_Release(id, false, true);
                break;
            }
        }
        return 0;
    }

    /// <summary>The judgment family; nonzero ends the turn (all but a judge-value jump that is taken).</summary>
    public static int Judge_EventProc(EventInterpreter ev, int opcode)
    {
        var save = SaveDataManager.Instance;
        switch (opcode)
        {
            case EventNames.EV_JUDGE_RESULT_ON:
            {
                var j = CacheManager.Instance?.m_last_judgeID ?? 0;
                var master = LoadDataManager.Instance;
                // Without master data the points are three zeros, so the save gains nothing but
                // the result window is still set up.
                var points = master?.JudgeData_ResultPoint(j, master.JudgeData_ResultType(j)) ?? new int[3];
                // The index in the points is also the judge value they are added to. The save test
                // sits in the loop condition, so without a save the loop does not run at all.
                for (var type = 0; type < points.Length && save != null; type++) save.User_AddJudgeNum(type, points[type]);
                UIManager.Instance?.JudgeResult_Setting(points);
                return 1;
            }
            case EventNames.EV_JUDGE_RESULT_WAIT:
            {
                var ui = UIManager.Instance;
                // The result step runs only while the window is showing, once each time this
                // command is met. A negative answer means it is not finished, and going back 2
                // makes the eventer meet the opcode again next turn.
                if (ui != null && ui.m_judge_result_window is { ActiveInHierarchy: true } && ui.JudgeResult_Proc() < 0)
                    ev.ReverseNowEvent(2);
                return 1;
            }
            case EventNames.EV_JUDGE_DATA_JUMP:
            {
                int type = ev.ReadShort();
                int value = ev.ReadShort();
                var b = ev.ReadByte();
                // Type 3 is rewritten before the check, which would refuse it. The operand becomes
                // a lookup key: type 3 with value 5 compares judge value 0 against the number the
                // master data gives for 5, or against 0 without master data.
                if (type == 3)
                {
                    type = 0;
                    value = LoadDataManager.Instance?.Chara_GetMeiseiNum(value) ?? 0;
                }
                // Only a jump that succeeds keeps the turn; a condition not met or a failed jump
                // ends it.
                if (JudgeAtLeast(ev, save, type, value) && ev.JumpToBlock(b)) return 0;
                return 1;
            }
            case EventNames.EV_JUDGE_DATA_ADD:
            {
                int type = ev.ReadShort();
                int value = ev.ReadShort();
                if (save != null && JudgeType(ev, type)) save.User_AddJudgeNum(type, value);
                return 1;
            }
            case EventNames.EV_JUDGE_DATA_CALLEVENT:
            {
                int type = ev.ReadShort();
                int value = ev.ReadShort();
                var file = ev.ReadEventString();
                var eventer = ev.ReadEventString();
                // Both names are already read here, so a failed test leaves the script after them.
                if (JudgeAtLeast(ev, save, type, value)) ev.ChangeEventer(file, eventer, 0);
                return 1;
            }
            default:
                return 1;
        }
    }

    /// <summary>The items, gold and levels family; every command ends the turn.</summary>
    public static int Data_EventProc(EventInterpreter ev, int opcode)
    {
        var save = SaveDataManager.Instance;
        switch (opcode)
        {
            case EventNames.EV_DATA_ADD_ITEM:
            {
                int kind = ev.ReadShort();
                int id = ev.ReadShort();
                int count = ev.ReadShort();
                // The sign of the count chooses the check as well as the action: 3 adds three, -3
                // removes three, and 0 goes the adding way.
                if (save == null || !Item(ev, save, kind, id, count >= 0)) break;
                if (count >= 0) save.Item_NewAdd(kind, id, count);
                else save.Item_Release(kind, id, -count);
                break;
            }
            case EventNames.EV_DATA_ADD_GOLD:
                // Read on its own line because an operand read inside the null-conditional call
                // would be skipped without a save, leaving the script in the middle of this
                // command.
                var amount = ev.ReadInt();
                save?.User_AddGold(amount);
                break;
            case EventNames.EV_DATA_ADD_CHARA_LV:
            case EventNames.EV_DATA_SET_CHARA_LV:
            {
                int id = ev.ReadShort();
                int level = ev.ReadShort();
                if (Chara(ev, save, id) is not { } s) break;
                if (opcode == EventNames.EV_DATA_ADD_CHARA_LV) s.Chara_AddLevel(id, level);
                else s.Chara_SetLevel(id, level);
                break;
            }
            case EventNames.EV_DATA_AVERAGE_CHARA_LV:
            {
                int id = ev.ReadShort();
                Chara(ev, save, id)?.Chara_LevelAverage10(id);
                break;
            }
            case EventNames.EV_DATA_AVERAGE_CHARA_LV_ALL:
                // The -1 goes straight to the save, since the character check would refuse it.
                save?.Chara_LevelAverage10(-1);
                break;
            // The operand is read and dropped only to move the script past it.
            case 4006:
                ev.ReadInt();
                break;
            case EventNames.EV_DATA_AVERAGE_WEAPON_LV:
            {
                int id = ev.ReadShort();
                // A negative id is passed on as it is; the character check would log it and stop
                // the call.
                if (id < 0) save?.Chara_WeaponLevelAverage(id);
                else Chara(ev, save, id)?.Chara_WeaponLevelAverage(id);
                break;
            }
        }
        return 1;
    }

    /// <summary>
    /// Reaching the value exactly is enough: 10 passes a test for 10. No save or an unknown type
    /// counts as not reached, and the type is checked before it is used to read the save.
    /// </summary>
    private static bool JudgeAtLeast(EventInterpreter ev, SaveDataManager? save, int type, int value) =>
        save != null && JudgeType(ev, type) && save.User_GetJudgeNum(type) >= value;

    private static bool JudgeType(EventInterpreter ev, int type)
    {
        if (type is >= 0 and <= 2) return true;
        ev.Warn($"event {ev.DescribeSlot(ev.m_playingNumber)} names judge value {type}; only 0 to 2 exist");
        return false;
    }

    /// <summary>
    /// Returns the save itself when the id is valid, so callers can chain the change onto the
    /// result. A missing save gives null without a log entry; only a bad id is logged.
    /// </summary>
    private static SaveDataManager? Chara(EventInterpreter ev, SaveDataManager? save, int id)
    {
        if (save == null) return null;
        if (id >= 0 && id < SaveDataManager.CHARA_LENGTH) return save;
        ev.Warn($"event {ev.DescribeSlot(ev.m_playingNumber)} names character {id}; only 0 to {SaveDataManager.CHARA_LENGTH - 1} exist");
        return null;
    }

    /// <summary>
    /// Knows nothing of the save, so callers test that first to keep a missing save from causing
    /// log entries.
    /// </summary>
    private static bool Place(EventInterpreter ev, int place)
    {
        if (place >= 0 && place < SaveDataManager.PARTY_LENGTH) return true;
        ev.Warn($"event {ev.DescribeSlot(ev.m_playingNumber)} names party place {place}; only 0 to {SaveDataManager.PARTY_LENGTH - 1} exist");
        return false;
    }

    // Counted kinds (and every removal) use the id as a row of the table; a kept-by-id kind takes any master id.
    private static bool Item(EventInterpreter ev, SaveDataManager save, int kind, int id, bool add)
    {
        // The kind must pass these tests before the next lines use it as an index.
        var kindOk = kind >= 0 && kind < SaveDataManager.ITEM_KIND_LENGTH && kind < save.m_item_have_sh.Count;
        if (kindOk && add && save.m_item_have_type[kind] == SaveDataManager.ITEM_HAVE_DATA_TYPE_ID) return true;
        // Rows count from 0, so a table of 50 rows takes ids 0 to 49.
        if (kindOk && id >= 0 && id < save.m_item_have_sh[kind].GetLength(0)) return true;
        ev.Warn($"event {ev.DescribeSlot(ev.m_playingNumber)} names item {kind}/{id}, which the item tables do not hold");
        return false;
    }
}
