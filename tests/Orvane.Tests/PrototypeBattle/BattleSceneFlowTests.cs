/*
 * Runs the battle scene frame by frame inside a headless game and follows its turn states from
 * opening to exit. Open loads the scene and waits until UserSceneManager reports it; the tests
 * then step the host until a state or another scene appears, with a frame budget that turns a hang
 * into a failure. StateTrail supplies the order of states passed through, including those too
 * short to catch by polling. The last test checks the layout against the tags the scene looks up.
 */
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Game;
using Orvane.PrototypeBattle;
using Orvane.Tests.Fixture;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

/// <summary>The test battle from its developer entry, headless: the opening, the idle with the HUD in, the developer
/// key and the way back.</summary>
public sealed class BattleSceneFlowTests : IDisposable
{
    private readonly TestGame _game = new TestGame(new TestGameOptions { Width = 1920, Height = 1080, DataFolder = true }).RegisterGame();

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    /// <summary>
    /// Null until the scene is open and again after it has closed, so it serves as the polling
    /// condition for both.
    /// </summary>
    private BattleScene? Scene => UserSceneManager.Instance?.GetScene<BattleScene>();

    private BattleScene Open()
    {
        SceneManager.LoadScene(PrototypeBattleScene.Path);
        Assert.True(Host.StepUntil(() => Scene != null, 900), "the battle did not open");
        return Scene!;
    }

    [Fact]
    public void The_battle_opens_plays_its_opening_idles_with_the_hud_in_and_the_developer_key_ends_it_on_the_map()
    {
        var scene = Open();
        // Open returns as soon as the scene can be found, so the state is still the one before the
        // trail's first entry.
        Assert.Equal(TURN_CREATE_UI, scene.m_turn_state);
        Assert.True(Host.StepUntil(() => scene.m_turn_state == TURN_COMMAND, 60 * 8), "the opening did not end");
        // Copied because the trail keeps growing; its length later separates the closing states
        // from the opening ones.
        var opening = scene.StateTrail.ToArray();
        Assert.Equal(new[] { TURN_INITIALIZE, TURN_VIEW, TURN_COMMAND_INIT, TURN_VIEW, TURN_COMMAND }, opening);

        Assert.Equal(4, scene.PlayerUIs.Length);
        Assert.Equal(5, scene.EnemyUIs.Length);
        Assert.All(scene.EnemyDatas, e => Assert.Contains(e.GetSelfID(), new[] { 1, 2 }));
        // A handle of −1 on every enemy shows that no effect is attached while the battle idles.
        Assert.All(scene.EnemyEffs, h => Assert.Equal(-1, h));
        Assert.Equal(1f, scene.EnemyUI_GetAlpha());
        Assert.Equal(1f, scene.PinchiCtrl!.m_zoomRate);
        // every panel stands at home, in a row from left to right
        Assert.All(scene.PlayerUIs, p => Assert.Equal(p.InitPosition, p.GetPosition()));
        Assert.True(scene.PlayerUIs.Zip(scene.PlayerUIs.Skip(1)).All(p => p.First.InitPosition.X < p.Second.InitPosition.X));
        // the opening's header and talk are gone; the header now asks for the first command
        Assert.True(scene.exObj[OBJ_HEADER_MESSAGE_PARENT]!.ActiveSelf);
        Assert.Equal(GetTestText(TEST_GUIDE_MES_COMMAND, LocaleManager.NowLanguage), scene.FindTagged("Battle/HeaderMessage/Text")!.GetComponent<Orvane.Engine.UI.Text>()!.Value);
        Assert.False(scene.exObj[OBJ_TALK_PARENT]!.ActiveSelf);

        // Two seconds' worth of frames at 60 per second, to show that the choice waits for input
        // and does not time out.
        for (var i = 0; i < 120; i++) Host.Step();
        Assert.Equal(TURN_COMMAND, scene.m_turn_state);

        // Input is scheduled for a coming frame, so it takes effect only as StepUntil advances the
        // host.
        Host.Input.KeyPress(Host.FrameCount + 1, PrototypeBattleScene.DebugEndKey);
        Assert.True(Host.StepUntil(() => scene.m_turn_state == TURN_BATTLE_END_AFTER, 60 * 5), "the battle did not end");
        Assert.Equal(new[] { TURN_PARTY_DEAD, TURN_VIEW, TURN_BATTLE_END, TURN_BATTLE_END_AFTER }, scene.StateTrail.Skip(opening.Length).ToArray());
        // The map scene exists before it is ready, so both its own load flag and the loading
        // manager must be finished. A missing manager yields null, which is not equal to false,
        // and the wait goes on.
        Assert.True(Host.StepUntil(() => UserSceneManager.Instance?.GetScene<MapScene>() is { m_load_proc: false } m
            && Util.GetSingletonObjectComponent<LoadingManager>()?.IsNowLoadingProc() == false, 60 * 20), "no map after the battle");
        Assert.Equal(PrototypeBattleScene.ReturnMap, CacheManager.Instance!.m_mapDataName);
        // the map is built in full, the hero on its first entry point
        var entry = CacheManager.Instance.GetMapData(PrototypeBattleScene.ReturnMap)!.FindLocation(-1)!.Position;
        var hero = GameObject.FindWithTag(MapSceneTags.MAIN_PLAYER)!.Transform.Position;
        Assert.Equal(entry.X, hero.X, 3);
        Assert.Equal(entry.Y, hero.Y, 3);
        Assert.NotNull(GameObject.FindWithTag(MapSceneTags.AUTO_TILE_MAP)!.GetComponent<AutoTileMap>()!.SelfData.MapData);
    }

