using Orvane.Engine;

namespace Orvane.Game;

/// <summary>What the game adds to a fresh engine before its first scene loads: the scenes by path, the loaders and,
/// where a subsystem needs one above it, what stands in for it. The desktop program and the tests both call it.</summary>
public static class GameSetup
{
    /// <summary>The scene the game starts in.</summary>
    public const string FirstScene = "Scenes/Logo";

    /// <summary>Registers the game's scenes with the engine.</summary>
    public static void Register(EngineContext engine)
    {
        // The start-up scenes (the first scene carries the managers) and the title they lead to; the title answers
        // the window's close button with its quit question.
        StartupScenesLayout.Register();
        Title.TitleSceneLayout.Register();
        engine.GameAnswersClose = true;
        UiCheckScene.Register();
        MediaCheckScene.Register();
        ButtonCheckLayout.Register();
        ButtonGalleryLayout.Register();
        WindowCheckLayout.Register();
        TalkCheckScene.Register();
        MapViewScene.Register();
        Framework.FadeCanvasLayout.Register();
        Framework.LoadingCanvasLayout.Register();
        Field.MapAssets.Register();
        // the map scene and the battle
        Field.MapSceneLayout.Register();
        Battle.Scene.BattleSceneLayout.Register();
        Battle.BattleSceneServices.Of(engine).CommandInput = new Battle.Command.BattleCommandMenu();
        BattleCheckScene.Register();
        BattleHudCheckScene.Register();
        NewGameScene.Register();
        ShopCheckScene.Register();
        StoryCheckScene.Register();
        WorldMapScene.Register();
        Script.JudgeSceneLayout.Register();
        JudgeCheckScene.Register();
        MenuScreenCheckScene.Register();
        BackupCheckScene.Register();
        Title.DownloadSceneLayout.Register();
        FaceCaptureScene.Register();
        Menu.MenuSceneLayout.Register();
        Menu.MenuHelpSlot.Current = new MenuHelpBinding();
        MenuCheckScene.Register();
        PrototypeBattle.PrototypeBattleLayout.Register();
        PrototypeBattleScene.Register();
        engine.Service(_ => new Field.PartySkillUseSlot()).Use = new Battle.Menu.MenuPartySkillUse();
        engine.Service(_ => new Field.ShopCharPanelSlot()).Create = () => new Menu.MenuJudgSetCharPanelSupport();
    }
}
