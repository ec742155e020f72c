using System.Numerics;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Script;

namespace Orvane.Field;

/// <summary>
/// The party's figure on the world map's roads: loads the road graph, finds the node nearest to a place, searches a
/// route to a point, walks the figure along it and cuts the walk at the first road-event node whose roll succeeds;
/// the world map's callback then starts that event.
/// </summary>
public partial class FieldMapMoveSequences : Behaviour
{
    public const string LINE_DATA_PATH = "FieldMap/";
    public const string LINE_DATA_NAME = "fieldmapLineData";
    public const int LINE_POINT_MAX = FieldMapRoadGraph.LINE_POINT_MAX;

    public const float SHAKE_TIME = 0.5f;
    public const float SHAKE_STRENGTH = 1.5f;
    public const int SHAKE_VIBRATO = 10;
    public const float SHAKE_RANDOMNESS = 90f;

    public Transform? trMoveObject;
    public float moveTime = 1f;
    public bool speedFixFlag;
    public float moveSpeed = 2f;
    public readonly List<Vector3> linePosList = [];
    public readonly List<Vector3> lineMoveList = [];
    public readonly List<int[]> lineConnectList = [];
    public bool actEventFlag;
    public int actEventNo = -1;
    public readonly List<FieldMapPointEnableListData> pointEnableList = [];
    public readonly int[] tempRoad = new int[LINE_POINT_MAX];
    public readonly int[] prevRoad = new int[LINE_POINT_MAX];
    public int roadGoPoint = -1;
    public Action<int>? roadCallbackMethod;

    /// <summary>The world map's tables (points, road events); set by the scene before the first frame.</summary>
    public FieldMapPointTable? PointTable;

    /// <summary>The road graph; read from the content on the first frame unless set before.</summary>
    public FieldMapRoadGraph? Graph;

    /// <summary>Builds the context of a walk's rolls; null: from the game's flags, options and random source.</summary>
    public Func<FieldMapRoadContext>? ContextSource;

    /// <summary>Records the node by which a walk enters its destination; null: the save data's last line.</summary>
    public Action<int>? LastLineRecorder;

    private readonly List<int> _route = [];
    private readonly List<bool> _enable = [];
    private bool _setUp;
    private Tween? _walk;
    private Vector3? _restScale;

    /// <summary>True while the figure's walk tween runs.</summary>
    public bool IsWalking => _walk is { IsActive: true };

    protected override void Start() => SetUp();

    protected override void OnDestroy() => roadCallbackMethod = null;

