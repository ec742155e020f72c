using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orvane.Bench;
using Orvane.Engine;
using Orvane.Engine.MonoGame;
using Orvane.Field;
using Orvane.Game;
using Orvane.Framework;
using Orvane.Script;
using Orvane.Script.Talk;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Orvane.WindowBench;

/// <summary>One measurement in this process: a launch, frames or an idle stretch, of the game or of the bare window.
/// Each checks before it measures that the work it names happens (the hero walks among the townsfolk with the talk
/// open; the title stands still) and fails otherwise.</summary>
internal static class Child
{
    private const int WarmUpFrames = 180;
    private const double SettleSeconds = 2;
    private const int CheckFrames = 300;
    private const int StackCheckFrames = 60;

    public static int Run(string kind, string subject, string? arg)
    {
        var count = arg != null ? int.Parse(arg, CultureInfo.InvariantCulture) : 0;
        var meter = new Meter(kind, count);
        if (subject == "bare")
        {
            using var bare = new BareWindow(meter);
            bare.Run();
            return meter.ExitCode;
        }
        var folder = Directory.CreateTempSubdirectory("orvane-window-bench").FullName;
        try
        {
            Files.SetDataFolder(folder);
            if (Files.Open() is { } problem) throw new InvalidOperationException(problem);
            if (Assets.CheckContentRoot() is { } content) throw new InvalidOperationException(content);
            var script = new ScriptedInput();
            var options = new MonoGameHostOptions { StopRequested = () => meter.Done };
            // under a virtual display the window never has the focus; the scripted keys are read as if it had
            options.ExtraInput.Add(new Focused());
            options.ExtraInput.Add(script);
            var host = new MonoGameHost(options);
            host.Run(engine =>
            {
                // the window host starts the game once its first frame is on screen
                if (kind == "launch") meter.FirstFrame();
                GameSetup.Register(engine);
                SceneManager.LoadScene(subject switch
                {
                    "town" or "town-talk" => NewGameScene.TownPath,
                    "title" => eUserSceneKind.Debug.GetPath(),
                    _ => GameSetup.FirstScene,
                });
                var rig = subject.StartsWith("town", StringComparison.Ordinal) ? new TownRig(subject == "town-talk", engine, script) : null;
                engine.Loop.AddInputPass(() =>
                {
                    var ready = subject switch
                    {
                        "town" or "town-talk" => rig!.Ready(),
                        "title" => SceneManager.IsSceneLoaded(eUserSceneKind.Title.GetPath())
                                   && Util.GetSingletonObjectComponent<LoadingManager>() is { } l && !l.IsNowLoadingProc(),
                        _ => true,
                    };
                    meter.Tick(ready, engine, rig, host);
                });
            });
            return meter.ExitCode;
        }
        finally
        {
            Files.SetDataFolder(null);
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>The busy town, set up once it stands: 40 more townsfolk and 30 areas, and either the hero walking or the
    /// talk open (an open talk holds the hero).</summary>
    private sealed class TownRig(bool talk, EngineContext engine, ScriptedInput script)
    {
        private bool _populated;
        private float _minX = float.MaxValue, _maxX = float.MinValue;

        public bool Ready()
        {
            // once set up, the town is checked again only at the end, so that the measured frames hold the game's
            // work and not the rig's look-ups
            if (_populated) return true;
            if (!BusyTown.AtMain()) return false;
            _populated = true;
            BusyTown.Populate(40, 30);
            if (talk) BusyTown.OpenTalk();
            else BusyTown.Walk(script, engine.Clock.FrameCount + 1);
            return true;
        }

        public void Watch()
        {
            var x = BusyTown.Hero.Transform.Position.X;
            _minX = MathF.Min(_minX, x);
            _maxX = MathF.Max(_maxX, x);
        }

        public float Walked => _maxX - _minX;

        public string Check(int townsfolk)
        {
            if (!BusyTown.AtMain()) return "the town's field is no longer running";
            if (townsfolk < 47) return $"only {townsfolk} townsfolk";
            if (!talk && !(Walked > 0.5f)) return $"the hero did not walk ({Walked:0.00} units)";
            if (talk && MessageManager.Instance?.CheckActive() != true) return "the talk is not open";
            return "";
        }
    }

    private sealed class Focused : IInputSource
    {
        public void Sample(InputFrame frame, int frameCount) => frame.Focused = true;
    }

    /// <summary>Waits for the subject to be ready, warms up, measures, prints one RESULT line and asks to stop.</summary>
    internal sealed class Meter(string kind, int count)
    {
        private int _readyTicks, _measured;
        private double _cpu0, _process0, _wall0, _settleUntil = double.NaN;
        private long _kept0, _part0, _stacks0;
        private double _share0, _thread0;
        private int _checking;
        private string _result = "";
        private readonly System.Diagnostics.Stopwatch _wall = System.Diagnostics.Stopwatch.StartNew();

        public bool Done { get; private set; }

        public bool Launch => kind == "launch";

        public int ExitCode { get; private set; }

        public void Tick(bool ready, EngineContext? engine = null, object? rig = null, MonoGameHost? host = null)
        {
            if (Done) return;
            if (kind == "launch") return;
            if (!ready) return;
            _readyTicks++;
            var town = rig as TownRig;
            if (kind == "frame")
            {
                if (_readyTicks < WarmUpFrames) return;
                if (_readyTicks == WarmUpFrames)
                {
                    _cpu0 = CpuClock.Thread();
                    _process0 = CpuClock.Process();
                    _wall0 = _wall.Elapsed.TotalSeconds;
                    _stacks0 = host?.StackFrames ?? 0;
                    return;
                }
                // unmeasured: each frame that drew the town's ground as one picture is drawn again plainly and compared
                if (_checking > 0)
                {
                    Check(host!, StackCheckFrames, "drawn with tile blocks as one picture", "drawn plainly");
                    return;
                }
                town?.Watch();
                if (++_measured < count) return;
                var cpu = (CpuClock.Thread() - _cpu0) / count * 1e6;
                var process = (CpuClock.Process() - _process0) / count * 1e6;
                var fps = count / (_wall.Elapsed.TotalSeconds - _wall0);
                var line = $"RESULT cpu_us={F(cpu)} process_us={F(process)} fps={F(fps)}";
                if (town != null && engine != null)
                {
                    var list = engine.DrawList;
                    var townsfolk = BusyTown.Townsfolk();
                    if (town.Check(townsfolk) is { Length: > 0 } fault) Fail(fault);
                    var stacks = (host?.StackFrames ?? 0) - _stacks0;
                    if (host != null && stacks == 0) Fail("no frame drew the town's tile blocks one over another as one picture");
                    line += $" commands={list.Count} quads={list.CountOf(DrawCommandKind.Quad)} chunks={list.CountOf(DrawCommandKind.TileChunk)}" +
                            $" townsfolk={townsfolk} walked={F(town.Walked)} stacks={stacks}";
                }
                if (town == null || host == null)
                {
                    Console.WriteLine(line);
                    Done = true;
                    return;
                }
                _result = line;
                host.CheckPartFrames = true;
                _checking = 1;
                return;
            }
            // idle: settle, then count the process's CPU over the stretch
            var now = _wall.Elapsed.TotalSeconds;
            if (double.IsNaN(_settleUntil))
            {
                _settleUntil = now + SettleSeconds;
                return;
            }
            if (now < _settleUntil) return;
            if (_measured++ == 0)
            {
                _cpu0 = CpuClock.Process();
                _thread0 = CpuClock.Thread();
                _wall0 = now;
                _kept0 = host?.KeptFrames ?? 0;
                _part0 = host?.PartFrames ?? 0;
                _share0 = host?.PartShare ?? 0;
                return;
            }
            if (_checking > 0)
            {
                Check(host!, CheckFrames, "drawn in part", "drawn whole");
                return;
            }
            if (now - _wall0 < count) return;
            var cores = (CpuClock.Process() - _cpu0) / (now - _wall0);
            var main = (CpuClock.Thread() - _thread0) / (now - _wall0);
            var kept = (host?.KeptFrames ?? 0) - _kept0;
            var part = (host?.PartFrames ?? 0) - _part0;
            var share = part > 0 ? ((host?.PartShare ?? 0) - _share0) / part : 0;
            _result = $"RESULT cores={F(cores)} main={F(main)} fps={F((_measured - 1) / (now - _wall0))} kept={kept} part={part} share={F(share)}";
            if (host == null)
            {
                Console.WriteLine(_result);
                Done = true;
                return;
            }
            // the title idles with its haze and prompt moving: after the settling nearly every frame keeps the picture
            // or draws again only what changed; then, unmeasured, each frame drawn in part is drawn whole and compared
            if (kept + part < (_measured - 1) * 0.9) Fail($"only {kept + part} of {_measured - 1} idle frames kept the picture or drew a part of it");
            host.CheckPartFrames = true;
            _checking = 1;
        }

        /// <summary>One frame of the check after the measurement: once it has run its frames, fails when no frame so
        /// drawn was checked or any differed, then prints the result line with the check's counts.</summary>
        private void Check(MonoGameHost host, int frames, string drawn, string plainly)
        {
            if (++_checking < frames) return;
            var (checkedFrames, differed) = host.PartChecks;
            if (checkedFrames == 0) Fail($"no frame {drawn} was checked");
            if (differed > 0) Fail($"{differed} of {checkedFrames} frames {drawn} differ from the same frame {plainly}");
            Console.WriteLine($"{_result} checked={checkedFrames} differed={differed}");
            Done = true;
        }

        /// <summary>The first frame is on screen: says so at once, and asks to stop.</summary>
        public void FirstFrame()
        {
            if (Done) return;
            Console.WriteLine("FIRSTFRAME");
            Console.Out.Flush();
            Done = true;
        }

        private void Fail(string why)
        {
            Console.Error.WriteLine("the measured work did not happen: " + why);
            ExitCode = 1;
        }

        private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    }

    /// <summary>A bare MonoGame window drawing one moving sprite, paced as the game's window host paces (vertical sync
    /// asked for, and where the display does not pace it each frame slept out to 60 frames a second), so that the two
    /// spend the same on waiting and differ only in their frames' work.</summary>
    private sealed class BareWindow : Microsoft.Xna.Framework.Game
    {
        private readonly Meter _meter;
        private SpriteBatch? _batch;
        private Texture2D? _sprite;
        private int _frame;

        public BareWindow(Meter meter)
        {
            _meter = meter;
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = true };
            IsFixedTimeStep = false;
            Window.Title = "bare";
        }

        private readonly FramePacer _pacer = new(new StopwatchClock(), Thread.Sleep);

        protected override void LoadContent()
        {
            _batch = new SpriteBatch(GraphicsDevice);
            _sprite = new Texture2D(GraphicsDevice, 64, 64);
            var pixels = new XnaColor[64 * 64];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = new XnaColor((byte)(i % 64 * 4), (byte)(i / 64 * 4), 160);
            _sprite.SetData(pixels);
        }

        protected override void Update(GameTime gameTime)
        {
            _meter.Tick(true);
            if (_meter.Done) Exit();
            _frame++;
        }

        protected override void EndDraw()
        {
            base.EndDraw();
            if (_meter.Launch) _meter.FirstFrame();
            _pacer.EndFrame();
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(XnaColor.CornflowerBlue);
            _batch!.Begin();
            _batch.Draw(_sprite!, new Vector2(100 + _frame % 600, 200), XnaColor.White);
            _batch.End();
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                _batch?.Dispose();
                _sprite?.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
