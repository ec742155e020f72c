using System.Collections;
using System.Numerics;
using Orvane.Engine;

namespace Orvane.UI;

/// <summary>
/// A highlight image that slides to one of the children of <see cref="TargetParent"/>, chosen by number; the targets
/// are ordered left to right (<see cref="IsMoveX"/>) or top to bottom.
/// </summary>
public class ImageSelectAnimation : Behaviour
{
    public ImageSelectSetting AnimData = new();
    public Transform? TargetParent;
    public bool IsMoveX;
    public Vector2 CorrectPosition;
    public RectTransform[] TargetRects = Array.Empty<RectTransform>();
    public int NowSelectNumber;

    private TaskHandle? _slide;

    protected override void Start()
    {
        var targets = new List<RectTransform>();
        if (TargetParent != null)
        {
            foreach (var child in TargetParent.Children)
            {
                if (child is RectTransform rt)
                    targets.Add(rt);
            }
        }
        // whole units only: targets less than one unit apart count as level
        TargetRects = IsMoveX
            ? targets.OrderBy(t => (int)t.AnchoredPosition.X).ToArray()
            : targets.OrderByDescending(t => (int)t.AnchoredPosition.Y).ToArray();
        NowSelectNumber = 0;
    }

    public int RequestSelectNext(int add, bool over, int limit) => RequestSelectAtNumber(NowSelectNumber + add, over, limit);

    public int RequestSelectPrev(int sub, bool over) => RequestSelectAtNumber(NowSelectNumber - sub, over, -1);

    /// <summary>Selects target <paramref name="number"/> of the first <paramref name="limit"/> (−1: all), wrapping
    /// with <paramref name="over"/>, else held at the ends; returns the number selected.</summary>
    public int RequestSelectAtNumber(int number, bool over, int limit)
    {
        int count = TargetRects.Length;
        if (count == 0)
            return NowSelectNumber;
        if (limit < 1 || limit > count)
            limit = count;
        int old = NowSelectNumber;
        if (number >= limit || number < 0)
            number = over ? ((number % limit) + limit) % limit : Math.Clamp(number, 0, limit - 1);
        NowSelectNumber = number;
        if (number == old)
            return number;
        StopTask(_slide);
        _slide = StartTask(Slide(TargetRects[number]));
        return NowSelectNumber;
    }

    private IEnumerator Slide(RectTransform target)
    {
        var self = (RectTransform)Transform;
        var start = self.AnchoredPosition;
        var goal = IsMoveX ? new Vector2(target.AnchoredPosition.X, start.Y) : new Vector2(start.X, target.AnchoredPosition.Y);
        foreach (var step in AnimClock.Leg(AnimData.MoveTime, r => self.AnchoredPosition = start + (1f - r) * (goal - start)))
            yield return step;
        self.AnchoredPosition = goal + CorrectPosition;
    }
}
