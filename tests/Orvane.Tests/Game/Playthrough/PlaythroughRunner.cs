using System.Numerics;
using System.Text;
using Orvane.Battle.Scene;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Game.Playthrough;

/// <summary>Why a replay stopped before the end of its route.</summary>
internal sealed class PlaythroughFailure(string message) : Exception(message);

/// <summary>
/// Plays a route on a headless game from its first scene (the logos) over a data folder, as fast as the frames step:
/// waits for each waypoint, plays the input below it, switches each battle to auto with a tap on its Auto button before
/// the party's first turn and presses confirm through it, and stops with a
/// <see cref="PlaythroughFailure"/> on an error line in the log, a waypoint not reached within its frames, or a
/// soft-lock (neither the story's flags, the party's place, the scene nor a battle changed for
/// <see cref="SoftLockFrames"/> frames).
/// </summary>
internal sealed class PlaythroughRunner : IDisposable
{
    /// <summary>Frames between two confirm presses of a battle or a confirm waypoint.</summary>
    public const int ConfirmEvery = 20;

    private readonly MemoryLogSink _log = new();
    private readonly IDisposable _capture;
    private const int TraceKept = 10;
    private readonly Queue<string> _trace = new();
    private int _lastProgressFrame;
    private long _lastFingerprint;
    private int _logChecked;
    private int _nextBattleConfirm;
    private int _nextAutoTap;
    private int _inputEnd;

    public PlaythroughRunner(string language, string? dataFolder = null, int seed = 12345)
    {
        _capture = Log.Capture(_log);
        Game = new TestGame(new TestGameOptions { DataFolder = dataFolder == null, DataFolderPath = dataFolder, DeviceLanguage = language, Seed = seed });
        Game.Open(GameSetup.FirstScene);
    }

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    /// <summary>Frames the game may stand without progress before the replay calls it a soft-lock.</summary>
    public int SoftLockFrames { get; init; } = 1800;

    /// <summary>The shared settings that <c>@option</c> sets, by name.</summary>
    public static readonly IReadOnlyDictionary<string, int> Options = new Dictionary<string, int>
    {
        ["encount"] = SaveDataManager.SYS_OPT_ENCOUNT,
        ["battle-auto"] = SaveDataManager.SYS_BATTLE_AUTO_TYPE,
    };

    /// <summary>Battles met on the way (a scene of the battle opened).</summary>
    public int Battles { get; private set; }

    /// <summary>The last waypoints passed, with the frame each was reached at (for a failure's report); only the last
    /// few are kept, so that a soak of many rounds does not hold every waypoint it ever passed.</summary>
    public IReadOnlyCollection<string> Trace => _trace;

    public IReadOnlyList<(LogLevel Level, string Message)> LogLines => _log.Lines;

    /// <summary>Plays every waypoint of the route in turn.</summary>
    public void Play(PlaythroughRoute route)
    {
        if (route.Errors.Count > 0) throw new PlaythroughFailure("the route has faults:\n" + string.Join('\n', route.Errors));
        Play(route.Waypoints);
    }

    /// <summary>Plays some waypoints in turn, then lets the last one's input play out.</summary>
    public void Play(IReadOnlyList<Waypoint> waypoints)
    {
        foreach (var w in waypoints) Play(w);
        if (Host.FrameCount < _inputEnd) StepFor(_inputEnd - Host.FrameCount, "the end of the route");
        StepOne("the end of the route");
    }

    private void Play(Waypoint w)
    {
        // the input of the waypoint before plays out first
        if (Host.FrameCount < _inputEnd) StepFor(_inputEnd - Host.FrameCount, w.Text);
        var start = Host.FrameCount;
        switch (w.Kind)
        {
            case WaypointKind.Wait:
                StepUntil(() => PlaythroughConditions.Holds(w.Condition, w.Args, Host.FrameCount - start), w, press: Key.None);
                break;
            case WaypointKind.Confirm:
                StepUntil(() => PlaythroughConditions.Holds(w.Condition, w.Args, Host.FrameCount - start), w, press: Key.Z);
                break;
            case WaypointKind.Cancel:
                StepUntil(() => PlaythroughConditions.Holds(w.Condition, w.Args, Host.FrameCount - start), w, press: Key.X);
                break;
            case WaypointKind.Walk:
                Walk(new Vector2(PlaythroughConditions.Float(w.Args[0]), PlaythroughConditions.Float(w.Args[1])), w);
                break;
            case WaypointKind.Lap:
            case WaypointKind.LapEnd:
                break;
            case WaypointKind.Option:
                if (SaveDataManager.Instance is not { } save) { Fail($"{w.Text}: no game to set it in"); return; }
                save.m_sys_i[Options[w.Args[0]]] = PlaythroughConditions.Int(w.Args[1]);
                break;
            case WaypointKind.Node:
                TapNode(PlaythroughConditions.Int(w.Args[0]), w);
                break;
        }
        if (_trace.Count == TraceKept) _trace.Dequeue();
        _trace.Enqueue($"{Host.FrameCount,7} {w.Text} (line {w.Line})");
        var now = Host.FrameCount;
        foreach (var e in w.Input) Host.Input.Add(e with { Frame = now + e.Frame });
        _inputEnd = w.Input.Count > 0 ? now + w.Input[^1].Frame : now;
    }

