using System.Text;
using Orvane.Data.Save;
using Orvane.Script;

namespace Orvane.Tests.Game.Playthrough;

/// <summary>The save state of a play as lines of text that a golden file can hold: the user's values, the party and
/// roster, what is carried, the story's flags and log, and the chests opened. The play time and the save's clock are
/// left out (they follow the frames, not the story).</summary>
internal static class SaveSummary
{
    public static string Of(SaveDataManager save, EventManager? events)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"name {save.User_GetPlayerName()}");
        sb.AppendLine($"gold {save.User_GetGold()}");
        sb.Append("user");
        for (int i = 0; i < save.m_user_i.Length; i++)
        {
            if (i == SaveDataManager.USER_PLAY_TIME) continue;
            if (save.m_user_i[i] != 0) sb.Append($" {i}={save.m_user_i[i]}");
        }
        sb.AppendLine();
        sb.Append("party");
        for (int slot = 0; slot < save.m_party_sh.GetLength(0); slot++) sb.Append($" {save.Party_GetCharacterID(slot)}");
        sb.AppendLine();
        for (int id = 0; id < SaveDataManager.CHARA_LENGTH; id++)
        {
            if (!save.Chara_CheckEntry(id)) continue;
            sb.Append($"member {id}: level {save.Chara_GetLevel(id)}, exp {save.Chara_GetExp(id)}, hp {save.Chara_GetHP(id)}, sp {save.Chara_GetSP(id)}, shorts");
            for (int k = 0; k < save.m_chara_sh.GetLength(1); k++) sb.Append($" {save.m_chara_sh[id, k]}");
            sb.AppendLine();
        }
        for (int kind = 0; kind < SaveDataManager.ITEM_KIND_LENGTH; kind++)
        {
            var grid = save.m_item_have_sh[kind];
            for (int row = 0; row < grid.GetLength(0); row++)
            {
                var any = false;
                for (int c = 0; c < grid.GetLength(1); c++) any |= grid[row, c] != 0;
                if (!any) continue;
                sb.Append($"item {kind}/{row}:");
                for (int c = 0; c < grid.GetLength(1); c++) sb.Append($" {grid[row, c]}");
                sb.AppendLine();
            }
        }
        if (events != null)
        {
            sb.Append("flags");
            for (int f = 1; f < EventManager.EF_LENGTH * 32; f++)
                if (events.Interpreter.IsFlagSet(f)) sb.Append($" {f}");
            sb.AppendLine();
        }
        sb.Append("story log");
        for (int i = 0; i < save.User_GetStoryLogCount(); i++) sb.Append($" {save.User_GetStoryLogFlag(i)}");
        sb.AppendLine();
        sb.Append("chests");
        for (int i = 0; i < save.m_treasure_i.Length; i++)
            if (save.m_treasure_i[i] != 0) sb.Append($" {i}={save.m_treasure_i[i]}");
        sb.AppendLine();
        return sb.ToString();
    }
}
