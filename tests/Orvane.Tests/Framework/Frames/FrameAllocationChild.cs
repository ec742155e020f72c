using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Effects;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Tests.Framework.Media;
using Orvane.Tests.Framework.Startup;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Framework.Frames;

/// <summary>
/// A child process that measures what steady frames allocate on this thread: the title, the UI check scene, a menu
/// canvas with looping effects between its panels, sound effects once their clip is cached, and a walk in the town.
/// It prints one line per case, "NAME BYTES".
/// </summary>
internal static class FrameAllocationChild
{
    public const string Mode = "--frame-allocation-child";

    private const int Warm = 60, Measured = 120;

    public static int Run()
    {
        Console.WriteLine($"title {Title()}");
        Console.WriteLine($"uicheck {UiCheck()}");
        Console.WriteLine($"canvasfx {CanvasEffects()}");
        Console.WriteLine($"se {SoundEffects()}");
        Console.WriteLine($"town {TownWalk()}");
        return 0;
    }

    private static long Title()
    {
        using var folder = new TempDataFolder();
        using var run = new StartupRig(folder, "en");
        if (run.RunToTitle(3000) < 0) return -1;
        run.Host.Step(Warm);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.Step(Measured);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static long UiCheck()
    {
        using var host = new HeadlessHost();
        UiCheckScene.Register();
        SceneManager.LoadScene(UiCheckScene.Path);
        host.Step(Warm);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Measured);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static long CanvasEffects()
    {
        using var m = new MediaHost();
        var sparkle = EffectAssets.LoadTemplate(SS6_EffectManager.GetLoadPath_AtEffect("sparkle_loop"));
        if (sparkle == null) return -1;
        var canvas = Ui.Canvas("Menu");
        for (var i = 0; i < 20; i++)
        {
            var panel = Ui.Panel("Panel" + i).Anchor(0, 0).Pivot(0, 0).Size(160, 90).Pos(40 + 180 * (i % 10), 100 + 300 * (i / 10)).Image();
            canvas.Child(panel);
            var at = panel.Rect.LocalToWorldMatrix.Translation + new Vector3(50, 30, 0);
            m.Effects.Create(null, SS6_EffectManager.SCENE_KIND_MENU, sparkle.Instantiate()!, panel.Rect, true, at, Vector3.One, 0, 0,
                1f, 0f, true, false);
            panel.Child(Ui.Panel("Label").Anchor(0, 0).Pivot(0, 0).Size(120, 30).Pos(20, 10).Image());
        }
        m.Effects.PlayWaiting(SS6_EffectManager.SCENE_KIND_MENU);
        m.Step(Warm);
        if (UiSystem.Current.LastEffectQuadCount < 20) return -1;
        long before = GC.GetAllocatedBytesForCurrentThread();
        m.Step(Measured);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static long SoundEffects()
    {
        // the shipped cache keeps one sound: once it holds the clip, playing it again is the warm case
        using var m = new MediaHost();
        m.Audio.SE_Play(AudioName.GetSeFileName(1));
        m.Step(Warm);
        // warm: the list of playing channels has grown to what a sound a frame needs
        PlayEveryFrame(m);
        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayEveryFrame(m);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static long TownWalk()
    {
        // the town after a new game, the hero walking back and forth on held keys
        using var run = new Orvane.Tests.Field.Scene.NewGameRig();
        run.Scene!.Load_RequestMapChange(Orvane.Tests.Field.Scene.NewGameRig.Town, 0, false, false, true);
        if (!run.Host.StepUntil(() => run.AtMain && run.MapName == Orvane.Tests.Field.Scene.NewGameRig.Town, 600)) return -1;
        for (var f = run.Host.FrameCount + 1; f < run.Host.FrameCount + Warm + Measured + 240; f += 120)
            run.Host.Input.KeyDown(f, Key.Right).KeyUp(f + 60, Key.Right).KeyDown(f + 60, Key.Left).KeyUp(f + 120, Key.Left);
        run.Host.Step(Warm + 120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.Step(Measured);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void PlayEveryFrame(MediaHost m)
    {
        for (var f = 0; f < Measured; f++)
        {
            m.Audio.SE_Play(AudioName.GetSeFileName(1));
            m.Step();
        }
    }
}
