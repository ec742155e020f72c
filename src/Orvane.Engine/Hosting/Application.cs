namespace Orvane.Engine;

/// <summary>The running application as the game sees it: the quit request and the player's close of the window.</summary>
public static class Application
{
    /// <summary>True once a quit was asked for in the current engine.</summary>
    public static bool IsQuitting => EngineContext.Current.QuitRequested;

    /// <summary>Asks the host to end the run once the current frame is over (the window closes, the headless loop stops).</summary>
    public static void Quit()
    {
        var engine = EngineContext.Current;
        if (engine.QuitRequested) return;
        engine.QuitRequested = true;
        Log.Info("the game asked to quit");
    }

    /// <summary>The player asked to close the window (its close button); a scene that answers it takes it this frame or the next.</summary>
    public static void AskToClose()
    {
        var engine = EngineContext.Current;
        engine.CloseAskedFrame = Time.FrameCount;
        Log.Info("the window's close button was pressed");
    }

    /// <summary>True once for a close asked this frame or the previous one; an older ask has lapsed.</summary>
    public static bool TakeCloseRequest()
    {
        var engine = EngineContext.Current;
        if (engine.CloseAskedFrame < 0) return false;
        bool fresh = Time.FrameCount - engine.CloseAskedFrame <= 1;
        engine.CloseAskedFrame = -1;
        return fresh;
    }
}
