using System.Collections;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script.Interpreter;
using Orvane.Script.Opcodes;

namespace Orvane.Script.Commands;

/// <summary>The camera commands (1100 to 1199) on the scene's main camera; every one ends the turn. Tasks run on the
/// event manager's object (on the camera when there is no manager). Without a main camera the operands are read.</summary>
public static class CameraCommands
{
    /// <summary>The scene's main camera controller, when there is one.</summary>
    public static IMoveCamera? MainMoveCamera() => Camera.Main is { } cam ? cam.GetComponent<IMoveCamera>() : null;

    /// <summary>The camera family.</summary>
    public static int CameraEventProc(EventInterpreter ev, int opcode)
    {
        var camera = MainMoveCamera();
        switch (opcode)
        {
            case EventNames.EV_CAM_ZOOM:
            {
                var zoom = EventScale.Zoom(ev.ReadShort());
                var time = EventScale.Seconds(ev.ReadShort());
                if (camera is not IBaseCamera zoomed) break;
                if (time > 0f) Run(camera, zoomed.SetZoomFade(zoom, time, null));
                else zoomed.SetZoom(zoom);
                break;
            }
            case EventNames.EV_CAM_TRAKING_ON:
            case EventNames.EV_CAM_TRAKING_OFF:
                if (camera != null) camera.TrakingSetting.IsMove = opcode == EventNames.EV_CAM_TRAKING_ON;
                break;
            case EventNames.EV_CAM_TRAKING_TARGET:
            {
                int kind = ev.ReadShort();
                int id = ev.ReadShort();
                if (camera == null) break;
                var characters = ev.Services.Characters;
                // A character that is not on the map leaves the camera on what it follows now.
                if (characters?.GetCharacterObject(kind, id) is { } target) camera.SetTrakingTarget(target);
                else ev.Warn($"event {ev.DescribeSlot(ev.m_playingNumber)} makes the camera follow character {kind}/{id}, which is not on the map");
                break;
            }
            case EventNames.EV_CAM_TRAKING_LATE:
                var late = EventScale.Seconds(ev.ReadShort());
                if (camera != null) camera.TrakingSetting.LateSpeed = late;
                break;
            case EventNames.EV_CAM_MOVE_POSITION:
            case EventNames.EV_CAM_MOVE_POSITION_2:
            {
                int x = ev.ReadShort();
                int y = ev.ReadShort();
                var time = EventScale.Seconds(ev.ReadShort());
                if (camera == null) break;
                var world = Util.ConvertMassPosToVectorPos(x, y);
                var eased = opcode == EventNames.EV_CAM_MOVE_POSITION_2;
                Run(camera, CameraTasks.Camera_MoveProc(camera, world.X, world.Y, time, eased, SlowDownCurve()));
                break;
            }
            case EventNames.EV_CAM_QUAKE:
            {
                var level = ev.ReadUShort();
                if (camera == null) break;
                if (camera.IsNowQuake)
                {
                    ev.ReverseNowEvent(4);
                    break;
                }
                Run(camera, CameraTasks.Camera_Proc_Quake(camera, level));
                break;
            }
            case EventNames.EV_CAM_QUAKE_WAIT:
                if (camera is { IsNowQuake: true }) ev.ReverseNowEvent(2);
                break;
        }
        return 1;
    }

    /// <summary>Starts the camera shake (no command starts it; other code may).</summary>
    public static void StartShake(float time)
    {
        if (MainMoveCamera() is { } camera) Run(camera, CameraTasks.Chara_Proc_Shake(camera, time, EventManager.Instance?.ShakeCurve()));
    }

    private static AnimationCurve? SlowDownCurve() => EventManager.Instance?.m_selfData.m_util_slowDonwCurve;

    private static void Run(IMoveCamera camera, IEnumerator task)
    {
        var owner = (Behaviour?)EventManager.Instance ?? camera as Behaviour;
        owner?.StartTask(task);
    }
}
