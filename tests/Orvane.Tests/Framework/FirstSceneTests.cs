using Orvane.Engine;
using Orvane.Framework;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Framework;

public class FirstSceneTests
{
    [Fact]
    public void The_game_runs_from_the_first_scene_through_a_scene_change_with_its_managers_kept()
    {
        using var game = new TestGame(new TestGameOptions { DataFolder = true }).RegisterGame();
        var host = game.Host;
        Assert.NotNull(SceneManager.LoadScene(GameSetup.FirstScene));

        var singleton = Util.GetSingletonObjectRoot();
        Assert.NotNull(singleton);
        Assert.NotNull(singleton!.GetComponent<DontDestroyObject>());
        var scenes = UserSceneManager.Instance;
        Assert.NotNull(scenes);
        Assert.NotNull(scenes!.GetScene<LogoScene>());
        Assert.Equal(eUserSceneKind.Logo, scenes.NowOpenScene);
        var registry = Util.GetDataAssetList();
        Assert.NotNull(registry);
        Assert.Null(registry!.ObjectList);

        Assert.True(host.StepUntil(() => SceneManager.IsSceneLoaded("Scenes/Title"), 400));
        Assert.False(SceneManager.IsSceneLoaded("Scenes/Logo"));
        Assert.False(scenes.IsNowChange);

        host.Step(5);
        Assert.Same(singleton, Util.GetSingletonObjectRoot());
        Assert.True(singleton.Scene!.IsPersistent);
        Assert.Same(scenes, UserSceneManager.Instance);
        Assert.Same(registry, Util.GetDataAssetList());
        Assert.NotNull(registry.GetData<FPSManagerObject>());
        var fps = Util.GetSingletonObjectComponent<FPSManager>();
        Assert.NotNull(fps);
        Assert.Same(registry.GetData<FPSManagerObject>(), fps!.SelfData);
        Assert.True(fps.GetFPS() >= 0);
        Assert.NotNull(MaterialManager.Instance);
        Assert.Same(singleton.GetComponent<AudioManager>(), AudioManager.Instance);
        Assert.NotNull(GameObject.FindWithTag("AudioObject"));
        Assert.True(GameObject.FindWithTag("AudioObject")!.Scene!.IsPersistent);
        Assert.True(MaterialManager.Instance!.GerMaterial(1)!.Grey);
        Assert.Single(scenes.SceneList);
        Assert.NotNull(scenes.GetScene<Orvane.Title.TitleJudgScene>());
    }
}
