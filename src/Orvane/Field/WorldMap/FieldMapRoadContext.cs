using Orvane.Engine;

namespace Orvane.Field;

/// <summary>What the road rules read for one walk: the story flags, the encounter option, the road-event percent of
/// the present public order, the event nodes and the random source the rolls draw from.</summary>
public sealed class FieldMapRoadContext
{
    /// <summary>Encounter option values: 1 no road events but the forced ones, 2 an event at every chance.</summary>
    public const int ENCOUNT_MODE_NONE = 1;
    public const int ENCOUNT_MODE_ALWAYS = 2;

    public readonly Func<int, bool> CheckFlag;
    public readonly int EncountMode;
    public readonly int EventPercent;
    public readonly IReadOnlyList<FieldMapRoadEvent> RoadEvents;
    public readonly RandomSource Random;

    public FieldMapRoadContext(Func<int, bool> checkFlag, int encountMode, int eventPercent, IReadOnlyList<FieldMapRoadEvent> roadEvents, RandomSource random)
    {
        CheckFlag = checkFlag;
        EncountMode = encountMode;
        EventPercent = eventPercent;
        RoadEvents = roadEvents;
        Random = random;
    }
}
