using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Title;
using Orvane.UI;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Framework.Startup;

public class StartupFlowTests
{
    /// <summary>Logos, gaps and fades of the shipped settings, plus the loads, at 60 frames a second.</summary>
    private const int FrameBudget = 320;

    private static readonly Type[] _managers =
    {
        typeof(UserSceneManager), typeof(LoadingManager), typeof(AudioManager), typeof(CacheManager), typeof(LocaleManager),
        typeof(SaveDataManager), typeof(UIManager), typeof(QelLib_System), typeof(FPSManager), typeof(FadeManager), typeof(FlashManager),
        typeof(LoadDataManager), typeof(Orvane.Script.EventManager), typeof(SS6_EffectManager), typeof(MaterialManager),
    };

    private static int CountOf(Type type) =>
        Util.GetSingletonObjectRoot()!.GetComponents<Component>().Count(c => c.GetType() == type);

    [Theory]
    [InlineData("en", eLocaleLanguage.EN, "Aster Vale", TitleSceneLayout.PRESS_KEY_EN)]
    [InlineData("ja", eLocaleLanguage.JP, "アステル地方", TitleSceneLayout.PRESS_KEY_JP)]
    public void From_an_empty_data_folder_the_game_reaches_the_title_in_the_device_language_and_keeps_it(
        string device, eLocaleLanguage language, string worldMapName, string pressKey)
    {
        using var folder = new TempDataFolder();
        using (var run = new StartupRig(folder, device))
        {
            int maxCount = 0, stepsSeen = 0;
            bool blackAtTitle = false;
            int frames = 0;
            while (!run.AtTitle && frames < FrameBudget)
            {
                run.Host.Step();
                frames++;
                if (run.Loading is { } l && l.m_max_proc_count == InitScene.LOAD_STEP_COUNT)
                {
                    maxCount = l.m_max_proc_count;
                    stepsSeen = l.m_procCount;
                }
                if (!blackAtTitle && UserSceneManager.Instance?.GetScene<TitleJudgScene>() != null)
                    blackAtTitle = FadeManager.Instance!.m_fade_range == 1f;
            }
            Assert.True(run.AtTitle, $"not at the title after {frames} frames");
            Assert.InRange(frames, 200, FrameBudget);

            Assert.True(File.Exists(folder.ShareFile));
            foreach (var type in _managers)
                Assert.True(CountOf(type) == 1, $"{type.Name} exists {CountOf(type)} times");
            Assert.Equal(InitScene.LOAD_STEP_COUNT, maxCount);
            Assert.Equal(41, stepsSeen);
            Assert.True(blackAtTitle);
            // the seven shared windows came with the first scene, were started by the Init scene and wait hidden
            Assert.All(Orvane.UI.UIManager.Instance!.Windows, w => Assert.True(w is { IsDestroyed: false, ActiveSelf: false }));

            Assert.Equal(language, LocaleManager.Instance!.m_now_language);
            Assert.Equal(worldMapName, LoadDataManager.Instance!.Map_GetDispName(1000));
            Assert.True(LoadDataManager.Instance.m_exp_i.Length > 0);
            var title = UserSceneManager.Instance!.GetScene<TitleJudgScene>()!;
            Assert.Equal(pressKey, title.m_touchScreenGroup!.GameObject.Transform.Find("Text")!.GetComponent<Text>()!.Value);
            Assert.Equal(1, run.Device.AskCount);
            Assert.Equal(new[] { language.GetAndroidLanguage() }, run.Bridge.Codes);

            run.Host.Step(60);
            Assert.Equal(0f, FadeManager.Instance!.m_fade_range);
            Assert.False(SceneManager.IsSceneLoaded(eUserSceneKind.Logo.GetPath()));
            Assert.False(SceneManager.IsSceneLoaded(eUserSceneKind.Init.GetPath()));
        }

        var other = language == eLocaleLanguage.JP ? "en" : "ja";
        using var second = new StartupRig(folder, other);
        Assert.InRange(second.RunToTitle(FrameBudget), 200, FrameBudget);
        Assert.Equal(0, second.Device.AskCount);
        Assert.Equal(language, LocaleManager.Instance!.m_now_language);
        Assert.Equal(worldMapName, LoadDataManager.Instance!.Map_GetDispName(1000));
    }

    [Fact]
    public void A_settings_file_with_a_language_that_is_not_enabled_starts_in_English_and_keeps_the_stored_value()
    {
        using var folder = new TempDataFolder();
        using (var first = new StartupRig(folder, "ja"))
        {
            first.Host.Step();
            SaveDataManager.Instance!.m_sys_i[SaveDataManager.SYS_LOCALE] = 3;
            Assert.True(SaveDataManager.Instance.SaveLoadProc(true, 0, false));
        }
        using var second = new StartupRig(folder, "ja");
        Assert.InRange(second.RunToTitle(FrameBudget), 200, FrameBudget);
        Assert.Equal(eLocaleLanguage.EN, LocaleManager.Instance!.m_now_language);
        Assert.Equal(3, SaveDataManager.Instance!.m_sys_i[SaveDataManager.SYS_LOCALE]);
        Assert.Equal("Aster Vale", LoadDataManager.Instance!.Map_GetDispName(1000));
        Assert.Equal(0, second.Device.AskCount);
    }

    [Fact]
    public void The_scene_layouts_hold_every_path_their_controllers_look_up()
    {
        using var game = new TestGame().RegisterGame();
        var host = game.Host;
        SceneManager.LoadScene(GameSetup.FirstScene);
        var logoCanvas = GameObject.Find("LogoCanvas")!;
        Assert.Empty(UiPathCheck.Missing(logoCanvas.Transform, LogoSceneLayout.Paths));
        var logo = UserSceneManager.Instance!.GetScene<LogoScene>()!;
        Assert.NotNull(logo.BackImage);
        Assert.NotNull(logo.LogoParent);
        Assert.NotNull(logo.BackImage!.Sprite);
        foreach (var name in logo.SelfData.Logos)
        {
            var made = Templates.Instantiate(name);
            Assert.NotNull(made);
            Assert.NotNull(made!.GetComponent<Image>()!.Sprite);
        }
        var title = TitleSceneLayout.Build();
        var titleCanvas = GameObject.Find("TitleCanvas")!;
        Assert.Empty(UiPathCheck.MissingComponent<Image>(titleCanvas.Transform, new[] { "TitleBack", "TitleUI/TitleLogo" }));
        Assert.Empty(UiPathCheck.Missing(titleCanvas.Transform, TitleSceneLayout.Paths));
        Assert.NotNull(title.m_touchScreenGroup);
        Assert.NotNull(title.rawImageBGMoya!.Texture);
        Assert.All(new[] { 0, 1, 2, 4, 5, 8 }, k => Assert.NotNull(title.m_commandButtons[k]));
    }
}
