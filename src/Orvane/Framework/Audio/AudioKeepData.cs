using Orvane.Engine;
using Orvane.Engine.Audio;

namespace Orvane.Framework;

/// <summary>One entry of a clip cache: the name, its address, and the clip once its load has completed.</summary>
public class AudioKeepData
{
    public string m_key;
    public string m_res_name;
    public AudioClip? m_clip;

    /// <summary>True once the load has completed (with or without a clip).</summary>
    public bool LoadEnd;

    /// <summary>Starts the asynchronous load of the clip at address res_name; on completion stores the clip, runs
    /// play_method with it (none when the load failed) and lets go of the load handle.</summary>
    public AudioKeepData(string key, string res_name, Action<AudioClip?>? play_method = null)
    {
        m_key = key;
        m_res_name = res_name;
        Assets.LoadAsync<AudioClip>(res_name, handle =>
        {
            m_clip = handle.Result;
            LoadEnd = true;
            if (m_clip == null) Log.Warn($"AudioManager: sound '{res_name}' could not be loaded; it plays nothing");
            play_method?.Invoke(m_clip);
            Assets.Release(handle);
        });
    }
}
