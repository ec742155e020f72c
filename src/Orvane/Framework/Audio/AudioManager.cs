using Orvane.Engine;
using Orvane.Engine.Audio;

namespace Orvane.Framework;

/// <summary>Music, jingles and sound effects by file name: one music channel with fades and a queued next track, a
/// fixed set of sound-effect channels, small clip caches per name, and volumes written to the mixer in decibels.</summary>
public class AudioManager : SingletonComponent<AudioManager>
{
    public const string AUDIO_OBJECT_TAG = "AudioObject";
    private const string NONE = "none";

    public AudioManagerObject SelfData = new();
    public AudioSource? m_bgm_source;
    public readonly List<AudioSource> m_se_source_list = new();
    public readonly OrderedDictionary<string, AudioKeepData> m_bgm_dic = new();
    public readonly OrderedDictionary<string, AudioKeepData> m_se_dic = new();
    public Transform? m_transform_audio_obj;
    public string m_bgm_now_play_name = "";
    public string m_bgm_next_play_name = "";
    public string m_bgm_preview_play_name = "";
    public string m_bgm_tempsave_play_name = "";
    public bool m_bgm_now_fade_in;
    public float m_bgm_now_fade_in_speed;
    public bool m_bgm_now_fade_out;
    public float m_bgm_now_fade_out_speed;

    // The fade-in speed kept for the track queued behind a fade-out.
    private float _bgmNextFadeInSpeed = -1f;
    // Counts music stops: a start action whose load completes after a stop (or after another track was asked for)
    // does not start its clip.
    private int _bgmStopSerial;
    // Counts sound-effect resets: a sound whose clip arrives after SE_AllStop is not played.
    private int _seStopSerial;
    private AudioMixer? _mixer;
    private AudioMixerGroup? _groupBgm;
    private AudioMixerGroup? _groupSe;
    // Set while the track queued behind a fade-out is started: that start is no new request, so the previous-track
    // name keeps the name that was current when the queued track was asked for.
    private bool _startingQueued;

    /// <summary>The mixer in use (built from the settings' description, or the default layout).</summary>
    public AudioMixer Mixer => _mixer ??= CreateMixer();

    // --- decibel conversion -------------------------------------------------------------------------------

    /// <summary>Linear volume to the stored decibels: clamp(20·log10(clamp(v, 0.0001, 1)), −80, 0).</summary>
    public static float LinearToDecibel(float volume)
    {
        if (float.IsNaN(volume)) volume = 0f;
        var v = Math.Clamp(volume, 0.0001f, 1f);
        return Math.Clamp(20f * MathF.Log10(v), -80f, 0f);
    }

    /// <summary>Stored decibels back to a linear volume: 10^(dB/20).</summary>
    public static float DecibelToLinear(float db) => MathF.Pow(10f, db / 20f);

    private float GetMixerVolume(string parameter) => Mixer.GetFloat(parameter, out var db) ? DecibelToLinear(db) : 1f;

    private void SetMixerVolume(string parameter, float volume) => Mixer.SetFloat(parameter, LinearToDecibel(volume));

    public float mixerMasterVolume { get => GetMixerVolume("MasterVolume"); set => SetMixerVolume("MasterVolume", value); }
    public float mixerBGMVolume { get => GetMixerVolume("BGMVolume"); set => SetMixerVolume("BGMVolume", value); }
    public float mixerSEVolume { get => GetMixerVolume("SEVolume"); set => SetMixerVolume("SEVolume", value); }
    public float mixerMasterPitch { set => Mixer.SetFloat("MasterPitch", value); }
    public float mixerBGMPitch { set => Mixer.SetFloat("BGMPitch", value); }
    public float mixerSEPitch { set => Mixer.SetFloat("SEPitch", value); }

    // --- lifecycle -------------------------------------------------------------------------------------------

