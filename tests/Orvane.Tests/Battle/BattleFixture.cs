using Orvane.Battle.Combatants;
using Orvane.Battle.Simulation;
using Orvane.Content.Tables;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;

namespace Orvane.Tests.Battle;

/// <summary>The shipped tables, a save with a chosen party, and small hand-made combatants and skill tables.</summary>
internal static class BattleFixture
{
    private static readonly Lazy<LoadDataManager> _shipped = new(() =>
        MasterDataLoader.LoadFolder(MasterDataLoader.FindTablesFolder(AppContext.BaseDirectory)!, 1)!);

    /// <summary>The shipped master tables in English (shared: the rules only read them).</summary>
    public static LoadDataManager Shipped => _shipped.Value;

    /// <summary>A new game's save with the characters in party slots 0, 1, 2 (−1 leaves a slot empty).</summary>
    public static SaveDataManager Save(LoadDataManager master, params int[] party)
    {
        var save = new SaveDataManager { MasterData = master, EventFlags = null, Audio = null };
        save.Private_AllInitialize(false);
        save.User_SetPlayerName("Arden");
        for (var slot = 0; slot < party.Length; slot++)
        {
            if (party[slot] < 0) continue;
            save.Chara_NewEntry(party[slot]);
            save.Party_Entry(slot, party[slot]);
        }
        return save;
    }

    public static BattleSimulator Simulator(params int[] party) => new(Shipped, Save(Shipped, party));

    /// <summary>The default party of the simulated battles: the arbiter, the knight and the healer.</summary>
    public static readonly int[] Party = { 0, 1, 3 };

    /// <summary>A skill table of hand-made rows (row 0 empty); each row lists (column, value) pairs.</summary>
    public static LoadDataManager Skills(params (int Column, int Value)[][] rows)
    {
        var md = new LoadDataManager
        {
            m_skill_i = new int[rows.Length + 1, LoadDataManager.SKILL_I_LENGTH],
            m_skill_s = new string?[rows.Length + 1, LoadDataManager.SKILL_S_LENGTH],
            m_enemy_s = new string?[4, LoadDataManager.ENEMY_S_LENGTH],
        };
        for (var r = 0; r <= rows.Length; r++)
        {
            md.m_skill_i[r, LoadDataManager.SKILL_I_OPTION_1] = -1;
            md.m_skill_i[r, LoadDataManager.SKILL_I_OPTION_2] = -1;
            md.m_skill_i[r, LoadDataManager.SKILL_I_SPECIAL_KIND] = -1;
        }
        for (var r = 0; r < rows.Length; r++)
            foreach (var (c, v) in rows[r]) md.m_skill_i[r + 1, c] = v;
        return md;
    }

    public static BattleRuleContext Context(LoadDataManager master, int seed = 1, SaveDataManager? save = null)
        => new(master, save, new RandomSource(seed));

    /// <summary>A plain combatant: 100 HP, no SP, stats 100 unless given.</summary>
    public static BattleJudgCharData Fighter(int team = 0, int objId = 0, int hp = 100, int atk = 100, int def = 0,
        int matk = 100, int mdef = 0, int agi = 0, int tec = 0, int element = 0, bool boss = false, int sp = 0)
        => new()
        {
            team = team, objId = objId, active = true, hp = hp, mhp = hp, sp = sp, msp = sp, atk = atk, def = def,
            matk = matk, mdef = mdef, agi = agi, tec = tec, element = element, bossFlag = boss, name = $"F{objId}",
        };

    public static BattleRuleContext WithFighters(BattleRuleContext ctx, params BattleJudgCharData[] fighters)
    {
        foreach (var f in fighters)
        {
            foreach (var s in f.skillData) s.Master = ctx.Master;
            ctx.CharControl.AddChar(f);
        }
        return ctx;
    }
}
