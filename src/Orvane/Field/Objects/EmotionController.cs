using System.Numerics;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>The balloon over an event area or a chest. Its visibility is its local scale: shows and hides grow or
/// shrink it over at most 0.2 s, in proportion to the distance still to go, on the game clock.</summary>
public class EmotionController : Behaviour
{
    public const float DEFAULT_PROC_SHOW_TIME = 0.2f;
    public const float DEFAULT_PROC_HIDE_TIME = 0.2f;
    public const float MAX_SCALE = 1.0f;
    public const float MIN_SCALE = 0.0f;
    public const float DEF_POS_X = 0.0f;
    public const float DEF_POS_Y = 0.4f;
    public const float DEF_POS_Z = -2.0f;

    private enum Proc { None, Show, Hide }

    public bool m_now_show;
    public float m_last_alpha = 1f;
    public float m_add_scale = 1f;

    // the running scale animation (in place of a task, so a shown balloon costs nothing per frame); with none running
    // the balloon leaves the per-frame update altogether
    private Proc _proc;
    private float _s0;
    private float _t;
    private double _end;

    private SpriteRenderer? Picture => GetComponent<SpriteRenderer>();

    public bool IsShowTaskRunning => _proc == Proc.Show;
    public bool IsHideTaskRunning => _proc == Proc.Hide;

    protected override void Awake()
    {
        SetProc(Proc.None);
        if (Picture is { } p) p.Color = WithAlpha(p.Color, 1f);
        m_last_alpha = 1f;
        m_add_scale = 1f;
        HideIcon();
    }

    protected override void OnDisable()
    {
        StopShowTask(true);
        StopHideTask(true);
    }

    private static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);

    /// <summary>Shows the balloon with an alpha; a new alpha alone does not restart the animation.</summary>
    public void RequestShowProc(float alpha)
    {
        if (alpha != m_last_alpha && Picture is { } p)
        {
            p.Color = WithAlpha(p.Color, alpha);
            m_last_alpha = alpha;
        }
        if (m_now_show) return;
        StopHideTask(false);
        m_now_show = true;
        StartProc(Proc.Show);
    }

    /// <summary>Hides the balloon: at once with anim_cancel, else animated; nothing when it is not shown and not cut.</summary>
    public void RequestHideProc(bool anim_cancel)
    {
        if (m_now_show)
        {
            StopShowTask(false);
            m_now_show = false;
            if (anim_cancel) HideIcon();
            else StartProc(Proc.Hide);
        }
        else if (anim_cancel) HideIcon();
    }

    public void HideIcon()
    {
        m_now_show = false;
        Transform.LocalScale = new Vector3(0f, 0f, 1f);
    }

    public void StopShowTask(bool hide_icon)
    {
        if (_proc != Proc.Show) return;
        SetProc(Proc.None);
        if (hide_icon) HideIcon();
    }

    public void StopHideTask(bool hide_icon)
    {
        if (_proc != Proc.Hide) return;
        SetProc(Proc.None);
        if (hide_icon) HideIcon();
    }

    /// <summary>Places the balloon relative to its owner; scale is the owner's, whose inverse is the full scale.</summary>
    public void SetPosition(float scale, Vector3 pos, bool def_cancel)
    {
        Transform.LocalPosition = def_cancel
            ? new Vector3(pos.X, pos.Y, pos.Z + DEF_POS_Z)
            : new Vector3(pos.X + DEF_POS_X, pos.Y + DEF_POS_Y, pos.Z + DEF_POS_Z);
        m_add_scale = scale > 0f ? 1f / scale : 1f;
    }

    public void SetSprite(Sprite? sprite)
    {
        if (Picture is { } p) p.Sprite = sprite;
    }

    private void StartProc(Proc proc)
    {
        var max = m_add_scale;
        _s0 = Transform.LocalScale.X;
        _t = proc == Proc.Show ? (max - _s0) / max * DEFAULT_PROC_SHOW_TIME : _s0 / max * DEFAULT_PROC_HIDE_TIME;
        _end = Time.GameTime + _t;
        SetProc(proc);
        // the first step runs at once
        StepProc();
    }

    private void SetProc(Proc proc)
    {
        _proc = proc;
        UpdatePaused = proc == Proc.None;
    }

    protected override void Update()
    {
        if (_proc != Proc.None) StepProc();
    }

    private void StepProc()
    {
        var max = m_add_scale;
        var min = m_add_scale * MIN_SCALE;
        var r = _t > 0f ? Math.Clamp((float)((_end - Time.GameTime) / _t), 0f, 1f) : 0f;
        if (_t > 0f && r > 0f)
        {
            var s = _proc == Proc.Show ? _s0 + (1f - r) * (max - _s0) : _s0 - (1f - r) * _s0;
            s = Math.Clamp(s, min, max);
            Transform.LocalScale = new Vector3(s, s, 1f);
            return;
        }
        var end = _proc == Proc.Show ? max : min;
        Transform.LocalScale = new Vector3(end, end, 1f);
        SetProc(Proc.None);
    }
}
