namespace Orvane.Menu;

/// <summary>When a group's next element starts: after the one before has finished, at a fixed spacing, or at a
/// random spacing.</summary>
public enum eChildUIDelayType
{
    FrontProcEnd = 0,
    Time = 1,
    TimeRandom = 2,
}
