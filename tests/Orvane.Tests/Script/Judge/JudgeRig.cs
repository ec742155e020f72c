using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;
using Orvane.Tests.Framework.Startup;
using Orvane.UI;

namespace Orvane.Tests.Script.Judge;

/// <summary>The game started headless at "Debug/JudgeCheck" over an empty data folder, stepped to the judgment scene
/// (the case and its verdict are read only when the eventer starts, so a test may change them until then).</summary>
internal sealed class JudgeRig : IDisposable
{
    private readonly TempDataFolder _folder = new();
    public readonly HeadlessHost Host = new(width: 1920, height: 1080);

    public JudgeRig()
    {
        Files.SetDataFolder(_folder.Path);
        GameSetup.Register(Host.Context);
        SceneManager.LoadScene(JudgeCheckScene.Path);
        Assert.True(Host.StepUntil(() => Scene != null, 900), "the judgment scene did not open");
    }

    public JudgeJudgScene? Scene => UserSceneManager.Instance?.GetScene<JudgeJudgScene>();
    public MapScene? Map => UserSceneManager.Instance?.GetScene<MapScene>();
    public UIManager Ui => UIManager.Instance!;
    public EventManager Events => EventManager.Instance!;
    public int State => Scene?.m_turn_state ?? -1;
    public LoadingManager Loading => Util.GetSingletonObjectComponent<LoadingManager>()!;

    public bool Fading => FadeManager.Instance?.isNowFadeProc() == true;

    public bool AtMapMain => Map is { } m && m.m_turn_state == MapScene.TURN_MAIN && !m.m_load_proc && !Loading.IsNowLoadingProc() && !Fading;

    public int[] JudgeValues => Enumerable.Range(0, 3).Select(SaveDataManager.Instance!.User_GetJudgeNum).ToArray();

    public void Tap() => Host.Input.Click(Host.FrameCount + 1, 960, 540);

    public bool StepUntil(Func<bool> done, int budget) => Host.StepUntil(done, budget);

    /// <summary>The speakers whose portrait stood on screen during <see cref="PlayCase"/>.</summary>
    public readonly SortedSet<int> PortraitsShown = [];

    /// <summary>Plays the case's eventer to its end: pages the talk, picks <paramref name="choice"/> in each choice list
    /// and closes the result panel; the panel's texts as they were shown.</summary>
    public List<string[]> PlayCase(int choice, int budget = 3000)
    {
        var panels = new List<string[]>();
        var wasPanel = false;
        for (var i = 0; i < budget && State == JudgeJudgScene.TURN_LOAD_AFTER; i++)
        {
            Host.Step();
            foreach (var slot in Orvane.Script.Talk.MessageManager.Instance!.m_chara_eff)
                if (slot.m_eff_index >= 0 && SS6_EffectManager.Instance!.GetEffectObject(slot.m_eff_index, slot.m_eff_kind) != null)
                    PortraitsShown.Add(slot.m_eff_id);
            if (i % 12 != 0) continue;
            var panel = Ui.m_judge_result_window is { ActiveInHierarchy: true };
            if (panel && !wasPanel)
                panels.Add(Enumerable.Range(1, 3).Select(r => Ui.m_judge_result_window!.Transform.Find($"PanelJudgEffectSet{r}/TextNum")!.GameObject.GetComponent<Engine.UI.Text>()!.Value).ToArray());
            wasPanel = panel;
            if (Ui.Select_CheckProc())
            {
                var button = Ui.m_select_area!.Transform.Find("Button_" + choice)!.GameObject;
                var p = UI.Windows.WindowRig.Centre(button);
                Host.Input.Click(Host.FrameCount + 1, p.X, p.Y);
            }
            else Tap();
        }
        return panels;
    }

    public void Dispose()
    {
        SaveDataManager.Instance?.autoSaveThread?.Join(TimeSpan.FromSeconds(10));
        Host.Dispose();
        Files.SetDataFolder(null);
        _folder.Dispose();
    }
}
