/*
 * Covers the map data classes without a running game: reading a map from JSON, choosing a start
 * location, evaluating flag conditions, merging an NPC template, and converting between vectors
 * and facings. The tests are independent of one another and share only the JSON text. Much of what
 * they hold fast is the fallback behaviour, meaning what a map gets when a field is missing, a
 * number is unknown or an enum value is out of range.
 */
using System.Numerics;
using System.Text.Json;
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Tests.Field.Map;

public class MapDataModelTests
{
    /// <summary>
    /// Leaves out several fields, among them the NPC's rectangles, the encounters and the escape
    /// location, so that their defaults can be checked. Vectors and rectangles are plain number
    /// arrays, a rectangle being x, y, width and height.
    /// </summary>
    private const string MapJson = """
        { "TileSet": "town_a",
          "TileMap": { "m_AnimatedTileSpeed": 2.5, "Data": { "TileMapWidth": 3, "TileMapHeight": 2,
            "TileData": [ { "Name": "ground", "LayerType": "Ground", "Depth": 1.0, "Tiles": [-6, 16] } ] } },
          "m_initEventData": "ev_T01", "m_initEventFile": "EV_INIT", "m_mapType": "Dungeon",
          "LocationDatas": [ { "SelfNumber": 4, "Position": [1.2, -2.4], "Direction": "Up" } ],
          "WarpDatas": [ { "CollisionData": [0.0, -7.2, 0.24, 0.72], "GotoMapName": "D01", "GotoLocationNumber": 1 } ],
          "NPCDatas": [ { "SelfID": 3, "Position": [0.12, -0.48], "AnimCtrlNames": ["man"], "m_eventData": { "m_collTrigger": "PlayerFront" } } ],
          "EventDatas": [ { "m_flagData": { "m_flags": [5, -6], "m_checkKind": "Or" } } ] }
        """;

    [Fact]
    public void A_map_reads_with_its_field_names_and_missing_parts_take_the_defaults()
    {
        var map = JsonSerializer.Deserialize<MapDataObject>(MapJson, Assets.JsonOptions)!;
        // Reading comes first and FillMissing second; the defaults are checked only after both
        // have run.
        map.FillMissing();
        Assert.Equal("town_a", map.TileSetName);
        Assert.Equal(2.5f, map.TileMap!.m_AnimatedTileSpeed);
        Assert.Equal(new List<int> { -6, 16 }, map.TileMap.Data.TileData[0].Tiles);
        Assert.Equal(MapDataObject.eMapType.Dungeon, map.m_mapType);
        Assert.Equal(new Vector2(1.2f, -2.4f), map.LocationDatas[0].Position);
        Assert.Equal(eAnimDir.Up, map.LocationDatas[0].Direction);
        Assert.Equal(new Rect(0f, -7.2f, 0.24f, 0.72f), map.WarpDatas[0].CollisionData);
        Assert.Equal(0, map.WarpDatas[0].m_warpEnbaleFlag);
        var npc = map.NPCDatas[0];
        // Two numbers are enough for a three-part position; z becomes 0.
        Assert.Equal(new Vector3(0.12f, -0.48f, 0f), npc.Position);
        // A missing rectangle becomes one chip of 0.24 at the origin.
        Assert.Equal(new Rect(0f, 0f, 0.24f, 0.24f), npc.CollisionRect);
        Assert.Equal(eCollTriggerKind.PlayerFront, npc.m_eventData.m_collTrigger);
        Assert.Equal(new Rect(0f, 0f, 0.24f, 0.24f), npc.m_eventData.m_collRect);
        // Of the entries 5 and −6 the callback accepts only 5, so the result is true only if the
        // text "Or" was really read; And would fail on the second entry.
        Assert.True(map.EventDatas[0].m_flagData.Check(n => n == 5));
        Assert.Empty(map.m_encountDatas);
        Assert.Equal(-1, map.m_escapeLocationNumber);
    }

    /// <summary>
    /// Location 4 is found although it is second in the list. Both −1 and 9 match nothing and give
    /// the first entry, whose number is 7.
    /// </summary>
    [Theory]
    [InlineData(-1, 7)]
    [InlineData(4, 4)]
    [InlineData(9, 7)]
    public void A_location_number_falls_back_to_the_first_entry(int number, int expected)
    {
        var map = new MapDataObject { LocationDatas = [new() { SelfNumber = 7 }, new() { SelfNumber = 4 }] };
        Assert.Equal(expected, map.FindLocation(number)!.SelfNumber);
    }