    protected override void Start()
    {
        base.Start();
        var data = SelfData;
        mixerMasterVolume = data.m_mixerMasterVolume;
        mixerBGMVolume = data.m_mixerBGMVolume;
        mixerSEVolume = data.m_mixerSEVolume;
        var audioObject = GameObject.FindWithTag(AUDIO_OBJECT_TAG);
        if (audioObject == null)
        {
            Log.Warn("AudioManager: no object tagged AudioObject; the channels hang on the manager's object");
            audioObject = GameObject;
        }
        if (audioObject.GetComponent<AudioListener>() == null) audioObject.AddComponent<AudioListener>();
        _groupBgm = Mixer.FindGroup(data.mixerGroupBGM);
        _groupSe = Mixer.FindGroup(data.mixerGroupSE);
        m_se_source_list.Clear();
        var count = Math.Max(0, data.m_se_channelCount);
        for (var i = 0; i <= count; i++)
        {
            var source = audioObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            if (i == 0)
            {
                source.Loop = true;
                source.Volume = data.m_bgm_volume * data.m_bgmVolumeRate;
                source.OutputAudioMixerGroup = _groupBgm;
                m_bgm_source = source;
            }
            else
            {
                source.Loop = false;
                source.Volume = data.m_se_volume * data.m_seVolumeRate;
                source.OutputAudioMixerGroup = _groupSe;
                m_se_source_list.Add(source);
            }
        }
        BGM_SetMute(data.m_bgm_mute);
        SE_SetMute(data.m_se_mute);
        m_bgm_dic.Clear();
        m_se_dic.Clear();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var target = BgmTargetVolume;
        if (m_bgm_now_fade_in && m_bgm_source != null)
        {
            var v = m_bgm_source.Volume + dt * m_bgm_now_fade_in_speed;
            if (v >= target)
            {
                v = target;
                m_bgm_now_fade_in = false;
            }
            m_bgm_source.Volume = v;
        }
        if (m_bgm_now_fade_out && m_bgm_source != null)
        {
            var v = m_bgm_source.Volume - dt * m_bgm_now_fade_out_speed;
            m_bgm_source.Volume = Math.Max(0f, v);
            if (v <= 0f)
            {
                BGM_Stop();
                m_bgm_now_fade_out = false;
                if (m_bgm_next_play_name.Length > 0) StartQueued(_bgmNextFadeInSpeed);
            }
        }
        var camera = Camera.Main;
        if (camera != null)
        {
            if (m_transform_audio_obj == null || m_transform_audio_obj.IsDestroyed)
                m_transform_audio_obj = GetAudioObject()?.Transform;
            else
                m_transform_audio_obj.Position = camera.Transform.Position;
        }
    }

    private float BgmTargetVolume => SelfData.m_bgm_volume * SelfData.m_bgmVolumeRate;

    /// <summary>The object tagged "AudioObject".</summary>
    public GameObject? GetAudioObject() => GameObject.FindWithTag(AUDIO_OBJECT_TAG);

    // --- music -----------------------------------------------------------------------------------------------

    private static bool IsNoSound(string? name) => string.IsNullOrEmpty(name) || name == NONE;

    /// <summary>Starts a track, or queues it behind a fade-out of the one playing.</summary>
    public void BGM_Play(string bgmName, float fadeInSpeed = -1f, float fadeOutSpeed = -1f)
    {
        if (IsNoSound(bgmName) || m_bgm_source == null) return;
        var isBgm = bgmName.Contains("bgm", StringComparison.Ordinal);
        if (!m_bgm_source.IsPlaying)
        {
            if (isBgm && !_startingQueued) m_bgm_preview_play_name = m_bgm_now_play_name;
            m_bgm_now_play_name = bgmName;
            m_bgm_next_play_name = "";
            // A fade-out left running by a stop (or by a jingle that ended while fading) belonged to the old track:
            // it would fade the new one out and stop it as soon as it starts.
            m_bgm_now_fade_out = false;
            var serial = _bgmStopSerial;
            var source = m_bgm_source;
            BGM_Load(bgmName, clip =>
            {
                // A load that completes after a stop, or after another track was asked for, starts nothing.
                if (serial != _bgmStopSerial || m_bgm_now_play_name != bgmName || source.IsDestroyed) return;
                source.Clip = clip;
                source.Loop = isBgm;
                source.Play();
                var speed = fadeInSpeed < 0f ? SelfData.m_bgm_playFadeInSpeed : fadeInSpeed;
                if (SelfData.m_bgm_playFadeIn && speed > 0f)
                {
                    m_bgm_now_fade_in = true;
                    m_bgm_now_fade_in_speed = speed;
                    source.Volume = 0f;
                }
                else source.Volume = BgmTargetVolume;
            });
            if (m_bgm_dic.TryGetValue(bgmName, out var entry) && !ReferenceEquals(source.Clip, entry.m_clip))
                source.Clip = entry.m_clip;
            return;
        }
        if (m_bgm_now_play_name == bgmName) return;
        if (isBgm) m_bgm_preview_play_name = m_bgm_now_play_name;
        m_bgm_next_play_name = bgmName;
        BGM_FadeOut(fadeOutSpeed < 0f ? SelfData.m_bgm_playFadeOutSpeedOld : fadeOutSpeed, fadeInSpeed);
    }

