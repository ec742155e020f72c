using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Orvane.Engine.MonoGame;

/// <summary>Runs an engine in a desktop window: resizable, letterboxed to the canvas's aspect ratio, vsync and target
/// frame rate from <see cref="FrameSettings"/> (with vsync on the display paces the frames; with it off a target
/// rate gives fixed steps at that rate, −1 runs as fast as it can), Alt+Enter and F11 toggle fullscreen, keyboard, mouse and typed text
/// fed into the engine's input, the draw list drawn through SpriteBatch; optionally a fixed number of frames and a
/// screenshot of the last one. Losing and regaining the window focus reach the behaviours as application pause and
/// resume.</summary>
public sealed class MonoGameHost
{
    private readonly MonoGameHostOptions _options;

    /// <summary>A host with these options; nothing opens until <see cref="Run"/>.</summary>
    public MonoGameHost(MonoGameHostOptions? options = null) => _options = options ?? new MonoGameHostOptions();

    /// <summary>The engine, once the window is open.</summary>
    public EngineContext? Context { get; private set; }

    /// <summary>Frames so far whose picture was kept because nothing on screen changed.</summary>
    public long KeptFrames => _game?.KeptFrames ?? 0;

    /// <summary>Frames so far that drew only the part of the picture that changed.</summary>
    public long PartFrames => _game?.Backend?.PartFrames ?? 0;

    /// <summary>The shares of the picture those frames drew, summed.</summary>
    public double PartShare => _game?.Backend?.PartShare ?? 0;

    /// <summary>Frames so far that drew tile blocks one over another as one picture.</summary>
    public long StackFrames => _game?.Backend?.StackFrames ?? 0;

    /// <summary>When set, each frame drawn in part or with tile blocks as one picture is drawn again plainly and
    /// compared (slow; a check for benchmarks).</summary>
    public bool CheckPartFrames
    {
        get => _game?.Backend?.CheckParts ?? false;
        set
        {
            if (_game?.Backend is { } backend) backend.CheckParts = value;
        }
    }

    /// <summary>Frames so checked, and those whose picture differed from the one drawn plainly.</summary>
    public (long Checked, long Differed) PartChecks => _game?.Backend?.PartChecks ?? (0, 0);

    private HostGame? _game;

    /// <summary>Opens the window, makes the engine, calls <paramref name="start"/> (register and load the first
    /// scene), and runs until the window closes or the frame count is reached. Returns the process exit code
    /// (1 when the screenshot could not be written).</summary>
    public int Run(Action<EngineContext> start)
    {
        if (DisplayProblem() is { } problem)
        {
            Log.Error(problem);
            return 1;
        }
        using var game = new HostGame(this, _options, start);
        _game = game;
        game.Run();
        return game.ExitCode;
    }

