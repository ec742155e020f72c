namespace Orvane.Field;

/// <summary>How an NPC is drawn: one animation controller, idle and walk controllers, or an effect.</summary>
public enum eNpcViewkind
{
    SingleAnim = 0,
    MultiAnim = 1,
    Effect = 2,
}
