using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Engine.UI;

namespace Orvane.Battle.Command;

/// <summary>
/// A command button's slide: from where it stands to its home plus an offset along the scene's curve in scaled game
/// time. A button on its way out hides its text and key hint at once and stops taking presses when it arrives; one
/// coming home takes presses at once and shows its text when it arrives.
/// </summary>
public sealed class BattleJudgCommandAnimation : Behaviour
{
    public Vector2 m_initPosition;
    public Vector2 m_addPosition;
    public AnimationCurve m_moveCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float m_time = 0.1f;

    private RectTransform? _rect;
    private GameObject? _text, _image;
    private bool _sliding, _leaving;
    private double _end;
    private Vector2 _start, _distance;

    protected override void Awake()
    {
        _rect = Transform as RectTransform;
        _text = Transform.Find("Text")?.GameObject;
        _image = Transform.Find("Image")?.GameObject;
        if (_rect != null) m_initPosition = m_addPosition = _rect.AnchoredPosition;
    }

    /// <summary>True while a slide runs.</summary>
    public bool IsSliding => _sliding;

    public void SetAnimationCurve(AnimationCurve moveCurve, float time)
    {
        m_moveCurve = moveCurve;
        m_time = time;
    }

    /// <summary>Slides to home + (x, y); with fastFlag it stands there at once and nothing else changes.</summary>
    public void MoveTarget(float x, float y, bool fastFlag)
    {
        _sliding = false;
        m_addPosition = new Vector2(x, y);
        if (_rect == null) return;
        if (fastFlag)
        {
            _rect.AnchoredPosition = m_initPosition + m_addPosition;
            return;
        }
        _end = Time.GameTime + m_time;
        _start = _rect.AnchoredPosition;
        _distance = m_initPosition + m_addPosition - _start;
        _leaving = (int)(x + y) != 0;
        if (_leaving)
        {
            _text?.SetActive(false);
            _image?.SetActive(false);
        }
        else SetTakesPresses(true);
        _sliding = true;
    }

    protected override void Update()
    {
        if (!_sliding || _rect == null) return;
        var t = m_time > 0f ? Math.Clamp((float)((_end - Time.GameTime) / m_time), 0f, 1f) : 0f;
        if (t > 0f)
        {
            _rect.AnchoredPosition = _start + m_moveCurve.Evaluate(1f - t) * _distance;
            return;
        }
        _rect.AnchoredPosition = _start + _distance;
        _sliding = false;
        if (_leaving) SetTakesPresses(false);
        else
        {
            _text?.SetActive(true);
            _image?.SetActive(true);
        }
    }

    private void SetTakesPresses(bool on)
    {
        if (GetComponent<Image>() is { } image) image.Enabled = on;
        if (GetComponent<Button>() is { } button) button.Enabled = on;
    }

    protected override void OnDestroy() => _sliding = false;
}
