using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Field;

namespace Orvane.Script.Commands;

/// <summary>The camera's resumable tasks: the move to a point (linear or eased), the quake and the sideways shake.
/// Each places the camera and pulls it back inside its area every step; scaled game time drives them.</summary>
public static class CameraTasks
{
    /// <summary>Frames a quake waits for another to end before it starts regardless.</summary>
    public const int QuakeWaitFrames = 3600;

    /// <summary>Moves the camera to (x, y) over time seconds; tracking is switched off and stays off.</summary>
    public static IEnumerator Camera_MoveProc(IMoveCamera camera, float x, float y, float time, bool eased, AnimationCurve? curve)
    {
        camera.TrakingSetting.IsMove = false;
        var start = camera.Transform.Position;
        var target = new Vector3(x, y, start.Z);
        var delta = target - start;
        if (time <= 0f)
        {
            Place(camera, target);
            yield break;
        }
        var end = Time.GameTime + time;
        while (true)
        {
            var k = Math.Clamp((float)((end - Time.GameTime) / time), 0f, 1f);
            if (k <= 0f)
            {
                Place(camera, target);
                yield break;
            }
            var p = 1f - k;
            if (eased && curve != null) p = curve.Evaluate(p);
            Place(camera, start + p * delta);
            yield return null;
        }
    }

    /// <summary>Shakes the camera through the offsets of a quake level, then puts it back and restores tracking.</summary>
    public static IEnumerator Camera_Proc_Quake(IMoveCamera? camera, int level)
    {
        if (camera == null) yield break;
        for (var waited = 0; camera.IsNowQuake && waited < QuakeWaitFrames; waited++) yield return null;
        camera.IsNowQuake = true;
        var wasMoving = camera.TrakingSetting.IsMove;
        camera.TrakingSetting.IsMove = false;
        var origin = camera.Transform.Position;
        try
        {
            foreach (var offset in QuakeTable.Offsets(level))
            {
                if (!EngineObject.IsAlive(camera as EngineObject)) yield break;
                Place(camera, origin + new Vector3(offset.X * QuakeTable.Unit, offset.Y * QuakeTable.Unit, 0f));
                yield return Wait.Seconds(QuakeTable.StepTime);
            }
        }
        finally
        {
            // Also when the task is dropped half-way (a scene change), so the next quake does not wait for this one.
            if (EngineObject.IsAlive(camera as EngineObject))
            {
                camera.TrakingSetting.IsMove = wasMoving;
                Place(camera, origin);
                camera.IsNowQuake = false;
            }
        }
        yield return null;
    }

    /// <summary>Shakes the camera sideways by the curve (times 0.05 units) over time seconds, then puts it back.</summary>
    public static IEnumerator Chara_Proc_Shake(IMoveCamera camera, float time, AnimationCurve? curve)
    {
        var wasMoving = camera.TrakingSetting.IsMove;
        camera.TrakingSetting.IsMove = false;
        var origin = camera.Transform.Position;
        if (time > 0f)
        {
            var end = Time.GameTime + time;
            while (EngineObject.IsAlive(camera as EngineObject))
            {
                var k = Math.Clamp((float)((end - Time.GameTime) / time), 0f, 1f);
                if (k <= 0f) break;
                Place(camera, origin + new Vector3((curve?.Evaluate(k) ?? 0f) * 0.05f, 0f, 0f));
                yield return null;
            }
        }
        if (!EngineObject.IsAlive(camera as EngineObject)) yield break;
        camera.TrakingSetting.IsMove = wasMoving;
        Place(camera, origin);
    }

    private static void Place(IMoveCamera camera, Vector3 position)
    {
        if (!EngineObject.IsAlive(camera as EngineObject)) return;
        camera.Transform.Position = position;
        camera.RequestKeepInside();
    }
}
