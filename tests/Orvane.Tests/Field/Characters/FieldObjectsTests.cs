/*
 * Checks when encounter zones fire, which encounter row they pick and when warps react to the
 * hero. Each test builds a Rig, which holds a headless host and the managers, then fills the
 * encounter table and makes zones or warps through it. The zones and warps are asked directly with
 * the hero's rectangle, and the manager's lists are used to check their order. Random results are
 * predicted by seeding a second source with the same number.
 */
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Script;

namespace Orvane.Tests.Field.Characters;

public class FieldObjectsTests
{
    /// <summary>
    /// The hero covers 1 to 1.24 on both axes; the zone and warp areas below are chosen around
    /// these edges.
    /// </summary>
    private static readonly Rect _hero = new(1f, 1f, 0.24f, 0.24f);

    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly CharacterManager Manager;
        public readonly LoadDataManager Master;
        public readonly EventManager Events;
        public readonly SaveDataManager Save;

        public Rig()
        {
            var root = new GameObject("Managers");
            Events = root.AddComponent<EventManager>();
            Master = root.AddComponent<LoadDataManager>();
            Save = root.AddComponent<SaveDataManager>();
            Manager = root.AddComponent<CharacterManager>();
            // Encounters start with option 0, where the drawn step count is used; tests that want
            // one on every step set it to 2.
            Save.m_sys_i[SaveDataManager.SYS_OPT_ENCOUNT] = 0;
        }

        /// <summary>Encounter rows of (table, weight, flag, rate kind).</summary>
        public void Rows(params (int Table, int Weight, int Flag, int Kind)[] rows)
        {
            // The whole table is replaced, and columns not set here stay 0.
            Master.m_encount_i = new int[rows.Length, LoadDataManager.ENCOUNT_I_LENGTH];
            for (var r = 0; r < rows.Length; r++)
            {
                Master.m_encount_i[r, LoadDataManager.ENCOUNT_I_CTRL] = rows[r].Table;
                Master.m_encount_i[r, LoadDataManager.ENCOUNT_I_RATE] = rows[r].Weight;
                Master.m_encount_i[r, LoadDataManager.ENCOUNT_I_FLAG] = rows[r].Flag;
                Master.m_encount_i[r, LoadDataManager.ENCOUNT_I_RATE_KIND] = rows[r].Kind;
            }
        }

        /// <summary>
        /// Without an area the zone covers the whole map, so the hero's position plays no part.
        /// </summary>
        public EncountController Zone(int table, int flag = 0, Rect? area = null)
        {
            var zone = new GameObject("Zone").AddComponent<EncountController>();
            zone.SetEncountData(new MapDataEncount
            {
                m_encountTableNumber = table, m_encountEnableFlag = flag,
                m_all_map_collision = area == null, m_collsionData = area ?? default,
            }, false);
            return zone;
        }

