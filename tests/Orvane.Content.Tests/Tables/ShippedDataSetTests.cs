using Orvane.Data.Master;

namespace Orvane.Content.Tests.Tables;

/// <summary>The rules the game's code relies on, checked on the shipped data set after a real load.</summary>
public class ShippedDataSetTests
{
    private static readonly LoadDataManager _jp = MasterDataHost.LoadShipped(0).Data;

    [Fact]
    public void Every_table_loads_without_a_warning()
    {
        var host = MasterDataHost.LoadShipped(0);
        Assert.Empty(host.Log);
        Assert.Equal(0, host.Ev.GetPlayingCount());
    }

    [Fact]
    public void Empty_row_zero_of_armour_rings_orbs_and_materials()
    {
        foreach (var kind in new[] { GItem.ITEM_KIND_ARMOR, GItem.ITEM_KIND_RING, GItem.ITEM_KIND_SKILL_ORB, GItem.ITEM_KIND_MATERIAL })
        {
            var items = _jp.itemData[kind];
            Assert.True(items.Length >= 3, $"kind {kind} has a few items");
            Assert.Equal(0, items[0].myID);
            Assert.Equal("", items[0].name);
            Assert.All(items[0].tuika_num, amount => Assert.Equal(0, amount));
        }
        Assert.True(_jp.itemData[GItem.ITEM_KIND_ARMOR].Length <= 100);
        Assert.True(_jp.itemData[GItem.ITEM_KIND_RING].Length <= 100);
        Assert.True(_jp.itemData[GItem.ITEM_KIND_SKILL_ORB].Length <= 200);
        Assert.True(_jp.itemData[GItem.ITEM_KIND_MATERIAL].Length <= 50);
    }

    [Fact]
    public void Experience_defines_every_level_up_to_99_and_rises()
    {
        Assert.True(_jp.m_exp_i.Length >= 100);
        for (var l = 1; l <= 99; l++) Assert.True(_jp.m_exp_i[l] > _jp.m_exp_i[l - 1], $"level {l} takes experience");
        Assert.True(_jp.m_exp_i[99] <= 99_999_999);
        Assert.All(_jp.m_exp_average_i, row => Assert.Equal(LoadDataManager.LV_AVERAGE_I_LENGTH, row.Length));
    }

    [Fact]
    public void Growth_and_character_rows_for_all_19_characters()
    {
        Assert.Equal(19, _jp.m_chara_i.GetLength(0));
        for (var c = 0; c < 19; c++)
        {
            Assert.False(string.IsNullOrEmpty(_jp.m_chara_s[c, LoadDataManager.CHARA_S_NAME]));
            for (var k = 0; k < 5; k++)
            {
                Assert.True(_jp.Grow_CalcData(1, c, k) > 0);
                Assert.True(_jp.Grow_CalcData(99, c, k) >= _jp.Grow_CalcData(50, c, k));
            }
            // A character's weapons lie in its own block of 50 ids.
            var weapon = _jp.m_chara_i[c, LoadDataManager.CHARA_I_WEAPON];
            Assert.Equal(c, weapon / 50);
            Assert.NotEqual("", _jp.Item_GetName(GItem.ITEM_KIND_WEAPON, weapon));
            Assert.True(_jp.m_chara_i[c, LoadDataManager.CHARA_I_ARMOR] < _jp.itemData[GItem.ITEM_KIND_ARMOR].Length);
        }
        Assert.Equal("■しゅじんこう■", _jp.m_chara_s[0, LoadDataManager.CHARA_S_NAME]);
    }

    [Fact]
    public void World_map_and_new_game_map_are_present()
    {
        Assert.Equal(LoadDataManager.MAP_ID_FIELD, _jp.Map_GetID(_jp.Map_GetResName(LoadDataManager.MAP_ID_FIELD)));
        Assert.Equal(LoadDataManager.MAP_ID_NEW_GAME, _jp.Map_GetID("D01_A_レベスト森_出入り口_リブラ側"));
    }

    [Fact]
    public void Skills_passives_enemies_encounters_shops_chests_judgments_and_story_are_present()
    {
        Assert.Equal("", _jp.m_skill_s[0, LoadDataManager.SKILL_S_NAME]);
        Assert.True(_jp.m_skill_i.GetLength(0) > 5);
        Assert.True(_jp.m_passive_s.GetLength(0) > 2);
        Assert.True(_jp.m_enemy_i.GetLength(0) > 2);
        Assert.True(_jp.m_encount_i.GetLength(0) > 2);
        Assert.True(_jp.m_shop_id.Length > 0);
        Assert.True(_jp.m_treasure_i.GetLength(0) > 0);
        Assert.True(_jp.JudgeData_GetEnableCount(0) + _jp.m_judge_sh.GetLength(0) > 1);
        Assert.True(_jp.m_story_log_sh.GetLength(0) > 0);
        Assert.True(_jp.m_talk_s.GetLength(0) > 1);
    }

