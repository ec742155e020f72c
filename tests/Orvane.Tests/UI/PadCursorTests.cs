/*
 * Tests the pad cursor that moves over a screen's buttons by direction and presses them. Rig lays
 * out buttons at given points and adds a Screen, which calls MenuJudgScene.HardKeyProc every frame
 * with the cursor by reference and stores each result. Press queues keys for one frame, steps
 * twice and returns the first of those results. Tests then look at the cursor index, the selected
 * object and the click counts; the last two call NearPointSearchScript directly.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Menu;
using Orvane.Tests.Framework;
using Orvane.UI;
using Key = Orvane.Engine.Key;

namespace Orvane.Tests.UI;

public class PadCursorTests
{
    // A scattered grid on a 1280 × 720 screen (centre 640, 360), y up.
    private static readonly Vector2[] _grid =
    {
        new(200, 600), new(500, 620), new(800, 590),
        new(250, 360), new(560, 380), new(900, 350),
        new(180, 120), new(520, 100), new(860, 140),
        new(1150, 360),
    };

    /// <summary>Runs the cursor step once a frame, as a screen with the pad does.</summary>
    private sealed class Screen : Behaviour
    {
        public Button?[] Buttons = Array.Empty<Button?>();
        /// <summary>
        /// Index into Buttons, changed by the step below; -1 means no cursor.
        /// </summary>
        public int Cursor = -1;
        public GameObject? Back, Close, CursorObject;
        public bool DirectionsOff;
        public readonly List<int> Results = new();

        protected override void Update() =>
            Results.Add(MenuJudgScene.HardKeyProc(Buttons, ref Cursor, Back, Close, DirectionsOff, CursorObject, true, 1));
    }

    private sealed class Rig : IDisposable
    {
        public readonly FrameworkHost Host;
        public readonly Screen Screen;
        /// <summary>
        /// One counter per button, followed by one for Back and one for Close. With the ten grid
        /// buttons those are slots 10 and 11.
        /// </summary>
        public readonly int[] Clicks;
        public readonly EventSystem Events;

        public Rig(Vector2[] points)
        {
            Host = new FrameworkHost(() => Util.GetSingletonObjectRoot()!.AddComponent<QelLibGamePadManager>());
            Events = new GameObject("EventSystem").AddComponent<EventSystem>();
            Clicks = new int[points.Length + 2];
            var buttons = new Button?[points.Length];
            for (int i = 0; i < points.Length; i++)
            {
                var go = new GameObject("Button" + i, true);
                go.Transform.Position = new Vector3(points[i], 0f);
                ((RectTransform)go.Transform).SizeDelta = new Vector2(120, 60);
                buttons[i] = go.AddComponent<Button>();
                // A for loop has a single variable shared by its closures, so without this copy
                // each listener would use the final i and count in the wrong slot.
                int n = i;
                buttons[i]!.OnClick.AddListener(() => Clicks[n]++);
            }
            Screen = new GameObject("Screen").AddComponent<Screen>();
            Screen.Buttons = buttons;
            Screen.Back = ClickTarget(points.Length);
            Screen.Close = ClickTarget(points.Length + 1);
            // Runs the new objects once, so that input queued afterwards meets components that are
            // already active.
            Host.Step();
        }

        private GameObject ClickTarget(int slot)
        {
            var go = new GameObject("Target" + slot, true);
            go.AddComponent<Button>().OnClick.AddListener(() => Clicks[slot]++);
            return go;
        }

        /// <summary>Presses keys together for one frame and steps past the release.</summary>
        public int Press(params Key[] keys)
        {
            int f = Host.Host.FrameCount + 1;
            foreach (var k in keys)
                Host.Host.Input.KeyDown(f, k).KeyUp(f + 1, k);
            // Cleared before stepping, so that entry 0 is the result of the frame with the key
            // down and entry 1 that of the release.
            Screen.Results.Clear();
            Host.Step(2);
            return Screen.Results[0];
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Positions decide the cases. From 4 at (560, 380), Up prefers 1, which is 60 to the side,
    /// over 2, which is less far up but 240 to the side. From 9 at (1150, 360), Right finds nothing
    /// further on and wraps to 3 at x = 250; buttons 0 and 6 lie further left but 240 off the row.
    /// </summary>
    [Theory]
    [InlineData(4, Key.Up, 1)]      // the nearest above within the band, not the nearer one far to the side
    [InlineData(4, Key.Right, 5)]
    [InlineData(4, Key.Down, 7)]
    [InlineData(4, Key.Left, 3)]
    [InlineData(5, Key.Right, 9)]
    [InlineData(1, Key.Up, 7)]      // the column wraps to its bottom-most button
    [InlineData(9, Key.Right, 3)]   // the row wraps to its left-most button
    [InlineData(0, Key.Left, 2)]
    [InlineData(6, Key.Left, 8)]
    [InlineData(9, Key.Up, 8)]      // nothing within 200 either way: the wider band wraps
    [InlineData(-1, Key.Right, 5)]  // no cursor yet: from the screen centre
    [InlineData(-1, Key.Left, 4)]
    public void A_direction_moves_the_cursor_to_the_nearest_button_that_way_with_the_wrap(int start, Key key, int expected)
    {
        using var r = new Rig(_grid);
        r.Screen.Cursor = start;
        // The step returns the direction code: 0 up, 1 down, 2 left, 3 right.
        Assert.Equal(key switch { Key.Up => 0, Key.Down => 1, Key.Left => 2, _ => 3 }, r.Press(key));
        Assert.Equal(expected, r.Screen.Cursor);
        // The chosen button also becomes the event system's selection.
        Assert.Same(r.Screen.Buttons[expected]!.GameObject, r.Events.CurrentSelectedGameObject);
    }

    /// <summary>
    /// Without button 1 nothing else in the column is above 4, so Up wraps to 7, the lowest one.
    /// With the upper and lower rows off, the remaining 3, 5 and 9 lie 310 or more to the side and
    /// the cursor stays on 4.
    /// </summary>
    [Theory]
    [InlineData(4, "inactive 1", 7)]
    [InlineData(4, "locked 1", 7)]
    [InlineData(4, "inactive 0 1 2 6 7 8", 4)]
    public void Hidden_and_locked_buttons_are_never_chosen_and_with_none_left_the_cursor_stays(int start, string off, int expected)
    {
        using var r = new Rig(_grid);
        // The first word says how the buttons are taken out; the numbers after it are their
        // indexes.
        foreach (var i in off.Split(' ').Skip(1).Select(int.Parse))
        {
            if (off.StartsWith("inactive"))
                r.Screen.Buttons[i]!.GameObject.SetActive(false);
            else
                r.Screen.Buttons[i]!.Interactable = false;
        }
        r.Screen.Cursor = start;
        r.Press(Key.Up);
        Assert.Equal(expected, r.Screen.Cursor);
    }

    /// <summary>
    /// From 4, Up alone would lead to 1 and Down alone to 7, so the results 5 and 3 show that the
    /// horizontal direction wins.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, Key.Up, 5)]
    [InlineData(Key.Left, Key.Down, 3)]
    public void Two_directions_together_go_right_over_up_and_left_over_down(Key a, Key b, int expected)
    {
        using var r = new Rig(_grid);
        r.Screen.Cursor = 4;
        r.Press(a, b);
        Assert.Equal(expected, r.Screen.Cursor);
    }

    [Fact]
    public void A_pad_drives_the_cursor_with_its_d_pad_and_stick_and_presses_with_A()
    {
        using var r = new Rig(_grid);
        r.Screen.Cursor = 4;
        var input = r.Host.Host.Input;
        int f = r.Host.Host.FrameCount + 1;
        // Frame plan: D-pad right at f, stick down at f + 3 and back to rest at f + 4, A at f + 6.
        // The first five steps cover the moves and the next three the press.
        input.PadConnect(f, "Pad").PadPress(f, PadButton.DpadRight);
        input.PadAxis(f + 3, PadSource.LeftStickY, -0.9f).PadAxis(f + 4, PadSource.LeftStickY, 0f);
        input.PadPress(f + 6, PadButton.A);
        r.Host.Step(5);
        Assert.Equal(8, r.Screen.Cursor); // right to 5, then the stick down to 8
        r.Host.Step(3);
        Assert.Equal(1, r.Clicks[8]);
    }

    /// <summary>
    /// The search starts from the screen centre, where this button stands, so its offset is zero in
    /// each direction. It must still count as a candidate, or a screen with a single centred button
    /// could not be reached.
    /// </summary>
    [Theory]
    [InlineData(Key.Up)]
    [InlineData(Key.Right)]
    [InlineData(Key.Down)]
    [InlineData(Key.Left)]
    public void A_button_right_at_the_centre_is_found_from_no_cursor_in_every_direction(Key key)
    {
        using var r = new Rig(new[] { new Vector2(640, 360) });
        r.Press(key);
        Assert.Equal(0, r.Screen.Cursor);
    }

    [Fact]
    public void Circle_clicks_the_cursor_button_Cross_the_back_and_Triangle_the_close_object()
    {
        using var r = new Rig(_grid);
        Assert.Equal(-1, r.Press(Key.Z));                 // no cursor: Circle does nothing
        Assert.Equal(0, r.Clicks.Sum());
        r.Screen.Cursor = 2;
        Assert.Equal(MenuJudgScene.HARD_KEY_CIRCLE, r.Press(Key.Z));
        Assert.Equal(MenuJudgScene.HARD_KEY_CROSS, r.Press(Key.X));
        Assert.Equal(MenuJudgScene.HARD_KEY_TRIANGLE, r.Press(Key.S));
        // Button 2 was clicked once by Circle, Back once by Cross and Close once by Triangle.
        Assert.Equal(new[] { 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 1, 1 }, r.Clicks);

        r.Screen.DirectionsOff = true;                    // directions off: Circle and the arrows are ignored, Cross still works
        // The direction code 2 is still returned although the cursor does not move.
        Assert.Equal(2, r.Press(Key.Left));
        Assert.Equal(-1, r.Press(Key.Z));
        // Escape acts as Cross just like X, which brings the count of Back to 2.
        Assert.Equal(MenuJudgScene.HARD_KEY_CROSS, r.Press(Key.Escape));
        Assert.Equal(2, r.Screen.Cursor);
        Assert.Equal(new[] { 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 2, 1 }, r.Clicks);
    }

    [Fact]
    public void A_touch_deselects_the_cursor_button_but_the_next_direction_goes_on_from_it()
    {
        using var r = new Rig(_grid);
        r.Screen.Cursor = 4;
        r.Press(Key.Right);
        Assert.Same(r.Screen.Buttons[5]!.GameObject, r.Events.CurrentSelectedGameObject);
        int f = r.Host.Host.FrameCount + 1;
        // A tap at (20, 20), away from the grid buttons, clears the selection in the event system
        // only. Cursor keeps 5, so the next Right leads on to 9 instead of starting again from the
        // centre.
        r.Host.Host.Input.MouseMove(f, 20, 20).MouseDown(f).MouseUp(f + 1);
        r.Host.Step(2);
        Assert.Null(r.Events.CurrentSelectedGameObject);
        Assert.Equal(5, r.Screen.Cursor);
        r.Press(Key.Right);
        Assert.Equal(9, r.Screen.Cursor);
    }

    [Fact]
    public void A_cursor_object_rides_on_the_middle_of_the_chosen_button_sized_to_it_and_hides_at_minus_one()
    {
        using var r = new Rig(_grid);
        var frame = new GameObject("Frame", true);
        var image = frame.AddComponent<Image>();
        r.Screen.CursorObject = frame;
        r.Screen.Cursor = 4;
        r.Press(Key.Down);
        Assert.Same(r.Screen.Buttons[7]!.Transform, frame.Transform.Parent);
        // The frame is 20 larger than the 120 × 60 button on each axis.
        Assert.Equal(new Vector2(140, 80), ((RectTransform)frame.Transform).SizeDelta);
        Assert.True(image.Enabled);
        Assert.Equal(r.Screen.Buttons[7]!.Transform.Position, frame.Transform.Position);
        // a button hanging from its top-left corner still gets the cursor on its middle, wherever the cursor stood before
        var corner = (RectTransform)r.Screen.Buttons[8]!.Transform;
        // With this pivot the position is the top-left corner, so the middle of the 120 × 60
        // button lies 60 to the right and 30 down. The frame is also shifted first, to show that
        // its old offset does not carry over.
        corner.Pivot = new Vector2(0f, 1f);
        ((RectTransform)frame.Transform).AnchoredPosition = new Vector2(15f, 15f);
        MenuJudgScene.EtcRefreshCursor(r.Screen.Buttons, 8, frame, true, 1, false);
        Assert.Equal(corner.Position + new Vector3(60f, -30f, 0f), frame.Transform.Position);
        // An index of -1 detaches the frame from its button and disables the image.
        MenuJudgScene.EtcRefreshCursor(r.Screen.Buttons, -1, frame, false, 0, false);
        Assert.Null(frame.Transform.Parent);
        Assert.False(image.Enabled);
    }

    /// <summary>
    /// Button 6 has the smallest x, 180, and button 9 the largest, 1150. Buttons that are not
    /// interactable are passed over, and with none left the result is -1.
    /// </summary>
    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 9)]
    public void The_last_point_is_the_left_most_or_right_most_shown_button(bool max, int expected)
    {
        using var r = new Rig(_grid);
        Assert.Equal(expected, NearPointSearchScript.SerachLastPoint(r.Screen.Buttons, max));
        foreach (var b in r.Screen.Buttons)
            b!.Interactable = false;
        Assert.Equal(-1, NearPointSearchScript.SerachLastPoint(r.Screen.Buttons, max));
    }

    [Fact]
    public void The_registered_points_give_the_nearest_shown_point_in_a_direction()
    {
        var search = new NearPointSearchScript();
        // The lists are sized first, because the entries below are set by index.
        search.CreateListData(4);
        (search.posXList[0], search.posYList[0], search.dispList[0]) = (0, 0, true);
        (search.posXList[1], search.posYList[1], search.dispList[1]) = (100, 10, true);
        (search.posXList[2], search.posYList[2], search.dispList[2]) = (60, 0, false);
        (search.posXList[3], search.posYList[3], search.dispList[3]) = (0, 80, true);
        // To the right (3), point 2 is closer at x = 60 but not shown, so point 1 at (100, 10)
        // wins. Upwards (0), point 3 at (0, 80) is found.
        Assert.Equal(1, search.SettingDataNearPoint(0, 0, 0, 3));
        Assert.Equal(3, search.SettingDataNearPoint(0, 0, 0, 0));
        // No point lies to the left (2), and the result is 0, the point at the origin itself.
        Assert.Equal(0, search.SettingDataNearPoint(0, 0, 0, 2));
    }
}
