using System.Globalization;
using System.Text;
using Orvane.Engine;

namespace Orvane.UI;

/// <summary>A diagnostic text of the managed memory in use and the most seen, refreshed every PROC_INTERVAL + 1
/// frames; the interval steps through longer values with <see cref="NextInterval"/>.</summary>
public class UIViewUsedMemory : Behaviour
{
    public const int PROC_INTERVAL_DEFAULT = 6;
    public int PROC_INTERVAL = PROC_INTERVAL_DEFAULT;
    public int ProcCount;
    public readonly StringBuilder MemoryText = new(64);
    public readonly int[] m_proc_interval_list = { 6, 60, 300, 600, 1800, 3600, 18000, 36000 };

    private sealed class Peak
    {
        public float Value;
    }

    /// <summary>The largest value seen by any instance of the current engine, in KB.</summary>
    public static float m_m_memory_max
    {
        get => EngineContext.Current.Service(_ => new Peak()).Value;
        set => EngineContext.Current.Service(_ => new Peak()).Value = value;
    }

    /// <summary>The used memory in KB: the managed heap (a test may give another source).</summary>
    public Func<long> UsedMemorySize = () => GC.GetTotalMemory(false) / 1024;

    private bool _failed;

    protected override void Update()
    {
        if (ProcCount < PROC_INTERVAL)
        {
            ProcCount++;
            return;
        }
        ProcCount = 0;
        float value;
        try
        {
            value = UsedMemorySize();
        }
        catch (Exception e)
        {
            // a failing source leaves the last text; said once
            if (!_failed)
                Engine.Log.Warn($"memory view: the used memory cannot be read ({e.Message})");
            _failed = true;
            return;
        }
        if (value > m_m_memory_max)
            m_m_memory_max = value;
        MemoryText.Clear()
            .Append((value / 1024f).ToString("0.##", CultureInfo.InvariantCulture)).Append("MB (Max:")
            .Append((m_m_memory_max / 1024f).ToString("0.##", CultureInfo.InvariantCulture)).Append("MB)");
    }

    public string GetMemoryText() => MemoryText.ToString();

    /// <summary>Switches to the next longer interval; after the longest, back to 6 (false).</summary>
    public bool NextInterval()
    {
        foreach (int interval in m_proc_interval_list)
        {
            if (interval > PROC_INTERVAL)
            {
                PROC_INTERVAL = interval;
                return true;
            }
        }
        PROC_INTERVAL = PROC_INTERVAL_DEFAULT;
        return false;
    }
}
