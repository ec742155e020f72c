/*
 * Turns one frame of taps, keys, stick and touch movement into moves of the world map's cursor and
 * camera. Taps and zoom are handled first; after that a frame either steers the cursor by pad or,
 * with no direction given, lets the circle button, the glide onto a point and the pans act.
 * Steering makes the camera track the cursor, while a pan switches that tracking off.
 * TurnMainScreen calls it only on frames without a running event or a top button press.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Field;

// The main screen's input: a tap on a point, the zoom keys and the pinch (the wheel), the pad cursor with its glide
// onto points, the drag and pinch pans, and the cursor picture raised near the figure.
public partial class FieldMap
{
    /// <summary>The input step of the main screen, once a frame.</summary>
    public void FieldMapMainProc()
    {
        var camera = scFieldMapCamera;
        var touch = scFieldMapTouchHelper;
        var mainCamera = camFieldMain;
        if (!Input.GetMouseButtonDown(1) && MultiTouchManager.Instance?.CheckTouch(eTouch.Click, true) == true && mainCamera != null)
        {
            // A tap over a UI element is dropped here, so it does not also count as a tap on the
            // map beneath.
            var screen = MultiTouchManager.Instance.GetPositon(0);
            if (!Util.IsPointerOverUIObject(screen)) TapFieldMapPoint(mainCamera.ScreenToWorldPoint(new Vector3(screen, 0f)));
        }
        // The old rate is read before SetZoom because PinchPan further down needs both rates.
        var zoomBefore = camera?.ZoomRate ?? 1f;
        var zoomAfter = FieldMapInputRules.NextZoom(zoomBefore, QelGamePad.GetKey(QelGamePad.Key.L1), QelGamePad.GetKey(QelGamePad.Key.R1), filedMapZoomSpeed, touch.v);
        var zoomChanged = zoomAfter != zoomBefore;
        camera?.SetZoom(zoomAfter);

        bool up = QelGamePad.PRESS_DPadUP(), down = QelGamePad.PRESS_DPadDOWN(), left = QelGamePad.PRESS_DPadLEFT(), right = QelGamePad.PRESS_DPadRIGHT();
        var s = fieldMapCurSpeed;
        var h = QelGamePad.GetAxisHorizontal((int)QelGamePad.Axis.StickLeft) * s;
        var w = QelGamePad.GetAxisVertical((int)QelGamePad.Axis.StickLeft) * s;
        var cursor = trFieldCur;
        if (up || down || left || right || h != 0f || w != 0f)
        {
            if (camera != null && cursor != null)
            {
                camera.TrakingSetting.TargetObject = cursor.GameObject;
                camera.TrakingSetting.IsMove = true;
            }
            // Opposite keys cancel out. dy is subtracted from Y below: at speed 0.1 the up key
            // gives dy −0.1 and raises the cursor by 0.1.
            var dx = h - (left ? s : 0f) + (right ? s : 0f);
            var dy = w - (up ? s : 0f) + (down ? s : 0f);
            if (cursor != null && camera != null)
                cursor.Position = FieldMapInputRules.GetLimitedPoint(camera.TrakingSetting.LimitRect, cursor.Position.X + dx, cursor.Position.Y - dy);
        }
        else
        {
            if (QelGamePad.PUSH_CIRCLE_ONE() && cursor != null) TapFieldMapPoint(cursor.Position);
            // The glide runs only while nothing steers; otherwise it would pull the cursor back to
            // the point it is leaving.
            if (cursor != null && WorldHits.FirstAtPoint(new Vector2(cursor.Position.X, cursor.Position.Y), fieldMapMask) is { } point)
            {
                var target = new Vector3(point.Transform.Position.X, point.Transform.Position.Y, cursor.Position.Z);
                // CusorTrakingSpeed is a field because SmoothDamp carries its velocity from one
                // frame to the next.
                cursor.Position = Smoothing.SmoothDamp(cursor.Position, target, ref CusorTrakingSpeed, filedMapCurSnapSpeed, Time.DeltaTime);
            }
            if (camera != null)
            {
                var drag = FieldMapInputRules.DragPan(touch.tx, touch.ty, camera.VirtualWidth, camera.VirtualHeight, camera.GetZoomRate());
                if (drag != Vector3.Zero)
                {
                    // Tracking stops first, so the camera is not drawn back to its target after
                    // the pan.
                    camera.TrakingSetting.IsMove = false;
                    camera.MoveBy(drag);
                }
                if (zoomChanged)
                {
                    var pinch = FieldMapInputRules.PinchPan(zoomBefore, zoomAfter, touch.mx, touch.my);
                    if (pinch != Vector3.Zero)
                    {
                        camera.TrakingSetting.IsMove = false;
                        camera.MoveBy(pinch);
                    }
                }
            }
        }
        // The two rest positions come from SetUp, so this must run after it.
        if (trFieldMapCursorSprite != null && cursor != null && trFieldObj != null)
            trFieldMapCursorSprite.LocalPosition = FieldMapInputRules.CursorPicture(trFieldMapCursorSprite.LocalPosition,
                vec3FieldMapCursorSpriteDefaultPos, vec3FieldMapCursorSpriteUpPos, cursor.Position, trFieldObj.Position, cursorLerpTime);
    }
}
