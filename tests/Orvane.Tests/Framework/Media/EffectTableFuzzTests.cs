/*
 * Runs 1500 random operations for a fixed seed against the effect table of a MediaHost and mirrors
 * them in a dictionary keyed by handle. About half the rolls create an effect, and the rest end
 * one or clear by scene kind. After each operation the table is compared with the dictionary, so a
 * failure shows up at the operation that caused it, and the same seed replays it.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Effects;
using Orvane.Framework;

namespace Orvane.Tests.Framework.Media;

/// <summary>Random registrations, ends and clears against the effect table: every handle of a live effect keeps naming
/// it, every slot has exactly one handle, and a new registration never takes the handle of a live effect.</summary>
public class EffectTableFuzzTests
{
    private static readonly int[] _kinds = { 0, 1, 2, 10, 11, 20, 21, 30 };
    private static readonly int[] _filters = { 0, 1, 2, 10, 20, 21, 30, 99 };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Handles_stay_stable_through_random_use(int seed)
    {
        using var m = new MediaHost();
        var fx = m.Effects;
        var rng = new Random(seed);
        var live = new Dictionary<int, (GameObject Obj, int Kind)>();
        for (var op = 0; op < 1500; op++)
        {
            var roll = rng.Next(10);
            if (roll < 5)
            {
                var kind = _kinds[rng.Next(_kinds.Length)];
                var go = new GameObject("fx");
                go.AddComponent<EffectPlayer>();
                var h = fx.Create(kind, go, false, Vector3.Zero, Vector3.One, 0, 0, 1f, 0f, true, true);
                Assert.False(live.ContainsKey(h), $"op {op}: handle {h} of a live effect was given out again");
                live[h] = (go, kind);
            }
            else if (roll < 8 && live.Count > 0)
            {
                var h = live.Keys.ElementAt(rng.Next(live.Count));
                fx.PlayEnd(live[h].Obj.GetComponent<EffectPlayer>()!);
                live.Remove(h);
            }
            else
            {
                var f = _filters[rng.Next(_filters.Length)];
                fx.DataClear(f);
                // The expected removals come from the effect class's own IsCheckSceneKind, so this
                // checks what DataClear removes, not the matching rule itself.
                foreach (var h in live.Where(e => new SS6_EffectManager.EffectViewCtrl { SceneKind = e.Value.Kind }.IsCheckSceneKind(f))
                             .Select(e => e.Key).ToList())
                    live.Remove(h);
            }

            Assert.True(fx.IndexList.Count >= fx.ViewList.Count);
            // An entry below zero points at no slot. The rest must be distinct and as many as the
            // views, which makes handles and slots one to one.
            var targets = fx.IndexList.Where(s => s >= 0).ToList();
            Assert.Equal(targets.Count, targets.Distinct().Count());
            Assert.Equal(fx.ViewList.Count, targets.Count);
            foreach (var (h, e) in live)
            {
                Assert.Same(e.Obj, fx.GetEffectObject(h, SS6_EffectManager.SCENE_KIND_ALL));
                Assert.Equal(h, e.Obj.GetComponent<EffectPlayer>()!.IntegerTag);
            }
        }
    }
}