    /// <summary>
    /// Null when a window can be shown, else one line saying why not. On Linux and the BSDs a window needs an X or
    /// Wayland display, and an X display named by DISPLAY must answer; without one the windowing library would fall
    /// back to drawing off screen, a run nobody sees.
    /// A video driver chosen on purpose (SDL_VIDEODRIVER) is left to its chooser.
    /// </summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        static bool Set(string name) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name));
        if (Set("WAYLAND_DISPLAY") || Set("SDL_VIDEODRIVER")) return null;
        if (Set("DISPLAY"))
            return XDisplay.Reachable() ? null
                : $"the display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" cannot be reached to open the window on: run under a " +
                  "desktop, under xvfb-run, or with --headless --frames N";
        return "no display to open the window on (DISPLAY and WAYLAND_DISPLAY are unset): run under a desktop, " +
               "under xvfb-run, or with --headless --frames N";
    }

    private sealed class HostGame : Game
    {
        private const float FixedDelta = 1f / 60f;
        private const float MaxDelta = 0.25f;

        private readonly MonoGameHost _host;
        private readonly MonoGameHostOptions _options;
        private readonly Action<EngineContext> _start;
        private readonly GraphicsDeviceManager _graphics;
        private readonly MonoGameInput _input = new();
        private readonly MonoGamePads _pads = new();
        private readonly MonoGameTouches _touches;
        private MonoGameGraphics? _backend;
        private SpriteBatch? _present;
        private EngineContext? _engine;
        private int _frames;
        private int _appliedVSync = -1;
        private int _appliedFrameRate = int.MinValue;
        private bool _appliedFullscreen;
        private Point _windowedSize;

        public HostGame(MonoGameHost host, MonoGameHostOptions options, Action<EngineContext> start)
        {
            _host = host;
            _options = options;
            _start = start;
            _touches = new MonoGameTouches(_input);
            _graphics = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = options.WindowWidth,
                PreferredBackBufferHeight = options.WindowHeight,
                HardwareModeSwitch = false,
            };
            _windowedSize = new Point(options.WindowWidth, options.WindowHeight);
            IsMouseVisible = true;
            Window.AllowUserResizing = true;
            Window.Title = options.Title;
            Window.TextInput += (_, e) => _input.OnTextInput(e.Character);
            Window.KeyDown += (_, e) => _input.OnKeyDown(e.Key);
            Window.ClientSizeChanged += (_, _) => OnResized();
            // The desktop's stand-in for the app going to the background and back: the window losing and regaining
            // the focus. A fixed run of N frames (CI under a virtual display) never pauses.
            Activated += (_, _) => SetPaused(false);
            Deactivated += (_, _) => SetPaused(true);
        }

        private bool _paused;

        private void SetPaused(bool paused)
        {
            if (_engine == null || FixedRun || paused == _paused) return;
            _paused = paused;
            _engine.SetApplicationPaused(paused);
        }

        public int ExitCode { get; private set; }

        public long KeptFrames => _backend?.KeptFrames ?? 0;

        public MonoGameGraphics? Backend => _backend;

        private FakeRealClock? _fixedClock;

        private bool FixedRun => _options.Frames != null;

        protected override void LoadContent()
        {
            _present = new SpriteBatch(GraphicsDevice);
            var viewport = CurrentViewport();
            _backend = new MonoGameGraphics(GraphicsDevice, viewport.Width, viewport.Height);
            var setup = new EngineSetup { Graphics = _backend, RandomSeed = _options.RandomSeed };
            // A run of a fixed number of frames keeps real time in step with its frames too (the logo sequence and
            // the loading screen count real time), so that frame N shows the same picture on any machine.
            if (FixedRun) setup.RealClock = _fixedClock = new FakeRealClock();
            setup.InputSources.Add(_input);
            setup.InputSources.Add(_pads);
            setup.InputSources.Add(_touches);
            setup.InputSources.AddRange(_options.ExtraInput);
            _engine = new EngineContext(setup);
            _host.Context = _engine;
            ApplyDisplaySettings();
            // A window shows its first (black) frame before the sound device, the display metrics and the first scene
            // are set up, so it opens as fast as a bare window; a run of a fixed number of frames starts at once, so
            // its frames stay where they were.
            if (FixedRun) Start();
        }

        private bool _started;

        private void Start()
        {
            _started = true;
            Audio.MonoGameAudioOutput.Install();
            DisplayDensity.Apply();
            Log.Info($"window {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight}, " +
                     $"renderer {GraphicsDevice.Adapter.Description}");
            _start(_engine!);
        }

        protected override void Update(GameTime gameTime)
        {
            if (_engine == null || _backend == null || !_started) return;
            ApplyDisplaySettings();
            var viewport = CurrentViewport();
            _backend.Resize(viewport.Width, viewport.Height, DrawsStraight(viewport));
            _input.Viewport = viewport;
            _input.ScreenSize = new Point(_backend.ScreenWidth, _backend.ScreenHeight);
            _input.Focused = IsActive || FixedRun;
            _pads.Focused = _input.Focused;
            var delta = FixedRun ? FixedDelta : Math.Clamp((float)gameTime.ElapsedGameTime.TotalSeconds, 0f, MaxDelta);
            _fixedClock?.Advance(FixedDelta);
            _engine.Loop.Update(delta);
            // read from the engine's input, so that scripted keys toggle it as the keyboard does
            if (DisplaySettings.ToggleKeysPressed(_engine.Input)) DisplaySettings.Fullscreen = !DisplaySettings.Fullscreen;
            _frames++;
        }

        // Kept frames present nothing (the window still shows their picture); every so often one is drawn and
        // presented anyway, in case the window system let the shown picture go.
        private const int KeptFramesBetweenPresents = 30;
        private int _keptInARow;
        private bool _presenting;

        /// <summary>The picture is drawn straight into the back buffer where it fills the window, except in a run of a
        /// fixed number of frames, whose screenshot reads the off-screen picture as before.</summary>
        private bool DrawsStraight(Rectangle viewport)
        {
            var pp = GraphicsDevice.PresentationParameters;
            return !FixedRun && viewport.X == 0 && viewport.Y == 0 && viewport.Width == pp.BackBufferWidth && viewport.Height == pp.BackBufferHeight;
        }

        protected override bool BeginDraw()
        {
            _presenting = false;
            if (!base.BeginDraw()) return false;
            if (_engine == null || _backend == null) return true;
            if (!_started)
            {
                GraphicsDevice.SetRenderTarget(null);
                GraphicsDevice.Clear(XnaColor.Black);
                return true;
            }
            if (_keptInARow >= KeptFramesBetweenPresents) _backend.ForgetPicture();
            _engine.Loop.Draw();
            if (_backend.LastFrameKept && !FixedRun)
            {
                _keptInARow++;
                AfterFrame();
                Pace(presented: false);
                return false;
            }
            _keptInARow = 0;
            _presenting = true;
            return true;
        }

        protected override void Draw(GameTime gameTime)
        {
            if (_engine == null || _backend == null || _present == null || !_started) return;
            if (_backend.Picture is { } picture)
            {
                GraphicsDevice.SetRenderTarget(null);
                // the picture fills the letterbox; only bars beside it need the black
                var viewport = CurrentViewport();
                var pp = GraphicsDevice.PresentationParameters;
                if (viewport.Width < pp.BackBufferWidth || viewport.Height < pp.BackBufferHeight) GraphicsDevice.Clear(XnaColor.Black);
                _present.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
                _present.Draw(picture, viewport, XnaColor.White);
                _present.End();
            }
            AfterFrame();
        }

        private void AfterFrame()
        {
            if (_engine!.QuitRequested || _options.StopRequested?.Invoke() == true || _options.Frames is { } frames && _frames >= frames)
            {
                if (_options.ScreenshotPath != null && !WriteScreenshot(_options.ScreenshotPath)) ExitCode = 1;
                Log.Info($"stopped after {_frames} frames");
                _exiting = true;
                Exit();
            }
        }

        private FramePacer? _pacer;

        protected override void EndDraw()
        {
            base.EndDraw();
            if (!_started && _engine != null) Start();
            else if (_presenting) Pace(presented: true);
        }

        private void Pace(bool presented)
        {
            // Only a vsync'd window relies on the display for pacing; a fixed run and a set target rate do not.
            if (FixedRun || _appliedVSync <= 0)
            {
                _pacer = null;
                return;
            }
            _pacer ??= new FramePacer(new StopwatchClock(), Thread.Sleep);
            _pacer.EndFrame(presented);
        }

        private bool _exiting;

        protected override void OnExiting(object sender, ExitingEventArgs args)
        {
            // the window's close button: a game that answers it asks its own question and keeps the window open
            if (!_exiting && _engine is { GameAnswersClose: true, QuitRequested: false } && _options.StopRequested?.Invoke() != true)
            {
                args.Cancel = true;
                Application.AskToClose();
                return;
            }
            _engine?.Dispose();
            _backend?.Dispose();
            base.OnExiting(sender, args);
        }

        /// <summary>Keeps the back buffer the size of the window's client area (the letterbox follows next frame).</summary>
        private void OnResized()
        {
            if (_graphics.IsFullScreen) return;
            var bounds = Window.ClientBounds;
            if (bounds.Width <= 0 || bounds.Height <= 0) return;
            if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }

        private bool WriteScreenshot(string path)
        {
            try
            {
                if (_backend?.ReadPicture() is not { } picture)
                {
                    Log.Error("screenshot: there is no picture to write");
                    return false;
                }
                var full = Path.GetFullPath(path);
                var dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                File.WriteAllBytes(full, Png.Encode(picture.Width, picture.Height, picture.Pixels));
                Log.Info($"screenshot {picture.Width}x{picture.Height} written to {full}");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Error($"screenshot: cannot write \"{path}\": {e.Message}");
                return false;
            }
        }

        private Rectangle CurrentViewport()
        {
            var pp = GraphicsDevice.PresentationParameters;
            return Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, _options.CanvasWidth, _options.CanvasHeight);
        }

        private void ApplyDisplaySettings()
        {
            var changed = false;
            var vsync = FixedRun ? 0 : FrameSettings.VSyncCount;
            if (vsync != _appliedVSync)
            {
                _graphics.SynchronizeWithVerticalRetrace = vsync > 0;
                _appliedVSync = vsync;
                changed = true;
            }
            var rate = FixedRun || vsync > 0 ? -1 : FrameSettings.TargetFrameRate;
            if (rate != _appliedFrameRate)
            {
                IsFixedTimeStep = rate > 0;
                if (rate > 0) TargetElapsedTime = TimeSpan.FromSeconds(1.0 / rate);
                _appliedFrameRate = rate;
            }
            if (DisplaySettings.Fullscreen != _appliedFullscreen)
            {
                if (DisplaySettings.Fullscreen)
                {
                    var pp = GraphicsDevice.PresentationParameters;
                    _windowedSize = new Point(pp.BackBufferWidth, pp.BackBufferHeight);
                    var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                    _graphics.PreferredBackBufferWidth = mode.Width;
                    _graphics.PreferredBackBufferHeight = mode.Height;
                }
                else
                {
                    _graphics.PreferredBackBufferWidth = _windowedSize.X;
                    _graphics.PreferredBackBufferHeight = _windowedSize.Y;
                }
                _graphics.IsFullScreen = DisplaySettings.Fullscreen;
                _appliedFullscreen = DisplaySettings.Fullscreen;
                Log.Info($"display: {(DisplaySettings.Fullscreen ? "fullscreen" : "windowed")}");
                changed = true;
            }
            if (changed) _graphics.ApplyChanges();
        }
    }
}
