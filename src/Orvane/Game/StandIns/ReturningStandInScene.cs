using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>A scene that stands where one that does not exist yet belongs (the battle, the world map): once the
/// loading screen that brought it is done, it goes straight back to the tile map.</summary>
public abstract class ReturningStandInScene : BaseScene
{
    private bool _started;

    /// <summary>True once the way back has been started.</summary>
    public bool Returned => _started;

    protected override void Start() => BaseInitialize(0, 0, 0, 0);

    protected override void Update()
    {
        if (IsNowSceneChange() || _started) return;
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        if (loading == null || loading.IsNowLoadingProc()) return;
        _started = true;
        StartLoading(Return, MapScene.LOAD_COUNT_MAP_CHANGE, true, "stand-in: no loading screen; the way back cannot run");
    }

    /// <summary>The way back: a loading action.</summary>
    protected abstract IEnumerator<float> Return();
}