    /// <summary>Fades the current track out and then starts the queued name, or stops at once.</summary>
    public void BGM_FadeOut(float fadeOutSpeed = -1f, float fadeInSpeed = -1f)
    {
        if (SelfData.m_bgm_playFadeOut)
        {
            var speed = fadeOutSpeed < 0f ? SelfData.m_bgm_playFadeOutSpeedNow : fadeOutSpeed;
            if (speed > 0f)
            {
                m_bgm_now_fade_out = true;
                m_bgm_now_fade_out_speed = speed;
                _bgmNextFadeInSpeed = fadeInSpeed;
                return;
            }
            if (speed == 0f) m_bgm_now_fade_out = false;
        }
        BGM_Stop();
        if (m_bgm_next_play_name.Length > 0) StartQueued(fadeInSpeed);
    }

    private void StartQueued(float fadeInSpeed)
    {
        _startingQueued = true;
        try { BGM_Play(m_bgm_next_play_name, fadeInSpeed, -1f); }
        finally { _startingQueued = false; }
    }

    /// <summary>Stops the music at once; the queued name and the fade flags are left as they are.</summary>
    public void BGM_Stop()
    {
        m_bgm_now_play_name = "";
        _bgmStopSerial++;
        if (m_bgm_source == null) return;
        m_bgm_source.Stop();
        m_bgm_source.Volume = BgmTargetVolume;
    }

    /// <summary>Loads a music clip through the cache; play_method gets the clip when it is there (at once when cached).</summary>
    public void BGM_Load(string bgmName, Action<AudioClip?>? play_method = null)
        => Load(m_bgm_dic, SelfData.m_bgm_loadMaxCount, bgmName, play_method);

    /// <summary>Preloads names (nothing when they are more than the cache holds).</summary>
    public void BGM_Load(string[] bgmNames, bool isReset) => Preload(m_bgm_dic, SelfData.m_bgm_loadMaxCount, bgmNames, isReset);

    /// <summary>Makes room in the music cache for delete_count new clips.</summary>
    public void BGM_Delete(int delete_count = 1) => Delete(m_bgm_dic, SelfData.m_bgm_loadMaxCount, delete_count);

    public void BGM_Reset() => m_bgm_dic.Clear();

    public void BGM_SetLoadMaxCount(int value) => SelfData.m_bgm_loadMaxCount = value;

    public void BGM_SetMute(bool active)
    {
        SelfData.m_bgm_mute = active;
        if (m_bgm_source != null) m_bgm_source.Mute = active;
    }

    public bool BGM_CheckMute() => SelfData.m_bgm_mute;

    public void BGM_SetVolume(float volume)
    {
        mixerBGMVolume = volume;
        BGM_UpdateVolume();
    }

    public float BGM_GetVolume() => mixerBGMVolume;

    public void BGM_UpdateVolume()
    {
        if (m_bgm_source != null) m_bgm_source.Volume = BgmTargetVolume;
    }

    public void BGM_PreviewPlay()
    {
        if (m_bgm_preview_play_name.Length > 0) BGM_Play(m_bgm_preview_play_name);
    }

    public void BGM_TempSave() => m_bgm_tempsave_play_name = m_bgm_now_play_name;

    public void BGM_TempSavePlay()
    {
        if (m_bgm_tempsave_play_name.Length > 0) BGM_Play(m_bgm_tempsave_play_name);
    }

    // --- sound effects -------------------------------------------------------------------------------------

    /// <summary>Plays a sound once on the first free channel; dropped when every channel is busy.</summary>
    public void SE_Play(string seName) => PlayOnFreeChannel(seName, loop: false);

    /// <summary>Plays a sound looping on the first free channel until stopped.</summary>
    public void SE_PlayLoop(string se_name) => PlayOnFreeChannel(se_name, loop: true);

    private void PlayOnFreeChannel(string name, bool loop)
    {
        if (IsNoSound(name)) return;
        // a cached sound plays at once, with no callback made for it
        if (m_se_dic.TryGetValue(name, out var cached))
        {
            PlayClip(cached.m_clip, loop);
            return;
        }
        LoadAndPlay(name, loop);
    }

    // Apart from the cached path: a captured parameter makes its closure on entry to the method that captures it.
    private void LoadAndPlay(string name, bool loop)
    {
        var serial = _seStopSerial;
        SE_Load(name, clip =>
        {
            if (serial == _seStopSerial) PlayClip(clip, loop);
        });
    }

    private void PlayClip(AudioClip? clip, bool loop)
    {
        if (clip == null) return;
        for (var i = 0; i < m_se_source_list.Count; i++)
        {
            var channel = m_se_source_list[i];
            if (channel.IsDestroyed || channel.IsPlaying) continue;
            channel.Clip = clip;
            channel.Loop = loop;
            channel.Play();
            return;
        }
    }

    /// <summary>Stops every looping channel, turns its looping off and removes its clip.</summary>
    public void SE_StopLoop()
    {
        foreach (var channel in m_se_source_list)
        {
            if (!channel.Loop) continue;
            channel.Stop();
            channel.Loop = false;
            channel.Clip = null;
        }
    }