    [Fact]
    public void A_battle_whose_map_to_go_back_to_is_missing_goes_to_the_title_instead()
    {
        var scene = Open();
        Assert.True(Host.StepUntil(() => scene.m_turn_state == TURN_COMMAND, 60 * 8));
        // Emptying the name after the opening leaves the battle itself intact and affects only
        // where its end leads.
        CacheManager.Instance!.m_mapDataName = "";
        scene.Debug_BattleEnd();
        // Both conditions are needed: the title must be the open scene and the battle must be
        // gone.
        Assert.True(Host.StepUntil(() => UserSceneManager.Instance?.NowOpenScene == eUserSceneKind.Title && Scene == null, 60 * 20),
            "the battle did not go to the title");
        Assert.Null(UserSceneManager.Instance!.GetScene<MapScene>());
    }

    [Fact]
    public void Every_object_the_scene_finds_by_tag_is_in_its_layout()
    {
        var scene = Open();
        Host.Step();
        string[] more =
        {
            "Battle/Player/Space", "Battle/EnemyUI/Space", "Battle/Player/HideGuide", "Battle/Player/CharaImages", "Battle/Enemy/Space",
            "Battle/BattleNumber/Space", "Battle/Order/Parent", "Battle/HeaderMessage/Text", "Battle/Talk/Char", "Battle/Talk/Text",
            "Battle/Button/OptionButtonSpace", "Battle/Button/Option/Auto", "Battle/Button/Option/Speed", "Battle/Button/Option/Auto_2",
            "Battle/Button/Option/Speed_2", "Battle/Player/Canvas",
        };
        // Slots without a tag are skipped, and the misses are collected so that a failure lists
        // all of them at once.
        var missing = ObjectSlotTags.Where(t => t.Tag != null).Select(t => t.Tag!).Concat(more).Where(t => scene.FindTagged(t) == null).ToArray();
        Assert.Empty(missing);
        Assert.NotNull(scene.SelfData.PlayerTemplate);
        Assert.Equal(4, scene.SelfData.PartySprites.Count(s => s != null));
        Assert.Equal(10, scene.SelfData.RedNumberImages.Count(s => s != null));
    }
}
