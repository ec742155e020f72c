using Orvane.Data.Master;
using Orvane.Data.Save;

namespace Orvane.Tests.Data.Save;

public class GameStateTests
{
    [Fact]
    public void Counted_items_know_their_new_flag_and_clamp_their_count()
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        Assert.Equal(-1, m.Item_GetID(3, 12));
        Assert.Equal(12, m.Item_NewAdd(3, 12, 1));
        Assert.Equal(12, m.Item_GetID(3, 12));
        Assert.Equal(1, m.Item_GetHaveCount(3, 12));
        Assert.True(m.Item_GetNewFlag(3, 12));
        m.Item_ClearNewFlag(3, 12);
        Assert.False(m.Item_GetNewFlag(3, 12));

        m.Item_NewAdd(1, 5, 200);
        Assert.Equal(99, m.Item_GetHaveCount(1, 5));
        m.Item_NewAdd(1, 5, int.MaxValue);
        Assert.Equal(99, m.Item_GetHaveCount(1, 5));
        m.Item_Release(1, 5, int.MaxValue);
        Assert.Equal(0, m.Item_GetHaveCount(1, 5));

        m.Item_NewAdd(4, 7, 3);
        m.Item_Release(4, 7, -1);
        Assert.Equal(0, m.Item_GetHaveCount(4, 7));
        Assert.Equal(7, m.Item_GetID(4, 7));
        Assert.Equal(0, m.Item_NewAdd(4, 0, 5));
        Assert.Equal(0, m.Item_GetHaveCount(4, 0));
    }

    [Fact]
    public void Weapons_stand_for_themselves()
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        Assert.Equal(2, m.Item_NewAdd(0, 2, 1));
        Assert.Equal(0, m.m_item_have_sh[0][2, 0]);
        Assert.Equal(1, m.Item_GetHaveCount(0, 2));
        Assert.False(m.Item_CanAddItem(0, 2, 2));
        Assert.True(m.Item_CanAddItem(0, 2, 1));
        Assert.Equal("item0_2", m.Item_GetNameAtItemIndex(0, 2));
        Assert.Equal("", m.Item_GetNameAtItemIndex(3, 40));

        // Ids past the 100 rows of the weapon grid are ids all the same; the grid's row lookups answer "none".
        Assert.Equal(902, m.Item_NewAdd(0, 902, 1));
        Assert.Equal(902, m.Item_GetID(0, 902));
        Assert.Equal("item0_902", m.Item_GetNameAtItemIndex(0, 902));
        Assert.Equal("info0_902", m.Item_GetFlavorText(0, 902));
        Assert.Equal((0, false, false), (m.Item_GetStrengthLevel(0, 902), m.Item_GetNewFlag(0, 902), m.Item_AddStrengthLevel(0, 902, 3)));
        m.Item_ClearNewFlag(0, 902);
        Assert.Equal(-1, m.Item_GetID(0, -1));
    }

    [Theory]
    [InlineData(4, 3, 5, true)]
    [InlineData(-1, 1, 1, false)]
    [InlineData(0, 2, 2, true)]
    [InlineData(5, int.MaxValue, 5, true)]
    public void Strength_levels_clamp(int start, int add, int expected, bool result)
    {
        using var fx = new SaveFixture();
        fx.Manager.m_item_have_sh[2][9, 2] = (short)start;
        Assert.Equal(result, fx.Manager.Item_AddStrengthLevel(2, 9, add));
        Assert.Equal(expected, fx.Manager.Item_GetStrengthLevel(2, 9));
    }

    [Fact]
    public void A_new_game_plus_drops_only_unusable_materials()
    {
        using var fx = new SaveFixture();
        fx.Manager.MasterData!.itemData[4][8].license = GItem.ITEM_LICENSE_NG;
        fx.Manager.Item_NewAdd(4, 7, 4);
        fx.Manager.Item_NewAdd(4, 8, 4);
        fx.Manager.Item_NewAdd(1, 8, 4);
        fx.Manager.Item_Initialize(true);
        Assert.Equal(4, fx.Manager.Item_GetHaveCount(4, 7));
        Assert.Equal(0, fx.Manager.Item_GetHaveCount(4, 8));
        Assert.Equal(4, fx.Manager.Item_GetHaveCount(1, 8));
        fx.Manager.Item_Initialize(false);
        Assert.Equal(0, fx.Manager.Item_GetHaveCount(4, 7));
    }

    [Fact]
    public void The_wearer_of_a_ring_is_found_in_either_ring_column()
    {
        using var fx = new SaveFixture();
        fx.Manager.m_chara_sh[6, SaveDataManager.CHARA_KIND_SH_RING_2] = 9;
        Assert.Equal(6, fx.Manager.Item_GetEquipUserID(2, 9));
        Assert.True(fx.Manager.Item_CheckNowEquipUser(2, 9));
        Assert.Equal(-1, fx.Manager.Item_GetEquipUserID(4, 9));
    }

    [Fact]
    public void Joining_adds_the_starting_gear_to_the_inventory()
    {
        using var fx = new SaveFixture();
        LoadDataManager md = fx.Manager.MasterData!;
        md.m_chara_i[2, LoadDataManager.CHARA_I_ARMOR] = 12;
        md.m_chara_i[2, LoadDataManager.CHARA_I_SKILL_ORB_0_0] = 7;
        md.m_chara_i[3, LoadDataManager.CHARA_I_ARMOR] = 0;
        fx.Manager.Chara_NewEntry(2);
        fx.Manager.Chara_NewEntry(3);
        Assert.Equal(12, fx.Manager.m_chara_sh[2, SaveDataManager.CHARA_KIND_SH_ARMOR]);
        Assert.Equal(1, fx.Manager.Item_GetHaveCount(1, 12));
        Assert.Equal(7, fx.Manager.m_chara_sh[2, SaveDataManager.CHARA_KIND_SH_SKILL_ORB_0_0]);
        Assert.Equal(0, fx.Manager.m_chara_sh[3, SaveDataManager.CHARA_KIND_SH_ARMOR]);
        Assert.Equal(0, fx.Manager.Item_GetHaveCount(1, 0));
        Assert.Equal(fx.Manager.Chara_GetHPAtMenu(2).ansVal, fx.Manager.Chara_GetHP(2));
    }

    [Fact]
    public void Levels_and_experience_clamp_and_follow_each_other()
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        m.Chara_NewEntry(1);
        m.Chara_SetLevel(1, 150);
        Assert.Equal(99, m.Chara_GetLevel(1));
        Assert.Equal(m.MasterData!.Exp_GetLevelToExp(99), m.Chara_GetExp(1));
        m.Chara_SetLevel(1, 1);
        Assert.True(m.Chara_AddExp(1, 150));
        Assert.Equal(2, m.Chara_GetLevel(1));
        Assert.False(m.Chara_AddExp(1, 1));
        m.Chara_AddExp(1, int.MaxValue);
        Assert.Equal(99_999_999, m.Chara_GetExp(1));
        m.Chara_AddExp(1, int.MinValue);
        Assert.Equal(0, m.Chara_GetExp(1));
    }

    [Fact]
    public void HP_is_capped_by_the_menu_maximum()
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        m.MasterData!.m_grow_i[1, 0, 0] = 20000;
        m.Chara_NewEntry(1);
        m.Chara_SetHP(1, 12000);
        Assert.Equal(9999, m.Chara_GetHP(1));
        m.Chara_SetSP(1, 5000);
        Assert.Equal(50, m.Chara_GetSP(1));
        m.Chara_SetHP(1, -5);
        Assert.Equal(0, m.Chara_GetHP(1));
    }

    [Fact]
    public void An_orb_is_set_at_most_once_per_skill()
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        m.Item_NewAdd(3, 20, 2);
        m.Chara_SetEquip(0, 13, 20);
        m.Chara_SetEquip(0, 14, 20);
        Assert.Equal(0, m.m_chara_sh[0, 13]);
        Assert.Equal(20, m.m_chara_sh[0, 14]);
        m.Chara_SetEquip(0, 16, 20);
        Assert.Equal(20, m.m_chara_sh[0, 16]);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 7)]
    public void Shared_armour_is_released_when_too_few_are_owned(int owned, int expectedArmour)
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        foreach (int c in new[] { 0, 1, 2 })
            m.Chara_NewEntry(c);
        m.Item_NewAdd(1, 7, owned);
        m.Party_Entry(0, 0);
        m.Party_Entry(1, 1);
        m.m_chara_sh[0, 4] = 7;
        m.m_chara_sh[1, 4] = 7;
        m.m_chara_sh[2, 4] = 7;
        m.Party_Entry(2, 2);
        Assert.Equal(expectedArmour, m.m_chara_sh[2, 4]);
    }

    [Fact]
    public void Empty_equipment_columns_add_the_effects_of_item_record_0()
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        LoadDataManager md = m.MasterData!;
        md.m_chara_i[1, LoadDataManager.CHARA_I_WEAPON] = 52;
        md.itemData[0][52].SetTuika(0, 2, 10);
        md.itemData[1][0].SetTuika(0, 4, 3);
        md.itemData[2][0].SetTuika(0, 6, 1);
        md.itemData[3][9].SetTuika(0, 3, 50);
        md.itemData[3][9].SetTuika(2, 3, 50);
        m.Chara_NewEntry(1);
        int grow = md.Grow_CalcData(m.Chara_GetLevel(1), 1, 1);
        Assert.Equal(grow + 10, m.Chara_GetAttackAtMenu(1).ansVal);
        Assert.Equal(md.Grow_CalcData(m.Chara_GetLevel(1), 1, 2) + 3, m.Chara_GetGuardAtMenu(1).ansVal);
        Assert.Equal(2, m.Chara_GetAgiAtMenu(1).ansVal);

        // Orbs add their first two effects to their skill's list: the SP cost rises by half.
        md.m_skill_i = new int[10, LoadDataManager.SKILL_I_LENGTH];
        md.m_skill_i[4, LoadDataManager.SKILL_I_SP] = 20;
        m.m_chara_sh[1, SaveDataManager.CHARA_KIND_SH_SKILL_0] = 4;
        m.Item_NewAdd(3, 9, 1);
        m.Chara_SetEquip(1, 13, 9);
        m.Chara_UpdateOptionSkill(1, 0);
        Assert.Equal(30, m.Chara_GetSkillSp(1, 0));
    }

    [Theory]
    [InlineData(4, 4, false)]
    [InlineData(4, 1, true)]
    [InlineData(4, 2, true)]
    [InlineData(2, 0, true)]
    [InlineData(2, 3, false)]
    [InlineData(2, 2, true)]
    public void Job_types_decide_what_a_character_wears(int charJob, int itemJob, bool expected)
    {
        using var fx = new SaveFixture();
        fx.Manager.MasterData!.m_chara_sh[5, LoadDataManager.CHARA_SH_JOBTYPE] = (short)charJob;
        fx.Manager.MasterData.itemData[1][3].license = (byte)itemJob;
        Assert.Equal(expected, fx.Manager.Chara_CanEquipItem(5, 1, 3));
    }

    [Fact]
    public void Catch_up_levelling_lifts_characters_below_the_top_three_average()
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        foreach (int c in new[] { 0, 1, 2, 3 })
            m.Chara_NewEntry(c);
        m.Chara_SetLevel(0, 30);
        m.Chara_SetLevel(1, 20);
        m.Chara_SetLevel(2, 10);
        m.Chara_SetLevel(3, 12);
        Assert.Equal(15, m.Chara_GetLevelAverageTop3());
        m.Chara_LevelAverage(3);
        Assert.Equal(15, m.Chara_GetLevel(3));
        Assert.Equal(10, m.Chara_GetLevel(2));
        Assert.Equal(m.Chara_GetHPAtMenu(3).ansVal, m.Chara_GetHP(3));
        m.Chara_LevelAverage(-1);
        Assert.Equal(16, m.Chara_GetLevel(2));
        Assert.Equal(30, m.Chara_GetLevel(0));
    }

    [Fact]
    public void A_single_low_character_gives_a_negative_average_and_nothing_changes()
    {
        using var fx = new SaveFixture();
        fx.Manager.Chara_NewEntry(0);
        fx.Manager.Chara_SetLevel(0, 3);
        Assert.Equal(-2, fx.Manager.Chara_GetLevelAverageTop3());
        fx.Manager.Chara_LevelAverage10(-1);
        Assert.Equal(3, fx.Manager.Chara_GetLevel(0));
    }

    [Fact]
    public void The_hero_name_replaces_the_placeholder()
    {
        using var fx = new SaveFixture();
        fx.Manager.User_SetPlayerName("Rin");
        Assert.Equal("Rin", fx.Manager.Chara_GetName(0));
        Assert.Equal("chara1", fx.Manager.Chara_GetName(1));
        Assert.Equal("職業名", fx.Manager.Chara_GetJob(1));
    }

    [Fact]
    public void Party_entry_rules()
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        foreach (int c in new[] { 1, 2, 3, 4, 5 })
            m.Chara_NewEntry(c);
        m.Party_Entry(1, 2);
        m.Party_Entry(2, false);
        Assert.Equal((-1, 2, -1), (m.Party_GetCharacterID(0), m.Party_GetCharacterID(1), m.Party_GetCharacterID(2)));
        m.Party_Entry(1, false);
        m.Party_Entry(3, false);
        Assert.Equal((1, 2, 3), (m.Party_GetCharacterID(0), m.Party_GetCharacterID(1), m.Party_GetCharacterID(2)));
        m.Party_Entry(4, false);
        Assert.Equal(3, m.Party_GetCharacterID(2));
        m.Chara_SetPartyLock(3, 1);
        m.Party_Entry(4, true);
        Assert.Equal(3, m.Party_GetCharacterID(2));
        m.Party_Release(2, false);
        Assert.Equal(3, m.Party_GetCharacterID(2));
        m.Chara_SetPartyLock(3, 0);
        m.Party_Entry(4, true);
        Assert.Equal(4, m.Party_GetCharacterID(2));
        m.Party_Release(1, true);
        Assert.Equal(2, m.Party_GetCount());
        m.Chara_SetActive(4, 0);
        Assert.Equal(-1, m.Party_GetCharacterID(2));
        Assert.False(m.Party_CheckCanEntry(4));
    }

    [Theory]
    [InlineData(-1, 4, -1, 4, -1, -1)]
    [InlineData(-1, -1, 6, 6, -1, -1)]
    [InlineData(2, -1, 6, 2, 6, -1)]
    public void Party_align_moves_members_forward(int a, int b, int c, int x, int y, int z)
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        m.m_party_sh[0, 0] = (short)a;
        m.m_party_sh[1, 0] = (short)b;
        m.m_party_sh[2, 0] = (short)c;
        m.Party_RequestAlign();
        Assert.Equal((x, y, z), (m.Party_GetCharacterID(0), m.Party_GetCharacterID(1), m.Party_GetCharacterID(2)));
    }

    [Fact]
    public void A_member_in_two_slots_is_found_first_and_last()
    {
        using var fx = new SaveFixture();
        fx.Manager.m_party_sh[0, 0] = 5;
        fx.Manager.m_party_sh[2, 0] = 5;
        Assert.Equal(2, fx.Manager.Party_ConvertCharacterIDToPartyIndex(5));
        Assert.Equal(0, fx.Manager.Party_CheckEntryChara(5, -1));
        Assert.Equal(-1, fx.Manager.Party_CheckEntryChara(5, 1));
    }

    [Fact]
    public void Chests_and_achievement_bits()
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        m.Treasure_SetOpen(33);
        Assert.Equal(2, m.m_treasure_i[1]);
        Assert.True(m.Treasure_CheckOpen(33));
        m.Treasure_SetClose(33);
        Assert.False(m.Treasure_CheckOpen(33));
        m.Treasure_SetOpen(639);
        Assert.True(m.Treasure_CheckOpen(639));

        Assert.True(m.Achieve_CheckBit(1, -5));
        Assert.True(m.Achieve_CheckBit(1, 0));
        m.Achieve_UpdateBitOn(1, 5);
        Assert.False(m.Achieve_CheckBit(1, -5));
        Assert.True(m.Achieve_CheckBit(1, 5));
        foreach (int b in new[] { 2, 40, 100, 300 })
            m.Achieve_UpdateBitOn(2, b);
        Assert.Equal(3, m.Achieve_GetBitCount(2, 3));
        Assert.Equal(4, m.Achieve_GetBitCount(2, 99));
    }

    [Fact]
    public void Achievement_counters_and_records_clamp()
    {
        using var fx = new SaveFixture();
        SaveDataManager m = fx.Manager;
        for (int e = 0; e < 31; e++)
            m.Achieve_UpdateEnemy(100 + e, 1);
        Assert.Equal(-1, m.Achieve_GetEnemyIndex(130));
        m.Achieve_UpdateEnemy(100, 9997);
        m.Achieve_UpdateEnemy(100, 5);
        Assert.Equal(9999, m.Achieve_GetEnemyValue(100));
        m.Achieve_UpdateSkill(3, 20000);
        Assert.Equal(9999, m.Achieve_GetSkillValue(3));
        m.Achieve_UpdateEnemyKill(int.MaxValue);
        m.Achieve_UpdateEnemyKill(int.MaxValue);
        Assert.Equal(99_999_999, m.m_achieve_i[0]);
        m.Achieve_UpdateMaxDamage(500);
        m.Achieve_UpdateMaxDamage(200);
        Assert.Equal(500, m.m_achieve_i[1]);
        m.Achieve_Initialize();
        Assert.Equal(-1, m.Achieve_GetEnemyValue(100));
        Assert.Equal(0, m.m_achieve_i[0]);
    }
}
