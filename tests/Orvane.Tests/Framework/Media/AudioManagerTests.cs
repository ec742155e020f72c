/*
 * Checks the audio manager on a simulated clock. Each test builds its own MediaHost, optionally
 * adjusting settings in its callback, then makes play, load or volume calls, advances frames with
 * Step and reads the manager's fields and audio sources. A clip that is not cached arrives during
 * a later Step, so tests step before they look at it, while a cached clip starts within the call
 * itself. Expected volumes follow from the number of steps, the frame time and the fade speeds.
 */
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Tests.Framework.Media;

public class AudioManagerTests
{
    /// <summary>
    /// Length of one Step in seconds. Step counts convert through it: 30 steps are 0.5 s, and a
    /// fade of 0.5 per second moves the volume by about 0.0083 in one step.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The level is 20 * log10(volume), so 0.5 gives -6.0206 dB. Zero has no logarithm and is
    /// written as -80 dB, which reads back as 10^(-80/20) = 0.0001 and not as 0. A volume of 2 is
    /// limited to 0 dB and reads back as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f, 0.0001f)]
    [InlineData(0.5f, -6.0206f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(2f, 0f, 1f)]
    public void Volumes_are_written_to_the_mixer_in_decibels(float volume, float db, float readBack)
    {
        using var m = new MediaHost();
        m.Audio.SE_SetVolume(volume);
        m.Audio.BGM_SetVolume(volume);
        Assert.True(m.Audio.Mixer.GetFloat("SEVolume", out var se));
        Assert.Equal(db, se, 3);
        Assert.Equal(readBack, m.Audio.SE_GetVolume(), 4);
        Assert.Equal(readBack, m.Audio.BGM_GetVolume(), 4);
    }

    /// <summary>
    /// Two id ranges have names: 0 to 20 for music and 1000 to 1003 for jingles, where the number
    /// after 1000 becomes the two-digit suffix. The rows sit on both sides of each limit, and ids
    /// outside give an empty name.
    /// </summary>
    [Theory]
    [InlineData(0, "bgm00")]
    [InlineData(20, "bgm20")]
    [InlineData(21, "")]
    [InlineData(999, "")]
    [InlineData(1000, "jingle00")]
    [InlineData(1003, "jingle03")]
    [InlineData(1004, "")]
    [InlineData(-1, "")]
    public void Music_ids_to_names(int id, string name) => Assert.Equal(name, AudioName.GetBgmFileName(id));

    [Theory]
    [InlineData(0, "se00")]
    [InlineData(65, "se65")]
    [InlineData(66, "")]
    [InlineData(-1, "")]
    public void Sound_ids_to_names(int id, string name) => Assert.Equal(name, AudioName.GetSeFileName(id));

    /// <summary>
    /// A request made while another track plays is only queued: the old clip keeps sounding until
    /// its fade-out ends, and only then does the queued name become the current one.
    /// </summary>
    [Fact]
    public void Switching_tracks_fades_out_at_point_nine_then_in_at_point_five()
    {
        using var m = new MediaHost();
        m.Audio.BGM_Play("bgm01");
        m.Step();                                   // the clip arrives and starts from volume 0
        Assert.True(m.Bgm.IsPlaying);
        Assert.Equal("bgm01", m.Bgm.Clip!.Name);
        // The fade-in needs 1 / 0.5 = 2 s, or 120 steps, so 150 steps leave room for the flag to
        // drop.
        m.Step(150);                                // 2.5 s: fully faded in
        Assert.Equal(1f, m.Bgm.Volume, 3);
        Assert.False(m.Audio.m_bgm_now_fade_in);

        m.Audio.BGM_Play("bgm02");
        Assert.Equal("bgm02", m.Audio.m_bgm_next_play_name);
        Assert.Equal("bgm01", m.Audio.m_bgm_preview_play_name);
        m.Step(30);                                 // 0.5 s at 0.9/s
        Assert.Equal(1f - 0.45f, m.Bgm.Volume, 2);
        Assert.Equal("bgm01", m.Bgm.Clip!.Name);
        // From 0.55 the fade-out needs another 0.55 / 0.9 = 0.61 s, about 37 steps. The last few
        // of the 40 go to loading bgm02 and the beginning of its fade-in.
        m.Step(40);                                 // out and replaced: bgm02 loading, then fading in from 0
        Assert.Equal("bgm02", m.Audio.m_bgm_now_play_name);
        Assert.Equal("bgm02", m.Bgm.Clip!.Name);
        Assert.True(m.Audio.m_bgm_now_fade_in);
        // The volume is measured because it depends on how many steps the load took. Sixty steps
        // then add 0.5, capped at 1.
        var v = m.Bgm.Volume;
        m.Step(60);
        Assert.Equal(Math.Min(1f, v + 0.5f), m.Bgm.Volume, 2);
    }

    /// <summary>
    /// After 20 steps the fade-in is still under way. The repeated call must neither queue the name
    /// nor begin a fade-out, and the next step must add exactly one frame's rise; a restarted fade
    /// would drop the volume back.
    /// </summary>
    [Fact]
    public void Playing_the_same_name_changes_nothing_also_during_its_fade_in()
    {
        using var m = new MediaHost();
        m.Audio.BGM_Play("bgm03");
        m.Step(20);
        var v = m.Bgm.Volume;
        m.Audio.BGM_Play("bgm03");
        Assert.Equal("", m.Audio.m_bgm_next_play_name);
        Assert.False(m.Audio.m_bgm_now_fade_out);
        m.Step();
        Assert.Equal(v + 0.5f * Dt, m.Bgm.Volume, 4);
    }

    /// <summary>
    /// The 17 s outlast the clip, so a source still playing afterwards can only be looping.
    /// </summary>
    [Theory]
    [InlineData("jingle00", false)]
    [InlineData("bgm05", true)]
    public void Jingles_play_once_and_music_loops(string name, bool loops)
    {
        using var m = new MediaHost();
        m.Audio.BGM_Play(name);
        m.Step();
        Assert.Equal(loops, m.Bgm.Loop);
        m.Step(60 * 17);                            // longer than any generated piece
        Assert.Equal(loops, m.Bgm.IsPlaying);
    }

    /// <summary>
    /// The queue field is set directly, so that the fade-out finds a track waiting. At speed 0 the
    /// name changes inside the call, before any Step; the clip follows one step later because bgm04
    /// still has to load.
    /// </summary>
    [Fact]
    public void Fade_out_at_speed_zero_stops_and_starts_the_queued_track_at_once()
    {
        using var m = new MediaHost();
        m.Audio.BGM_Play("bgm01");
        m.Step(5);
        m.Audio.m_bgm_next_play_name = "bgm04";
        m.Audio.BGM_FadeOut(0f);
        Assert.Equal("bgm04", m.Audio.m_bgm_now_play_name);
        Assert.False(m.Audio.m_bgm_now_fade_out);
        m.Step();
        Assert.Equal("bgm04", m.Bgm.Clip!.Name);
    }

    /// <summary>
    /// With the fade-in off, the first step already has the volume at the configured rate of 0.8,
    /// not at 0 and not at 1.
    /// </summary>
    [Fact]
    public void Without_fade_in_a_new_track_starts_at_full_volume()
    {
        using var m = new MediaHost(a => { a.m_bgm_playFadeIn = false; a.m_bgmVolumeRate = 0.8f; });
        m.Audio.BGM_Play("bgm02");
        m.Step();
        Assert.Equal(0.8f, m.Bgm.Volume, 4);
    }

    /// <summary>
    /// A load can outlive the request that began it. In the first case the music is stopped while
    /// bgm06 loads; in the second, bgm07 takes over while bgm08 loads. The cache limit of 2 leaves
    /// room for bgm07 beside bgm08.
    /// </summary>
    [Theory]
    [InlineData("stop")]
    [InlineData("newer")]
    public void A_music_load_that_completes_late_starts_nothing(string what)
    {
        using var m = new MediaHost(a => a.m_bgm_loadMaxCount = 2);
        if (what == "stop")
        {
            m.Audio.BGM_Play("bgm06");
            m.Audio.BGM_Stop();
            m.Step(3);
            Assert.False(m.Bgm.IsPlaying);
            Assert.Equal("", m.Audio.m_bgm_now_play_name);
            return;
        }
        m.Audio.BGM_Load("bgm07");                  // cached before
        m.Step();
        m.Audio.BGM_Play("bgm08");                  // loading
        m.Audio.BGM_Play("bgm07");                  // still nothing playing: bgm07 starts at once from the cache
        Assert.Equal("bgm07", m.Bgm.Clip!.Name);
        m.Step(3);                                  // bgm08 arrives late and must not take over
        Assert.Equal("bgm07", m.Bgm.Clip!.Name);
        Assert.Equal("bgm07", m.Audio.m_bgm_now_play_name);
    }

    /// <summary>
    /// Loading and stepping first puts se00 in the cache, so all plays start without a Step and ten
    /// sources are busy when the eleventh request comes. The names "none" and "" must pass without
    /// an exception, and SE_AllStop also empties the sound cache.
    /// </summary>
    [Fact]
    public void The_eleventh_sound_effect_is_dropped()
    {
        using var m = new MediaHost();
        m.Audio.SE_Load("se00");
        m.Step();
        for (var i = 0; i < 11; i++) m.Audio.SE_Play("se00");
        Assert.Equal(10, m.Audio.m_se_source_list.Count(s => s.IsPlaying));
        m.Audio.SE_Play("none");
        m.Audio.SE_Play("");
        m.Audio.SE_AllStop();
        Assert.Equal(0, m.Audio.m_se_source_list.Count(s => s.IsPlaying));
        Assert.Empty(m.Audio.m_se_dic);
    }

    /// <summary>
    /// se01 is not cached, so SE_Play only begins a load. The stop comes before the clip does, and
    /// the two steps let the load finish.
    /// </summary>
    [Fact]
    public void Sounds_that_arrive_after_a_reset_are_not_played()
    {
        using var m = new MediaHost();
        m.Audio.SE_Play("se01");
        m.Audio.SE_AllStop();
        m.Step(2);
        Assert.Equal(0, m.Audio.m_se_source_list.Count(s => s.IsPlaying));
    }

    /// <summary>
    /// The same clip runs once as a loop and once as a one-shot, so SE_StopLoop has to pick by
    /// source and not by name: the one-shot must go on playing.
    /// </summary>
    [Fact]
    public void Looping_sounds_stop_and_lose_their_clip()
    {
        using var m = new MediaHost();
        m.Audio.SE_Load("se02");
        m.Step();
        m.Audio.SE_PlayLoop("se02");
        m.Audio.SE_Play("se02");
        Assert.Equal(1, m.Audio.m_se_source_list.Count(s => s.Loop));
        m.Audio.SE_StopLoop();
        Assert.Equal(0, m.Audio.m_se_source_list.Count(s => s.Loop || s.Clip == null && s.IsPlaying));
        Assert.Equal(1, m.Audio.m_se_source_list.Count(s => s.IsPlaying));
    }

    /// <summary>
    /// SE_Delete makes room for the given number of new entries under the limit, so it removes
    /// cached + delete - size of the oldest. With 3 cached, 1 to add and a limit of 3 that is 1,
    /// and se00 goes; with 2 cached it is 0. The third row asks for 4 and simply empties the cache,
    /// as limits of 0 and below do.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 1, new[] { "se01", "se02" })]
    [InlineData(3, 2, 1, new[] { "se00", "se01" })]
    [InlineData(3, 3, 4, new string[0])]
    [InlineData(0, 2, 1, new string[0])]
    [InlineData(-5, 2, 1, new string[0])]
    public void Eviction_takes_the_first_entries(int size, int cached, int delete, string[] left)
    {
        using var m = new MediaHost(a => a.m_se_loadMaxCount = 3);
        for (var i = 0; i < cached; i++) m.Audio.SE_Load("se0" + i);
        m.Audio.SE_SetLoadMaxCount(size);
        m.Audio.SE_Delete(delete);
        Assert.Equal(left, m.Audio.m_se_dic.Keys.ToArray());
    }

    /// <summary>
    /// Unlike the sound cache, the music cache keeps the newest name even at a limit of 0 or -3. No
    /// Step is run, so the name is entered when the load is requested, not when the clip arrives.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_second_name_evicts_the_first_and_a_size_below_one_still_keeps_one_entry(int size)
    {
        using var m = new MediaHost(a => a.m_bgm_loadMaxCount = size);
        m.Audio.BGM_Load("bgm01");
        m.Audio.BGM_Load("bgm02");
        Assert.Equal(new[] { "bgm02" }, m.Audio.m_bgm_dic.Keys.ToArray());
    }

    /// <summary>
    /// One mute comes from the settings before the test acts and one from a call; both have to show
    /// on the sources. The 11 sources are the ten for sounds plus the one for music.
    /// </summary>
    [Fact]
    public void Mutes_are_kept_in_the_settings_and_reach_the_channels()
    {
        using var m = new MediaHost(a => a.m_se_mute = true);
        Assert.True(m.Audio.SE_CheckMute());
        Assert.All(m.Audio.m_se_source_list, s => Assert.True(s.Mute));
        m.Audio.BGM_SetMute(true);
        Assert.True(m.Bgm.Mute);
        Assert.True(m.Audio.SelfData.m_bgm_mute);
        Assert.Equal(11, m.Audio.GetAudioObject()!.GetComponents<Orvane.Engine.Audio.AudioSource>().Length);
    }

    /// <summary>
    /// With the fade-out off, one step per switch is enough. The order played is bgm01, bgm02, the
    /// saved bgm01, and then bgm02 again, since that is the track the saved one replaced.
    /// </summary>
    [Fact]
    public void Temp_save_and_preview_replay_earlier_tracks()
    {
        using var m = new MediaHost(a => a.m_bgm_playFadeOut = false);
        m.Audio.BGM_Play("bgm01");
        m.Step();
        m.Audio.BGM_TempSave();
        m.Audio.BGM_Play("bgm02");
        m.Step();
        Assert.Equal("bgm02", m.Bgm.Clip!.Name);
        m.Audio.BGM_TempSavePlay();
        m.Step();
        Assert.Equal("bgm01", m.Bgm.Clip!.Name);
        m.Audio.BGM_PreviewPlay();
        m.Step();
        Assert.Equal("bgm02", m.Bgm.Clip!.Name);
    }
}
