namespace Orvane.Engine;

/// <summary>One engine instance: clocks, random source, objects and scenes, tasks, input, draw list and backends.</summary>
/// <remarks>
/// The static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>, <see cref="EngineRandom"/>,
/// the finds of <see cref="GameObject"/>) act on <see cref="Current"/>, the engine made or stepped last in this flow of
/// control (the thread and the tasks and threads it starts). Engine-wide state of the subsystems (sound, tweens, UI, effects,
/// rendering, assets) lives in <see cref="Service{T}"/>, so it begins and ends with its engine. Tests make a fresh
/// engine per test (through <see cref="HeadlessHost"/>) and run side by side: each sees only its own.
/// </remarks>
public sealed class EngineContext : IDisposable
{
    // Ambient per flow of control, so engines made side by side (parallel tests) never see each other.
    private static readonly AsyncLocal<EngineContext?> _current = new();
    // Services by the index of their type: read without a lock (the facades ask many times a frame), made and
    // published under the lock.
    private object?[] _services = new object?[32];
    private readonly List<object> _serviceOrder = new();
    private static int _serviceTypes;
    private bool _disposed;

    /// <summary>Creates an engine and makes it the current one.</summary>
    public EngineContext(EngineSetup? setup = null)
    {
        setup ??= new EngineSetup();
        _current.Value = this;
        Graphics = setup.Graphics ?? new HeadlessGraphicsBackend();
        Clock = new Clock(setup.RealClock ?? new StopwatchClock());
        Random = new RandomSource(setup.RandomSeed);
        Input = new InputState();
        foreach (var s in setup.InputSources) Input.AddSource(s);
        World = new World();
        Tasks = new TaskScheduler(this);
        Scenes = new SceneSystem(this);
        Templates = new TemplateRegistry();
        Loop = new EngineLoop(this);
        RenderWorld.For(this); // the world's sprites draw before the passes added later (UI)
    }

    /// <summary>The current engine; a default headless one is made on first use when none exists.</summary>
    public static EngineContext Current => _current.Value ?? new EngineContext();

    /// <summary>Makes this engine the current one of this flow of control (the frame loop does, so that a host stepped
    /// from a flow that did not make it still runs its frames on it).</summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(_current.Value, this)) _current.Value = this;
    }

    /// <summary>True when an engine is current in this flow of control.</summary>
    public static bool HasCurrent => _current.Value is not null;

    /// <summary>The clocks.</summary>
    public Clock Clock { get; }

    /// <summary>The engine-wide random source.</summary>
    public RandomSource Random { get; }

    /// <summary>The input sources and samples.</summary>
    public InputState Input { get; }

    /// <summary>The graphics backend.</summary>
    public IGraphicsBackend Graphics { get; set; }

    /// <summary>The frame loop.</summary>
    public EngineLoop Loop { get; }

    /// <summary>The platform stand-ins (device language, locale setter).</summary>
    public global::Orvane.Engine.Platform.PlatformServices Platform { get; } = new();

    /// <summary>The data folder and its test hook (see <see cref="Files"/>); a plain field, so a worker thread that
    /// outlives its engine still writes where the engine did.</summary>
    internal FileStorage FileStorage { get; } = new();

    /// <summary>The named templates.</summary>
    public TemplateRegistry Templates { get; }

    /// <summary>The draw list of the current frame.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Vertical-sync count asked of the host (see <see cref="FrameSettings"/>).</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>Target frame rate asked of the host, −1 for the default (see <see cref="FrameSettings"/>).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True once the game asked to quit (<see cref="Application.Quit"/>); the host stops after this frame.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>The frame in which the player last asked to close the window (−1 for none; see <see cref="Application.AskToClose"/>).</summary>
    public int CloseAskedFrame { get; internal set; } = -1;

    /// <summary>True when the game answers a close of the window itself (a question), so the host keeps the window open.</summary>
    public bool GameAnswersClose { get; set; }

    internal World World { get; }
    internal TaskScheduler Tasks { get; }
    internal SceneSystem Scenes { get; }

    /// <summary>Number of tasks running.</summary>
    public int RunningTaskCount => Tasks.RunningCount;

    /// <summary>Tells every behaviour that the application paused (true) or resumed (false).</summary>
    public void SetApplicationPaused(bool paused) => World.BroadcastPause(paused);

    /// <summary>This engine's instance of an engine-wide service: made by <paramref name="create"/> on first use, kept for
    /// the engine's life and disposed with it (when disposable), so a fresh engine starts with fresh state. After the
    /// engine is disposed, a worker that outlived it still finds the services it had (the autosave's file store).</summary>
    public T Service<T>(Func<EngineContext, T> create) where T : class
    {
        var index = ServiceIndex<T>.Value;
        var slots = Volatile.Read(ref _services);
        if (index < slots.Length && slots[index] is T found) return found;
        lock (_serviceOrder)
        {
            slots = _services;
            if (index < slots.Length && slots[index] is T existing) return existing;
            var made = create(this);
            if (_disposed) return made; // asked for while shutting down: used once, never kept
            slots = _services; // the maker may have added services of its own
            if (index >= slots.Length)
            {
                var grown = new object?[Math.Max(index + 1, slots.Length * 2)];
                Array.Copy(slots, grown, slots.Length);
                slots = grown;
            }
            else if (slots[index] is T madeMeanwhile) return madeMeanwhile;
            Volatile.Write(ref slots[index], made);
            _serviceOrder.Add(made);
            Volatile.Write(ref _services, slots);
            return made;
        }
    }

    /// <summary>The slot of one service type, the same in every engine.</summary>
    private static class ServiceIndex<T>
    {
        public static readonly int Value = Interlocked.Increment(ref _serviceTypes) - 1;
    }

    /// <summary>Stops every task (running their finally blocks), disposes the services (last made first) and stops
    /// being the current engine.</summary>
    public void Dispose()
    {
        Tasks.StopAll();
        object[] services;
        lock (_serviceOrder)
        {
            _disposed = true;
            services = _serviceOrder.ToArray();
            _serviceOrder.Clear();
        }
        for (var i = services.Length - 1; i >= 0; i--)
        {
            if (services[i] is not IDisposable disposable) continue;
            try { disposable.Dispose(); }
            catch (Exception e) { Log.Error($"disposing {services[i].GetType().Name} threw {e.GetType().Name}: {e.Message}"); }
        }
        if (_current.Value == this) _current.Value = null;
    }
}