    [Fact]
    public void Cross_references_point_at_rows_that_exist()
    {
        var skills = _jp.m_skill_i.GetLength(0);
        var passives = _jp.m_passive_s.GetLength(0);
        var enemies = _jp.m_enemy_i.GetLength(0);
        var statuses = _jp.m_skill_status_s.GetLength(0);
        for (var c = 0; c < 19; c++)
            for (var s = 0; s < LoadDataManager.CHARA_SKILL_LENGTH; s++)
                Assert.InRange(_jp.m_chara_i[c, LoadDataManager.CHARA_I_SKILL_0 + s], 0, skills - 1);
        for (var i = 0; i < _jp.m_learn_skill.GetLength(0); i++)
            Assert.InRange(_jp.m_learn_skill[i, LoadDataManager.LEARN_ID], 1, skills - 1);
        for (var i = 0; i < _jp.m_learn_passive.GetLength(0); i++)
            Assert.InRange(_jp.m_learn_passive[i, LoadDataManager.LEARN_ID], 1, passives - 1);
        for (var i = 0; i < skills; i++)
        {
            Assert.InRange(_jp.m_skill_i[i, LoadDataManager.SKILL_I_EFF_ID], 0, _jp.m_effect_s.GetLength(0) - 1);
            Assert.InRange(_jp.m_skill_i[i, LoadDataManager.SKILL_I_OPTION_1], -1, statuses - 1);
            Assert.InRange(_jp.m_skill_i[i, LoadDataManager.SKILL_I_OPTION_2], -1, statuses - 1);
        }
        for (var r = 0; r < _jp.m_encount_i.GetLength(0); r++)
            for (var k = 0; k < LoadDataManager.ENCOUNT_ENEMY_LENGTH; k++)
                Assert.InRange(_jp.m_encount_enemy[r, k, LoadDataManager.ENCOUNT_ENEMY_ID], -1, enemies - 1);
        for (var s = 0; s < _jp.m_shop_id.Length; s++)
            for (var g = 0; g < _jp.m_shop_item_id[s].Length; g++)
            {
                var kind = _jp.m_shop_item_kind[s][g];
                Assert.InRange(_jp.m_shop_item_id[s][g], 1, _jp.itemData[kind].Length - 1);
            }
        for (var t = 0; t < _jp.m_treasure_i.GetLength(0); t++)
            Assert.NotEqual("", _jp.Map_GetResName(_jp.m_treasure_i[t, LoadDataManager.TREASURE_I_MAP_ID]));
        for (var m = 0; m < _jp.m_map_data_eff.Length; m++)
            foreach (var pair in _jp.m_map_data_eff[m] ?? Array.Empty<int[]>())
                Assert.InRange(pair![0], 0, _jp.m_map_eff_s.Length - 1);
    }

    [Fact]
    public void Weapon_names_upgrade_chains_and_starting_weapons_point_at_weapon_rows()
    {
        var en = MasterDataHost.LoadShipped(1).Data;
        var weapons = _jp.itemData[GItem.ITEM_KIND_WEAPON];
        bool IsRow(int id) => id >= 0 && id < weapons.Length && weapons[id].myID == id;
        for (var i = 1; i < weapons.Length; i++)
        {
            if (!IsRow(i)) continue;
            var w = weapons[i];
            Assert.True(IsRow(w.nameID) && IsRow(w.infoID), $"weapon {i}: name row {w.nameID}, text row {w.infoID}");
            Assert.False(string.IsNullOrEmpty(_jp.Item_GetName(GItem.ITEM_KIND_WEAPON, i)), $"weapon {i} has no name");
            Assert.False(string.IsNullOrEmpty(en.Item_GetName(GItem.ITEM_KIND_WEAPON, i)), $"weapon {i} has no English name");
            // An upgrade stays inside the character's block of 50 weapon ids.
            if (w.nextID >= 0) Assert.True(IsRow(w.nextID) && w.nextID / 50 == i / 50, $"weapon {i}: next {w.nextID}");
        }
        for (var c = 0; c < 19; c++)
        {
            var start = _jp.m_chara_i[c, LoadDataManager.CHARA_I_WEAPON];
            Assert.True(start == -1 || IsRow(start), $"character {c} starts with weapon {start}");
        }
    }

    [Fact]
    public void Ai_records_of_characters_and_enemies_lie_in_the_think_table()
    {
        for (var c = 0; c < 19; c++)
            Assert.InRange(_jp.m_chara_i[c, LoadDataManager.CHARA_I_THINK_ID], 0, LoadDataManager.INIT_THINK_LENGTH - 1);
        for (var e = 0; e < _jp.m_enemy_i.GetLength(0); e++)
            Assert.InRange(_jp.m_enemy_i[e, LoadDataManager.ENEMY_I_SIKOU], 0, LoadDataManager.INIT_THINK_LENGTH - 1);
    }

    [Fact]
    public void Both_languages_have_every_text()
    {
        var en = MasterDataHost.LoadShipped(1).Data;
        for (var c = 0; c < 19; c++) Assert.False(string.IsNullOrEmpty(en.m_chara_s[c, LoadDataManager.CHARA_S_JOB]));
        for (var i = 1; i < en.m_skill_s.GetLength(0); i++)
        {
            Assert.False(string.IsNullOrEmpty(en.m_skill_s[i, LoadDataManager.SKILL_S_NAME]));
            Assert.NotEqual(_jp.m_skill_s[i, LoadDataManager.SKILL_S_NAME], en.m_skill_s[i, LoadDataManager.SKILL_S_NAME]);
        }
    }
}
