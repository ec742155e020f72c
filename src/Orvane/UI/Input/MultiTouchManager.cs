/*
 * Turns the engine's first touch, or the mouse, into one pointer record that other code polls by
 * state flag, rectangle and id. Update drives it: it marks the record stale, lets TouchProc or
 * MouseProc write this frame's state, then clears the record if nothing renewed it. Event flags
 * such as Began, Ended and Click therefore last one frame. A CheckTouch hit also leaves its id in
 * m_use_touch_id, which PadController copies to know which pointer to follow.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>
/// The touch reader for everything that is not a UI button (tapping talk on, walking, the on-screen stick): it follows
/// the first finger (the mouse is finger 0), keeps one-frame flags for its events, tells a click (at most 0.5 s of real
/// time and 8 mm from where it began) and answers whether the pointer is in a state inside a rectangle, optionally
/// ignoring a pointer over UI. The default rectangle and the screen-size caches follow a window resize.
/// </summary>
public class MultiTouchManager : SingletonComponent<MultiTouchManager>
{
    /// <summary>The record of one pointer.</summary>
    public sealed class sTouchTemp
    {
        /// <summary>
        /// A set of eTouch bits; several can be on together, as Ended, Cancel and Click are on the
        /// frame of a tap.
        /// </summary>
        public int m_state;
        /// <summary>
        /// The state before the latest OnState or OffState call, not that of the previous frame,
        /// since one frame makes several such calls.
        /// </summary>
        public int m_prev_state;
        public Vector2 m_pos;
        /// <summary>
        /// Where the pointer went down, unless SetInitPosition has moved it since; drags and the
        /// click distance are measured from here.
        /// </summary>
        public Vector2 m_init_pos;
        public Vector2 m_prev_pos;
        public float m_timer;
        public float m_init_timer;
        public float m_prev_timer;
        public bool m_active;
        /// <summary>
        /// Set early in Update and cleared by whatever renews the record; if it is still set at the
        /// end, the pointer is gone.
        /// </summary>
        public bool m_reset;
        public bool m_ui_touch;

        /// <summary>Clears every field.</summary>
        public void Initialize()
        {
            m_state = m_prev_state = 0;
            m_pos = m_init_pos = m_prev_pos = Vector2.Zero;
            m_timer = m_init_timer = m_prev_timer = 0f;
            m_active = m_reset = m_ui_touch = false;
        }

        /// <summary>
        /// Switching a flag on also renews the record, so Update keeps it for this frame.
        /// </summary>
        public void OnState(eTouch e)
        {
            if (e == eTouch.None)
                return;
            m_prev_state = m_state;
            m_state |= (int)e;
            m_active = true;
            m_reset = false;
        }

        /// <summary>
        /// Leaves m_active and m_reset alone, so a frame that only switches flags off lets the
        /// record be cleared.
        /// </summary>
        public void OffState(eTouch e)
        {
            if (e == eTouch.None)
                return;
            m_prev_state = m_state;
            m_state &= ~(int)e;
        }

        /// <summary>
        /// Start and current values are made equal, so distance and age begin at zero. Flags of an
        /// earlier touch stay on until the caller's OffState calls, which matters when a new touch
        /// follows a release without an empty frame between.
        /// </summary>
        public void SetBegan(float x, float y)
        {
            m_init_pos = m_pos = new Vector2(x, y);
            m_state |= (int)eTouch.Began;
            m_timer = m_init_timer = Time.RealTime;
            m_active = true;
            m_reset = false;
        }

        public void SetMoved(float x, float y)
        {
            m_prev_pos = m_pos;
            m_prev_timer = m_timer;
            m_pos = new Vector2(x, y);
            m_timer = Time.RealTime;
            m_state |= (int)eTouch.Touch_Move;
            m_active = true;
            m_reset = false;
        }
    }

    /// <summary>
    /// Must not exceed the length of m_touch_temps: ids are checked against this constant and then
    /// index the array. TouchProc and MouseProc fill record 0 only.
    /// </summary>
    public const int MULTI_MAX_LENGTH = 1;
    public const float CLICK_TIME = 0.5f;
    public const float CLICK_DISTANCE = 8f;
    public const float MOUSE_MOVED_DISTANCE = 0.00001f;

    /// <summary>The click distance in pixels of this display.</summary>
    public float CLICK_DISTANCE_DisplayPixel;

    public readonly sTouchTemp[] m_touch_temps = { new() };

    /// <summary>Mouse mode: the mouse read directly instead of touch 0 (off; the engine makes touch 0 from the mouse).</summary>
    public bool m_input_mouse;

    public Touch m_now_touch;
    public int m_now_touch_count;
    public int m_prev_touch_count;
    public EventSystem? m_event_system;
    public bool m_event_system_skip_cancel;
    public Rect m_raycast_default_rect;
    public int m_use_touch_id;

    private int _screenW = -1, _screenH = -1;

    protected override UpdateGroup UpdateGroup => UpdateGroup.Manager;

    protected override void Awake()
    {
        if (!CheckInstance())
            return;
        m_input_mouse = false;
        m_event_system = UIManager.Instance?.MainEventSystem;
        m_event_system_skip_cancel = false;
        foreach (var t in m_touch_temps)
            t.Initialize();
        RefreshScreen();
        Engine.Log.Info($"touch: a click ends within {CLICK_DISTANCE} mm = {CLICK_DISTANCE_DisplayPixel:0.#} px at {Util.GetDPI():0.#} dpi");
    }

    // The default rectangle and the millimetre conversion from the screen size now (again after a resize).
    private void RefreshScreen()
    {
        _screenW = Screen.Width;
        _screenH = Screen.Height;
        Util.ResetPlayDisplaySize();
        CLICK_DISTANCE_DisplayPixel = Util.GetDisplayPixelRequiredTargetSize(CLICK_DISTANCE);
        m_raycast_default_rect = new Rect(-512f, -512f, Util.GetPlayDisplaySizeW() + 512f, Util.GetPlayDisplaySizeH() + 512f);
    }

    protected override void Update()
    {
        if (Screen.Width != _screenW || Screen.Height != _screenH)
            RefreshScreen();

        m_prev_touch_count = m_now_touch_count;
        // Presume that each active record is over; the processing below has to prove otherwise by
        // renewing it.
        for (int i = 0; i < m_prev_touch_count; i++)
        {
            if (m_touch_temps[i].m_active)
                m_touch_temps[i].m_reset = true;
        }

        m_now_touch_count = m_input_mouse ? 1 : Math.Clamp(Input.TouchCount, 0, MULTI_MAX_LENGTH);
        if (m_now_touch_count == 1)
        {
            if (m_input_mouse)
                MouseProc();
            else
                TouchProc();
        }

        // A released pointer is cleared here one frame after its Ended flag, because no call
        // renews it any more.
        for (int i = 0; i < m_prev_touch_count; i++)
        {
            if (m_touch_temps[i].m_reset)
                m_touch_temps[i].Initialize();
        }
    }

    private void TouchProc()
    {
        m_now_touch = Input.GetTouch(0);
        // With finger 0 gone, touch 0 can be a later finger. It is not followed, and since the
        // record is not renewed, Update clears it.
        if (m_now_touch.FingerId > 0)
            return;
        var t = m_touch_temps[0];
        // Asked anew each frame, so the flag tells whether the finger is over UI now, not where it
        // landed. Without a usable event system the last value stays.
        if (m_event_system is { IsDestroyed: false, IsActiveAndEnabled: true } system)
            t.m_ui_touch = system.IsPointerOverGameObject(m_now_touch.FingerId);
        var phase = m_now_touch.Phase;
        var at = m_now_touch.Position;

        if (phase == TouchPhase.Began)
            t.SetBegan(at.X, at.Y);
        else
            t.OffState(eTouch.Began);

        if (phase == TouchPhase.Moved)
        {
            t.SetMoved(at.X, at.Y);
            t.OffState(eTouch.Touch_Stop);
        }
        else if (phase == TouchPhase.Stationary)
        {
            // A resting finger must renew the record too, or holding still would end the touch.
            t.OnState(eTouch.Touch_Stop);
            t.OffState(eTouch.Touch_Move);
        }
        else
            t.OffState(eTouch.Touch_Move | eTouch.Touch_Stop);

        // Release flags go on in the frame the finger lifts; each other phase takes them off, also
        // when a new touch begins right after.
        if (phase is TouchPhase.Ended or TouchPhase.Canceled)
            Release(t, phase == TouchPhase.Canceled);
        else
            t.OffState(eTouch.Ended | eTouch.Click | eTouch.Cancel);
    }

    // The mouse read directly: always one pointer, never cancelled.
    private void MouseProc()
    {
        var t = m_touch_temps[0];
        var at = Input.MousePosition;
        if (m_event_system is { IsDestroyed: false, IsActiveAndEnabled: true } system)
            t.m_ui_touch = system.IsPointerOverGameObject();
        if (Input.GetMouseButtonDown(0))
            t.SetBegan(at.X, at.Y);
        else
            t.OffState(eTouch.Began);
        if (Input.GetMouseButton(0))
        {
            // On the press frame SetBegan has just set m_pos to this point, so the distance is 0
            // and Began and Touch_Stop are on together. A touch shows Began alone on its first
            // frame.
            if (Vector2.Distance(at, t.m_pos) >= MOUSE_MOVED_DISTANCE)
            {
                t.SetMoved(at.X, at.Y);
                t.OffState(eTouch.Touch_Stop);
            }
            else
            {
                t.OnState(eTouch.Touch_Stop);
                t.OffState(eTouch.Touch_Move);
            }
        }
        else
            t.OffState(eTouch.Touch_Move | eTouch.Touch_Stop);
        if (Input.GetMouseButtonUp(0))
            Release(t, false);
        else
            t.OffState(eTouch.Ended | eTouch.Click | eTouch.Cancel);
    }

    /// <summary>
    /// Ends the touch with Ended and Cancel both on; only an ending that was not cancelled can add
    /// Click.
    /// </summary>
    private void Release(sTouchTemp t, bool cancelled)
    {
        t.OnState(eTouch.Ended);
        t.OnState(eTouch.Cancel);
        if (cancelled)
            return;
        // Uses the last recorded position, as the release itself writes none. With a limit of 50
        // px, a press at 10.0 s lifted at 10.4 s and 30 px away is a click; lifted at 10.6 s it is
        // not.
        if (Time.RealTime - t.m_init_timer <= CLICK_TIME && Vector2.Distance(t.m_pos, t.m_init_pos) <= CLICK_DISTANCE_DisplayPixel)
            t.OnState(eTouch.Click);
    }

    // ---- queries ----

    public bool CheckTouch(eTouch e, bool ui_touch_cancel) => Use(0, CheckTouch(e, m_raycast_default_rect, 0, ui_touch_cancel));

    public bool CheckTouch(eTouch e, Rect rect, bool ui_touch_cancel) => Use(0, CheckTouch(e, rect, 0, ui_touch_cancel));

    /// <summary>
    /// Stores the id before the test, so m_use_touch_id changes even on a miss, unlike in the
    /// overloads that go through Use.
    /// </summary>
    public bool CheckTouch(eTouch e, int id, bool ui_touch_cancel)
    {
        m_use_touch_id = id;
        return CheckTouch(e, m_raycast_default_rect, id, ui_touch_cancel);
    }

    /// <summary>Whether pointer id is in state e inside rect (Began where it began, others where it is now).</summary>
    public bool CheckTouch(eTouch e, Rect rect, int id, bool ui_touch_cancel)
    {
        // The cast turns a negative id into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends of the range.
        if ((uint)id >= MULTI_MAX_LENGTH)
            return false;
        var t = m_touch_temps[id];
        if (!t.m_active || (ui_touch_cancel && t.m_ui_touch))
            return false;
        // Release and Touch are answered through their parts, either of which is enough; None
        // never matches.
        switch (e)
        {
            case eTouch.Release:
                return CheckTouch(eTouch.Ended, rect, id, true) || CheckTouch(eTouch.Cancel, rect, id, true);
            case eTouch.Touch:
                return CheckTouch(eTouch.Touch_Move, rect, id, true) || CheckTouch(eTouch.Touch_Stop, rect, id, true);
            case eTouch.None:
                return false;
        }
        // One shared bit is enough for a match.
        if ((t.m_state & (int)e) == 0)
            return false;
        return rect.Contains(e == eTouch.Began ? t.m_init_pos : t.m_pos);
    }

    /// <summary>
    /// Remembers the id on a hit only; a miss keeps the pointer found earlier.
    /// </summary>
    private bool Use(int id, bool hit)
    {
        if (hit)
            m_use_touch_id = id;
        return hit;
    }

    public bool CheckTouchIDActive(int id) => (uint)id < MULTI_MAX_LENGTH && m_touch_temps[id].m_active;

    // ---- positions ----

    public Vector2 GetPositon(int id) => Record(id)?.m_pos ?? Vector2.Zero;
    public Vector2 GetInitPositon(int id) => Record(id)?.m_init_pos ?? Vector2.Zero;

    /// <summary>
    /// Moves the origin of later drag vectors, and with it the point from which Release measures
    /// the click distance and where Began is tested. PadController uses it to steer from the
    /// stick's centre.
    /// </summary>
    public void SetInitPosition(int id, float x, float y)
    {
        if (Record(id) is { } t)
            t.m_init_pos = new Vector2(x, y);
    }

    /// <summary>
    /// Zero for an unknown id and for a cleared record, whose two positions are equal.
    /// </summary>
    public float CalcDistanceToInitPosition(int id) => GetVectorToInitPosition(id).Length();
    public Vector2 GetVectorToInitPosition(int id) => Record(id) is { } t ? t.m_pos - t.m_init_pos : Vector2.Zero;
    public int GetUseTouchID() => m_use_touch_id;
    public void EnvetSystemCancelSkipActive(bool active) => m_event_system_skip_cancel = active;

    // an id outside the records reads as an empty pointer
    private sTouchTemp? Record(int id) => (uint)id < MULTI_MAX_LENGTH ? m_touch_temps[id] : null;
}
