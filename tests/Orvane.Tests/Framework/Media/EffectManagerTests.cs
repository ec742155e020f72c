/*
 * Drives the effect manager by handle: tests register small effects, start them, step a simulated
 * clock and look at the manager's lists or at the player component. A handle is an index into
 * IndexList, whose value is the slot in ViewList, or -1 when the handle is free; this lets slots
 * move while handles stay valid. Calls also take a scene kind, and an effect whose kind does not
 * match is left alone. Effects run at 10 fps and a step is 1/60 s, so one effect frame lasts six
 * steps. The second test class covers entry into the object layers.
 */
using System.Numerics;
using Orvane.Battle;
using Orvane.Engine;
using Orvane.Engine.Effects;
using Orvane.Framework;
using static Orvane.Framework.SS6_EffectManager;

namespace Orvane.Tests.Framework.Media;

public class EffectManagerTests
{
    // Three frames at 10 fps: a damage key on frame 1, a sound key ("5") and a shake key ("3") on frame 2.
    private static readonly EffectData _data = EffectData.FromJson("""
        {"name":"t","fps":10,"cells":[{"x":0,"y":0,"w":2,"h":2}],
         "animations":[
           {"frames":[{"parts":[{"cell":0}]},{"parts":[{"cell":0}],"keys":[{"number":0}]},
                      {"parts":[{"cell":0}],"keys":[{"number":1,"text":"5"},{"number":2,"text":"3"}]}]},
           {"frames":[{"parts":[{"cell":0}]},{"parts":[{"cell":0}]}]}]}
        """, out _)!;

    /// <summary>
    /// The player sits on a child object, so the manager has to search below the registered root to
    /// find it. The effect data is shared by all players.
    /// </summary>
    private static GameObject NewEffect(string name = "fx")
    {
        var go = new GameObject(name);
        new GameObject("player").Transform.SetParent(go.Transform, false);
        var p = go.Transform.GetChild(0)!.GameObject.AddComponent<EffectPlayer>();
        p.Data = _data;
        return go;
    }

    /// <summary>
    /// By default the effect is a one-shot that is destroyed at its end. Tests that need it to stay
    /// in place pass loop or switch destroy off.
    /// </summary>
    private static int Create(SS6_EffectManager fx, int kind, bool loop = false, bool destroy = true, float delay = 0f,
        bool hide = false, int action = 0)
        => fx.Create(kind, NewEffect(), false, Vector3.Zero, Vector3.One, 0, action, 1f, delay, loop, destroy, hide);

    /// <summary>
    /// Goes through the handle's current view, so it fails once the effect has been destroyed.
    /// Tests that check a player afterwards fetch it beforehand.
    /// </summary>
    private static EffectPlayer Player(SS6_EffectManager fx, int handle)
        => fx.GetViewList(handle)!.ViewObject!.GetComponentInChildren<EffectPlayer>()!;

    /// <summary>
    /// Five steps without a start must leave the effect hidden on frame 0. After the start, 12
    /// steps are 0.2 s, or two of the three frames, so the loop has moved on. A PlayCount of 0
    /// means endless.
    /// </summary>
    [Fact]
    public void Registered_effects_wait_hidden_until_started_and_carry_their_handle()
    {
        using var m = new MediaHost();
        var h = Create(m.Effects, 1, loop: true);
        var p = Player(m.Effects, h);
        Assert.Equal(h, p.IntegerTag);
        Assert.True(p.ForceHide);
        m.Step(5);
        Assert.Equal(0, p.FrameIndex);
        Assert.True(m.Effects.GetViewList(h)!.IsWaiting);
        m.Effects.PlayWaiting(h, 1);
        Assert.False(p.ForceHide);
        m.Step(12);
        Assert.True(p.FrameIndex > 0);
        Assert.Equal(0, p.PlayCount);
    }

