using System.Numerics;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>The world map's figure: turns its movement since the last frame into its facing and motion; standing
/// still it faces the default direction in its idle motion.</summary>
public class FieldMapCharacterController : Behaviour
{
    public Vector3 m_oldPos;
    public MultiDirectionalAnimation? AnimCtrl;
    public Vector2 m_defvec2 = new(0f, -1f);

    protected override void Update()
    {
        if (AnimCtrl == null || !EngineObject.IsAlive(AnimCtrl))
        {
            AnimCtrl = GetComponent<MultiDirectionalAnimation>();
            m_oldPos = Transform.Position;
            return;
        }
        var position = Transform.Position;
        var raw = position == m_oldPos ? Vector2.Zero : new Vector2(position.X - m_oldPos.X, position.Y - m_oldPos.Y) * 1000f;
        // idle is told from the raw movement, so a standing figure faces the default way
        var idle = raw.LengthSquared() < 1e-10f;
        var direction = idle ? m_defvec2 : raw;
        if (direction.LengthSquared() > 1e-10f) direction = Vector2.Normalize(direction);
        if (idle)
        {
            AnimCtrl.SetAnimDirection(direction, 0);
            AnimCtrl.SetAnimDirection(Vector2.Zero, true, 0);
        }
        else
        {
            AnimCtrl.SetAnimDirection(direction, false, 0);
            m_oldPos = position;
        }
    }
}
