using Orvane.Desktop;
using Orvane.Engine;
using Orvane.Engine.MonoGame;
using Orvane.Game;

var options = CommandLine.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"orvane: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (options.DataDir != null) Files.SetDataFolder(options.DataDir);
// Nothing runs without a place for saves and settings, nor without the game's content.
if (Files.Open(removeStaleTemporaryFiles: false) is { } folderProblem)
{
    Log.Error(folderProblem);
    return 1;
}
// One running game per data folder; taken before the log file, whose start moves the last run's log aside.
using var folderLock = DataFolderLock.Acquire(Files.DataFolder, out var lockProblem);
if (folderLock == null)
{
    Log.Error(lockProblem!);
    return 1;
}
// only the holder may take away what interrupted writes left: another game's could be one it is writing now
Files.RemoveStaleTemporaryFiles();
using var logFile = new FileLogSink();
Log.AddSink(logFile);
if (Assets.CheckContentRoot() is { } contentProblem)
{
    Log.Error(contentProblem);
    return 1;
}
using var stop = new StopSignals();

ScriptedInput? script = null;
if (options.InputFile != null)
{
    if (!File.Exists(options.InputFile))
    {
        Log.Error($"input file \"{options.InputFile}\" not found");
        return 1;
    }
    script = ScriptedInput.FromFile(options.InputFile); // logs each line it skips
}

// A screenshot needs the window renderer, so it always runs the window host (under a virtual display on CI).
var headless = options.Headless && options.Screenshot == null;
if (!headless && MonoGameHost.DisplayProblem() is { } displayProblem)
{
    Log.Error(displayProblem);
    return 1;
}
if (options.Headless && !headless) Log.Info("--screenshot needs the window renderer: running the window host");
Log.Info($"orvane starting ({(headless ? "headless" : "window")}), data folder {Files.DataFolder}, first scene {options.Scene}");

bool Start(EngineContext engine)
{
    GameSetup.Register(engine);
    Orvane.Field.FieldDebugDraw.Shown = options.DebugRects;
    if (!SceneManager.IsRegistered(options.Scene))
    {
        Log.Error($"no scene is registered at \"{options.Scene}\"");
        return false;
    }
    SceneManager.LoadScene(options.Scene);
    return true;
}

if (headless)
{
    using var host = new HeadlessHost(input: script);
    Orvane.Engine.Audio.AudioSystem.UseSilent("headless run");
    if (!Start(host.Context)) return 1;
    for (var frame = 0; frame < options.Frames!.Value && !host.QuitRequested && !stop.Requested; frame++) host.Step();
    Log.Info($"stopped after {host.FrameCount} frames");
    return 0;
}

// A player's run decodes music and pictures on worker threads; a scripted one (--frames, --input) decodes them in the
// frame pump, so it repeats frame for frame.
Assets.DecodeOffMainThread = options.Frames == null && script == null;
var hostOptions = new MonoGameHostOptions
{
    Frames = options.Frames, ScreenshotPath = options.Screenshot, StopRequested = () => stop.Requested,
};
if (script != null) hostOptions.ExtraInput.Add(script);
var started = true;
int code;
try
{
    code = new MonoGameHost(hostOptions).Run(engine =>
    {
        if (Start(engine)) return;
        started = false;
        Environment.Exit(1);
    });
}
catch (Exception e) when (e is not OutOfMemoryException)
{
    Log.Error($"the window could not be opened: {e.Message}");
    return 1;
}
return started ? code : 1;