    /// <summary>
    /// The pass lasts three frames, or 18 steps, so 25 are enough to end it. A freed handle reports
    /// its play as ended, and the count reads two in view out of three slots. The next registration
    /// takes handle 1 and its slot again, so the list does not grow.
    /// </summary>
    [Fact]
    public void An_ended_effect_frees_its_handle_for_the_next_registration()
    {
        using var m = new MediaHost();
        var fx = m.Effects;
        Assert.Equal(new[] { 0, 1, 2 }, new[] { Create(fx, 1, loop: true), Create(fx, 1), Create(fx, 1, loop: true) });
        fx.PlayWaiting(1, 1);
        m.Step(25);                                  // the one-shot ends with PlayEnd: destroyed, slot free
        Assert.True(fx.PlayEndCheck(1, 1));
        Assert.False(fx.GetViewList(1)!.IsView);
        Assert.Equal("2/3", fx.GetViewCountString());
        Assert.Equal(1, Create(fx, 1));
        Assert.Equal(1, fx.IndexList[1]);
        Assert.Equal(3, fx.ViewList.Count);
    }

    /// <summary>
    /// Handles 0 and 2 belong to kind 1 and handle 1 to kind 2. After the clear, handle 1 points to
    /// slot 0 but must still give the same object. The freed handles are listed as 2, 0 and taken
    /// from the end, so the next effect gets handle 0 and slot 1. Once both kinds are cleared the
    /// lists are empty, and numbering begins at 0 again.
    /// </summary>
    [Fact]
    public void Clearing_a_kind_compacts_the_slots_and_keeps_other_handles()
    {
        using var m = new MediaHost();
        var fx = m.Effects;
        Create(fx, 1); Create(fx, 2); Create(fx, 1);
        var battle = fx.GetEffectObject(1, 2);
        fx.DataClear(1);
        Assert.Equal(new[] { -1, 0, -1 }, fx.IndexList);
        Assert.Same(battle, fx.GetEffectObject(1, 2));
        Assert.Equal(new[] { 2, 0 }, fx.RemoveIndexList);
        Assert.Equal(0, Create(fx, 1));
        Assert.Equal(1, fx.IndexList[0]);
        fx.DataClear(2);
        fx.DataClear(1);
        Assert.Empty(fx.IndexList);
        Assert.Empty(fx.ViewList);
        Assert.Equal(0, Create(fx, 2));
    }

    /// <summary>
    /// States the rule the filter must follow, over 3 x 8 = 24 pairs: filter 0 reaches every kind,
    /// kind 0 is reached by every filter, equal values match, and filter 1 also covers 10 and 11.
    /// So (1, 10) matches, but (2, 10) and (1, 20) do not.
    /// </summary>
    public static IEnumerable<object[]> FilterTable()
    {
        int[] kinds = { 0, 1, 2, 10, 11, 20, 21, 30 };
        foreach (var f in new[] { 0, 1, 2 })
        foreach (var k in kinds)
            yield return new object[] { f, k, f == 0 || k == 0 || f == k || (f == 1 && k is 10 or 11) };
    }

    [Theory]
    [MemberData(nameof(FilterTable))]
    public void Scene_kind_filter(int filter, int kind, bool reaches)
        => Assert.Equal(reaches, new EffectViewCtrl { SceneKind = kind }.IsCheckSceneKind(filter));

    /// <summary>
    /// Handles 0 to 5 follow the order of the kinds array. PlayWaiting(0) starts them all, since
    /// filter 0 reaches every kind. Pausing also hides the player, here that of handle 1, which has
    /// kind 10.
    /// </summary>
    [Fact]
    public void Pausing_the_map_reaches_talk_portraits_and_kind_zero_only()
    {
        using var m = new MediaHost();
        var fx = m.Effects;
        int[] kinds = { 0, 10, 11, 20, 21, 30 };
        foreach (var k in kinds) { Create(fx, k, loop: true); }
        fx.PlayWaiting(0);
        fx.PauseOn(1);
        Assert.Equal(new[] { true, true, true, false, false, false }, fx.ViewList.Select(c => c.IsPause).ToArray());
        Assert.True(Player(fx, 1).ForceHide);
        fx.PauseOff(1);
        Assert.All(fx.ViewList, c => Assert.False(c.IsPause));
    }

