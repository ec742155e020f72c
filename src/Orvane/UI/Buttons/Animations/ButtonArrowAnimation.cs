using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UI;

/// <summary>
/// Swings the images of the items beneath it out by <see cref="ButtonArrowSetting.MoveDistance"/> and back, each along
/// the axis its pivot points to. An item that animates freezes, and once it has stopped it rejoins the common swing at
/// the first frame that is in the phase in which it froze and at (or, going back, within) the rate it had reached.
/// </summary>
public class ButtonArrowAnimation : IButtonParent
{
    public ButtonArrowSetting AnimData = new();
    public float MoveTime;
    public bool IsMoveFront = true;
    public Image?[] ImageDatas = Array.Empty<Image?>();
    public Vector2[] InitPositions = Array.Empty<Vector2>();
    public Vector2[] MoveSigns = Array.Empty<Vector2>();
    public bool[] IsMoveXs = Array.Empty<bool>();
    public bool[] IsButtonProcWait = Array.Empty<bool>();
    public bool[] IsWaitPrevFront = Array.Empty<bool>();
    public float[] WaitPrevRate = Array.Empty<float>();

    private double _moveTime;

    protected override void Start() => Setup();

    /// <summary>Collects the items again and restarts the swing in its front phase.</summary>
    public void RequestChildDataReset() => Setup();

    private void Setup()
    {
        base.Start();
        IsMoveFront = true;
        int n = ButtonDatas.Length;
        ImageDatas = new Image?[n];
        InitPositions = new Vector2[n];
        MoveSigns = new Vector2[n];
        IsMoveXs = new bool[n];
        IsButtonProcWait = new bool[n];
        IsWaitPrevFront = new bool[n];
        WaitPrevRate = new float[n];
        for (int i = 0; i < n; i++)
        {
            var image = ButtonDatas[i].GetImageComponent();
            ImageDatas[i] = image;
            if (image == null)
                continue;
            var rt = image.RectTransform;
            InitPositions[i] = rt.AnchoredPosition;
            var pivot = rt.Pivot;
            IsMoveXs[i] = pivot.Y > 0.4f && pivot.Y < 0.6f;
            MoveSigns[i] = IsMoveXs[i]
                ? new Vector2(pivot.X < pivot.Y ? -1f : 1f, 0f)
                : new Vector2(0f, pivot.Y < pivot.X ? -1f : 1f);
        }
        _moveTime = AnimClock.Now + AnimData.MoveFrontTime;
        MoveTime = (float)_moveTime;
    }

    protected override void Update()
    {
        double now = AnimClock.Now;
        bool front = IsMoveFront;
        float rate;
        if (front)
        {
            float r = AnimClock.Rate(_moveTime, now, AnimData.MoveFrontTime);
            if (r <= 0f)
            {
                IsMoveFront = false;
                _moveTime = now + AnimData.MoveBackTime;
            }
            rate = 1f - r;
        }
        else
        {
            rate = AnimClock.Rate(_moveTime, now, AnimData.MoveBackTime);
            if (rate <= 0f)
            {
                IsMoveFront = true;
                _moveTime = now + AnimData.MoveFrontTime;
            }
        }
        MoveTime = (float)_moveTime;

        for (int i = 0; i < ButtonDatas.Length && i < ImageDatas.Length; i++)
        {
            if (ButtonDatas[i].CheckNowAnimationProc())
            {
                if (!IsButtonProcWait[i])
                {
                    IsWaitPrevFront[i] = front;
                    IsButtonProcWait[i] = true;
                }
                continue;
            }
            if (IsButtonProcWait[i])
            {
                if (front != IsWaitPrevFront[i] || (front && rate < WaitPrevRate[i]) || (!front && rate > WaitPrevRate[i]))
                    continue;
            }
            if (ImageDatas[i] is { } image)
                image.RectTransform.AnchoredPosition = InitPositions[i] + rate * AnimData.MoveDistance * MoveSigns[i];
            IsButtonProcWait[i] = false;
            WaitPrevRate[i] = rate;
        }
    }
}
