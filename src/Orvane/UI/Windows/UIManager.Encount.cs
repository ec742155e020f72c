using Orvane.Engine.Motion;

namespace Orvane.UI;

// The encounter animation that the field and the world map play before a battle.
public partial class UIManager
{
    public const string ENCOUNT_STATE = "AnimationEncountStart";
    public const float ENCOUNT_TIME = 1.2f;

    public float m_encount_efTimer;

    /// <summary>Shows the animation's object and plays its start state.</summary>
    public void EncountAnimationInit(ClipPlayer? animator)
    {
        if (animator == null)
            return;
        Framework.Util.GameObjOn(animator.GameObject);
        animator.Enabled = true;
        animator.Play(ENCOUNT_STATE);
        m_encount_efTimer = 0f;
    }

    /// <summary>True while the animation runs; false from the frame 1.2 s of game time have passed (the object stays shown).</summary>
    public bool EncountAnimationProc(ClipPlayer? animator) => EncountAnimationProc(animator, Engine.Time.DeltaTime);

    /// <summary>The same, the timer advanced by a given step (the field's fixed frame).</summary>
    public bool EncountAnimationProc(ClipPlayer? animator, float step)
    {
        m_encount_efTimer += step;
        if (m_encount_efTimer < ENCOUNT_TIME)
            return true;
        if (animator != null)
            animator.Enabled = false;
        return false;
    }
}
