using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Tests.Data.Save;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Framework.Startup;

public class StartupScenesTests
{
    private const float Delta = 0.01f;

    private sealed class LogoRig : IDisposable
    {
        public readonly TestGame Game = new(new TestGameOptions { Delta = Delta, Store = new MemoryDataFileStore() });
        public readonly LogoScene Scene;

        public LogoRig(LogoSceneObject settings, bool withSave = false)
        {
            Templates.Register("TestLogo", () => Ui.Panel("TestLogo").Size(100, 50).Image().GameObject);
            LogoScene? scene = null;
            SceneManager.Register("Test/Logo", () =>
            {
                var root = FirstSceneLayout.BuildManagerObject();
                if (!withSave)
                {
                    EngineObject.DestroyImmediate(root.GetComponent<SaveDataManager>()!);
                    EngineObject.DestroyImmediate(root.GetComponent<LocaleManager>()!);
                }
                FirstSceneLayout.BuildRegistryObject();
                scene = LogoSceneLayout.Build(settings);
            });
            SceneManager.LoadScene("Test/Logo");
            Scene = scene!;
            SceneManager.Register(eUserSceneKind.Init.GetPath(), () => new GameObject("Init").AddComponent<CountingScene>().SelfKind = eUserSceneKind.Init);
        }

        public HeadlessHost Host => Game.Host;

        public void Dispose() => Game.Dispose();
    }