    /// <summary>
    /// A positive entry asks for a set flag, a negative one for a clear flag, and 0 is met by the
    /// callback. So 2, −1 under Or fails twice: flag 2 is clear and flag 1 is set. An empty list is
    /// false even under And, and so is an unknown kind.
    /// </summary>
    [Theory]
    [InlineData(new int[0], eFlagCheckKind.And, false)]
    [InlineData(new int[0], eFlagCheckKind.Or, false)]
    [InlineData(new[] { 0, 0 }, eFlagCheckKind.And, true)]
    [InlineData(new[] { 1, -2 }, eFlagCheckKind.And, true)]
    [InlineData(new[] { 1, 2 }, eFlagCheckKind.And, false)]
    [InlineData(new[] { 2, -1 }, eFlagCheckKind.Or, false)]
    [InlineData(new[] { 2, -3 }, eFlagCheckKind.Or, true)]
    [InlineData(new[] { 1 }, (eFlagCheckKind)7, false)]
    public void Flag_checks_combine_their_entries(int[] flags, eFlagCheckKind kind, bool expected)
    {
        // flag 1 is set, flags 2 and 3 are clear
        bool CheckFlag(int n) => n == 0 || (n > 0 ? n == 1 : -n != 1);
        Assert.Equal(expected, new FlagCheck { m_flags = flags, m_checkKind = kind }.Check(CheckFlag));
    }

    [Fact]
    public void The_template_merge_replaces_rects_but_only_grows_animation_arrays()
    {
        var template = new MapDataNPCTemplate
        {
            Datas = [new MapDataNPC { SelfID = 5, AnimCtrlNames = ["a"], CanAutoMoveRects = [new Rect(1, 1, 1, 1)], AutoMovingSpeed = 2f, AnimIndexs = null }],
            UseDatas = [new MapDataNpcUseData { Use_AnimCtrlNames = true, Use_CanAutoMoveRects = true, Use_AnimIndexs = true }],
        };
        var npc = new MapDataNPC { SelfID = 9, AnimCtrlNames = ["x", "y"], AnimIndexs = [3], CanAutoMoveRects = [default, default] };
        // The 5 selects the template by its SelfID. Names are written over the front of the array,
        // so "y" survives, while the two rectangles give way to the template's one. A null marked
        // for use is copied as well. The speed is not marked, so it stays 1 and does not become 2,
        // and the NPC keeps its own id 9.
        template.CopyTemplateData(npc, 5);
        Assert.Equal(["a", "y"], npc.AnimCtrlNames);
        Assert.Equal([new Rect(1, 1, 1, 1)], npc.CanAutoMoveRects);
        Assert.Null(npc.AnimIndexs);
        Assert.Equal(1f, npc.AutoMovingSpeed);
        Assert.Equal(9, npc.SelfID);

        var untouched = new MapDataNPC { AnimCtrlNames = ["x"] };
        // No template has id 6, and the NPC is then left as it was.
        template.CopyTemplateData(untouched, 6);
        Assert.Equal(["x"], untouched.AnimCtrlNames);
    }

    [Fact]
    public void Every_facing_survives_the_vector_round_trip()
    {
        // Runs over the enum itself, so a facing added later without a matching vector fails here.
        foreach (var dir in Enum.GetValues<eAnimDir>())
            Assert.Equal(dir, eAnimDirExtension.GetAnimDirToVector(dir.GetVector()));
    }

    /// <summary>
    /// A slight lean to either side of straight up still gives Up. The zero vector has no direction
    /// and gives Right, the same answer as for (1, 0).
    /// </summary>
    [Theory]
    [InlineData(0.001f, 1f, eAnimDir.Up)]
    [InlineData(-0.001f, 1f, eAnimDir.Up)]
    [InlineData(1f, 0f, eAnimDir.Right)]
    [InlineData(-1f, 0f, eAnimDir.Left)]
    [InlineData(0f, 0f, eAnimDir.Right)]
    public void A_vector_gives_the_nearest_facing(float x, float y, eAnimDir expected) =>
        Assert.Equal(expected, eAnimDirExtension.GetAnimDirToVector(new Vector2(x, y)));

    [Fact]
    public void A_map_type_outside_the_three_gives_zeros()
    {
        // The cast makes a value with no named map type; the lookups must answer 0 for it and not
        // throw.
        var other = (MapDataObject.eMapType)5;
        Assert.Equal((0f, 0f, 0f), (other.GetPlayerMoveSpeedMax(), other.GetCameraZoom(), other.GetPlayerScale()));
        Assert.Equal(4.0f, MapDataObject.eMapType.Field.GetCameraZoom());
    }
}
