/*
 * Checks how chests grant their contents, how objects get their draw depth and how an emotion
 * balloon grows and shrinks. The chest tests go through Chest, which writes a one-row treasure
 * table into the rig's master data and then starts a controller on row 0; Held reaches the
 * matching item count in the save. CalcZ is checked on its own with fixed numbers, and a second
 * test steps the host to see the depth pass apply such values to entered objects.
 */
using System.Numerics;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Tests.Field.Objects;

public class ChestAndDepthTests
{
    /// <summary>
    /// The whole treasure tables are replaced on each call and the chest is bound to row 0, so a
    /// test should finish its checks on one chest before it builds another on the same rig. The
    /// rows must be filled before SetTreasureData and Initialize run.
    /// </summary>
    private static TreasureController Chest(FieldRig rig, int kind, int id, int count, int kind1 = 4, int id1 = -1, int count1 = 0)
    {
        rig.Master.m_treasure_i = new int[1, LoadDataManager.TREASURE_I_LENGTH];
        rig.Master.m_treasure_i[0, LoadDataManager.TREASURE_I_MAP_X] = 3;
        rig.Master.m_treasure_i[0, LoadDataManager.TREASURE_I_MAP_Y] = 2;
        rig.Master.m_treasure_s = new string?[1, LoadDataManager.TREASURE_S_LENGTH];
        rig.Master.m_treasure_item = new int[1, LoadDataManager.TREASURE_ITEM_LENGTH, LoadDataManager.TREASURE_ITEM_KIND_LENGTH];
        // Slot 0 holds the main content and slot 1 the second one, each as kind, id and count in
        // that order.
        rig.Master.m_treasure_item[0, 0, 0] = kind;
        rig.Master.m_treasure_item[0, 0, 1] = id;
        rig.Master.m_treasure_item[0, 0, 2] = count;
        rig.Master.m_treasure_item[0, 1, 0] = kind1;
        rig.Master.m_treasure_item[0, 1, 1] = id1;
        rig.Master.m_treasure_item[0, 1, 2] = count1;
        var go = new GameObject("Chest");
        go.AddComponent<DirectionalAnimation>();
        var chest = go.AddComponent<TreasureController>();
        chest.SetTreasureData(0, false);
        chest.Initialize(null, false, null);
        return chest;
    }

    /// <summary>
    /// Returns a reference into the save's array, so the same call sets the count before an opening
    /// and reads the live one after it.
    /// </summary>
    private static ref short Held(SaveDataManager save, int id) => ref save.m_item_have_sh[SaveDataManager.ITEM_KIND_MATERIAL][id, SaveDataManager.ITEM_HAVE_SH_COUNT];

    /// <summary>
    /// The chest holds 5: 94 + 5 = 99 fits and is granted, while 97 + 5 = 102 does not, so nothing
    /// is added, not even the 2 that would reach 99, and the chest stays closed.
    /// </summary>
    [Theory]
    [InlineData(94, true, 99)]
    [InlineData(97, false, 97)]
    public void A_chest_grants_its_whole_count_only_when_it_fits(int held, bool opens, int after)
    {
        using var rig = new FieldRig();
        Held(rig.Save, 2) = (short)held;
        var chest = Chest(rig, LoadDataManager.TREASURE_ITEM_KIND_ITEM, 2, 5);
        // Chip (3, 2) gives x = 3 × 0.24 + 0.12 = 0.84, the middle of the column, and y = −3 ×
        // 0.24 = −0.72, the bottom edge of the row.
        Assert.True(Vector3.Distance(new Vector3(0.84f, -0.72f, 0.5f), chest.Transform.Position) < 1e-5f, "the chest stands on chip (3, 2)");
        chest.SetOpen();
        Assert.Equal(after, Held(rig.Save, 2));
        Assert.Equal(opens, rig.Save.Treasure_CheckOpen(0));
        Assert.Equal(!opens, chest.m_close);
        // an open chest does not open again
        chest.SetOpen();
        Assert.Equal(after, Held(rig.Save, 2));
    }

    [Fact]
    public void The_got_message_names_what_was_given_and_counts_up_to_nine_are_full_width()
    {
        using var rig = new FieldRig();
        var chest = Chest(rig, LoadDataManager.TREASURE_ITEM_KIND_ITEM, 2, 5);
        Assert.Equal("５", chest.ReplaceText("【個数】"));
        // Two slots, 100 gold and 12 of item 3: the count in the text must be the 100 of slot 0,
        // in plain digits because it is above nine.
        var gold = Chest(rig, LoadDataManager.TREASURE_ITEM_KIND_GOLD, 0, 100, LoadDataManager.TREASURE_ITEM_KIND_ITEM, 3, 12);
        Assert.Equal("100", gold.ReplaceText("【個数】"));
        var before = rig.Save.m_user_i[SaveDataManager.USER_GOLD];
        gold.SetOpen();
        // gold first: the gold messages, and both slots granted
        Assert.Equal(before + 100, rig.Save.m_user_i[SaveDataManager.USER_GOLD]);
        Assert.Equal(12, Held(rig.Save, 3));
        Assert.Contains("100", gold.GetTreasureMessage(TreasureController.TREASURE_MESSAGE_TYPE_GET));
    }