    private static LogoSceneObject TwoLogos() => new()
    {
        Logos = new[] { "TestLogo", "TestLogo" },
        LogoAlphaMotion = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)),
    };

    [Fact]
    public void Two_logos_show_on_the_default_timeline_in_real_time_and_the_loading_canvas_comes_last()
    {
        using var r = new LogoRig(TwoLogos());
        Time.TimeScale = 0.25f; // the logo timeline does not follow the game's time scale
        var events = new List<(string What, float At)>();
        Image? shown = null;
        float peak = 0f;
        float backAlphaAtHalf = -1f;
        for (int i = 0; i < 400 && events.All(e => e.What != "canvas"); i++)
        {
            r.Host.Step();
            float now = Time.RealTime;
            var logo = r.Scene.LogoObject;
            if (logo != null && shown == null)
            {
                events.Add(("logo", now));
                Assert.Equal(0f, logo.Color.a);
            }
            if (logo == null && shown != null)
            {
                Assert.True(shown.IsDestroyed || !shown.GameObject.ActiveSelf);
                events.Add(("gone", now));
            }
            shown = logo;
            if (logo != null) peak = MathF.Max(peak, logo.Color.a);
            if (r.Scene.m_turn_state == LogoScene.TURN_BACK_HIDE && backAlphaAtHalf < 0f && r.Scene.m_proc_time - now < 0.075f)
                backAlphaAtHalf = r.Scene.BackImage!.Color.a;
            if (Util.GetSingletonObjectComponent<LoadingManager>()!.SelfCanvas != null) events.Add(("canvas", now));
        }
        Time.TimeScale = 1f;
        Assert.Equal(new[] { "logo", "gone", "logo", "gone", "canvas" }, events.Select(e => e.What));
        float[] expected = { 0.5f, 1.5f, 1.75f, 2.75f, 2.9f };
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(events[i].At - Delta, expected[i] - 0.001f, expected[i] + (i + 2) * Delta); // a frame of rounding a stage
        Assert.InRange(peak, 0.97f, 1f);
        Assert.InRange(backAlphaAtHalf, 0.4f, 0.6f);
        Assert.False(r.Scene.BackImage!.GameObject.ActiveSelf);
        Assert.Equal(LogoScene.TURN_SCENE_CHANGE, r.Scene.m_turn_state);
    }

    [Fact]
    public void Without_logos_the_background_fades_right_after_the_first_wait()
    {
        using var r = new LogoRig(new LogoSceneObject());
        Assert.True(r.Host.StepUntil(() => Util.GetSingletonObjectComponent<LoadingManager>()!.SelfCanvas != null, 200));
        Assert.InRange(Time.RealTime - Delta, 0.65f - 0.001f, 0.65f + 2.5f * Delta);
    }

    [Fact]
    public void A_restart_reloads_neither_the_settings_file_nor_the_language()
    {
        using var r = new LogoRig(TwoLogos(), withSave: true);
        r.Host.Step();
        var save = SaveDataManager.Instance!;
        var locale = LocaleManager.Instance!;
        Assert.Equal(LogoScene.TURN_LOGO_INIT, r.Scene.m_turn_state);
        save.m_sys_i[SaveDataManager.SYS_BGM_VOLUME] = 7;
        locale.m_now_language = eLocaleLanguage.CN;
        r.Host.Step(120);
        r.Scene.RequestReStart();
        Assert.True(r.Scene.m_restart);
        Assert.Equal(0, r.Scene.m_create_count);
        Assert.Equal(1f, r.Scene.BackImage!.Color.a);
        r.Host.Step(80);
        Assert.Equal(LogoScene.TURN_LOGO_VIEW, r.Scene.m_turn_state);
        Assert.Equal(7, save.m_sys_i[SaveDataManager.SYS_BGM_VOLUME]);
        Assert.Equal(eLocaleLanguage.CN, locale.m_now_language);
    }

    [Fact]
    public void The_init_load_adds_one_frame_of_managers_at_a_time_after_the_registry_and_counts_41_of_51()
    {
        using var host = new FrameworkHost(() =>
        {
            var root = Util.GetSingletonObjectRoot()!;
            root.AddComponent<LoadingManager>();
            new GameObject("InitScene").AddComponent<InitScene>().SelfKind = eUserSceneKind.Init;
        });
        host.RegisterScene<CountingScene>(eUserSceneKind.Title);
        var loading = Util.GetSingletonObjectComponent<LoadingManager>()!;
        // the first step of the action runs once the loading canvas is up
        Assert.True(host.Host.StepUntil(() => loading.m_procCount == 1 && loading.m_max_proc_count == InitScene.LOAD_STEP_COUNT, 30));

        var known = new HashSet<Component>(host.SingletonObject.GetComponents<Component>());
        var perFrame = new List<string>();
        var counts = new List<int>();
        void Record()
        {
            var added = host.SingletonObject.GetComponents<Component>().Where(known.Add).Select(c => c.GetType().Name);
            perFrame.Add(string.Join("+", added));
            counts.Add(loading.m_procCount);
        }
        Record(); // frame 1
        for (int i = 0; i < 14; i++)
        {
            host.Step();
            Record();
        }
        Assert.Equal(new[]
        {
            "", "", "FPSManager", "", "EventManager", "MessageManager", "MultiTouchManager", "FadeManager", "LoadDataManager", "CharacterManager", "ObjectLayerManager", "FlashManager", "HardKeyManager", "SS6_EffectManager", "MenuSceneManager+MaterialManager",
        }, perFrame);
        Assert.Equal(new[] { 1, 2, 3, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 }, counts);
        var registry = Util.GetDataAssetList()!;
        Assert.Same(registry.GetData<FPSManagerObject>(), Util.GetSingletonObjectComponent<FPSManager>()!.SelfData);
        Assert.Same(registry.GetData<FadeManagerObject>(), FadeManager.Instance!.m_selfData);

        Assert.True(host.Host.StepUntil(() => !loading.IsNowLoadingProc(), 200));
        Assert.Equal(41, loading.m_procCount);
        Assert.Equal(InitScene.LOAD_STEP_COUNT, loading.m_max_proc_count);
        Assert.True(SceneManager.IsSceneLoaded(eUserSceneKind.Title.GetPath()));
        Assert.Equal(1f, FadeManager.Instance.m_fade_range);
    }

    [Fact]
    public void The_debug_entry_brings_the_managers_and_goes_straight_to_the_init_scene_without_the_settings_file()
    {
        var store = new MemoryDataFileStore();
        using var game = new TestGame(new TestGameOptions { Store = store }).Open(eUserSceneKind.Debug.GetPath());
        var host = game.Host;
        Assert.True(host.StepUntil(() => UserSceneManager.Instance?.GetScene<InitScene>() != null, 30));
        Assert.Single(EngineObject.FindObjectsOfType<SaveDataManager>(true));
        Assert.Empty(store.WriteLog);
        Assert.False(store.Exists("SD_SHARE.sav"));
        Assert.Equal(eLocaleLanguage.JP, LocaleManager.Instance!.m_now_language);
    }
}
