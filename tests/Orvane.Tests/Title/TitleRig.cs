/*
 * Gives title tests a game that is already past the touch prompt. The constructor steps a
 * StartupRig to the title, waits for the prompt turn, taps it with Z and waits for the commands,
 * failing with a message at the stage that runs out of frames. Tests then queue input with Press
 * or Click, step the Host and dispose the rig when done.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Tests.Fixture;
using Orvane.Tests.Framework.Startup;
using Orvane.Title;

namespace Orvane.Tests.Title;

/// <summary>The game started headless from its first scene over a data folder, stepped to the title's commands.</summary>
internal sealed class TitleRig : IDisposable
{
    public readonly StartupRig Run;

    public TitleRig(TempDataFolder folder, string language = "en", Action? beforeTap = null)
    {
        Run = new StartupRig(folder, language);
        Assert.True(Run.RunToTitle(400) > 0, "no title");
        Assert.True(Host.StepUntil(() => Title.m_turn_state == TitleJudgScene.TURN_TOUCH_SCREEN, 120), "no prompt");
        beforeTap?.Invoke();
        Press(Key.Z);
        Assert.True(Host.StepUntil(() => Title.CommandsReady, 120), "the commands did not fade in");
        Host.Step();
    }

    public HeadlessHost Host => Run.Host;
    public TitleJudgScene Title => UserSceneManager.Instance!.GetScene<TitleJudgScene>()!;
    public MapScene? Map => UserSceneManager.Instance?.GetScene<MapScene>();

    /// <summary>
    /// Input is queued for the coming frame, so it takes effect only once the host is stepped.
    /// </summary>
    public void Press(Key key) => Host.Input.KeyPress(Host.FrameCount + 1, key);

    public void Click(GameObject go)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        ((RectTransform)go.Transform).GetWorldCorners(c);
        // Corners 0 and 2 are diagonal opposites, so their average is the middle whatever the
        // pivot.
        Host.Input.Click(Host.FrameCount + 1, (c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
    }

    /// <summary>Steps until the map's main turn with no load or fade running.</summary>
    public bool StepToMap(int budget) => Host.StepUntil(() => Map is { } s && s.m_turn_state == MapScene.TURN_MAIN && !s.m_load_proc
        && Run.Loading?.IsNowLoadingProc() != true && FadeManager.Instance?.isNowFadeProc() != true, budget);

    public void Dispose()
    {
        // Waits for a running autosave, ten seconds at most, before the game under it is torn
        // down.
        Orvane.Data.Save.SaveDataManager.Instance?.autoSaveThread?.Join(TimeSpan.FromSeconds(10));
        Run.Dispose();
    }
}
