/*
 * Checks which sheet cell a directional animation shows after a given number of fixed steps.
 * Controller builds four-direction animations over one shared sheet, Make puts an animation
 * component beside a SpriteRenderer, and the host's steps drive it. Cell then turns the shown
 * sprite back into its number, so that direction and frame can both be read from one value: row =
 * cell / 8, frame = cell % 8.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Tests.Field.Animation;

public sealed class DirectionalAnimationTests : IDisposable
{
    /// <summary>
    /// At 1/16 s a step a frame lasts 16 / fps steps: 4 steps at 4 fps, 2 steps at 8 fps.
    /// </summary>
    private readonly HeadlessHost _host = new(fixedDelta: 1f / 16f);
    // 8 columns × 4 rows of 24 px cells: cell = direction × 8 + frame
    private readonly SpriteSheet _sheet = SpriteSheet.Create(new Texture(192, 96) { Name = "sheet" }, 24, 24, new Vector2(0.5f, 0f));

    public void Dispose() => _host.Dispose();

    private DirectionalAnimationController Controller(int frames, int fpa, params string[] names)
    {
        var ctrl = new DirectionalAnimationController { m_fpa = fpa, m_dirType = eDirectionalAnimType.Four };
        // Each direction takes the first cells of its own row: with 4 frames, direction 2 gets
        // cells 16 to 19. Animations of one controller thus share cells, and a cell number does
        // not tell which of them is playing.
        foreach (var name in names)
            ctrl.m_anims.Add(new DirectionalAnimData { name = name, m_dirNb = 4, m_frameNb = frames, Cells = Enumerable.Range(0, 4).SelectMany(d => Enumerable.Range(d * 8, frames)).ToArray() });
        ctrl.ResolveSprites(_ => _sheet);
        return ctrl;
    }

    private (T Anim, SpriteRenderer Renderer) Make<T>() where T : DirectionalAnimationInterface, new()
    {
        var go = new GameObject("chara");
        var renderer = go.AddComponent<SpriteRenderer>();
        return (go.AddComponent<T>(), renderer);
    }

    /// <summary>
    /// The number is read from the sprite name after the '#'. No sprite gives -1, which is no cell
    /// and so fails the range and equality checks.
    /// </summary>
    private static int Cell(SpriteRenderer r) => r.Sprite == null ? -1 : int.Parse(r.Sprite.Name.Split('#')[1]);

    [Fact]
    public void A_ping_pong_turns_on_its_end_frames_which_last_as_long_as_the_others()
    {
        var (anim, renderer) = Make<DirectionalAnimation>();
        anim.m_dirAnimCtrl = Controller(4, 4, "walk");
        anim.m_fps = 4f;
        anim.m_playMode = ePlayMode.PingPong;
        // 30 steps reach past both turns: the order is 0 1 2 3 2 1 0 1 2, with end frames 3 and 0
        // shown once per turn, not twice.
        var shown = new List<int>();
        for (var i = 0; i < 30; i++)
        {
            _host.Step();
            shown.Add(Cell(renderer));
        }
        // 1/16 s a step: frame 0 first shows for 2 steps, then every frame for 4
        Assert.Equal("0 1 1 1 1 2 2 2 2 3 3 3 3 2 2 2 2 1 1 1 1 0 0 0 0 1 1 1 1 2", string.Join(" ", shown));
    }

    [Fact]
    public void A_stopped_animation_keeps_its_sprite_and_starts_again_from_the_first_frame_and_index_minus_one_is_the_last()
    {
        var (anim, renderer) = Make<DirectionalAnimation>();
        anim.m_dirAnimCtrl = Controller(4, 4, "idle", "walk");
        anim.m_fps = 8f;
        anim.m_animIdx = -1;
        _host.Step(3);
        // With two animations, the index -1 is replaced by 1, the last one, once the animation has
        // been stepped.
        Assert.Equal(1, anim.m_animIdx);
        var before = renderer.Sprite;
        anim.m_isPlaying = false;
        _host.Step(3);
        Assert.Same(before, renderer.Sprite);
        // Stopping resets the frame counter while the renderer keeps the old picture, so the
        // restart begins at the first frame.
        Assert.Equal(0, anim.m_internalFrame);
        anim.m_isPlaying = true;
        _host.Step();
        // One step at 8 fps is half a frame, so the picture can be at most one frame past the
        // first.
        Assert.InRange(Cell(renderer), 0, 1);
    }

    /// <summary>
    /// Rows of the sheet run down, right, up, left, and y grows upwards. A diagonal goes by its y
    /// sign: (1, -1) faces Down, row 0, so cell 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, eAnimDir.Right, 1)]
    [InlineData(1f, -1f, eAnimDir.Down, 0)]
    [InlineData(-1f, 1f, eAnimDir.Up, 2)]
    [InlineData(-1f, 0f, eAnimDir.Left, 3)]
    public void A_four_direction_sheet_turns_diagonals_to_down_or_up(float x, float y, eAnimDir facing, int sheetDirection)
    {
        var (anim, renderer) = Make<DirectionalAnimation>();
        anim.m_dirAnimCtrl = Controller(4, 4, "walk");
        anim.SetAnimDirection(new Vector2(x, y), false, 0);
        _host.Step();
        Assert.Equal(facing, anim.m_dir);
        Assert.Equal(sheetDirection * 8, Cell(renderer));
    }

    [Fact]
    public void The_same_direction_twice_changes_nothing_the_second_time()
    {
        var (anim, _) = Make<DirectionalAnimation>();
        anim.m_dirAnimCtrl = Controller(4, 4, "walk");
        anim.SetAnimDirection(new Vector2(1, 0), false, 0);
        // The direction is changed behind the method's back: if the second, equal call were
        // processed, it would set Right again.
        anim.m_dir = eAnimDir.Up;
        anim.SetAnimDirection(new Vector2(1, 0), false, 0);
        Assert.Equal(eAnimDir.Up, anim.m_dir);
        Assert.Equal(eAnimDir.Left, Controller(4, 4, "x").GetAnimDirByVector(new Vector2(-1, 0), 0));
    }

    [Fact]
    public void Switching_from_a_four_frame_idle_to_an_eight_frame_walk_continues_at_the_matching_frame()
    {
        var (anim, _) = Make<MultiDirectionalAnimation>();
        anim.ArrayCheck();
        anim.m_dirAnimCtrls![0] = Controller(4, 4, "idle");
        anim.m_dirAnimCtrls[1] = Controller(8, 8, "walk");
        anim.m_internalFrame = 2;
        anim.SetAnimDirection(new Vector2(0, -1), false, 0);
        // The frame is scaled by the frames per animation: 2 × 8 / 4 = 4 on the way to the walk
        // (motion 1), and 4 × 4 / 8 = 2 on the way back to the idle (motion 0).
        Assert.Equal((1, 4), (anim.NowMotionCount, anim.m_internalFrame));
        anim.SetAnimDirection(Vector2.Zero, true, 0);
        Assert.Equal((0, 2), (anim.NowMotionCount, anim.m_internalFrame));
    }

    public static TheoryData<float, float> Facings => new()
    {
        { 0, -1 }, { 1, -1 }, { 1, 0 }, { 1, 1 }, { 0, 1 }, { -1, 1 }, { -1, 0 }, { -1, -1 },
    };

    [Theory]
    [MemberData(nameof(Facings))]
    public void A_character_that_stops_or_starts_at_any_walk_frame_always_shows_a_picture_of_its_facing(float x, float y)
    {
        // the hero's kind of sheet: one controller, a one-frame idle (cells d × 8 + 7) and a four-frame walk
        var ctrl = new DirectionalAnimationController { m_fpa = 4, m_dirType = eDirectionalAnimType.Four };
        ctrl.m_anims.Add(new DirectionalAnimData { name = "idle", m_dirNb = 4, m_frameNb = 1, Cells = [7, 15, 23, 31] });
        ctrl.m_anims.Add(new DirectionalAnimData { name = "walk", m_dirNb = 4, m_frameNb = 4, Cells = Enumerable.Range(0, 4).SelectMany(d => Enumerable.Range(d * 8, 4)).ToArray() });
        ctrl.ResolveSprites(_ => _sheet);
        var (anim, renderer) = Make<MultiDirectionalAnimation>();
        anim.ArrayCheck();
        anim.m_dirAnimCtrls![0] = anim.m_dirAnimCtrls[1] = ctrl;
        // Both motions use the same controller, so only this index makes motion 1 play the walk
        // instead of the idle.
        anim.m_animIdxs![1] = 1;
        anim.m_fpses![0] = 2f;
        anim.m_fpses[1] = 6f;
        var dir = new Vector2(x, y);
        // The first cell of the row for this facing; adding 0 to 3 gives the walk frames and
        // adding 7 the idle picture.
        var row = DirectionalAnimationInterface.GetSheetDirection(4, ctrl.GetAnimDirByVector(dir, 0)) * 8;
        for (var frame = 0; frame < 4; frame++)
        {
            anim.SetAnimDirection(dir, false, 0);
            anim.AnimFlame = frame;
            _host.Step();
            Assert.Equal(row + frame, Cell(renderer));
            anim.SetAnimDirection(Vector2.Zero, true, 0);
            _host.Step();
            Assert.Equal(row + 7, Cell(renderer));
            anim.SetAnimDirection(dir, false, 0);
            _host.Step();
            // After the one-frame idle any walk frame will do, but it must come from the same row;
            // the idle cell, row + 7, or a missing sprite would fail.
            Assert.InRange(Cell(renderer), row, row + 3);
        }
    }
}
