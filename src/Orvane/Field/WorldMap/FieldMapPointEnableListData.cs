namespace Orvane.Field;

public partial class FieldMapMoveSequences
{
    /// <summary>A road node's flags: a point stands on it, it may be passed through, its point is a town.</summary>
    public sealed class FieldMapPointEnableListData
    {
        public bool isPoint;
        public bool isEnable = true;
        public bool isTown;
    }
}