    private void StepUntil(Func<bool> condition, Waypoint w, Key press)
    {
        var start = Host.FrameCount;
        var nextPress = start + 1;
        while (!condition())
        {
            if (Host.FrameCount - start >= w.Within) Fail($"{w.Text} was not reached within {w.Within} frames");
            if (press != Key.None && Host.FrameCount >= nextPress && !PlaythroughConditions.InBattle)
            {
                Host.Input.KeyPress(Host.FrameCount + 1, press);
                nextPress = Host.FrameCount + ConfirmEvery;
            }
            StepOne(w.Text);
        }
    }

    private void StepFor(int frames, string what)
    {
        for (int i = 0; i < frames; i++) StepOne(what);
    }

    // arrows held towards the place: across first, then up or down, each released once the hero is within a fifth
    // of a chip of the line; the walk ends there, or where a warp changes the map or an event stops the hero
    private void Walk(Vector2 target, Waypoint w)
    {
        var start = Host.FrameCount;
        var map = PlaythroughConditions.MapName;
        Key held = Key.None, aside = Key.None;
        var last = new Vector2(float.NaN);
        int standing = 0, blocked = 0;
        float? lane = null;
        void Hold(Key k)
        {
            if (held == k) return;
            if (held != Key.None) Host.Input.KeyUp(Host.FrameCount + 1, held);
            if (k != Key.None) Host.Input.KeyDown(Host.FrameCount + 1, k);
            held = k;
        }
        while (true)
        {
            if (Host.FrameCount - start >= w.Within) { Hold(Key.None); Fail($"{w.Text}: the hero did not get there within {w.Within} frames (at {PlaythroughConditions.HeroChip})"); }
            if (PlaythroughConditions.MapName != map || EventManager.Instance?.GetPlayingCount() > 0) break;
            // out onto the world map (a battle on the way builds the same map anew, and the walk goes on there)
            if (UserSceneManager.Instance?.GetScene<FieldMap>() != null) break;
            if (PlaythroughConditions.InBattle || !PlaythroughConditions.OnMap || PlaythroughConditions.HeroChip is not { } at)
            {
                // a battle on the way plays (with its confirm presses), then the walk goes on
                Hold(Key.None);
                StepOne(w.Text);
                continue;
            }
            var d = target - at;
            if (float.IsNaN(last.X) || Vector2.Distance(at, last) > 0.01f) { last = at; standing = 0; }
            else if (++standing >= 30)
            {
                // someone wandering stands in the way: wait for them to walk on, and after a while step aside, one
                // way and then the other
                standing = 0;
                if (++blocked % 3 != 0)
                {
                    Hold(Key.None);
                    StepFor(45, w.Text);
                    continue;
                }
                // two chips aside and two on, past whoever stands there
                var across = MathF.Abs(d.X) > 0.2f;
                var on = across ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Down : Key.Up);
                aside = aside == Key.Down || aside == Key.Right ? (across ? Key.Up : Key.Left) : (across ? Key.Down : Key.Right);
                Hold(aside);
                StepFor(16, w.Text);
                Hold(on);
                StepFor(16, w.Text);
                continue;
            }
            // the walk across keeps to the row it started on (a step aside comes back to it)
            lane ??= at.Y;
            if (MathF.Abs(d.X) > 0.2f && MathF.Abs(at.Y - lane.Value) > 0.3f) Hold(at.Y < lane ? Key.Down : Key.Up);
            else if (MathF.Abs(d.X) > 0.2f) Hold(d.X > 0 ? Key.Right : Key.Left);
            else if (MathF.Abs(d.Y) > 0.2f) Hold(d.Y > 0 ? Key.Down : Key.Up);
            else break;
            StepOne(w.Text);
        }
        Hold(Key.None);
        // the release is seen by the next frame
        StepOne(w.Text);
    }

    // a tap on the node the figure stands on enters its point; a tap on another node walks the figure there along
    // the roads, and a road event on the way (a talk, a battle) is played through with confirm presses before the
    // walk is taken up again
    private void TapNode(int node, Waypoint w)
    {
        var start = Host.FrameCount;
        bool Calm() => PlaythroughConditions.OnWorld && EventManager.Instance?.GetPlayingCount() is null or 0;
        TalkThrough(Calm, w);
        // the world map is built anew after a battle: each step asks for the one open now
        FieldMap Map() => UserSceneManager.Instance!.GetScene<FieldMap>()!;
        FieldMapMoveSequences Moves() => Map().scFieldMapMoveSequences!;
        if (node < 0 || node >= Moves().linePosList.Count) Fail($"{w.Text}: the world map has no node {node}");
        var at = new Vector2(Moves().linePosList[node].X, Moves().linePosList[node].Y);
        bool Standing() => Map().trFieldObj is { } f && Vector2.Distance(new Vector2(f.Position.X, f.Position.Y), at) < 0.05f;
        if (Standing())
        {
            Tap(Map(), at, w);
            StepUntil(() => UserSceneManager.Instance?.GetScene<FieldMap>() is not { m_turn_state: FieldMap.TURN_MAIN_SCREEN }, w, press: Key.None);
            return;
        }
        while (!Standing())
        {
            if (Host.FrameCount - start >= w.Within) Fail($"{w.Text}: the figure did not get there within {w.Within} frames");
            var moves = Moves();
            Tap(Map(), at, w);
            var tapped = Host.FrameCount;
            StepUntil(() => moves.IsWalking || Host.FrameCount - tapped > 30, w, press: Key.None);
            if (!moves.IsWalking && !Standing() && Calm()) Fail($"{w.Text}: the tap did not start a walk");
            StepUntil(() => !moves.IsWalking || UserSceneManager.Instance?.GetScene<FieldMap>() is not { m_turn_state: FieldMap.TURN_MAIN_SCREEN }
                            || EventManager.Instance?.GetPlayingCount() > 0, w, press: Key.None);
            TalkThrough(Calm, w);
        }
    }

    // on the world map a confirm press with no talk open walks to the cursor: presses only while an event plays
    private void TalkThrough(Func<bool> until, Waypoint w)
    {
        var start = Host.FrameCount;
        var next = start;
        while (!until())
        {
            if (Host.FrameCount - start >= w.Within) Fail($"{w.Text}: the world map did not come back within {w.Within} frames");
            if (Host.FrameCount >= next && EventManager.Instance?.GetPlayingCount() > 0 && !PlaythroughConditions.InBattle)
            {
                Host.Input.KeyPress(Host.FrameCount + 1, Key.Z);
                next = Host.FrameCount + ConfirmEvery;
            }
            StepOne(w.Text);
        }
    }

    // a node off the screen is dragged into view first, as a player pans the map
    private void Tap(FieldMap map, Vector2 world, Waypoint w)
    {
        Vector3 ScreenOf() => map.camFieldMain!.WorldToScreenPoint(new Vector3(world, 0f));
        var p = ScreenOf();
        var screen = new Vector2(Host.Graphics.ScreenWidth, Host.Graphics.ScreenHeight);
        for (int drag = 0; drag < 6 && (p.X < 80 || p.Y < 80 || p.X > screen.X - 80 || p.Y > screen.Y - 80); drag++)
        {
            var centre = screen / 2;
            var by = Vector2.Clamp(centre - new Vector2(p.X, p.Y), -centre + new Vector2(40), centre - new Vector2(40));
            Host.Input.Drag(Host.FrameCount + 1, centre - by / 2, centre + by / 2, 20);
            StepFor(40, w.Text);
            p = ScreenOf();
        }
        Host.Input.Tap(Host.FrameCount + 1, p.X, p.Y);
        StepFor(3, w.Text);
    }

    private void StepOne(string what)
    {
        if (PlaythroughConditions.InBattle)
        {
            // the party fights on its own decisions: Auto is tapped as soon as the battle takes taps (its fade over)
            if (UserSceneManager.Instance?.GetScene<BattleJudgScene>() is { m_autoFlag: false, m_turn_state: < BattleJudgScene.TURN_GAMEOVER_INIT } battle
                && battle.imageOptionButtonList[BattleJudgScene.OPTION_BUTTON_AUTO] is { } auto && FadeManager.Instance?.isNowFadeProc() != true
                && Host.FrameCount >= _nextAutoTap)
            {
                Span<Vector3> c = stackalloc Vector3[4];
                auto.RectTransform.GetWorldCorners(c);
                Host.Input.Tap(Host.FrameCount + 1, (c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
                _nextAutoTap = Host.FrameCount + 5;
            }
            if (Host.FrameCount >= _nextBattleConfirm)
            {
                Host.Input.KeyPress(Host.FrameCount + 1, Key.Z);
                _nextBattleConfirm = Host.FrameCount + ConfirmEvery;
            }
        }
        var wasInBattle = PlaythroughConditions.InBattle;
        Host.Step();
        if (!wasInBattle && PlaythroughConditions.InBattle) Battles++;
        if (UserSceneManager.Instance?.GetScene<BattleJudgScene>() is { m_turn_state: BattleJudgScene.TURN_GAMEOVER_INIT })
            Fail($"the party lost battle {Battles} on the way to {what} (the story plays on, but the route does not: make the party stronger there or change the route)");
        if (Host.QuitRequested) Fail($"the game quit at {what}");
        CheckLog(what);
        var f = Fingerprint();
        if (f != _lastFingerprint || _lastProgressFrame == 0)
        {
            _lastFingerprint = f;
            _lastProgressFrame = Host.FrameCount;
        }
        else if (Host.FrameCount - _lastProgressFrame >= SoftLockFrames)
        {
            Fail($"soft-lock: nothing moved for {SoftLockFrames} frames on the way to {what}");
        }
    }

    private void CheckLog(string what)
    {
        var lines = _log.Lines;
        for (; _logChecked < lines.Count; _logChecked++)
        {
            var (level, message) = lines[_logChecked];
            if (level >= LogLevel.Error) Fail($"an error line in the log on the way to {what}: {message}");
        }
    }

    // the story's flags, the map and the hero's or the figure's place, the open scene, and the battle's HP
    private static long Fingerprint()
    {
        var h = new HashCode();
        if (EventManager.Instance is { } events)
            foreach (var word in events.Interpreter.m_ef) h.Add(word);
        h.Add(PlaythroughConditions.MapName);
        if (PlaythroughConditions.HeroChip is { } at) h.Add(new Vector2(MathF.Round(at.X, 1), MathF.Round(at.Y, 1)));
        if (UserSceneManager.Instance is { } scenes)
        {
            h.Add(scenes.NowOpenScene);
            h.Add(scenes.NowOpenIndex);
            if (scenes.GetScene<FieldMap>() is { trFieldObj: { } figure } map)
            {
                h.Add(map.m_turn_state);
                h.Add(new Vector2(MathF.Round(figure.Position.X, 2), MathF.Round(figure.Position.Y, 2)));
            }
            if (scenes.GetScene<BattleJudgScene>() is { Sim: { } sim } battle)
            {
                h.Add(battle.m_turn_state);
                if (sim.Context?.CharControl?.btCharList is { } list)
                    foreach (var c in list) h.Add(c.hp);
            }
        }
        if (SaveDataManager.Instance is { } save) h.Add(save.User_GetGold());
        return h.ToHashCode();
    }

    private void Fail(string message)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"frame {Host.FrameCount}: {message}");
        sb.AppendLine($"map '{PlaythroughConditions.MapName}', hero at {PlaythroughConditions.HeroChip?.ToString() ?? "-"}, scene {UserSceneManager.Instance?.NowOpenScene}, events playing {EventManager.Instance?.GetPlayingCount()}");
        sb.AppendLine("waypoints passed (the last ten):");
        foreach (var t in _trace) sb.AppendLine("  " + t);
        sb.AppendLine("the last log lines:");
        foreach (var (level, line) in _log.Lines.TakeLast(12)) sb.AppendLine("  " + Log.Format(level, line));
        throw new PlaythroughFailure(sb.ToString());
    }

    public void Dispose()
    {
        _capture.Dispose();
        Game.Dispose();
    }
}
