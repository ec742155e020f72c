using Orvane.Engine;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>The Init and Debug scenes (a camera and their controller each), and the registration of the start-up
/// scenes and their templates.</summary>
public static class StartupScenesLayout
{
    /// <summary>Registers the first scene, the Init and Debug scenes and the logo templates.</summary>
    public static void Register()
    {
        FirstSceneLayout.Register();
        LogoSceneLayout.RegisterTemplates();
        SceneManager.Register(eUserSceneKind.Init.GetPath(), () => BuildController<InitScene>(eUserSceneKind.Init));
        SceneManager.Register(eUserSceneKind.Debug.GetPath(), BuildDebug);
    }

    /// <summary>The debug entry: started as the first scene, it brings the managers' objects of the first scene along.</summary>
    public static void BuildDebug()
    {
        if (Util.GetSingletonObjectRoot() == null)
        {
            FirstSceneLayout.BuildManagerObject();
            FirstSceneLayout.BuildRegistryObject();
            FirstSceneLayout.BuildAudioObject();
            SharedWindowsLayout.Build();
        }
        BuildController<DebugScene>(eUserSceneKind.Debug);
    }

    private static void BuildController<T>(eUserSceneKind kind) where T : BaseScene, new()
    {
        StartupArt.Camera("Main Camera", Color.Black);
        new GameObject(typeof(T).Name).AddComponent<T>().SelfKind = kind;
    }
}
