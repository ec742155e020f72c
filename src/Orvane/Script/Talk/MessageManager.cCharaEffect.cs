using System.Numerics;
using Orvane.Engine;

namespace Orvane.Script.Talk;

public sealed partial class MessageManager
{
    /// <summary>One portrait slot: the effect handle (−1 none), the speaker, the animation, the effect group and the
    /// slot's four tasks.</summary>
    public sealed class cCharaEffect
    {
        public int m_eff_index = -1;
        public int m_eff_id = -1;
        public int m_eff_action = -1;
        public int m_eff_kind = -1;
        public TaskHandle? m_task_create;
        public TaskHandle? m_task_fadeIn;
        public TaskHandle? m_task_fadeOut;
        public TaskHandle? m_task_shake;
        /// <summary>Where a shake started, so a shake cut short puts the portrait back.</summary>
        public Vector2? m_shake_home;

        public void Init()
        {
            Reset();
            m_task_create = m_task_fadeIn = m_task_fadeOut = m_task_shake = null;
        }

        public void Reset()
        {
            m_eff_index = -1;
            m_eff_id = -1;
            m_eff_action = -1;
            m_eff_kind = -1;
        }
    }
}
