/*
 * Checks how party followers trail the leader's path and how the character manager keeps its list
 * of them. Chain links a leader to two followers, feeds the leader's points into the first
 * FollowController and steps the host so the delayed moves can land. The last test uses FieldRig
 * instead, because it needs the manager's list.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Tests.Field.Objects;

public class FollowerTests
{
    private sealed class Chain : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly GameObject Leader = new("Leader");
        public readonly FollowController Trail;
        public readonly SubPlayerController First;
        public readonly SubPlayerController Second;

        /// <summary>
        /// The chain is Leader to First to Second, and Second's own controller has no target, which
        /// ends it. The links are set before the Initialize calls, so each controller starts with
        /// its target in place.
        /// </summary>
        public Chain()
        {
            First = new GameObject("F1").AddComponent<SubPlayerController>();
            Second = new GameObject("F2").AddComponent<SubPlayerController>();
            Trail = Leader.AddComponent<FollowController>();
            Trail.FollowTarget = First;
            First.FollowCtrl = First.GameObject.AddComponent<FollowController>();
            First.FollowCtrl.FollowTarget = Second;
            Second.FollowCtrl = Second.GameObject.AddComponent<FollowController>();
            Trail.Initialize();
            First.FollowCtrl.Initialize();
            Second.FollowCtrl.Initialize();
        }

        // the leader steps to a point, as the hero's movement step reports it, one frame each
        public void Walk(params Vector2[] points)
        {
            foreach (var p in points)
            {
                Leader.Transform.Position = new Vector3(p, 0f);
                Trail.UpdatePosition(p, ePlayerAnimationKind.Walk);
                Host.Step();
            }
        }

        public void Dispose() => Host.Dispose();
    }

    private static Vector2 At(BaseCharacterController c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    /// <summary>
    /// Leaves out the start and ends on the target: from 0 to 0.2 in 20 steps gives 0.01, 0.02 and
    /// so on up to 0.2.
    /// </summary>
    private static Vector2[] Line(Vector2 from, Vector2 to, int steps) =>
        Enumerable.Range(1, steps).Select(i => Vector2.Lerp(from, to, i / (float)steps)).ToArray();

    [Fact]
    public void A_follower_waits_for_a_chip_of_path_then_trails_three_frames_behind()
    {
        using var chain = new Chain();
        chain.Walk(Line(Vector2.Zero, new Vector2(0.2f, 0f), 20));
        chain.Host.Step(5);
        Assert.Equal(Vector2.Zero, At(chain.First));
        // The path is now 0.25 long, 0.01 more than a chip of 0.24, so the follower is due at
        // 0.01. Walk has used one frame by the next check, and the move shows after three more.
        chain.Walk(new Vector2(0.25f, 0f));
        Assert.Equal(Vector2.Zero, At(chain.First));
        chain.Host.Step(3);
        Assert.Equal(0.01f, At(chain.First).X, 4);
        Assert.Equal(0f, At(chain.First).Y, 4);
    }

    [Fact]
    public void Followers_turn_the_corner_on_the_path_and_the_second_trails_the_first()
    {
        using var chain = new Chain();
        chain.Walk(Line(Vector2.Zero, new Vector2(0.6f, 0f), 30));
        chain.Walk(Line(new Vector2(0.6f, 0f), new Vector2(0.6f, 0.6f), 30));
        // The path is 1.2 long. One chip back is 0.96, which is 0.36 up the second leg; two chips
        // back is 0.72, or 0.12 up. The extra frames let the delayed moves finish.
        chain.Host.Step(10);
        // one chip of path behind the corner's end: on the upward leg, not cutting across
        Assert.Equal(0.6f, At(chain.First).X, 3);
        Assert.Equal(0.36f, At(chain.First).Y, 2);
        // and one more chip behind: still on the way up from the corner
        Assert.Equal(0.6f, At(chain.Second).X, 3);
        Assert.Equal(0.12f, At(chain.Second).Y, 2);
    }

    [Fact]
    public void Cancelling_the_tasks_drops_only_the_latest_move()
    {
        using var chain = new Chain();
        // Ends at exactly one chip, so the follower has not moved yet: the point at 0.30 calls for
        // 0.06, and the one at 0.36 would call for 0.12.
        chain.Walk(Line(Vector2.Zero, new Vector2(0.24f, 0f), 12));
        chain.Trail.UpdatePosition(new Vector2(0.30f, 0f), ePlayerAnimationKind.Walk);
        chain.Host.Step();
        chain.Trail.UpdatePosition(new Vector2(0.36f, 0f), ePlayerAnimationKind.Walk);
        chain.Trail.RequestStopTasks();
        chain.Host.Step(5);
        // the move for 0.30 still fires; the one for 0.36 never does
        Assert.Equal(0.06f, At(chain.First).X, 3);
    }

    [Fact]
    public void Followers_of_a_scene_that_is_gone_leave_the_list_so_hiding_the_party_hides_the_new_ones()
    {
        using var rig = new FieldRig();
        GameObject Party()
        {
            var group = new GameObject("SubPlayers");
            for (var k = 1; k <= 2; k++)
                new GameObject("SubPlayer" + k).AddComponent<SubPlayerController>().Transform.SetParent(group.Transform, false);
            return group;
        }
        // the map before a battle, and the map loaded again after it
        var before = Party();
        rig.Frame();
        EngineObject.Destroy(before);
        var after = Party();
        // Both parties have existed by now, so a list that kept the old followers would hold four
        // entries rather than two.
        rig.Frame(2);

        Assert.Equal(2, rig.Manager.m_subList.Count);
        Assert.All(rig.Manager.m_subList, s => Assert.Same(after.Transform, s.Transform.Parent));
        rig.Manager.RequestAllCreateSpaceDisable(player_include: true);
        // Hiding acts on the followers' parent group, so a stale entry at the front could hide the
        // wrong group.
        Assert.False(after.ActiveSelf);
    }
}