    /// <summary>Stops every sound-effect channel and empties the sound-effect cache.</summary>
    public void SE_AllStop()
    {
        _seStopSerial++;
        foreach (var channel in m_se_source_list)
        {
            if (channel.Loop)
            {
                channel.Loop = false;
                channel.Clip = null;
            }
            else if (channel.IsPlaying) channel.Stop();
        }
        m_se_dic.Clear();
    }

    public void SE_Load(string seName, Action<AudioClip?>? play_method = null)
        => Load(m_se_dic, SelfData.m_se_loadMaxCount, seName, play_method);

    public void SE_Load(string[] seNames, bool isReset) => Preload(m_se_dic, SelfData.m_se_loadMaxCount, seNames, isReset);

    public void SE_Delete(int delete_count = 1) => Delete(m_se_dic, SelfData.m_se_loadMaxCount, delete_count);

    public void SE_Reset() => m_se_dic.Clear();

    public void SE_SetLoadMaxCount(int value) => SelfData.m_se_loadMaxCount = value;

    public void SE_SetMute(bool active)
    {
        SelfData.m_se_mute = active;
        foreach (var channel in m_se_source_list) channel.Mute = active;
    }

    public bool SE_CheckMute() => SelfData.m_se_mute;

    public void SE_SetVolume(float volume)
    {
        mixerSEVolume = volume;
        SE_UpdateVolume();
    }

    public float SE_GetVolume() => mixerSEVolume;

    public void SE_UpdateVolume()
    {
        foreach (var channel in m_se_source_list) channel.Volume = SelfData.m_se_volume * SelfData.m_seVolumeRate;
    }

    public void UpdateVolume()
    {
        BGM_UpdateVolume();
        SE_UpdateVolume();
    }

    public void SE_Initialize() { }

    public void SE_Update() { }

    // --- caches --------------------------------------------------------------------------------------------

    private static void Load(OrderedDictionary<string, AudioKeepData> cache, int max, string name, Action<AudioClip?>? play)
    {
        if (cache.TryGetValue(name, out var entry))
        {
            play?.Invoke(entry.m_clip);
            return;
        }
        Delete(cache, max, 1);
        cache[name] = new AudioKeepData(name, name, play);
    }

    private static void Preload(OrderedDictionary<string, AudioKeepData> cache, int max, string[] names, bool isReset)
    {
        if (names.Length > max) return;
        if (isReset) cache.Clear();
        Delete(cache, max, names.Length);
        foreach (var name in names)
            if (!cache.ContainsKey(name)) cache[name] = new AudioKeepData(name, name);
    }

    /// <summary>Evicts the first entries so that n new ones fit in a cache of size max. A size of 0 or less (set by a
    /// script) still keeps the entry about to be added: at most every cached entry is removed.</summary>
    private static void Delete(OrderedDictionary<string, AudioKeepData> cache, int max, int n)
    {
        var c = cache.Count;
        if (n <= 0 || c == 0) return;
        if (c < n)
        {
            cache.Clear();
            return;
        }
        var k = Math.Min(c + n - max, c);
        for (var i = 0; i < k; i++) cache.RemoveAt(0);
    }

    /// <summary>Decibels the game's mix keeps below full scale before the output's limiter.</summary>
    public const float MIXER_HEADROOM_DB = -6f;

    private AudioMixer CreateMixer()
    {
        var mixer = DefaultMixer(string.IsNullOrEmpty(SelfData.mixer) ? "MainMixer" : SelfData.mixer);
        AudioSystem.Mixer = mixer;
        return mixer;
    }

    /// <summary>Master with the music and sound-effect groups and their six exposed parameters.</summary>
    public static AudioMixer DefaultMixer(string name = "MainMixer")
    {
        // music and four effects at full volume together would pass full scale: the sum keeps 6 dB in hand
        var mixer = new AudioMixer(name) { HeadroomDb = MIXER_HEADROOM_DB };
        var bgm = mixer.AddGroup("BGM");
        var se = mixer.AddGroup("SE");
        mixer.Expose("MasterVolume", mixer.Master, MixerParameterKind.Volume);
        mixer.Expose("BGMVolume", bgm, MixerParameterKind.Volume);
        mixer.Expose("SEVolume", se, MixerParameterKind.Volume);
        mixer.Expose("MasterPitch", mixer.Master, MixerParameterKind.Pitch);
        mixer.Expose("BGMPitch", bgm, MixerParameterKind.Pitch);
        mixer.Expose("SEPitch", se, MixerParameterKind.Pitch);
        return mixer;
    }
}
