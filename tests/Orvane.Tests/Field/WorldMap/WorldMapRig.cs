using System.Numerics;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Field.WorldMap;

/// <summary>The game started headless at "Debug/WorldMap" (a new game with the party on Lindmark's node) over an
/// empty data folder, stepped to the world map's main screen.</summary>
internal sealed class WorldMapRig : IDisposable
{
    public const int LINDMARK = 12, WOOD = 1, WOOD_ROAD = 0, SALTMERE = 9, PASS = 7, FOOTHILLS = 6, DOWNHILL = 10, COAST = 8;

    public readonly TestGame Game = new TestGame(new TestGameOptions { DataFolder = true }).Open(Orvane.Game.WorldMapScene.Path);

    public WorldMapRig()
    {
        Assert.True(StepToMain(900), "the world map did not open");
    }

    public HeadlessHost Host => Game.Host;

    public FieldMap Scene => UserSceneManager.Instance!.GetScene<FieldMap>()!;
    public FieldMapMoveSequences Moves => Scene.scFieldMapMoveSequences!;
    public FieldMapCamera Camera => Scene.scFieldMapCamera!;
    public Vector2 FigureAt => new(Scene.trFieldObj!.Position.X, Scene.trFieldObj.Position.Y);
    public Vector2 Node(int n) => new(Moves.linePosList[n].X, Moves.linePosList[n].Y);
    public LoadingManager Loading => Util.GetSingletonObjectComponent<LoadingManager>()!;
    public SaveDataManager Save => SaveDataManager.Instance!;

    public bool AtMain => UserSceneManager.Instance?.GetScene<FieldMap>() is { m_turn_state: FieldMap.TURN_MAIN_SCREEN }
                          && !Loading.IsNowLoadingProc() && FadeManager.Instance?.isNowFadeProc() != true;

    public bool StepToMain(int budget) => Host.StepUntil(() => AtMain, budget);

    /// <summary>The screen point of a world place, as the world map's camera sees it now.</summary>
    public Vector2 ScreenOf(Vector2 world)
    {
        var p = Scene.camFieldMain!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps a world place on the screen and steps until the tap has been taken.</summary>
    public void Tap(Vector2 world)
    {
        var s = ScreenOf(world);
        Host.Input.Tap(Host.FrameCount + 1, s.X, s.Y);
        Host.Step(3);
    }

    /// <summary>Steps until the figure's walk has ended.</summary>
    public bool StepUntilStill(int budget) => Host.StepUntil(() => !Moves.IsWalking, budget);

    public void Dispose() => Game.Dispose();
}
