using System.Numerics;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>An event area: its gates, the eventer it starts ("…Data" the file, "…File" the eventer), where it sits,
/// its collision rectangle and what sets it off.</summary>
/// <remarks><see cref="m_collRect"/>'s x and y are the offset of the rectangle's bottom-centre from the position.</remarks>
public class MapDataEvent
{
    public int m_selfID = -1;
    public bool m_useDisableFlags;
    public FlagCheck m_disableFlags = new();
    public string m_dataName = "";
    public string m_fileName = "";
    public Vector2 m_position;
    public bool m_playerStop;
    public eEventIconKind m_iconKind = eEventIconKind.None;
    public Vector2 m_iconPosCor;
    public bool m_useColl;
    public Rect m_collRect = new(0f, 0f, 0.24f, 0.24f);
    public bool m_useSelfCollRect = true;
    public eCollTriggerKind m_collTrigger = eCollTriggerKind.Player;
    public int m_collTriggerID = -1;
    public eCollCheckKind m_collCheck = eCollCheckKind.Collision;
    public bool m_useFlag;
    public FlagCheck m_flagData = new();
}
