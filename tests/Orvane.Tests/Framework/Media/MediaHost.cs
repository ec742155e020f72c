using Orvane.Engine;
using Orvane.Engine.Audio;
using Orvane.Framework;

namespace Orvane.Tests.Framework.Media;

/// <summary>A first scene with the audio object, the audio manager and the effect manager, on shipped content.</summary>
internal sealed class MediaHost : IDisposable
{
    public readonly FrameworkHost Framework;
    public readonly MemoryLogSink Logs = new();
    private readonly IDisposable _capture;

    public MediaHost(Action<AudioManagerObject>? audio = null)
    {
        _capture = Log.Capture(Logs);
        Framework = new FrameworkHost(() =>
        {
            var audioObject = new GameObject("AudioObject") { Tag = AudioManager.AUDIO_OBJECT_TAG };
            audioObject.AddComponent<DontDestroyObject>();
            var root = Util.GetSingletonObjectRoot()!;
            var manager = root.AddComponent<AudioManager>();
            audio?.Invoke(manager.SelfData);
            root.AddComponent<SS6_EffectManager>();
        });
        Step();
    }

    public AudioManager Audio => AudioManager.Instance!;

    public SS6_EffectManager Effects => SS6_EffectManager.Instance!;

    public AudioSource Bgm => Audio.m_bgm_source!;

    public void Step(int frames = 1) => Framework.Step(frames);

    public void Dispose()
    {
        _capture.Dispose();
        Framework.Dispose();
    }
}
