using System.Collections;
using Orvane.Engine;
using Orvane.TestSupport;

namespace Orvane.Engine.Tests.Core;

public class AllocationTests : EngineTest
{
    private sealed class Idle : Behaviour
    {
        public int N;
        protected internal override void Update() => N++;
        protected internal override void LateUpdate() => N++;
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var host = new GameObject("tasks").AddComponent<TaskOwner>();
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("idle" + i);
            go.AddComponent<Idle>();
            if (i % 2 == 0) host.StartTask(Forever());
        }
        H.Context.Loop.AddDrawPass(list => list.Add(new DrawCommand { Kind = DrawCommandKind.Quad }));
        H.Step(20);
        Assert.Equal(0, Allocations.Least(() => H.Step(100)));
    }
}
