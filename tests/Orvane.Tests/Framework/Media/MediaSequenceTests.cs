using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Effects;
using Orvane.Framework;
using static Orvane.Framework.SS6_EffectManager;

namespace Orvane.Tests.Framework.Media;

/// <summary>Sequences that chain one service call into another: a fade whose action starts the opposite fade, a load
/// started from inside a running load, music stopped or faded with nothing queued.</summary>
public class MediaSequenceTests
{
    private sealed class FadeRig : IDisposable
    {
        public readonly FrameworkHost Host = new(() => Util.GetSingletonObjectRoot()!.AddComponent<FadeManager>());
        public FadeManager Fade => FadeManager.Instance!;
        public FadeSetting Graphic => (FadeSetting)Fade.m_fade_ctrl!;
        public FadeRig() => Host.Step();
        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0f, 0.2f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0f, 0f)]
    public void A_fade_out_whose_action_fades_back_in_ends_clear(float outTime, float inTime)
    {
        using var r = new FadeRig();
        var log = new List<string>();
        r.Fade.FadeOut(outTime, () =>
        {
            log.Add($"out {r.Fade.m_fade_range}");
            r.Fade.FadeIn(inTime, () => log.Add($"in {r.Fade.m_fade_range}"));
        });
        r.Host.Step(40);
        Assert.Equal(new[] { "out 1", "in 0" }, log);
        Assert.False(r.Fade.isNowFadeProc());
        Assert.False(r.Graphic.Enabled);
    }

    [Fact]
    public void A_fade_in_whose_action_fades_out_again_ends_covered()
    {
        using var r = new FadeRig();
        r.Fade.FadeOut(0f);
        r.Host.Step(2);
        var done = 0;
        r.Fade.FadeIn(0.1f, () => r.Fade.FadeOut(0.1f, () => done++, Color.White));
        r.Host.Step(30);
        Assert.Equal(1, done);
        Assert.Equal(1f, r.Fade.m_fade_range);
        Assert.Equal(Color.White, r.Graphic.Color);
        Assert.False(r.Fade.isNowFadeProc());
    }

    [Fact]
    public void A_fade_in_at_time_zero_clears_at_once_and_runs_its_action_by_the_next_frame()
    {
        using var r = new FadeRig();
        r.Fade.FadeOut(0f);
        r.Host.Step(2);
        Assert.True(r.Graphic.Enabled);
        var done = 0;
        r.Fade.FadeIn(0f, () => done++);
        Assert.Equal(0f, r.Fade.m_fade_range);
        Assert.False(r.Graphic.Enabled);
        r.Host.Step();
        Assert.Equal(1, done);
        Assert.False(r.Fade.isNowFadeProc());
    }

    [Theory]
    [InlineData(true, -0.5f)]
    [InlineData(false, -0.5f)]
    [InlineData(true, float.NaN)]
    [InlineData(false, float.NaN)]
    public void A_fade_with_a_negative_time_acts_as_time_zero(bool fadeOut, float time)
    {
        using var r = new FadeRig();
        if (!fadeOut) { r.Fade.FadeOut(0f); r.Host.Step(2); }
        var done = 0;
        if (fadeOut) r.Fade.FadeOut(time, () => done++);
        else r.Fade.FadeIn(time, () => done++);
        Assert.Equal(fadeOut ? 1f : 0f, r.Fade.m_fade_range);
        r.Host.Step(2);
        Assert.Equal(1, done);
        Assert.False(r.Fade.isNowFadeProc());
    }

    private sealed class LoadRig : IDisposable
    {
        public readonly FrameworkHost Host = new(() => Util.GetSingletonObjectRoot()!.AddComponent<LoadingManager>());
        public LoadingManager Loading => Util.GetSingletonObjectComponent<LoadingManager>()!;
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_load_started_from_inside_a_running_load_takes_over_and_ends()
    {
        using var r = new LoadRig();
        var lm = r.Loading;
        var firstStepsAfter = 0;
        var secondDone = false;
        IEnumerator<float> Second()
        {
            for (var i = 0; i < 3; i++) { lm.AddProgress(); yield return -1f; }
            secondDone = true;
        }
        IEnumerator<float> First()
        {
            lm.AddProgress();
            yield return -1f;
            lm.InitAction(true);
            lm.SetAction(Second, 3);
            lm.LoadStart();
            while (true) { firstStepsAfter++; yield return -1f; }
        }
        lm.InitAction(true, true);
        lm.SetAction(First, 2);
        lm.LoadStart();
        r.Host.Step(60);
        Assert.True(secondDone);
        Assert.Equal(1, firstStepsAfter);        // the abandoned task is not stepped past its current step
        Assert.False(lm.IsNowLoadingProc());
        Assert.Null(lm.SelfCanvas);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_action_that_throws_ends_the_load_instead_of_holding_the_screen(bool atCall)
    {
        using var r = new LoadRig();
        var lm = r.Loading;
        IEnumerator<float> Failing()
        {
            lm.AddProgress();
            yield return -1f;
            throw new InvalidOperationException("broken step");
        }
        lm.InitAction(true);
        lm.SetAction(atCall ? () => throw new InvalidOperationException("broken action") : Failing, 2);
        lm.LoadStart();
        r.Host.Step(40);
        Assert.False(lm.IsNowLoadingProc());
        Assert.Null(lm.SelfCanvas);
    }

    [Fact]
    public void Appended_actions_are_called_in_order_and_the_last_ones_task_runs()
    {
        using var r = new LoadRig();
        var lm = r.Loading;
        var calls = new List<string>();
        IEnumerator<float> Task(string name)
        {
            calls.Add("run " + name);
            lm.AddProgress();
            yield return -1f;
        }
        lm.InitAction(true);
        lm.SetAction(() => { calls.Add("call a"); return Task("a"); }, 1);
        lm.AddAction(() => { calls.Add("call b"); return Task("b"); }, 2);
        lm.AddAction(() => { calls.Add("call c"); return Task("c"); }, 3);
        Assert.Equal(6, lm.m_max_proc_count);
        lm.LoadStart();
        r.Host.Step(30);
        Assert.Equal(new[] { "call a", "call b", "call c", "run c" }, calls);
        Assert.Equal(1, lm.m_procCount);
        lm.BackupProgress();
        lm.AddProgress();
        lm.RestoreProgress();
        Assert.Equal(1, lm.m_procCount);
    }

    [Theory]
    [InlineData(-1f, 2.0f)]     // the default speed 0.5: two seconds from full volume
    [InlineData(2f, 0.5f)]
    public void A_fade_out_with_nothing_queued_ends_stopped(float speed, float seconds)
    {
        using var m = new MediaHost(a => a.m_bgm_playFadeIn = false);
        m.Audio.BGM_Play("bgm03");
        m.Step();
        Assert.True(m.Bgm.IsPlaying);
        m.Audio.BGM_FadeOut(speed);
        var frames = (int)MathF.Round(seconds * 60f);
        m.Step(frames - 2);
        Assert.True(m.Bgm.IsPlaying);
        m.Audio.BGM_Play("bgm03");                // the name now playing: the fade-out goes on
        m.Step(4);
        Assert.False(m.Bgm.IsPlaying);
        Assert.Equal("", m.Audio.m_bgm_now_play_name);
        Assert.Equal(1f, m.Bgm.Volume);
        Assert.False(m.Audio.m_bgm_now_fade_out);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("jingle")]
    public void A_fade_out_cut_short_does_not_silence_the_next_track(string how)
    {
        using var m = new MediaHost();
        m.Audio.BGM_Play(how == "jingle" ? "jingle01" : "bgm01");
        m.Step(200);
        m.Audio.BGM_FadeOut(0.05f);                // twenty seconds from full volume
        m.Step(30);
        if (how == "stop") m.Audio.BGM_Stop();
        else
        {
            // the jingle ends on its own while its fade-out still runs
            for (var i = 0; i < 1000 && m.Bgm.IsPlaying; i++) m.Step();
            Assert.True(m.Audio.m_bgm_now_fade_out);
        }
        Assert.False(m.Bgm.IsPlaying);
        m.Audio.BGM_Play("bgm02");
        m.Step(300);
        Assert.True(m.Bgm.IsPlaying);
        Assert.Equal("bgm02", m.Audio.m_bgm_now_play_name);
        Assert.Equal(1f, m.Bgm.Volume, 3);
    }

    // Preloading: more names than the cache holds do nothing; a reset empties it first; otherwise room is made for all
    // names (fewer cached entries than names empties the cache) and the names are added in order.
    [Theory]
    [InlineData(1, "se00", "se01,se02", false, "se00")]
    [InlineData(2, "se00", "se01,se02", false, "se01,se02")]
    [InlineData(3, "se00", "se01,se02", false, "se01,se02")]
    [InlineData(3, "se00,se01", "se02", false, "se00,se01,se02")]
    [InlineData(3, "se00,se01,se02", "se03", false, "se01,se02,se03")]
    [InlineData(3, "se00,se01,se02", "se03", true, "se03")]
    public void Preloading_makes_room_for_all_names(int size, string cached, string names, bool reset, string left)
    {
        using var m = new MediaHost(a => a.m_se_loadMaxCount = size);
        foreach (var n in cached.Split(',')) m.Audio.SE_Load(n);
        m.Audio.SE_Load(names.Split(','), reset);
        Assert.Equal(left, string.Join(",", m.Audio.m_se_dic.Keys));
        m.Step(2);
        Assert.All(m.Audio.m_se_dic.Values, e => Assert.NotNull(e.m_clip));
    }

    [Fact]
    public void A_jingle_leaves_the_previous_track_name_and_queued_starts_keep_it()
    {
        using var m = new MediaHost();
        m.Audio.BGM_Play("bgm01");
        m.Step(200);
        m.Audio.BGM_Play("bgm02");
        m.Step(200);                              // bgm01 out, bgm02 started from the queue
        Assert.Equal("bgm02", m.Audio.m_bgm_now_play_name);
        Assert.Equal("bgm01", m.Audio.m_bgm_preview_play_name);
        m.Audio.BGM_Play("jingle00");
        m.Step(200);
        Assert.Equal("jingle00", m.Audio.m_bgm_now_play_name);
        Assert.False(m.Bgm.Loop);
        Assert.Equal("bgm01", m.Audio.m_bgm_preview_play_name);
    }

    private sealed class Battle : BaseScene, Orvane.Battle.IBattleJudgScene
    {
        public readonly List<string> Calls = new();
        public void SS6CallBackUserDataKindDamage(int ss6Index) => Calls.Add($"damage {ss6Index}");
        public bool SS6CallBackUserDataKindGetMissOrGuard(int ss6Index) => false;
        public void Shake_Proc(int shake_level) => Calls.Add($"shake {shake_level}");
    }

    private static GameObject NewEffect()
    {
        var go = new GameObject("fx");
        go.AddComponent<EffectPlayer>();
        return go;
    }

    [Fact]
    public void An_effect_on_the_ui_gets_a_rect_transform_and_keeps_its_placement()
    {
        using var m = new MediaHost();
        var go = NewEffect();
        go.Transform.LocalEulerZ = 30f;
        var h = m.Effects.Create(3, go, true, new Vector3(1, 2, 3), new Vector3(2, 2, 1), 0, 0, 1f, 0f, true, false);
        var t = m.Effects.GetEffectObject(h, 3)!.Transform;
        Assert.IsType<RectTransform>(t);
        Assert.Equal(new Vector3(1, 2, 3), t.Position);
        Assert.Equal(new Vector3(2, 2, 1), t.LocalScale);
        Assert.Equal(30f, t.LocalEulerZ, 3);
        m.Effects.SetAnchordPosition(h, 3, new Vector2(5, 6));
        Assert.Equal(new Vector2(5, 6), m.Effects.GetAnchordPosition(h, 3));
        Assert.Equal(Vector2.Zero, m.Effects.GetAnchordPosition(h, 2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_effect_that_ends_destroyed_takes_its_whole_instance(bool playerOnChild)
    {
        using var m = new MediaHost();
        var data = EffectData.FromJson(
            "{\"name\":\"t\",\"fps\":10,\"cells\":[{\"x\":0,\"y\":0,\"w\":2,\"h\":2}],"
            + "\"animations\":[{\"frames\":[{\"parts\":[{\"cell\":0}]},{\"parts\":[{\"cell\":0}]}]}]}", out _)!;
        var root = new GameObject("fx");
        var holder = root;
        if (playerOnChild)
        {
            holder = new GameObject("player");
            holder.Transform.SetParent(root.Transform, false);
        }
        holder.AddComponent<EffectPlayer>().Data = data;
        var h = m.Effects.Create(2, root, false, Vector3.Zero, Vector3.One, 0, 0, 1f, 0f, false, true);
        m.Effects.PlayWaiting(h, 2);
        m.Step(30);
        Assert.True(m.Effects.PlayEndCheck(h, 2));
        Assert.True(root.IsDestroyed);
        Assert.True(holder.IsDestroyed);
    }

    [Fact]
    public void A_key_on_the_first_frame_waits_for_the_start_and_fires_once()
    {
        using var m = new MediaHost();
        var battle = new GameObject("battle").AddComponent<Battle>();
        m.Step();
        var data = EffectData.FromJson(
            "{\"name\":\"t\",\"fps\":10,\"cells\":[{\"x\":0,\"y\":0,\"w\":2,\"h\":2}],"
            + "\"animations\":[{\"frames\":[{\"parts\":[{\"cell\":0}],\"keys\":[{\"number\":2,\"text\":\"4\"}]},"
            + "{\"parts\":[{\"cell\":0}]}]}]}", out _)!;
        var go = new GameObject("fx");
        go.AddComponent<EffectPlayer>().Data = data;
        var h = m.Effects.Create(2, go, false, Vector3.Zero, Vector3.One, 0, 0, 1f, 0f, false, false);
        m.Step(10);
        Assert.Empty(battle.Calls);
        m.Effects.PlayWaiting(h, 2);
        m.Step(30);
        Assert.Equal(new[] { "shake 4" }, battle.Calls);
    }

    [Fact]
    public void A_character_effect_that_cannot_be_loaded_completes_with_no_handle()
    {
        using var m = new MediaHost();
        var results = new List<int>();
        m.Effects.CreateEffectAtResourceChara(results.Add, 2, "no_such_effect", null, false, Vector3.Zero, Vector3.One,
            0, 0, 1f, 0f, false, true);
        m.Step(5);
        Assert.Equal(new[] { -1 }, results);
        Assert.Empty(m.Effects.ViewList);
        Assert.True(m.Logs.Contains("Effects_Chara_no_such_effect", LogLevel.Warn));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_of_a_cleared_instance_reach_no_other_effect(bool reused)
    {
        using var m = new MediaHost();
        var battle = new GameObject("battle").AddComponent<Battle>();
        m.Step();
        var fx = m.Effects;
        var h = fx.Create(2, NewEffect(), false, Vector3.Zero, Vector3.One, 0, 0, 1f, 0f, true, false);
        var old = fx.GetEffectObject(h, 2)!.GetComponent<EffectPlayer>()!;
        fx.GetUserData(old, new EffectKey { Number = USER_DATA_KIND_DAMAGE });
        fx.DataClear(2);                          // the instance goes at the end of the frame; it may still play now
        if (reused) Assert.Equal(h, fx.Create(2, NewEffect(), false, Vector3.Zero, Vector3.One, 0, 0, 1f, 0f, true, false));
        fx.GetUserData(old, new EffectKey { Number = USER_DATA_KIND_DAMAGE });
        fx.GetUserData(old, new EffectKey { Number = USER_DATA_KIND_SHAKE, Text = "2" });
        Assert.Equal(new[] { $"damage {h}" }, battle.Calls);
    }

    // Filter (first) against an effect's kind (second), written out: map filters reach the talk portraits but a
    // portrait filter does not reach the map; kind 0 is reached by every filter.
    [Theory]
    [InlineData(1, 10, true)]
    [InlineData(1, 11, true)]
    [InlineData(10, 1, false)]
    [InlineData(11, 10, false)]
    [InlineData(1, 20, false)]
    [InlineData(1, 21, false)]
    [InlineData(20, 21, false)]
    [InlineData(21, 20, false)]
    [InlineData(1, 30, false)]
    [InlineData(2, 10, false)]
    [InlineData(3, 3, true)]
    [InlineData(99, 0, true)]
    [InlineData(0, 99, true)]
    [InlineData(30, 1, false)]
    [InlineData(99, 1, false)]
    public void The_kind_filter_written_out(int filter, int kind, bool reaches)
        => Assert.Equal(reaches, new EffectViewCtrl { SceneKind = kind }.IsCheckSceneKind(filter));
}
