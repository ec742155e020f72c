using System.Numerics;
using Orvane.Battle.Combatants;
using Orvane.Battle.Damage;
using Orvane.Battle.Setup;
using Orvane.Battle.Skills;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using static Orvane.Framework.QelA.GMainHeader;

namespace Orvane.Battle.Menu;

/// <summary>
/// Items and skills used from the party menu, by the battle's own rules: the party as combatants (kept for the whole
/// opening of the member choice, so uses accumulate), one damage run per target, and on success the SP cost, one item
/// and every member's HP (at least 1) and SP written back. A use with no actor or target, a single target that is
/// down (unless the skill revives), or one that changes nothing is refused and writes nothing.
/// </summary>
public sealed class MenuPartySkillUse : IPartySkillUse
{
    public const int MATERIAL_KIND = 4;

    public readonly BattleJudgCharControl btCharControl = new();
    private BattleRuleContext? _ctx;

    private static SaveDataManager? Save => SaveDataManager.Instance;

    private static LoadDataManager? Master => LoadDataManager.Instance;

    public void Build(int actorSlot, int skillSlot)
    {
        btCharControl.Release();
        btCharControl.Initialize();
        if (Save is not { } save || Master is not { } master) return;
        _ctx = new BattleRuleContext(master, save, EngineContext.Current.Random);
        for (int slot = 0; slot < 3; slot++)
        {
            int id = BattleJudgCombatantSetup.PartyCharacterId(save, slot);
            if (id < 0) continue;
            var c = new BattleJudgCharData();
            c.Clear();
            if (!BattleJudgCombatantSetup.SetPlayerStatus(c, slot, id, 1f, save, master)) continue;
            // a member whose stored HP is 0 is down, as the battle would have left them
            c.dead = c.hp <= 0;
            btCharControl.AddChar(c);
        }
        if (actorSlot >= 0 && skillSlot is >= 0 and < 3 && btCharControl.GetDataSelectObjID(actorSlot) is { } actor)
            actor.SetActSkillData(actor.skillData[BTCHAR_SKILL_TYPE_SKILL1 + skillSlot]);
    }

    public int GetSp(int slot) => btCharControl.GetDataSelectObjID(slot)?.sp ?? -1;

    private BattleJudgActionSkill? Armed => btCharControl.btCharList.Select(c => c.act_skillData).FirstOrDefault(s => s != null);

    public int GetArmedSkillSp() => Armed?.GetUseSP() ?? 0;

    public string GetArmedSkillName() => Armed?.GetName() ?? "";

    public int GetArmedSkillIcon() => Armed?.GetIcon() ?? 0;

    public PartyUseResult UseItemSkill(int skillNo, int targetSlot)
    {
        var target = btCharControl.GetDataSelectObjID(targetSlot);
        if (target == null || skillNo <= 0) return Fail(PartyUseResult.Refused);
        target.SetActSkillData(new BattleJudgActionSkill(Master, skillNo));
        return Act(targetSlot, targetSlot);
    }

    public PartyUseResult UseArmedSkill(int actorSlot, int targetSlot) => Act(actorSlot, targetSlot);

    private PartyUseResult Act(int actionFighter, int tempTarget)
    {
        var save = Save;
        var master = Master;
        var ctx = _ctx;
        int n = btCharControl.CharCount();
        var actor = btCharControl.GetDataSelectObjID(actionFighter);
        var skill = actor?.act_skillData;
        if (save == null || master == null || ctx == null || actor == null || skill == null || skill.GetSkillNo() <= 0)
            return Fail(PartyUseResult.Refused);
        int cost = skill.GetUseSP();
        if (actor.sp - cost < 0) return Fail(PartyUseResult.Refused);
        int item = master.Load_ItemDataConvertItemSkillToItemID(skill.GetSkillNo());
        if (item >= 0 && save.Item_GetHaveCount(MATERIAL_KIND, item) <= 0) return Fail(PartyUseResult.Refused);
        int area = skill.GetTargetArea();
        bool revives = skill.GetCalcType() == SKILL_CALC_TYPE_REVIVE;
        if (area == 0)
        {
            var single = btCharControl.GetDataSelectObjID(tempTarget);
            // a potion does not raise the fallen: only a reviving skill acts on a member who is down
            if (single == null || (single.dead && !revives)) return Fail(PartyUseResult.Refused);
        }

        bool changed = false;
        for (int index = 0; index < n; index++)
        {
            var defender = area != 0 ? btCharControl.GetData(index) : btCharControl.GetDataSelectObjID(tempTarget);
            int targetIndex = area != 0 ? index : tempTarget;
            if (defender == null) break;
            if (!defender.dead || revives)
            {
                var dd = new DamageData();
                dd.Set(-1, 0, actionFighter, targetIndex, Vector3.Zero, false, false, false, false);
                BattleJudgDamageCalc.GetBaseDamege(ctx, dd, skill, actor, defender, false);
                int hp = defender.hp, sp = defender.sp;
                defender.SetHPDamage(dd);
                defender.SetSPDamage(dd, ctx.OptionNoSpCost);
                if (defender.hp != hp || defender.sp != sp) changed = true;
            }
            if (area == 0) break;
        }
        if (n == 0 || !changed) return Fail(PartyUseResult.NoEffect);

        actor.SetSPDamage(cost, ctx.OptionNoSpCost);
        if (item >= 0) save.Item_Release(MATERIAL_KIND, item, 1);
        foreach (var c in btCharControl.btCharList)
        {
            if (c.team == 1) continue;
            save.Chara_SetHP(c.dataIndex, Math.Max(1, c.hp));
            save.Chara_SetSP(c.dataIndex, c.sp);
        }
        return PartyUseResult.Done;
    }

    private static PartyUseResult Fail(PartyUseResult why) => why;
}
