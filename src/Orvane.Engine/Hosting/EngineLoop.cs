namespace Orvane.Engine;

/// <summary>The fixed frame order of the engine, in one place.</summary>
/// <remarks>
/// <see cref="Update"/> runs, in this order:
/// <list type="number">
/// <item>clocks advance and the frame is counted;</item>
/// <item>input sampling: every input source (touch 0 made from the mouse where no touch screen reports touches), then the input passes (pads, touches, the UI event system);</item>
/// <item>actions posted to the main thread (<see cref="Post"/>), in the order they were posted;</item>
/// <item>keyed asset loads asked for in earlier frames complete (their callbacks run, see <see cref="Assets"/>);</item>
/// <item>Start of every behaviour that is active and enabled and has not started;</item>
/// <item>Update: managers, then scene controllers, then every other behaviour, each band in registration order;</item>
/// <item>tasks, in the order they were started;</item>
/// <item>tweens, then the sound mix (channels advance, the device is fed);</item>
/// <item>LateUpdate, in the same order as Update;</item>
/// <item>the depth passes (draw depth from position);</item>
/// <item>end of frame: deferred destroys, then scene activations and unloads, then the cached lists are compacted.</item>
/// </list>
/// <see cref="Draw"/> then clears the draw list, lets each draw pass add its commands, and hands the list to the
/// graphics backend, then runs the presented passes (cameras' post-render steps), then resumes the tasks that wait
/// for the end of the frame (<see cref="Wait.EndOfFrame"/>). Behaviours created during a frame
/// get their Start and first Update in the next frame.
/// A hook or task that throws is logged and the frame goes on.
/// </remarks>
public sealed class EngineLoop
{
    private readonly EngineContext _ctx;
    private readonly List<Action> _inputPasses = new();
    private readonly List<Action> _depthPasses = new();
    private readonly List<Action<DrawList>> _drawPasses = new();
    private readonly List<Action> _presentedPasses = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _posted = new();

    internal EngineLoop(EngineContext ctx) => _ctx = ctx;

    /// <summary>Adds a pass that runs right after the input sources were sampled.</summary>
    public void AddInputPass(Action pass) => _inputPasses.Add(pass);

    /// <summary>Adds a pass that runs after the late updates (draw depth from position).</summary>
    public void AddDepthPass(Action pass) => _depthPasses.Add(pass);

    /// <summary>Adds a pass that appends draw commands, in the order the passes were added.</summary>
    public void AddDrawPass(Action<DrawList> pass) => _drawPasses.Add(pass);

    /// <summary>Queues an action to run on the main thread at the start of the next frame (callable from any thread).</summary>
    public void Post(Action action)
    {
        if (action is not null) _posted.Enqueue(action);
    }

    /// <summary>Removes an input pass.</summary>
    public void RemoveInputPass(Action pass) => _inputPasses.Remove(pass);

    /// <summary>Removes a depth pass.</summary>
    public void RemoveDepthPass(Action pass) => _depthPasses.Remove(pass);

    /// <summary>Removes a draw pass.</summary>
    public void RemoveDrawPass(Action<DrawList> pass) => _drawPasses.Remove(pass);

    /// <summary>Runs one frame and draws it.</summary>
    public void Step(float unscaledDelta)
    {
        Update(unscaledDelta);
        Draw();
    }

    /// <summary>Runs the update part of one frame (everything but the draw).</summary>
    public void Update(float unscaledDelta)
    {
        _ctx.MakeCurrent();
        var world = _ctx.World;
        _ctx.Clock.BeginFrame(unscaledDelta);
        _ctx.Input.Sample(_ctx.Clock.FrameCount);
        RunPasses(_inputPasses);
        RunPosted();
        Assets.Pump(_ctx.Clock.FrameCount);
        world.RunStarts();
        world.RunUpdates(late: false);
        _ctx.Tasks.RunFrame();
        MediaPass.Run(_ctx.Clock);
        world.RunUpdates(late: true);
        RunPasses(_depthPasses);
        world.ProcessDestroys();
        _ctx.Scenes.ProcessEndOfFrame();
        world.ProcessDestroys();
        world.Compact();
    }

    /// <summary>Builds the draw list and hands it to the backend.</summary>
    public void Draw()
    {
        var list = _ctx.DrawList;
        list.Clear();
        for (int i = 0; i < _drawPasses.Count; i++)
        {
            try { _drawPasses[i](list); }
            catch (Exception e) { Log.Error($"A draw pass threw {e.GetType().Name}: {e.Message}"); }
        }
        try { _ctx.Graphics.Present(list); }
        catch (Exception e) { Log.Error($"The graphics backend threw {e.GetType().Name}: {e.Message}"); }
        RunPasses(_presentedPasses);
        _ctx.Tasks.RunEndOfFrame();
    }

    /// <summary>Adds a pass that runs after the backend drew the frame (cameras' post-render steps, read-backs).</summary>
    public void AddPresentedPass(Action pass) => _presentedPasses.Add(pass);

    /// <summary>Removes a pass added by <see cref="AddPresentedPass"/>.</summary>
    public void RemovePresentedPass(Action pass) => _presentedPasses.Remove(pass);

    private void RunPosted()
    {
        // Only what was queued before this point runs now; actions posted meanwhile wait for the next frame.
        int n = _posted.Count;
        for (int i = 0; i < n && _posted.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { Log.Error($"A posted action threw {e.GetType().Name}: {e.Message}"); }
        }
    }

    private static void RunPasses(List<Action> passes)
    {
        for (int i = 0; i < passes.Count; i++)
        {
            try { passes[i](); }
            catch (Exception e) { Log.Error($"A frame pass threw {e.GetType().Name}: {e.Message}"); }
        }
    }
}