    [Fact]
    public void A_chest_without_its_animation_is_invisible_does_not_block_and_still_opens()
    {
        using var rig = new FieldRig();
        var chest = Chest(rig, LoadDataManager.TREASURE_ITEM_KIND_GOLD, 0, 10);
        Assert.True(chest.m_invisible);
        // The rectangle lies inside chip (3, 2), so position cannot explain the miss in the move
        // check; the search check must still find the chest there.
        var on = new Rect(0.8f, -0.7f, 0.1f, 0.1f);
        Assert.False(chest.CheckCollAtMove(on, true));
        Assert.True(chest.CheckCollAtSerach(on, on, true));
    }

    /// <summary>
    /// With the last two arguments 0 and 10, Default goes from 0.3 at y 0 to −0.8 at y −10.
    /// Priority 2 takes off only 0.00002, which is why five decimals are compared.
    /// </summary>
    [Theory]
    [InlineData(eObjectLayerKind.Default, 0, 0f, 0.3f)]
    [InlineData(eObjectLayerKind.Default, 0, -10f, -0.8f)]
    [InlineData(eObjectLayerKind.Default, 2, 0f, 0.29998f)]
    [InlineData(eObjectLayerKind.OverlayOverMap, 0, -5f, -1.05f)]
    [InlineData(eObjectLayerKind.GroundUnderMap, 0, -10f, 1.0f)]
    public void Depth_falls_from_the_map_top_by_kind_and_priority(eObjectLayerKind kind, int priority, float y, float z) =>
        Assert.Equal(z, ObjectLayerManager.CalcZ(kind, priority, y, 0f, 10f), 5);

    [Fact]
    public void The_depth_pass_puts_the_lower_character_in_front_and_overlays_in_front_of_both()
    {
        using var rig = new FieldRig();
        var map = new GameObject("Map").AddComponent<AutoTileMap>();
        map.ChangeMapData(new AutoTileMapData { Data = new AutoTileMapSerializeData { TileMapWidth = 4, TileMapHeight = 40 } }, null);
        // Forty rows of 0.24 make the map 9.6 high, so the heights −3 and −2 used below lie within
        // it.
        map.m_cellSize = new Vector2(0.24f, 0.24f);
        var hero = rig.Hero(new Vector2(1f, -3f));
        var npc = rig.Npc(new MapDataNPC { SelfID = 1, Position = new Vector3(1f, -2f, 0.5f), IsCollisionMap = false });
        var none = new GameObject("Fixed");
        none.Transform.Position = new Vector3(0f, -1f, 7f);
        rig.Layers.EntryList(none.Transform, eObjectLayerKind.None, 0);
        rig.Host.Step(2);
        Assert.True(hero.Transform.Position.Z < npc.Transform.Position.Z, "the hero stands lower and is drawn in front");
        Assert.True(npc.Transform.Position.Z > -1.0f && hero.Transform.Position.Z > -1.0f, "overlays (z −1) cover the characters");
        // An object entered with kind None keeps the z it was given.
        Assert.Equal(7f, none.Transform.Position.Z);
    }

    [Fact]
    public void A_balloon_shown_from_half_scale_takes_the_remaining_tenth_of_a_second_and_a_new_alpha_does_not_restart_it()
    {
        using var rig = new FieldRig();
        var go = new GameObject("Balloon");
        go.AddComponent<SpriteRenderer>();
        var balloon = go.AddComponent<EmotionController>();
        go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        balloon.RequestShowProc(0.5f);
        // Three steps must leave the growth part way; the second request then comes in the middle
        // of it, and four more steps must still be enough to finish.
        rig.Host.Step(3);
        Assert.InRange(go.Transform.LocalScale.X, 0.6f, 0.9f);
        balloon.RequestShowProc(1f);
        Assert.Equal(1f, go.GetComponent<SpriteRenderer>()!.Color.a);
        rig.Host.Step(4);
        Assert.Equal(1f, go.Transform.LocalScale.X);
        Assert.False(balloon.IsShowTaskRunning);
        balloon.RequestHideProc(false);
        rig.Host.Step(15);
        Assert.Equal(0f, go.Transform.LocalScale.X);
    }
}