        public WarpContlloer Warp(Rect area, int flag, string to = "T")
        {
            var warp = new GameObject("Warp").AddComponent<WarpContlloer>();
            warp.SetWrapData(new MapDataWarp { CollisionData = area, m_warpEnbaleFlag = flag, GotoMapName = to }, false);
            return warp;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Gives the 1-based number of the check that fires, or -1 if none does; the limit of 200 is
    /// well above the longest count, 70.
    /// </summary>
    private static int StepsToFire(EncountController zone, int limit = 200)
    {
        for (var step = 1; step <= limit; step++)
            if (zone.CheckEncount(_hero)) return step;
        return -1;
    }

    [Theory]
    [InlineData(0, 40, 70)]
    [InlineData(2, 30, 55)]
    [InlineData(4, 15, 25)]
    public void A_zone_fires_on_the_step_after_its_drawn_count_runs_out(int kind, int min, int max)
    {
        foreach (var seed in new[] { 1, 7, 12345 })
        {
            using var rig = new Rig();
            rig.Rows((5, 10, 0, kind));
            var zone = rig.Zone(5);
            // The seed is set after the zone is made, just before the first check, so the step
            // count must be the first number drawn from it. The second source then gives the same
            // number; its upper end is exclusive, hence max + 1.
            EngineRandom.Seed(seed);
            var drawn = new RandomSource(seed).Range(min, max + 1);
            // The count is used up before the zone fires: a drawn 40 fires on step 41. Firing
            // leaves the counter at -1.
            Assert.Equal(drawn + 1, StepsToFire(zone));
            Assert.Equal(-1, zone.m_encount_count);
        }
    }

    [Theory]
    [InlineData(2, 0, 1)] // every step: the drawn count is overwritten on the first step
    [InlineData(0, 7, 1)] // a rate kind outside the table draws 0
    public void Special_counts_fire_on_the_first_step(int option, int kind, int expected)
    {
        using var rig = new Rig();
        rig.Save.m_sys_i[SaveDataManager.SYS_OPT_ENCOUNT] = option;
        rig.Rows((5, 10, 0, kind));
        Assert.Equal(expected, StepsToFire(rig.Zone(5)));
    }

    [Fact]
    public void A_zone_whose_flag_does_not_hold_or_that_the_hero_is_outside_keeps_its_counter()
    {
        using var rig = new Rig();
        rig.Rows((5, 10, 0, 2));
        var flagged = rig.Zone(5, flag: 40);
        var away = rig.Zone(5, area: new Rect(5f, 5f, 1f, 1f));
        // Counters set by hand avoid a random draw, so a single step taken by mistake would show
        // as 11.
        flagged.m_encount_count = away.m_encount_count = 12;
        for (var i = 0; i < 5; i++)
        {
            Assert.False(flagged.CheckEncount(_hero));
            Assert.False(away.CheckEncount(_hero));
        }
        Assert.Equal(12, flagged.m_encount_count);
        Assert.Equal(12, away.m_encount_count);
        // Once the flag is on, the same zone counts again, from the 12 it kept.
        rig.Events.ms_EV_EF_ON(40);
        Assert.False(flagged.CheckEncount(_hero));
        Assert.Equal(11, flagged.m_encount_count);
    }

    [Fact]
    public void The_row_is_picked_by_weight_over_the_qualifying_rows()
    {
        using var rig = new Rig();
        // row 0 another table, row 1 weight 1, row 2 a flag that does not hold, row 3 weight 0, row 4 weight 3
        rig.Rows((9, 50, 0, 2), (5, 1, 0, 2), (5, 50, 41, 2), (5, 0, 0, 2), (5, 3, 0, 2));
        var zone = rig.Zone(5);
        for (var seed = 0; seed < 40; seed++)
        {
            EngineRandom.Seed(seed);
            // Only rows 1 and 4 can be picked, with weights 1 + 3 = 4: a draw of 0 gives row 1,
            // and 1 to 3 give row 4. The result is the index in the whole table, not among the
            // qualifying rows.
            var r = new RandomSource(seed).Range(0, 4);
            Assert.Equal(r == 0 ? 1 : 4, zone.GetEncountTableIndex());
        }
        // No row belongs to table 6, and that gives -1.
        Assert.Equal(-1, rig.Zone(6).GetEncountTableIndex());
    }

    [Fact]
    public void Only_the_first_zone_in_the_registry_is_stepped_on_the_step_where_it_fires()
    {
        using var rig = new Rig();
        rig.Save.m_sys_i[SaveDataManager.SYS_OPT_ENCOUNT] = 2;
        rig.Rows((5, 10, 0, 2));
        var first = rig.Zone(5);
        var second = rig.Zone(5);
        // The firing of the first zone must leave this counter alone, even though option 2 would
        // let the second fire as well.
        second.m_encount_count = 30;
        Assert.True(first.CheckEncount(_hero));
        Assert.Equal(30, second.m_encount_count);
        // The registry keeps the zones in the order in which they were made.
        Assert.Equal([first, second], rig.Manager.Encount_GetList());
    }

    /// <summary>
    /// Flag 0 sets no condition, a positive number needs that flag on, and a negative one needs it
    /// off: -25 works only while flag 25 is not set. The area surrounds the hero, so the flag alone
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(25, true, true)]
    [InlineData(25, false, false)]
    [InlineData(-25, false, true)]
    [InlineData(-25, true, false)]
    public void A_warp_works_by_its_story_flag(int flag, bool set, bool works)
    {
        using var rig = new Rig();
        if (set) rig.Events.ms_EV_EF_ON(25);
        Assert.Equal(works, rig.Warp(new Rect(0.5f, 0.5f, 1f, 1f), flag).CheckCollision(_hero));
    }

    [Fact]
    public void A_warp_is_set_off_by_overlap_not_by_touching_and_the_first_registered_wins()
    {
        using var rig = new Rig();
        // This area begins at x 1.24, exactly where the hero ends, so they share an edge but no
        // surface.
        var touching = rig.Warp(new Rect(1.24f, 0f, 1f, 2f), 0, "touch");
        Assert.False(touching.CheckCollision(_hero));
        var first = rig.Warp(new Rect(1.2f, 1.2f, 0.5f, 0.5f), 0, "first");
        rig.Warp(new Rect(0.9f, 0.9f, 0.5f, 0.5f), 0, "second");
        // Both later areas overlap the hero, and the one made earlier is returned. The touching
        // warp is older still but is passed over.
        Assert.Same(first, rig.Manager.Warp_GetHit(_hero));
        EngineObject.Destroy(first.GameObject);
        // The step lets the destroyed warp leave the registry before the next query, which then
        // finds the second one.
        rig.Host.Step();
        Assert.Equal("second", rig.Manager.Warp_GetHit(_hero)!.GetChangeMapName());
    }
}