    /// <summary>The first-frame set-up: the graph and the node flags (also run at once by the scene's start).</summary>
    public void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        actEventNo = -1;
        actEventFlag = false;
        Graph ??= LoadGraph();
        linePosList.Clear();
        lineConnectList.Clear();
        for (var i = 0; i < Graph.Count; i++)
        {
            var p = Graph.Positions[i];
            linePosList.Add(new Vector3(p.X, p.Y, Graph.Connects[i].Length));
            lineConnectList.Add(Graph.Connects[i]);
        }
        RefreshPointFlags();
        roadGoPoint = -1;
    }

    /// <summary>Every node passable and pointless, then each point's node marked by its flags (a later point on the
    /// same node wins).</summary>
    public void RefreshPointFlags()
    {
        pointEnableList.Clear();
        _enable.Clear();
        var graph = Graph ?? FieldMapRoadGraph.Empty;
        for (var i = 0; i < graph.Count; i++) pointEnableList.Add(new FieldMapPointEnableListData());
        if (PointTable != null)
            foreach (var point in PointTable.fieldMapPointDataList)
            {
                if ((uint)point.lineID >= (uint)pointEnableList.Count) continue;
                var data = pointEnableList[point.lineID];
                data.isPoint = true;
                data.isEnable = CheckFlag(point.enableFlag);
                data.isTown = FieldMapPointTable.GetFMPSpriteNo(point, true, CheckFlag) == FieldMapPointTable.SPRITE_TOWN;
            }
        foreach (var data in pointEnableList) _enable.Add(data.isEnable);
    }

    private static FieldMapRoadGraph LoadGraph()
    {
        var key = LINE_DATA_PATH + LINE_DATA_NAME;
        return ReadGraph(Assets.Exists<byte[]>(key) ? Assets.Load<byte[]>(key) : null, key);
    }

    /// <summary>The road graph of a road file's bytes; a missing or bad file is refused with a log line and gives a
    /// world map without roads.</summary>
    public static FieldMapRoadGraph ReadGraph(byte[]? bytes, string key)
    {
        if (bytes == null)
        {
            Log.Error($"world map: no road file \"{key}\"; the world map has no roads");
            return FieldMapRoadGraph.Empty;
        }
        if (!FieldMapRoadGraph.TryRead(bytes, out var graph, out var error))
        {
            Log.Error($"world map: the road file \"{key}\" is refused ({error}); the world map has no roads");
            return FieldMapRoadGraph.Empty;
        }
        return graph;
    }

    private static bool CheckFlag(int flag) => EventManager.Instance?.CheckFlag(flag) ?? flag <= 0;

    private Vector3 FigurePosition => trMoveObject?.Position ?? Vector3.Zero;

    /// <summary>The node nearest to (x, y); −1 when there is none.</summary>
    public int nearCheckPoint(float x, float y) => FieldMapRoads.NearCheckPoint(Graph ?? FieldMapRoadGraph.Empty, x, y);

    /// <summary>Searches a route to the node; a negative source means the node nearest to the figure. True when
    /// found, and the node is then the goal.</summary>
    public bool GetGotoPoint(int gopoint, int _testSrcPoint)
    {
        var graph = Graph ?? FieldMapRoadGraph.Empty;
        var src = _testSrcPoint >= 0 ? _testSrcPoint : nearCheckPoint(FigurePosition.X, FigurePosition.Y);
        if (!FieldMapRoads.GetGotoPoint(graph, _enable, gopoint, src, tempRoad, prevRoad)) return false;
        roadGoPoint = gopoint;
        return true;
    }

    /// <summary>The nodes of the route found last, the source first.</summary>
    public IReadOnlyList<int> Route => _route;

    /// <summary>
    /// Walks the route found last, cut after the first road-event node whose roll succeeds; with
    /// <paramref name="_getLastLineFlag"/> nothing moves and the answer is the node before the destination (−1 on a
    /// route of fewer than two nodes). A walk answers −1.
    /// </summary>
    public int MoveFieldObject(bool _getLastLineFlag)
    {
        FieldMapRoads.ReadRoute(prevRoad, roadGoPoint, _route);
        actEventNo = -1;
        actEventFlag = false;
        var end = _route.Count - 1;
        if (_route.Count > 1)
        {
            var context = ContextSource?.Invoke() ?? GameContext(PointTable);
            for (var i = 1; i < _route.Count; i++)
            {
                if (!FieldMapRoads.IsRoadEvent(context, _route[i])) continue;
                actEventNo = _route[i];
                actEventFlag = true;
                end = i;
                break;
            }
        }
        var beforeLast = _route.Count >= 2 ? _route[^2] : -1;
        if (_getLastLineFlag) return beforeLast;
        if (beforeLast >= 0)
        {
            if (LastLineRecorder != null) LastLineRecorder(beforeLast);
            else SaveDataManager.Instance?.User_SetFieldLastLineID(beforeLast);
        }
        var figure = trMoveObject;
        if (figure == null) return -1;
        var z = figure.Position.Z;
        lineMoveList.Clear();
        lineMoveList.Add(figure.Position);
        for (var i = 0; i <= end && i < _route.Count; i++)
        {
            var p = linePosList[_route[i]];
            lineMoveList.Add(new Vector3(p.X, p.Y, z));
        }
        var duration = FieldMapRoads.WalkDuration(lineMoveList, speedFixFlag, moveSpeed, moveTime);
        StopTweens(figure);
        var eventNode = actEventFlag ? actEventNo : -1;
        _walk = figure.TweenPath(lineMoveList.GetRange(1, lineMoveList.Count - 1), duration).SetEase(Ease.Linear);
        if (eventNode >= 0) _walk.OnComplete(() => EventArrived(eventNode));
        return -1;
    }

    /// <summary>The context of the game: story flags, the encounter option, the percent of the present public order
    /// and the engine's random source.</summary>
    public static FieldMapRoadContext GameContext(FieldMapPointTable? table)
    {
        var save = SaveDataManager.Instance;
        var mode = save != null && SaveDataManager.SYS_OPT_ENCOUNT < save.m_sys_i.Length ? save.m_sys_i[SaveDataManager.SYS_OPT_ENCOUNT] : 0;
        var percent = LoadDataManager.Instance?.FieldMap_GetEncountPercent(save?.User_GetJudgeNum(1) ?? 0) ?? 0;
        return new FieldMapRoadContext(CheckFlag, mode, percent, table?.RoadEvents ?? FieldMapRoadEvent.Defaults, EngineContext.Current.Random);
    }

    /// <summary>The road-event roll of a node with the game's context.</summary>
    public bool isRoadEvent(int checkPoint) => FieldMapRoads.IsRoadEvent(ContextSource?.Invoke() ?? GameContext(PointTable), checkPoint);

    /// <summary>Ends a walk with a pending event at once on the event node.</summary>
    public void FastEventCall()
    {
        if (actEventNo < 0) return;
        var node = actEventNo;
        actEventNo = -1;
        actEventFlag = false;
        var figure = trMoveObject;
        if (figure == null || (uint)node >= (uint)linePosList.Count)
        {
            SafeStartCallBack(node);
            return;
        }
        StopTweens(figure);
        var p = linePosList[node];
        _walk = figure.TweenMove(new Vector3(p.X, p.Y, figure.Position.Z), 0f).OnComplete(() =>
        {
            SafeStartCallBack(node);
            Shake(figure);
        });
    }

    private void EventArrived(int node)
    {
        SafeStartCallBack(node);
        if (trMoveObject != null) Shake(trMoveObject);
        // the walk's event has run: the next tap is taken again
        actEventNo = -1;
        actEventFlag = false;
    }

    private void Shake(Transform figure)
    {
        _restScale ??= figure.LocalScale;
        Tweens.Shake(() => figure.LocalScale, v => figure.LocalScale = v, SHAKE_TIME, new Vector3(SHAKE_STRENGTH), SHAKE_VIBRATO, SHAKE_RANDOMNESS, true)
            .SetTarget(figure).SetLink(() => EngineObject.IsAlive(figure.GameObject))
            .OnComplete(() =>
            {
                if (_restScale is { } scale) figure.LocalScale = scale;
                _restScale = null;
            });
    }

    // stops the figure's walk or shake; a shake cut short leaves the figure at its own size
    private void StopTweens(Transform figure)
    {
        Tweens.Kill(figure);
        if (_restScale is not { } scale) return;
        figure.LocalScale = scale;
        _restScale = null;
    }

    /// <summary>Forgets the goal, then starts the road-event callback with the node when one is set.</summary>
    public void SafeStartCallBack(int node)
    {
        roadGoPoint = -1;
        roadCallbackMethod?.Invoke(node);
    }

    public void SetCallBack(Action<int>? callback) => roadCallbackMethod = callback;

    /// <summary>Puts the figure on a node (nothing when the node does not exist).</summary>
    public void WarpSelectLineID(int node)
    {
        if ((uint)node >= (uint)linePosList.Count) return;
        WarpSelectPosition(new Vector2(linePosList[node].X, linePosList[node].Y));
    }

    /// <summary>Puts the figure at a place; the node nearest to it becomes the goal.</summary>
    public void WarpSelectPosition(Vector2 position)
    {
        if (trMoveObject != null)
        {
            StopTweens(trMoveObject);
            trMoveObject.Position = new Vector3(position.X, position.Y, 0f);
        }
        roadGoPoint = nearCheckPoint(position.X, position.Y);
    }

    public int GetRoadGoPoint() => roadGoPoint;

    public void ResetRoadGoPoint() => roadGoPoint = -1;
}
