/*
 * Drives the hero's controller over small text-drawn maps and checks where he ends up, how his
 * speed changes and how walked distance is counted. Hero builds the map, the character manager,
 * the mover and the controller in that order; Walk then feeds a direction and calls UpdateMovement
 * itself, so movement frames are counted apart from host frames. Chips are 0.24 wide and y runs
 * downwards from 0, which is why positions inside the map have a negative y. Expected ranges
 * follow from chip edges and the size of the hero's collision box.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Tests.Field.Map;

namespace Orvane.Tests.Field.Characters;

public class HeroMovementTests
{
    // 10 × 8 chips walled in, with a block of two chips in row 2 (x 0.96 to 1.44, y −0.72 to −0.48)
    private static readonly string[] _room =
    [
        "BBBBBBBBBB",
        "B........B",
        "B...BB...B",
        "B........B",
        "B........B",
        "B........B",
        "B........B",
        "BBBBBBBBBB",
    ];

    /// <summary>
    /// Six by four passable chips, 1.44 wide and 0.96 high, with nothing but the map's edge to stop
    /// the hero.
    /// </summary>
    private static readonly string[] _open = ["......", "......", "......", "......"];

    /// <summary>
    /// Needs a live host, because objects are created and one frame is stepped after the position
    /// is set. Minimum and maximum speed are equal, so the hero walks at a constant 0.9 unless a
    /// test lowers the minimum.
    /// </summary>
    private static MainPlayerController Hero(HeadlessHost host, string[] rows, float x, float y)
    {
        TileMapFixture.Build(rows);
        var manager = new GameObject("Managers").AddComponent<CharacterManager>();
        manager.SelfData.IsMoveDirectionEight = true;
        var hero = new GameObject("Hero");
        var mover = hero.AddComponent<CharacterMoveCustom>();
        mover.SpeedMin = mover.SpeedMax = 0.9f;
        var ctrl = hero.AddComponent<MainPlayerController>();
        ctrl.MoveCtrl = mover;
        ctrl.SetPosition(new Vector3(x, y, 0f));
        host.Step();
        return ctrl;
    }

    /// <summary>
    /// Sets the direction again before each update and does not step the host, so the given count
    /// is exactly the number of movement updates.
    /// </summary>
    private static void Walk(MainPlayerController hero, Vector2 dir, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            hero.MoveDirection = dir;
            hero.UpdateMovement();
        }
    }

    [Theory]
    // right along row 4 into the east wall: the shrunk box stops short of x 2.16
    [InlineData("east wall", 1.0f, -1.20f, 1f, 0f, 120, 2.03f, 2.0496f, -1.2001f, -1.1999f)]
    // up into the block's left corner (0.05 of overlap): slides up and to the left, past the block into row 1
    [InlineData("corner slide", 0.89f, -1.20f, 0f, 1f, 120, 0.60f, 0.85f, -0.49f, -0.4704f)]
    // up under the middle of the block: both sides blocked, he stays just below it
    [InlineData("both sides blocked", 1.20f, -1.20f, 0f, 1f, 120, 1.1999f, 1.2001f, -0.9655f, -0.9504f)]
    // up-right into the north wall: the horizontal part of each step is kept
    [InlineData("diagonal along a wall", 0.50f, -0.72f, 1f, 1f, 60, 1.0f, 1.2f, -0.49f, -0.4704f)]
    public void The_hero_is_stopped_by_blocking_tiles_and_slides_along_them(string name, float x, float y, float dx, float dy, int frames,
        float xMin, float xMax, float yMin, float yMax)
    {
        using var host = new HeadlessHost();
        var hero = Hero(host, _room, x, y);
        Walk(hero, new Vector2(dx, dy), frames);
        var p = hero.Transform.Position;
        // The bounds are edges less the box. The block's underside at −0.72 less 0.2304 gives
        // −0.9504, and the north wall's at −0.24 gives −0.4704; the lower bounds leave room for
        // the last step that did not fit.
        Assert.True(p.X >= xMin && p.X <= xMax && p.Y >= yMin && p.Y <= yMax, $"{name}: ended at {p}");
        // The range alone would accept a spot that overlaps a tile, so the controller's own
        // collision test is asked about the final position too.
        Assert.False(hero.IsCollisionMap(p, 0, 0, true), $"{name}: ended inside a blocking tile");
    }

    [Fact]
    public void The_map_edge_blocks_the_hero_where_the_tiles_are_passable()
    {
        using var host = new HeadlessHost();
        var hero = Hero(host, _open, 0.5f, -0.5f);
        Walk(hero, new Vector2(-1f, 0f), 60);
        // The tile query answers passable beyond the edge, so this stop cannot come from a tile.
        // He halts with his centre half a chip, 0.12, from the left edge.
        Assert.InRange(hero.Transform.Position.X, 0.12f, 0.135f);
    }

    [Fact]
    public void A_long_frame_moves_the_hero_at_most_0_108()
    {
        using var host = new HeadlessHost();
        var hero = Hero(host, _open, 0.5f, -0.5f);
        // A full second at speed 0.9 would carry him 0.9. He gets 0.108, which is 0.12 seconds'
        // worth, so a long frame cannot jump him across a chip of 0.24.
        hero.FrameTime = 1f;
        Walk(hero, new Vector2(1f, 0f), 1);
        Assert.Equal(0.608f, hero.Transform.Position.X, 4);
        Assert.Equal(0.108f, hero.m_total_move_distance, 4);
    }

    [Fact]
    public void A_hero_placed_inside_a_wall_walks_out_and_is_then_kept_out()
    {
        using var host = new HeadlessHost();
        var hero = Hero(host, _room, 1.20f, -0.72f);
        // Set by hand because the hero is put straight into the block. While it is on he may move
        // through blocking tiles; it has to turn itself off once he is out.
        hero.m_start_contain_map = true;
        Walk(hero, new Vector2(0f, -1f), 30);
        Assert.True(hero.Transform.Position.Y < -0.96f, $"did not walk out: {hero.Transform.Position}");
        Assert.False(hero.m_start_contain_map);
        Walk(hero, new Vector2(0f, 1f), 60);
        // The same band as for the hero who walks up under the block from outside, so having
        // started inside leaves no lasting exemption.
        Assert.InRange(hero.Transform.Position.Y, -0.9655f, -0.9504f);
    }

    [Theory]
    // a Town hero: 0.5 to 0.9, ×1.2 a frame while held, ×0.8 on release; the walk ends the frame the minimum is reached
    [InlineData(new[] { 0.6f, 0.72f, 0.864f, 0.9f, 0.72f, 0.576f, 0.5f }, new[] { true, true, true, true, true, true, false })]
    public void The_accelerating_mover_speeds_up_and_brakes_a_factor_a_frame(float[] speeds, bool[] moving)
    {
        using var host = new HeadlessHost();
        var hero = Hero(host, _open, 0.5f, -0.5f);
        var mover = (CharacterMoveCustom)hero.MoveCtrl!;
        // Lowered after Hero made both limits 0.9, otherwise there would be no range to accelerate
        // through.
        mover.SpeedMin = 0.5f;
        for (var i = 0; i < speeds.Length; i++)
        {
            // The first four frames hold the direction and the rest release it. The fourth would
            // reach 0.864 × 1.2 = 1.0368 and is capped at 0.9; the last would fall to 0.4608 and
            // is raised to 0.5, which also ends the walk.
            Walk(hero, i < 4 ? new Vector2(1f, 0f) : Vector2.Zero, 1);
            Assert.Equal(speeds[i], mover.NowSpeed, 4);
            Assert.Equal(moving[i], hero.IsNowMove);
        }
    }

    [Theory]
    [InlineData(0.30f, true, 0.06f)]
    [InlineData(0.23f, false, 0.23f)]
    [InlineData(0.50f, true, 0.02f)]
    public void Walked_distance_counts_one_chip_and_keeps_the_remainder(float walked, bool counted, float left)
    {
        using var host = new HeadlessHost();
        var hero = Hero(host, _open, 0.5f, -0.5f);
        hero.m_total_move_distance = walked;
        // The check also takes the counted distance off the total, so it must run before the
        // remainder is read. From 0.50 two chips of 0.24 come off and leave 0.02, yet the answer
        // is still a single true.
        Assert.Equal(counted, hero.CheckMoveDistanceOverOneChipSize());
        Assert.Equal(left, hero.m_total_move_distance, 4);
    }
}
