using System.Numerics;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Tests.Framework.Startup;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Field.Scene;

/// <summary>The game started headless at "Debug/NewGame" over an empty data folder, stepped to its first map.</summary>
internal sealed class NewGameRig : IDisposable
{
    public const string Forest = SaveDataManager.NEW_GAME_START_MAP_NAME;
    public const string Town = "T01_LINDMARK";

    public readonly TestGame Game;

    /// <summary>Starts over a fresh data folder, or over a given one (a restart of the program on the same saves),
    /// on the built content or another.</summary>
    public NewGameRig(TempDataFolder? folder = null, string? contentRoot = null)
    {
        Game = new TestGame(new TestGameOptions { DataFolder = folder == null, DataFolderPath = folder?.Path, ContentRoot = contentRoot })
            .Open(NewGameScene.Path);
        Assert.True(StepToMain(600), "the new game did not reach its first map");
    }

    public HeadlessHost Host => Game.Host;

    public MapScene? Scene => UserSceneManager.Instance?.GetScene<MapScene>();
    public MainPlayerController Hero => CharacterManager.Instance!.MainPlayer_GetCtrl()!;
    public string MapName => CacheManager.Instance!.m_mapDataName;
    public LoadingManager Loading => Util.GetSingletonObjectComponent<LoadingManager>()!;
    public Vector2 HeroAt => new(Hero.Transform.Position.X, Hero.Transform.Position.Y);

    /// <summary>True in the MAIN turn with no load, loading screen or fade running.</summary>
    public bool AtMain => Scene is { } s && s.m_turn_state == MapScene.TURN_MAIN && !s.m_load_proc && !Loading.IsNowLoadingProc()
                          && FadeManager.Instance?.isNowFadeProc() != true;

    public bool StepToMain(int budget) => Host.StepUntil(() => AtMain, budget);

    public void Press(Key key) => Host.Input.KeyPress(Host.FrameCount + 1, key);

    public void Hold(Key key) => Host.Input.KeyDown(Host.FrameCount + 1, key);

    public void Release(Key key) => Host.Input.KeyUp(Host.FrameCount + 1, key);

    /// <summary>The quads of the last frame drawn from the character animation's own sheet (how many of that
    /// character are shown).</summary>
    public int DrawnFrom(string chara_anim)
    {
        var sheet = CacheManager.Instance!.FindCharacterAnim(chara_anim)!.m_anims[0].animSprites![0]!.Texture.Name;
        var list = Host.Graphics.LastList!;
        var n = 0;
        for (var i = 0; i < list.Count; i++)
            if (list[i].Texture is Texture t && t.Name == sheet) n++;
        return n;
    }

    /// <summary>The world point of a Tiled pixel position (y down) of the maps.</summary>
    public static Vector2 Px(float x, float y) => new(x / 100f, -y / 100f);

    public void Dispose() => Game.Dispose();
}
