/*
 * Checks how NPCs wander, follow lines, wait, collide and set up their animation or effect. Most
 * tests build NPCs through FieldRig and step them with Frame, which calls Move_Update on each one
 * directly. Tests of the manager's own update call MoveCharacters after a host step instead. The
 * grid tests run the same seeded crowd with and without the grid, or ask an NpcGrid directly, and
 * expect the answers of the full scan.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Tests.Field.Objects;

public class NpcMovementTests
{
    /// <summary>
    /// The rectangle bounds the centre of the collision box, not the position. In these tests the
    /// centre lies 0.12 above the position, so a walker at (1.26, 1.14) has its centre at (1.26,
    /// 1.26). Steps are 0.24 to 0.48 long with pauses of 0.1 to 0.5 between them.
    /// </summary>
    private static MapDataNPC Walker(Vector2 at, Rect allowed) => new()
    {
        SelfID = 1, ViewKind = eNpcViewkind.MultiAnim, Position = new Vector3(at, 0f), IsAutoMoving = true,
        AutoMoveKind = eAutoMoveKind.Random, AutoMovingSpeed = 0.6f, AutoMovingIntervalMin = 0.1f, AutoMovingIntervalMax = 0.5f,
        AutoMovingDistanceMin = 0.24f, AutoMovingDistanceMax = 0.48f, CanAutoMoveRects = [allowed], IsCollisionMap = false,
    };

    [Fact]
    public void A_random_walker_moves_but_its_box_centre_never_leaves_its_rectangle()
    {
        using var rig = new FieldRig();
        // A fixed seed makes the walk the same on every run, so a failure can be repeated.
        EngineRandom.Seed(7);
        var allowed = new Rect(0.9f, 0.9f, 0.72f, 0.72f);
        var npc = rig.Npc(Walker(new Vector2(1.26f, 1.14f), allowed));
        var start = npc.Transform.Position;
        var moved = 0;
        for (var f = 0; f < 3000; f++)
        {
            rig.Frame();
            var box = npc.Coll_GetRect();
            var c = new Vector2(box.x + box.width / 2, box.y + box.height / 2);
            Assert.InRange(c.X, allowed.XMin - 1e-4f, allowed.XMax + 1e-4f);
            Assert.InRange(c.Y, allowed.YMin - 1e-4f, allowed.YMax + 1e-4f);
            // Counts the frames spent away from the starting point, including those in which the
            // walker stands still somewhere else.
            if (npc.Transform.Position != start) moved++;
        }
        Assert.True(moved > 100, "the walker never moved");
    }

    [Fact]
    public void A_random_walker_whose_rectangle_holds_no_target_stays_put_and_tries_again_after_an_interval()
    {
        using var rig = new FieldRig();
        // the rectangle is the box centre's own point: every step of 0.24 lands outside
        var npc = rig.Npc(Walker(new Vector2(1f, 1f), new Rect(0.99f, 1.11f, 0.02f, 0.02f)));
        // The first update finds no target that fits and starts a pause instead of a move.
        rig.Frame();
        Assert.True(npc.m_moveInterval);
        var until = npc.m_moveIntervalTime;
        rig.Frame(120);
        Assert.Equal(new Vector3(1f, 1f, 0f), new Vector3(npc.Transform.Position.X, npc.Transform.Position.Y, 0f));
        Assert.False(npc.Move_CheckMoving());
        // A changed deadline shows that the first pause ran out and another attempt set a new one,
        // although the walker stayed in place.
        Assert.NotEqual(until, npc.m_moveIntervalTime);
    }

    [Fact]
    public void A_line_walker_nearest_to_point_2_of_4_walks_3_0_1_2_3_and_stops_a_frame_at_each()
    {
        using var rig = new FieldRig();
        Vector2[] line = [new(0f, 0f), new(0.48f, 0f), new(0.48f, 0.48f), new(0f, 0.48f)];
        var npc = rig.Npc(new MapDataNPC
        {
            SelfID = 2, ViewKind = eNpcViewkind.MultiAnim, Position = new Vector3(0.5f, 0.45f, 0f), IsAutoMoving = true,
            AutoMoveKind = eAutoMoveKind.Fixed, AutoMovingSpeed = 1.2f, AutoMovingLines = line, IsCollisionMap = false,
        });
        // The start is about 0.04 from point 2 at (0.48, 0.48), nearer than to the other corners,
        // so set-up picks index 2.
        Assert.Equal(2, npc.m_moveLineIndex);
        var reached = new List<int>();
        // The frame limit makes a stuck walker fail the final comparison instead of looping for
        // ever.
        for (var f = 0; f < 600 && reached.Count < 5; f++)
        {
            var before = npc.m_moveLineIndex;
            rig.Frame();
            // The index changes on arrival, not on departure, so in that same frame the walker
            // must stand exactly on the point and be at rest. After index 3 it wraps to 0.
            if (npc.m_moveLineIndex != before)
            {
                reached.Add(npc.m_moveLineIndex);
                var p = npc.Transform.Position;
                Assert.Equal(line[npc.m_moveLineIndex], new Vector2(p.X, p.Y));
                Assert.False(npc.Move_CheckMoving());
            }
        }
        Assert.Equal([3, 0, 1, 2, 3], reached);
    }

    [Fact]
    public void An_npc_blocks_the_hero_unless_hidden_or_switched_off_and_walking_into_him_is_undone()
    {
        using var rig = new FieldRig();
        var hero = rig.Hero(new Vector2(1f, 1f));
        var npc = rig.Npc(new MapDataNPC { SelfID = 3, ViewKind = eNpcViewkind.MultiAnim, Position = new Vector3(1.6f, 1f, 0f), IsCollisionMap = false });
        var heroBox = hero.GetCollRect();
        var onNpc = npc.Coll_GetRect();
        Assert.True(rig.Manager.CheckCollCharacter(onNpc, -1, false, true, true));
        npc.Move_SetSpeed(0.6f);
        // The target lies beyond the hero on the same height, so the straight way from 1.6 to 0.4
        // leads through his box at 1.
        npc.Move_SetTargetPosition(new Vector3(0.4f, 1f, 0f), -1);
        rig.Frame(120);
        // The blocked move is given up, not kept waiting: the NPC is at rest, clear of the hero
        // and still on its own side.
        Assert.False(npc.Move_CheckMoving());
        Assert.False(npc.Coll_GetRect().Overlaps(heroBox));
        Assert.True(npc.Transform.Position.X > 1.2f);

        npc.Coll_SetProcActive(false);
        Assert.False(npc.Coll_CheckCollision(npc.Coll_GetRect(npc.Transform.Position), true));
        // Collision goes back on before the NPC is hidden, so the last check depends on hiding and
        // not on the switch before it.
        npc.Coll_SetProcActive(true);
        npc.SetActive(false);
        Assert.False(rig.Manager.CheckCollCharacter(onNpc, -1, false, true, true));
    }

    [Fact]
    public void Lifting_a_suspension_after_its_interval_ran_out_moves_the_npc_on_the_next_frame()
    {
        using var rig = new FieldRig();
        // The rectangle is wide enough for a step of up to 0.48 in any direction, so no failed
        // target search can delay the start.
        var npc = rig.Npc(Walker(new Vector2(1.26f, 1.14f), new Rect(0f, 0f, 4f, 4f)));
        npc.Move_SetAutoCancel(true);
        Assert.True(npc.m_moveInterval);
        // The pause, at most 0.5, runs out during these frames, yet the cancelled walker must not
        // set off.
        rig.Frame(60);
        Assert.False(npc.Move_CheckMoving());
        npc.Move_SetAutoCancel(false);
        rig.Frame();
        Assert.True(npc.Move_CheckMoving());
    }

    // a walker waiting out a long pause, stepped by the field update (which passes over waiting walkers): what ends or
    // outlasts the wait decides whether it steps on the next update, with a neighbour beside it in the grid
    [Theory]
    [InlineData("given a target", true)]
    [InlineData("pause run out", true)]
    [InlineData("nothing", false)]
    [InlineData("wandering cancelled", false)]
    [InlineData("switched off", false)]
    public void A_waiting_walker_steps_on_the_next_update_only_when_its_wait_is_over(string change, bool steps)
    {
        using var rig = new FieldRig();
        var data = Walker(new Vector2(1f, 1f), new Rect(0f, 0f, 2f, 2f));
        // A pause of 30 outlasts the whole test, so the wait ends through the change under test or
        // not at all.
        data.AutoMovingIntervalMin = data.AutoMovingIntervalMax = 30f;
        var npc = rig.Npc(data);
        // An empty rectangle leaves the neighbour no target, so it stays beside the walker.
        var neighbour = Walker(new Vector2(1.6f, 1f), new Rect(0f, 0f, 0f, 0f));
        neighbour.SelfID = 2;
        rig.Npc(neighbour);
        npc.Move_CalcInteval();
        void Update(int frames = 1)
        {
            for (var f = 0; f < frames; f++)
            {
                rig.Host.Step();
                // Goes through the manager rather than rig.Frame, which would call Move_Update on
                // waiting walkers too and so miss the choice being tested.
                rig.Manager.MoveCharacters(false, false);
            }
        }
        Update(5);
        var start = npc.Transform.Position;
        Assert.Equal(new Vector3(1f, 1f, 0f), start);
        switch (change)
        {
            case "given a target": npc.Move_SetTargetPosition(new Vector3(1f, 1.4f, 0f), -1); break;
            case "pause run out": npc.m_moveIntervalTime = (float)Time.GameTime; break;
            // The deadline is moved up to now as well, so the cancellation alone is what keeps the
            // walker still.
            case "wandering cancelled": npc.Move_SetAutoCancel(true); npc.m_moveIntervalTime = (float)Time.GameTime; break;
            // The target would end the wait of an active walker; here it must not move one that is
            // switched off.
            case "switched off": npc.SetActive(false); npc.Move_SetTargetPosition(new Vector3(1f, 1.4f, 0f), -1); break;
        }
        Update();
        Update();
        Assert.Equal(steps, npc.Transform.Position != start);
    }

    /// <summary>
    /// A negative speed gives the default, 4 for idle and 6 for walking; zero takes the
    /// controller's m_fps, here 9; a positive speed is used as given.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, 4f, 6f)]
    [InlineData(0f, 0f, 9f, 9f)]
    [InlineData(5f, 8f, 5f, 8f)]
    public void Animation_speeds_default_by_motion_or_take_the_controller_rate(float idle, float walk, float wantIdle, float wantWalk)
    {
        using var rig = new FieldRig();
        var ctrl = new DirectionalAnimationController { name = "walker", m_fps = 9f };
        var go = new GameObject("Npc");
        var npc = go.AddComponent<NPCController>();
        npc.SetNPCData(new MapDataNPC
        {
            SelfID = 4, ViewKind = eNpcViewkind.MultiAnim, AnimCtrlNames = ["walker", "walker"], AnimIndexs = [0, 1], AnimSpeeds = [idle, walk],
        }, true);
        // The controller is found by its name, "walker", which both entries use, so the list
        // passed in must contain it.
        npc.Initialize([ctrl], false, true);
        var anim = (MultiDirectionalAnimation)npc.AnimCtrl!;
        Assert.Equal(wantIdle, anim.m_fpses![0]);
        Assert.Equal(wantWalk, anim.m_fpses[1]);
    }

    [Fact]
    public void An_effect_npc_plays_its_effect_under_it_hides_only_the_picture_and_has_no_facing()
    {
        using var rig = new FieldRig();
        // The rig has no effect manager, so one is made before the NPC asks for its effect.
        new GameObject("Effects").AddComponent<Orvane.Framework.SS6_EffectManager>();
        var npc = rig.Npc(new MapDataNPC
        {
            SelfID = 9, ViewKind = eNpcViewkind.Effect, Position = new Vector3(1f, 1f, 0f), Scale = new Vector2(2f, 2f), EffFileName = "sparkle_loop",
            IsCollisionMap = false,
        });
        Assert.True(npc.SelfEffectIndex >= 0);
        // An effect NPC is scaled to a hundredth of its data: 2 becomes 0.02.
        Assert.Equal(0.02f, npc.Transform.LocalScale.X, 5);
        var player = npc.GetComponentInChildren<Orvane.Engine.Effects.EffectPlayer>(true)!;
        npc.SetImageActive(false);
        Assert.True(player.ForceHide);
        Assert.True(npc.GetActiveSelf());
        // Setting a direction must be harmless when there is no animation controller to turn.
        npc.SetAnimDirectionToSingle(new Vector2(1f, 0f));
        Assert.Null(npc.AnimCtrl);
    }

    // a crowd packed round the hero, each wanderer in its own square but bumping into its neighbours, moved through the
    // grid and through the full scan: the same steps, frame for frame
    [Theory]
    [InlineData(30, 7)]
    [InlineData(200, 11)]
    public void A_packed_crowd_moves_through_the_grid_exactly_as_through_the_full_scan(int count, int seed)
    {
        // Both runs start from the same seeds, so layout and walkers' choices repeat and the way
        // collisions are looked up is the one difference. Even 30 walkers on a 3 by 3 field are
        // close enough to collide.
        Vector3[] Run(bool grid, out int blocked)
        {
            using var rig = new FieldRig();
            EngineRandom.Seed(seed);
            rig.Manager.UseNpcGrid = grid;
            rig.Hero(new Vector2(1.5f, 1.5f));
            var rnd = new RandomSource(seed);
            var npcs = new List<NPCController>();
            for (var i = 0; i < count; i++)
            {
                var at = new Vector2(rnd.Range(0f, 3f), rnd.Range(0f, 3f));
                var data = Walker(at, new Rect(at.X - 0.5f, at.Y - 0.5f, 1f, 1f));
                data.SelfID = 100 + i;
                npcs.Add(rig.Npc(data));
            }
            blocked = 0;
            var last = npcs.Select(n => n.Transform.Position).ToArray();
            for (var f = 0; f < 240; f++)
            {
                rig.Host.Step();
                rig.Manager.MoveCharacters(false, false);
                for (var i = 0; i < npcs.Count; i++)
                {
                    // A walker that has a target but did not change position since the last frame
                    // counts as blocked.
                    if (npcs[i].Move_CheckMoving() && npcs[i].Transform.Position == last[i]) blocked++;
                    last[i] = npcs[i].Transform.Position;
                }
            }
            return last;
        }
        var scanned = Run(false, out var blockedScanned);
        var gridded = Run(true, out var blockedGridded);
        Assert.Equal(scanned, gridded);
        Assert.Equal(blockedScanned, blockedGridded);
        // Without any collisions the two runs would agree trivially, so at least one blocked step
        // is required.
        Assert.True(blockedScanned > 0, "no one bumped into anyone");
    }

    // the grid outlives the field update: who comes or goes between two updates is found as by the full scan
    [Theory]
    [InlineData("replaced by a newcomer")]
    [InlineData("added")]
    [InlineData("teleported far away")]
    public void A_crowd_changed_between_field_updates_moves_through_the_grid_exactly_as_through_the_full_scan(string change)
    {
        Vector3[] Run(bool grid, out int builds)
        {
            using var rig = new FieldRig();
            EngineRandom.Seed(5);
            rig.Manager.UseNpcGrid = grid;
            rig.Hero(new Vector2(1.5f, 1.5f));
            var rnd = new RandomSource(5);
            var npcs = new List<NPCController>();
            MapDataNPC Data(int i)
            {
                // New positions come from the run's own seeded source, so newcomers appear at the
                // same places in both runs.
                var at = new Vector2(rnd.Range(0f, 3f), rnd.Range(0f, 3f));
                var data = Walker(at, new Rect(at.X - 0.5f, at.Y - 0.5f, 1f, 1f));
                data.SelfID = 100 + i;
                return data;
            }
            for (var i = 0; i < 40; i++) npcs.Add(rig.Npc(Data(i)));
            for (var f = 0; f < 240; f++)
            {
                rig.Host.Step();
                rig.Manager.MoveCharacters(false, false);
                var k = f % npcs.Count;
                switch (change)
                {
                    case "replaced by a newcomer" when f % 4 == 0:
                        // Destroys at once, so the old NPC is gone before its replacement is made
                        // and before the next update.
                        GameObject.DestroyImmediate(npcs[k].GameObject);
                        // Adding f to the count keeps the IDs apart from the first 40 and from one
                        // another.
                        npcs[k] = rig.Npc(Data(npcs.Count + f));
                        break;
                    case "added" when f % 8 == 0:
                        npcs.Add(rig.Npc(Data(npcs.Count + f)));
                        break;
                    case "teleported far away" when f % 20 == 0:
                        // With 40 NPCs, f % 40 == 0 picks number 0 and the other multiples of 20
                        // pick number 20, so one jumps 40 to the right six times and the other 40
                        // to the left six times.
                        npcs[k].Transform.Position += new Vector3(f % 40 == 0 ? 40f : -40f, 0f, 0f);
                        break;
                }
            }
            builds = rig.Manager.NpcGridBuilds;
            return npcs.Select(n => n.Transform.Position).ToArray();
        }
        Assert.Equal(Run(false, out _), Run(true, out var builds));
        // The upper limit is the first build plus one for each of the 60 replacements, made every
        // fourth frame of 240.
        Assert.InRange(builds, 2, 61); // made anew on a change, kept otherwise
    }

    // a grid kept from the last update, asked after an NPC was put elsewhere (a cell on, off the grid) or grew: it
    // answers as the full scan, and the NPC blocks where it now stands
    [Theory]
    [InlineData(0.6f, 0f, 0.24f)]
    [InlineData(0.25f, -0.25f, 0.24f)]
    [InlineData(30f, 0f, 0.24f)]
    [InlineData(0f, 0f, 1.2f)]
    public void An_npc_moved_or_grown_between_updates_blocks_where_it_now_stands(float dx, float dy, float size)
    {
        using var rig = new FieldRig();
        var npcs = new List<NPCController>();
        for (var i = 0; i < 12; i++)
        {
            // Twelve NPCs stand in four columns and three rows, 0.5 apart; i / 4 is a whole-number
            // division that gives the row. Number 5 is at (0.5, 0.5), with neighbours on every
            // side.
            var data = Walker(new Vector2(i % 4 * 0.5f, i / 4 * 0.5f), new Rect(0f, 0f, 0f, 0f));
            data.SelfID = 100 + i;
            npcs.Add(rig.Npc(data));
        }
        var grid = new NpcGrid();
        // Begin and Drop play one finished update, so the second Begin meets a grid built before
        // the change.
        grid.Begin(npcs);
        grid.Drop();
        var npc = npcs[5];
        var was = npc.Coll_GetRect();
        npc.Transform.Position += new Vector3(dx, dy, 0f);
        npc.SelfData!.CollisionRect = new Rect(0f, 0f, size, size);
        var now = npc.Coll_GetRect();
        grid.Begin(npcs);
        // probes inside the far corner of the box as it was and as it is: only this NPC reaches the second
        static Rect Corner(Rect r) => new(r.XMax - 0.01f, r.YMax - 0.01f, 0.005f, 0.005f);
        Assert.True(grid.Blocks(Corner(now), -1, true));
        // The old corner may still be covered by the NPC or a neighbour, so the expected answer
        // comes from asking each NPC.
        foreach (var probe in new[] { Corner(was), Corner(now) })
            Assert.Equal(npcs.Any(n => n.Coll_CheckCollision(probe, true)), grid.Blocks(probe, -1, true));
    }
}
