using Orvane.Framework;

namespace Orvane.Tests.Framework;

public sealed class TaskStepsTests
{
    [Theory]
    [InlineData(10, new[] { 0.5f, 1f, -1f, 2f }, true)]
    [InlineData(2, new[] { 0.5f, 1f }, false)]
    public void A_nested_task_yields_its_steps_in_place_and_is_disposed_at_its_end_or_when_the_outer_task_stops(
        int taken, float[] expected, bool innerEnded)
    {
        var log = new List<string>();
        IEnumerator<float> Inner()
        {
            try
            {
                yield return 0.5f;
                yield return 1f;
                log.Add("inner ended");
            }
            finally { log.Add("inner disposed"); }
        }
        IEnumerator<float> Outer()
        {
            foreach (var step in TaskSteps.Nested(Inner())) yield return step;
            yield return -1f;
            yield return 2f;
        }

        var steps = new List<float>();
        using (var outer = Outer())
            while (steps.Count < taken && outer.MoveNext()) steps.Add(outer.Current);

        Assert.Equal(expected, steps);
        Assert.Equal(innerEnded ? ["inner ended", "inner disposed"] : ["inner disposed"], log);
    }
}
