using System.Collections;
using System.Reflection;
using System.Text;
using Orvane.Data.Master;
using Orvane.Engine;
using St = Orvane.Data.Master.GStatusOptionConstant.stDataType;
using Orb = Orvane.Data.Master.GStatusOptionConstant.orbDataType;

namespace Orvane.Content.Tests.Tables;

/// <summary>The lookups of every table on the shipped data, loaded through the interpreter, in both languages.</summary>
public class ShippedLookupTests
{
    private static readonly LoadDataManager _jp = MasterDataHost.LoadShipped(0).Data;
    private static readonly LoadDataManager _en = MasterDataHost.LoadShipped(1).Data;

    [Fact]
    public void The_load_task_takes_26_steps_each_yielding_minus_one_and_advancing_the_gauge()
    {
        var host = new MasterDataHost(MasterDataHost.Shipped);
        var gauge = 0;
        host.Data.AddProgress = () => gauge++;
        var steps = host.LoadAll();
        Assert.Equal(LoadDataManager.LOAD_DATA_LENGTH, steps.Count);
        Assert.All(steps, v => Assert.Equal(-1f, v));
        Assert.Equal(26, gauge);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 20)]
    [InlineData(3, 20 + 56)]
    [InlineData(99, 2_606_604)]
    [InlineData(150, 2_606_604)]
    public void Experience_per_level(int level, int exp)
    {
        // Increment of level L is 8 L² + 12 L; level L − 1 ends at the sum up to L − 1.
        Assert.Equal(exp, _jp.Exp_GetLevelToExp(level));
        Assert.Equal(exp, _en.Exp_GetLevelToExp(level));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    [InlineData(75, 2)]
    [InlineData(76, 3)]
    [InlineData(99_999_999, 99)]
    public void Level_of_experience(int exp, int level) => Assert.Equal(level, _jp.Exp_ConvertExpToLevel(exp));

    [Fact]
    public void Growth_follows_the_table()
    {
        // Character 4 (a warrior): HP points 90 + 0 + 80·p (+1 for 4 mod 3) → point p = 90 + 81 p.
        Assert.Equal(90, _jp.Grow_CalcData(1, 4, LoadDataManager.GROW_KIND_HP));
        Assert.Equal(90 + 81 * 2 + 81 * 5 / 11, _jp.Grow_CalcData(25, 4, LoadDataManager.GROW_KIND_HP));
        Assert.Equal(90 + 81 * 10, _jp.Grow_CalcData(99, 4, LoadDataManager.GROW_KIND_HP));
        Assert.Equal(_jp.Grow_CalcData(57, 11, 3), _en.Grow_CalcData(57, 11, 3));
    }

    [Fact]
    public void Hero_learns_skills_by_level()
    {
        var start = 0;
        var now = new List<int>();
        for (var id = _jp.Learn_GetLearnID(0, false, 5, ref start, -1); id >= 0; id = _jp.Learn_GetLearnID(0, false, 5, ref start, -1))
            now.Add(id);
        Assert.Equal(new[] { 1, 2, 9 }, now);
        start = 0;
        Assert.Equal(2, _jp.Learn_GetLearnID(0, false, 3, ref start, 10));
        Assert.Equal(0, _jp.Learn_GetQuestID(0, false, 9));
        start = 0;
        Assert.Equal(1, _jp.Learn_GetLearnID(0, true, 10, ref start, -1));
        Assert.Equal("一閃", _jp.m_skill_s[1, LoadDataManager.SKILL_S_NAME]);
        Assert.Equal("Flash Cut", _en.m_skill_s[1, LoadDataManager.SKILL_S_NAME]);
    }

    [Fact]
    public void Starting_gear_adds_its_effect_pairs_under_the_stat_rule()
    {
        // Character 0 wears armour 1 and ring 1 and wields weapon 1; sum the effect pairs as the save data does.
        var list = new GStatusOption(GStatusOption.OPTION_LIST_TYPE_STATUS);
        foreach (var (kind, id) in new[] { (0, _jp.m_chara_i[0, LoadDataManager.CHARA_I_WEAPON]), (1, 1), (2, 1) })
        {
            var item = _jp.itemData[kind][id];
            for (var p = 0; p < GItem.tuikaMax; p++) list.AddKoukaNum(item.tuika[p], item.tuika_num[p]);
        }
        Assert.Equal(1, _jp.m_chara_i[0, LoadDataManager.CHARA_I_WEAPON]);
        Assert.Equal(100 + 20, list.GetVal(100, St.HP, Orb.NONE).ansVal);
        Assert.Equal(50 + 5 + 1, list.GetVal(50, St.DEF, Orb.NONE).ansVal);
        Assert.Equal(30 + 10, list.GetVal(30, St.ATK, Orb.NONE).ansVal);
        var ring = _jp.itemData[2][3];
        Assert.Equal(new short[] { 4, 8, 0, -1, -1, -1, -1 }, ring.tuika);
        Assert.Equal(3, ring.dispPri);
        Assert.Equal(2004, _jp.itemData[2][4].dispPri);

        var orbs = new GStatusOption(GStatusOption.OPTION_LIST_TYPE_ORB);
        var thrift = _jp.itemData[3][1];
        for (var p = 0; p < GItem.tuikaMax; p++) orbs.AddKoukaNum(thrift.tuika[p], thrift.tuika_num[p]);
        Assert.Equal(8, orbs.GetVal(10, Orb.SP_UP).ansVal);
    }

    [Fact]
    public void Item_texts_in_both_languages()
    {
        Assert.Equal("誓いの短剣", _jp.Item_GetName(0, 3));
        Assert.Equal("Oath Dagger", _en.Item_GetName(0, 3));
        Assert.Equal("裁定官に授けられる短剣。\n刃に小さな天秤が刻まれている。", _jp.Item_GetText(0, 2));
        Assert.Equal("A dagger given to arbiters.\nA small scale is carved on its blade.", _en.Item_GetText(0, 2));
        Assert.Equal(2, _jp.Item_GetWeponLv(3));
        Assert.Equal(3, _jp.Item_GetWeponNextID(1, 2));
        Assert.Equal(300 + 600, _jp.Item_GetWeponNextGold(1, 5));
        Assert.Equal(1, _jp.Load_ItemDataConvertItemSkillToItemID(10));
        Assert.Equal(4, _jp.Load_ItemDataConvertItemSkillToItemID(13));
        Assert.Equal(2, _jp.Item_GetJobType(GItem.ITEM_KIND_MATERIAL, 4));
        Assert.Equal("Herb", _en.Item_GetName(GItem.ITEM_KIND_MATERIAL, 1));
    }

    [Fact]
    public void Encounter_rolls_with_a_seeded_source()
    {
        var row = _jp.Encount_GetEventBattleIndex(1, 0);
        Assert.Equal(0, row);
        var kept = 0;
        EngineRandom.Seed(1234);
        const int rolls = 2000;
        for (var i = 0; i < rolls; i++)
        {
            var ids = _jp.Encount_RollEnemyIDs(row);
            Assert.Equal(0, ids[0]);
            Assert.Equal(-1, ids[2]);
            Assert.Equal(-1, ids[3]);
            if (ids[1] == 0) kept++;
        }
        Assert.InRange(kept, rolls * 40 / 100, rolls * 60 / 100);

        EngineRandom.Seed(99);
        var first = Enumerable.Range(0, 20).Select(_ => _jp.Encount_RollEnemyIDs(4)[3]).ToArray();
        EngineRandom.Seed(99);
        var again = Enumerable.Range(0, 20).Select(_ => _jp.Encount_RollEnemyIDs(4)[3]).ToArray();
        Assert.Equal(first, again);

        var boss = _jp.Encount_GetEventBattleIndex(100, 0);
        Assert.Equal(new[] { 5, -1, -1, -1 }, _jp.Encount_RollEnemyIDs(boss));
        Assert.False(_jp.Encount_isBattleRunAway(boss));
        Assert.True(_jp.Encount_isPercent100OK(boss));
        Assert.Equal(5, _jp.Encount_GetBattleBgNo(boss));
        Assert.True(_jp.Encount_isFlagEnable(0));
        Assert.False(_jp.Encount_isFlagEnable(4));
        Assert.Equal("灰かぶりの竜", _jp.m_enemy_s[5, LoadDataManager.ENEMY_S_NAME]);
        Assert.Equal("Cinder Drake", _en.m_enemy_s[5, LoadDataManager.ENEMY_S_NAME]);
        Assert.Equal(540, _jp.m_enemy_i[5, LoadDataManager.ENEMY_I_HP]);
    }

    [Fact]
    public void Hand_over_flag_skips_the_roll_once()
    {
        var use = true;
        int[]? ids = { 3, 3, 3, 3 };
        _jp.Encount_GetEnemyIDs(0, ref use, ref ids);
        Assert.False(use);
        Assert.Equal(new[] { 3, 3, 3, 3 }, ids);
        int[]? none = null;
        _jp.Encount_GetEnemyIDs(5, ref use, ref none);
        Assert.Equal(new[] { 5, -1, -1, -1 }, none);
    }

    [Fact]
    public void Map_ids_names_and_effects()
    {
        Assert.Equal(100, _jp.Map_GetID("T01_LINDMARK"));
        Assert.Equal(1, _jp.Map_GetIndex("T01_LINDMARK"));
        Assert.Equal(-1, _jp.Map_GetID("NO_SUCH_MAP"));
        Assert.Equal("リンドマークの町", _jp.Map_GetDispName(100));
        Assert.Equal("Lindmark", _en.Map_GetDispName(100));
        Assert.Equal("T01_LINDMARK", _en.Map_GetResName(100));
        Assert.Equal("", _jp.Map_GetDispName(4242));
        Assert.Equal(3, _jp.Map_GetMapGroupID(300));
        Assert.Equal(0, _jp.Map_GetMapGroupID(4242));
        Assert.Equal(3, _jp.m_map_data_i[_jp.Map_GetIndex("D02_ASH_CAVE"), LoadDataManager.MAP_DATA_I_WARP_FLAG]);
        var wood = _jp.Map_GetIndex("D01_A_レベスト森_出入り口_リブラ側");
        Assert.Equal(2, _jp.Map_GetEffLength(wood));
        Assert.Equal(0, _jp.Map_GetEffID(wood, 0));
        Assert.Equal(-1, _jp.Map_GetEffID(wood, 1));
        Assert.False(_jp.Map_CheckEff(0));
        Assert.Equal(-1, _jp.Map_GetEffID(0, 0));
        Assert.Equal(60, _jp.FieldMap_GetEncountPercent(-80));
        Assert.Equal(10, _jp.FieldMap_GetEncountPercent(0));
        Assert.Equal(3, _jp.FieldMap_GetEncountPercent(50));
        Assert.Equal(0, _jp.FieldMap_GetEncountPercent(101));
        Assert.Equal("リンドマーク ― 川辺の町", _jp.MapText_GetText("T01_LINDMARK"));
        Assert.Equal("Lindmark: Town by the River", _en.MapText_GetText("T01_LINDMARK"));
        Assert.Equal("", _jp.MapText_GetText("T01_LINDMARK_HALL"));
        Assert.Equal(1, _jp.MapText_GetIndex(100, new int[100]));
        var flags = new int[100];
        flags[0] = 1 << 20;
        Assert.Equal(0, _jp.MapText_GetIndex(100, flags));
        Assert.Equal(7, _jp.Map_GetMenuBGID(-1, 7));
        Assert.Equal("leaves", _jp.m_map_eff_s[0]);
        Assert.True(_jp.m_map_eff_b[1, LoadDataManager.MAP_EFF_B_RANDOM_PLAY]);
        Assert.Equal(-50, _jp.m_map_eff_i[1, LoadDataManager.MAP_EFF_LAYER_Z]);
    }

    [Fact]
    public void Shops_keep_their_own_goods_prices_and_sales()
    {
        var armoury = _jp.Shop_GetIndexAtID(2);
        Assert.Equal(1, armoury);
        Assert.Equal(-1, _jp.Shop_GetIndexAtID(9));
        Assert.Equal("防具屋ガント", _jp.m_shop_text[armoury]);
        Assert.Equal("Gant's Armoury", _en.m_shop_text[armoury]);
        Assert.Equal(new[] { 1, 2, 3, 1, 2, 3 }, _jp.m_shop_item_id[armoury]);
        Assert.Equal(new[] { 1, 1, 1, 2, 2, 2 }, _jp.m_shop_item_kind[armoury]);
        Assert.Equal(new[] { 80, 90, 300, 60, 160, 400 }, _jp.m_shop_item_price[armoury]);
        Assert.Equal(new[] { 0, 0, 10, 0, 0, 20 }, _jp.m_shop_item_sale[armoury]);
        Assert.Equal(new[] { -1, -1, -1, -1, -1, 30 }, _jp.m_shop_item_flag[armoury]);
        var cart = _jp.Shop_GetIndexAtID(3);
        Assert.Equal(new[] { 50, 0 }, _jp.m_shop_item_sale[cart]);
        // Buying comes from the shop's price; the master buy price is always 0, selling uses the item's own price.
        Assert.Equal(0, _jp.Item_GetBuyPrice(GItem.ITEM_KIND_ARMOR, 3));
        Assert.Equal(150, _jp.Item_GetSellPrice(GItem.ITEM_KIND_ARMOR, 3));
        Assert.Equal(0, _jp.Item_GetSellPrice(GItem.ITEM_KIND_WEAPON, 2));
    }

    [Fact]
    public void Chests_and_quests()
    {
        Assert.Equal(300, _jp.m_treasure_i[2, LoadDataManager.TREASURE_I_MAP_ID]);
        Assert.Equal(80, _jp.m_treasure_i[2, LoadDataManager.TREASURE_I_ANIM_OPEN_SPEED]);
        Assert.Equal(LoadDataManager.TREASURE_ITEM_KIND_ARMR, _jp.m_treasure_item[2, 0, LoadDataManager.TREASURE_ITEM_KIND]);
        Assert.Equal(250, _jp.m_treasure_item[1, 0, LoadDataManager.TREASURE_ITEM_COUNT]);
        Assert.False(_jp.m_treasure_b[3, LoadDataManager.TREASURE_B_MINIMAP_SHOW]);
        Assert.Equal("chest_iron", _jp.m_treasure_s[3, LoadDataManager.TREASURE_S_ANIM_NAME]);
        Assert.Equal("Patrol the Wood", _en.m_quset_s[0, LoadDataManager.QUEST_S_NAME]);
        Assert.Equal(LoadDataManager.QUEST_CLEAR_KIND_ENEMY_KILL, _jp.m_quset_i[0, LoadDataManager.QUEST_I_CLEAR_KIND]);
        Assert.Equal(300, _jp.m_quset_reward[0, 0, LoadDataManager.QUEST_REWARD_VALUE]);
    }

    [Fact]
    public void Judgment_and_story_lookups_follow_the_flags()
    {
        var host = MasterDataHost.LoadShipped(1);
        var d = host.Data;
        var ev = host.Ev;
        Assert.Equal(0, d.JudgeData_GetEnableCount(0));
        Assert.False(d.JudgeData_isEnable(0, 2));
        ev.ms_EV_EF_ON_Sub(100);
        ev.ms_EV_EF_ON_Sub(120);
        Assert.True(d.JudgeData_isEnable(0, 0));
        Assert.True(d.JudgeData_isEnable(3, 0));
        Assert.False(d.JudgeData_isEnable(4, 0));
        Assert.True(d.JudgeData_isEnable(2, 2));
        Assert.False(d.JudgeData_isEnable(0, 2));
        Assert.True(d.JudgeData_isEnable(3, 1));
        Assert.Equal(2, d.JudgeData_GetEnableCount(0));
        Assert.Equal(0, d.JudgeData_CovertListCountToJudgeDataID(0, 0));
        Assert.Equal(1, d.JudgeData_CovertListCountToJudgeDataID(0, 1));
        Assert.Equal(-1, d.JudgeData_CovertListCountToJudgeDataID(0, 2));
        Assert.Equal(0, d.JudgeData_JudgeDataSinkoudo(0));
        ev.ms_EV_EF_ON_Sub(101);
        ev.ms_EV_EF_ON_Sub(102);
        Assert.Equal(66, d.JudgeData_JudgeDataSinkoudo(0));
        Assert.Equal(-1, d.JudgeData_ResultType(0));
        ev.ms_EV_EF_ON_Sub(107);
        Assert.Equal(0, d.JudgeData_ResultType(0));
        Assert.True(d.JudgeData_isEnable(4, 0));
        Assert.Equal(new[] { 5, 10, -5 }, d.JudgeData_ResultPoint(0, 0));
        Assert.Equal(new[] { 10, -5, 5 }, d.JudgeData_ResultPoint(0, 1));
        ev.ms_EV_EF_ON_Sub(108);
        Assert.Equal(1, d.JudgeData_ResultType(0));
        Assert.Equal("The Missing Sacks", d.m_judge_str[0, LoadDataManager.JUDGE_S_NAME]);
        Assert.Equal("Innocent", d.m_judge_str[0, LoadDataManager.JUDGE_S_HITEI_ITEM]);
        Assert.Equal(-1, d.m_judge_sh[3, LoadDataManager.JUDGE_SH_FLG_HASSEI]);

        Assert.Equal("Renowned Arbiter", d.JudgeData_JudgeTitleString(0, 70));
        Assert.Equal("New Arbiter", d.JudgeData_JudgeTitleString(0, 10));
        Assert.Equal("New Arbiter", d.JudgeData_JudgeTitleString(0, -20));
        Assert.Equal("Doubted Arbiter", d.JudgeData_JudgeTitleString(0, -60));
        Assert.Equal("Peaceful Town", d.JudgeData_JudgeTitleString(1, 50));
        Assert.Equal("One by one the shops close.", d.JudgeData_JudgeInfoString(2, -99));
        Assert.Equal(0, d.JudgeData_GetJudgeStringID(7, 10));

        Assert.Equal("Was named arbiter of Lindmark.", d.StoryDataConvertFlagToString(1010));
        Assert.Equal("", d.StoryDataConvertFlagToString(10));
        Assert.Equal(1030, d.Story_GetLogFlag(30));
        Assert.Equal(new short[] { 10, 20 }, d.Story_GetSaiteiFlags(30));
        Assert.Equal(new[] { 20 }, d.m_story_data_exit_cansel_flagList);
        Assert.True(d.isWorldMapEscapeEnable());
        ev.ms_EV_EF_ON_Sub(20);
        Assert.False(d.isWorldMapEscapeEnable());
    }

    [Fact]
    public void Speakers_effects_skills_and_ai_records()
    {
        Assert.Equal("Mayor Beatrix", _en.m_talk_s[5, LoadDataManager.TALK_S_NAME]);
        Assert.Equal("face_mayor", _en.m_talk_s[5, LoadDataManager.TALK_S_EFF]);
        // every portrait stands at one scale, so their pixels are one size
        Assert.Equal(1.0f, _jp.m_talk_f[5, LoadDataManager.TALK_F_SCALE], 3);
        Assert.Equal(0f, _jp.m_talk_f[5, LoadDataManager.TALK_F_POS_X], 3);
        Assert.Equal("Smith", _en.m_talk_s[8, LoadDataManager.TALK_S_NAME]);
        Assert.Equal("face_smith", _en.m_talk_s[8, LoadDataManager.TALK_S_EFF]);
        Assert.Equal("battle_scales", _jp.m_effect_s[3, LoadDataManager.EFFECT_S_NAME]);
        Assert.Equal(0.015f, _jp.m_effect_f[4, LoadDataManager.EFFECT_F_FIELD_SCALE], 4);
        Assert.Equal(1.0f, _jp.m_effect_f[0, LoadDataManager.EFFECT_F_BATTLE_SCALE], 4);
        Assert.Equal(-1.5f, _jp.m_effect_f[3, LoadDataManager.EFFECT_F_FIXED_Z], 4);
        // Status rows are indexed by condition id: 6 is sleep, 10 confusion; an ailment is a harm to its holder.
        Assert.Equal("眠り", _jp.SkillStatus_GetName(6));
        Assert.Equal(7, _jp.SkillStatus_GetIconNo(6));
        Assert.Equal("Mossling falls asleep!", _en.SkillStatus_GetMessage1(6, "Mossling"));
        Assert.Equal("Confused!", _en.SkillStatus_GetMessage1(10, "Mossling"));
        Assert.Equal(new short[] { 0, 120, 20 }, _jp.m_gbStateHyouka[6]);
        Assert.Equal(37, _jp.m_skill_status_s.GetLength(0));
        Assert.Equal("【対象】 holds on!", _en.m_passive_s[1, LoadDataManager.PASSIVE_S_EV_0]);
        Assert.Equal("【対象】 bides time", _en.m_passive_s[2, LoadDataManager.PASSIVE_S_EV_1]);
        Assert.True(_jp.m_passive_b[1, 0, LoadDataManager.PASSIVE_B_VIEW_ONCE]);
        Assert.Equal(150, _jp.initThink[1].attack[0]);
        Assert.Equal(140, _jp.initThink[3].debuff[5]);
        Assert.Equal(100, _jp.initThink[49].attack[0]);
        Assert.Equal(50, _jp.initThink[49].random);
        Assert.Equal(9, _jp.m_skill_chain_sh[0, LoadDataManager.SKILL_CHAIN_SH_CHAIN_SKILL]);
        Assert.Equal("Shadow Dance", _en.m_skill_chain_name[1]);
    }

    [Fact]
    public void A_language_reload_changes_texts_and_leaves_numbers()
    {
        var host = MasterDataHost.LoadShipped(0);
        var before = Numbers(host.Data);
        var jpTexts = Texts(host.Data);
        Assert.Equal("Lindmark", _en.Map_GetDispName(100));
        host.Language = 1;
        var gauge = 0;
        host.Data.AddProgress = () => gauge++;
        host.Data.RefreshLoadDataList();
        Assert.Equal(26, gauge);
        Assert.Equal(before, Numbers(host.Data));
        Assert.Equal(Texts(_en), Texts(host.Data));
        Assert.NotEqual(jpTexts, Texts(host.Data));
        Assert.Equal("Lindmark", host.Data.Map_GetDispName(100));
        Assert.Equal("Verdict of Scales", host.Data.m_skill_s[9, LoadDataManager.SKILL_S_NAME]);
        Assert.Equal(0, host.Ev.GetPlayingCount());
        Assert.Empty(host.Log);
    }

    // Every number of every table, as one text; resource names count as numbers (they do not change with the language).
    private static string Numbers(LoadDataManager d) => Dump(d, strings: false);

    private static string Texts(LoadDataManager d) => Dump(d, strings: true);

    private static string Dump(LoadDataManager d, bool strings)
    {
        var sb = new StringBuilder();
        foreach (var f in typeof(LoadDataManager).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.Name))
        {
            if (f.GetValue(d) is not IEnumerable e || f.FieldType == typeof(string)) continue;
            sb.Append(f.Name).Append(':');
            Append(sb, e, strings);
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, object? value, bool strings)
    {
        switch (value)
        {
            case null: sb.Append("null,"); break;
            case string s: if (strings) sb.Append(s).Append('|'); break;
            case IEnumerable e:
                foreach (var x in e) Append(sb, x, strings);
                break;
            case GItem item:
                if (strings) sb.Append(item.name).Append('|').Append(item.info).Append('|');
                else
                    foreach (var f in typeof(GItem).GetFields().Where(f => f.FieldType != typeof(string)))
                        Append(sb, f.GetValue(item) is IEnumerable a ? a : f.GetValue(item)?.ToString(), false);
                break;
            case LoadDataManager.GInitThink t:
                if (!strings)
                    foreach (var f in typeof(LoadDataManager.GInitThink).GetFields())
                        Append(sb, f.GetValue(t) is IEnumerable a ? a : f.GetValue(t)?.ToString(), false);
                break;
            default:
                if (!strings) sb.Append(value).Append(',');
                break;
        }
    }
}