    /// <summary>
    /// The effect has kind 2 and was created with action 1. A wrong kind is answered as if the
    /// handle did not exist: -1, null, a zero vector or false.
    /// </summary>
    [Fact]
    public void Queries_with_a_kind_that_does_not_match_give_the_defaults()
    {
        using var m = new MediaHost();
        var h = Create(m.Effects, 2, action: 1);
        Assert.Equal(1, m.Effects.GetAction(h, 2));
        Assert.Equal(-1, m.Effects.GetAction(h, 1));
        Assert.Null(m.Effects.GetEffectObject(h, 3));
        Assert.Equal(Vector3.Zero, m.Effects.GetPosition(h, 1));
        Assert.False(m.Effects.PlayEndCheck(h, 1));
        Assert.False(m.Effects.EndWaitAtAction(h, 1, 1));
        Assert.True(m.Effects.EndWaitAtAction(h, 2, 1));
    }

    /// <summary>
    /// Animation 1 has two frames, or 12 steps, so after 15 the effect is back on its endless
    /// animation 0. The end callback must be the one that fits how the effect was registered, or a
    /// later end would destroy an object meant to be kept, or keep one meant to go.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_temporary_animation_returns_to_the_loop_with_the_right_end_action(bool destroyed)
    {
        using var m = new MediaHost();
        var fx = m.Effects;
        var h = Create(fx, 2, loop: true, destroy: destroyed, hide: !destroyed);
        fx.PlayWaiting(h, 2);
        m.Step(3);
        fx.ChangeAction(h, 2, 1, 1f, false, true);
        var p = Player(fx, h);
        Assert.Equal(1, p.AnimationIndex);
        Assert.Equal(1, p.PlayCount);
        m.Step(15);                                   // two frames at 10 fps: ended, back to the loop
        Assert.Equal(0, p.AnimationIndex);
        Assert.Equal(0, p.PlayCount);
        Assert.True(p.IsPlaying);
        // The cast gives the conditional expression a delegate type. Delegates compare equal when
        // target and method are the same.
        Assert.Equal(destroyed ? fx.PlayEnd : (Func<EffectPlayer, bool>)fx.PlayEnd_DontDestroy, p.EndCallback);
    }

    /// <summary>
    /// The request lets the loop finish its current pass of 18 steps instead of cutting it off.
    /// Because the effect was registered with destroy off, its view and object outlive the end. The
    /// unknown handle 99 must be ignored.
    /// </summary>
    [Fact]
    public void Request_destroy_of_a_kept_effect_ends_it_after_its_pass_and_keeps_it()
    {
        using var m = new MediaHost();
        var fx = m.Effects;
        var h = Create(fx, 1, loop: true, destroy: false);
        fx.PlayWaiting(h, 1);
        m.Step(2);
        fx.RequestDestroy(h, 1);
        fx.RequestDestroy(99, 1);
        m.Step(25);
        Assert.True(fx.PlayEndCheck(h, 1));
        Assert.True(fx.GetViewList(h)!.IsView);
        Assert.True(EngineObject.IsAlive(fx.GetEffectObject(h, 1)));
    }

