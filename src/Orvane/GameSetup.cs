using Orvane.Engine;

namespace Orvane;

/// <summary>What the game adds to a fresh engine before its first scene loads: the scenes by path (and later the
/// templates and loaders). The desktop program and the tests both call it.</summary>
public static class GameSetup
{
    /// <summary>The scene the game starts in.</summary>
    public const string FirstScene = "Scenes/Logo";

    /// <summary>Registers the game's scenes with the engine.</summary>
    public static void Register(EngineContext engine)
    {
        // The start-up scenes (the first scene carries the managers) and, until the title scene exists, its stand-in.
        Framework.Startup.StartupScenesLayout.Register();
        Framework.UiCheckScene.Register();
        Framework.MediaCheckScene.Register();
        UI.ButtonCheckLayout.Register();
        UI.ButtonGalleryLayout.Register();
        UI.WindowCheckLayout.Register();
        Script.Talk.TalkCheckScene.Register();
        Field.MapViewScene.Register();
        Framework.FadeCanvasLayout.Register();
        Framework.LoadingCanvasLayout.Register();
        Field.MapAssets.Register();
        Field.MapSceneLayout.Register();
        Field.NewGameScene.Register();
        Script.JudgeSceneLayout.Register();
        Script.JudgeCheckScene.Register();
        Menu.MenuSceneLayout.Register();
        Menu.MenuCheckScene.Register();
        engine.Service(_ => new Field.PartySkillUseSlot()).Use = new Battle.Menu.MenuPartySkillUse();
    }
}
