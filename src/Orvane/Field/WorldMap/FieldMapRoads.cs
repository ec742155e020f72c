using System.Numerics;

namespace Orvane.Field;

/// <summary>The road rules: the nearest node, the level-wise route search through passable nodes, reading a route
/// back, the road-event roll and a walk's duration. They keep no state of their own.</summary>
public static class FieldMapRoads
{
    /// <summary>A node farther than this (in |dx| + |dy|) is never the nearest.</summary>
    public const float NEAR_LIMIT = 99999f;

    /// <summary>The node with the smallest |dx| + |dy| from (x, y), a later node winning a tie; −1 when none.</summary>
    public static int NearCheckPoint(FieldMapRoadGraph graph, float x, float y)
    {
        var best = -1;
        var bestDistance = NEAR_LIMIT;
        for (var i = 0; i < graph.Count; i++)
        {
            var p = graph.Positions[i];
            var d = MathF.Abs(p.X - x) + MathF.Abs(p.Y - y);
            if (d > bestDistance) continue;
            best = i;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>
    /// Searches a route from src to the goal, level by level: a node is entered from a neighbour in its own list that
    /// may be passed through and was reached one level before. A route may end on a node that cannot be passed but
    /// never runs through one. Fills <paramref name="tempRoad"/> (levels) and <paramref name="prevRoad"/>
    /// (predecessors); true when the goal was reached.
    /// </summary>
    public static bool GetGotoPoint(FieldMapRoadGraph graph, IReadOnlyList<bool> enable, int gopoint, int src, int[] tempRoad, int[] prevRoad)
    {
        Array.Fill(tempRoad, 0);
        Array.Fill(prevRoad, -1);
        var n = Math.Min(graph.Count, tempRoad.Length);
        if ((uint)src >= (uint)n || (uint)gopoint >= (uint)n) return false;
        if (src == gopoint) return true;
        tempRoad[src] = 1;
        for (var b = 1; b < FieldMapRoadGraph.LINE_POINT_MAX; b++)
            for (var i = 0; i < n; i++)
            {
                if (tempRoad[i] != 0) continue;
                foreach (var j in graph.Connects[i])
                {
                    if ((uint)j >= (uint)n || !Enabled(enable, j) || tempRoad[j] != b) continue;
                    prevRoad[i] = j;
                    tempRoad[i] = b + 1;
                    // the goal's first passable neighbour of the level is the way it is entered
                    if (i == gopoint) return true;
                }
            }
        return false;
    }

    private static bool Enabled(IReadOnlyList<bool> enable, int j) => (uint)j < (uint)enable.Count && enable[j];

    /// <summary>The route to the goal read back through the predecessors: the source first, the goal last.</summary>
    public static void ReadRoute(int[] prevRoad, int gopoint, List<int> route)
    {
        route.Clear();
        for (var node = gopoint; node >= 0 && route.Count < prevRoad.Length; node = prevRoad[node])
        {
            route.Add(node);
            if ((uint)node >= (uint)prevRoad.Length) break;
        }
        route.Reverse();
    }

    /// <summary>The road-event roll of a node: only event nodes roll; the encounter option and the node's forcing
    /// flags overrule the draw; the event fires when the roll is below the percent.</summary>
    public static bool IsRoadEvent(FieldMapRoadContext context, int checkPoint)
    {
        FieldMapRoadEvent? road = null;
        foreach (var e in context.RoadEvents)
            if (e.Node == checkPoint)
            {
                road = e;
                break;
            }
        if (road == null) return false;
        var r = context.Random.Range(0, 100);
        if (context.EncountMode == FieldMapRoadContext.ENCOUNT_MODE_NONE) r = 1000;
        else if (context.EncountMode == FieldMapRoadContext.ENCOUNT_MODE_ALWAYS) r = -100;
        foreach (var flag in road.ForceFlags)
            if (flag > 0 && context.CheckFlag(flag))
            {
                r = -100;
                break;
            }
        return r < context.EventPercent;
    }

    /// <summary>Seconds a walk through these points lasts: with a fixed speed, the length of (Σ|dx|, Σ|dy|) over the
    /// segments (a segment starting at x = 0 or y = 0 exactly is left out) over the speed; otherwise the set time.</summary>
    public static float WalkDuration(IReadOnlyList<Vector3> points, bool speedFixFlag, float moveSpeed, float moveTime)
    {
        if (!speedFixFlag) return moveTime;
        float sx = 0f, sy = 0f;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            if (a.X == 0f || a.Y == 0f) continue;
            sx += MathF.Abs(points[i + 1].X - a.X);
            sy += MathF.Abs(points[i + 1].Y - a.Y);
        }
        return moveSpeed > 0f ? MathF.Sqrt(sx * sx + sy * sy) / moveSpeed : 0f;
    }
}