    /// <summary>
    /// The move of 0.5 s takes 30 steps, so 40 are enough. Only x and y move: z stays 5 although
    /// the target has 0. The comparison is exact, so the last step has to set the target itself and
    /// not rely on summed fractions.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Move_over_time_ends_exactly_on_the_target_and_stands_still_at_time_scale_zero(float scale, bool arrives)
    {
        using var m = new MediaHost();
        var fx = m.Effects;
        var h = Create(fx, 1);
        fx.SetPosition(h, 1, new Vector3(0, 0, 5));
        Time.TimeScale = scale;
        fx.StartTask(fx.MovePositionOverTime(h, 1, new Vector3(3.3f, -1.7f, 0), 0.5f));
        m.Step(40);
        var p = fx.GetPosition(h, 1);
        Assert.Equal(arrives ? new Vector3(3.3f, -1.7f, 5) : new Vector3(0, 0, 5), p);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The order becomes z at 0.001 per unit, so 30 gives 0.03. The effect of kind 1 keeps its
    /// depth.
    /// </summary>
    [Fact]
    public void Order_set_places_every_effect_of_the_kind_at_its_depth()
    {
        using var m = new MediaHost();
        var fx = m.Effects;
        Create(fx, 2); Create(fx, 1);
        fx.OrderSet(2, 30);
        Assert.Equal(0.03f, fx.GetPosition(0, 2).Z, 5);
        Assert.Equal(0f, fx.GetPosition(1, 1).Z);
    }

    /// <summary>
    /// The delay is 30 steps; the effect goes away after 2, and the following 40 pass the moment it
    /// would have started. In the "replaced" case the new effect has the same handle, so the
    /// delayed start must recognise its own effect and not only the number. The "kept" case shows
    /// that the start does happen otherwise.
    /// </summary>
    [Theory]
    [InlineData("cleared")]
    [InlineData("ended")]
    [InlineData("replaced")]
    [InlineData("kept")]
    public void A_delayed_start_does_nothing_when_its_effect_went_away(string what)
    {
        using var m = new MediaHost();
        var fx = m.Effects;
        var h = Create(fx, 1, loop: true, delay: 0.5f);
        var old = Player(fx, h);
        fx.PlayWaiting(h, 1);
        m.Step(2);
        switch (what)
        {
            case "cleared": fx.DataClear(1); break;
            case "ended": fx.PlayEnd(old); break;
            case "replaced":
                fx.PlayEnd(old);
                Assert.Equal(h, Create(fx, 1, loop: true));   // the slot now holds another, still waiting, effect
                break;
        }
        m.Step(40);
        if (what == "kept") { Assert.False(old.ForceHide); Assert.True(old.IsPlaying); return; }
        Assert.True(old.ForceHide);
        Assert.False(old.IsPlaying);
        if (what == "replaced") Assert.True(Player(fx, h).ForceHide);
    }

    /// <summary>
    /// Effects are visited in slot order, and the kind-20 effect in the middle ends the walk until
    /// its tracking is released. Effect 0 stands at the camera's position plus its offset (1, 1):
    /// camera x 5 gives 6, and z is kept. Effect 2 then catches up on the whole distance in one
    /// step, because its offset was stored when tracking was set. While paused, the position stays
    /// although the camera moves.
    /// </summary>
    [Fact]
    public void Tracking_follows_the_camera_and_stops_at_the_first_rejected_effect()
    {
        using var m = new MediaHost();
        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var fx = m.Effects;
        m.Step();
        Create(fx, 1); Create(fx, 20); Create(fx, 1);
        fx.SetPosition(0, 1, new Vector3(1, 1, 2));
        fx.SetPosition(2, 1, new Vector3(-1, 0, 0));
        fx.PlayWaiting(0);
        fx.TrakingSet(0, TRAKING_KIND_CAMERA);
        cam.Transform.Position = new Vector3(5, 0, -10);
        m.Step();
        Assert.Equal(new Vector3(6, 1, 2), fx.GetPosition(0, 1));
        Assert.Equal(new Vector3(-1, 0, 0), fx.GetPosition(2, 1));    // after the kind-20 effect: not visited
        fx.TrakingRelease(20);
        cam.Transform.Position = new Vector3(6, 1, -10);
        m.Step();
        Assert.Equal(new Vector3(7, 2, 2), fx.GetPosition(0, 1));
        Assert.Equal(new Vector3(5, 1, 0), fx.GetPosition(2, 1));     // its offset to the camera was (1, 0)
        fx.TrakingPauseOn(1);
        cam.Transform.Position = Vector3.Zero;
        m.Step();
        Assert.Equal(new Vector3(7, 2, 2), fx.GetPosition(0, 1));
    }

    /// <summary>
    /// Surrounding blanks and a sign are accepted; separators, letters, null and numbers too large
    /// for an int give -1. A text of "-1" therefore cannot be told from a failure.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" 7 ", 7)]
    [InlineData("-3", -3)]
    [InlineData("se05", -1)]
    [InlineData("1,5", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    [InlineData("99999999999", -1)]
    public void User_data_text_reads_as_a_decimal_integer_or_minus_one(string? text, int value)
        => Assert.Equal(value, ReadUserDataInt(text));

    /// <summary>
    /// Stands in for the battle scene: it records each call in order, and Miss sets the answer to
    /// the miss query.
    /// </summary>
    private sealed class FakeBattle : BaseScene, IBattleJudgScene
    {
        public readonly List<string> Calls = new();
        public bool Miss;
        public void SS6CallBackUserDataKindDamage(int ss6Index) => Calls.Add($"damage {ss6Index}");
        public bool SS6CallBackUserDataKindGetMissOrGuard(int ss6Index) { Calls.Add($"miss? {ss6Index}"); return Miss; }
        public void Shake_Proc(int shake_level) => Calls.Add($"shake {shake_level}");
    }

    /// <summary>
    /// Frame 1 reports the damage; frame 2 asks about a miss before playing se05, then shakes at
    /// level 3. A miss silences the sound but not the shake, and without a battle the sound plays
    /// unasked.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void User_data_keys_reach_the_battle_and_the_sound(bool battleOpen, bool miss, bool soundPlays)
    {
        using var m = new MediaHost();
        m.Audio.SE_Load("se05");
        var battle = battleOpen ? new GameObject("battle").AddComponent<FakeBattle>() : null;
        if (battle != null) battle.Miss = miss;
        m.Step();
        var fx = m.Effects;
        // Takes handle 0, so that the effect under test has handle 1 and a wrongly passed 0 would
        // show in the recorded calls.
        Create(fx, 2);
        var h = Create(fx, 2);
        fx.PlayWaiting(h, 2);
        m.Step(25);
        if (battle != null)
            Assert.Equal(new[] { $"damage {h}", $"miss? {h}", "shake 3" }, battle.Calls);
        Assert.Equal(soundPlays, m.Audio.m_se_source_list.Any(s => s.IsPlaying && s.Clip?.Name == "se05"));
    }

    /// <summary>
    /// Uses real asset files in place of the small test data: the template loads, is instantiated,
    /// and ends within 30 steps, or 0.5 s.
    /// </summary>
    [Fact]
    public void Shipped_effects_load_and_play_by_handle()
    {
        using var m = new MediaHost();
        var template = EffectAssets.LoadTemplate(GetLoadPath_AtEffect("hit_spark"));
        Assert.NotNull(template);
        var h = m.Effects.Create(2, template!.Instantiate()!, false, Vector3.Zero, Vector3.One * 0.01f, 0, 0, 1f, 0f, false, true);
        m.Effects.PlayWaiting(h, 2);
        m.Step(30);
        Assert.True(m.Effects.PlayEndCheck(h, 2));
        Assert.NotNull(EffectAssets.LoadTemplate(GetLoadPath_AtSystem("emo_icon_Control")));
    }
}

public class EffectLayerEntryTests
{
    /// <summary>
    /// Records entries and removals. The test never hands it to the effect manager, which has to
    /// find it by itself.
    /// </summary>
    private sealed class Layers : Orvane.Engine.Behaviour, Orvane.Field.IObjectLayerManager
    {
        public readonly List<string> Calls = new();
        public void EntryTransform(Orvane.Engine.Transform transform, int layer, int level) => Calls.Add($"in {transform.Name} {layer} {level}");
        public void RemoveTransform(Orvane.Engine.Transform transform) => Calls.Add($"out {transform.Name}");
    }

    /// <summary>
    /// The second entry with 4 and 8 must be ignored, so the layer and level of the first stay in
    /// force. DataClear destroys the object even though it was registered with destroy off, and
    /// that must take it out of the layers exactly once.
    /// </summary>
    [Fact]
    public void An_effect_enters_the_layers_once_and_leaves_when_destroyed()
    {
        using var m = new MediaHost();
        var layers = new Orvane.Engine.GameObject("layers").AddComponent<Layers>();
        var go = new Orvane.Engine.GameObject("fx");
        go.AddComponent<Orvane.Engine.Effects.EffectPlayer>();
        var h = m.Effects.Create(1, go, false, System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, 0, 0, 1f, 0f, true, false);
        m.Effects.EntryLayerManager(h, 1, 3, 7);
        m.Effects.EntryLayerManager(h, 1, 4, 8);
        m.Effects.DataClear(1);
        m.Step();
        Assert.Equal(new[] { "in fx 3 7", "out fx" }, layers.Calls);
    }
}
