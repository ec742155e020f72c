namespace Orvane.Framework;

/// <summary>Helpers of the resumable tasks that yield their progress.</summary>
public static class TaskSteps
{
    /// <summary>The steps of a task run inside another, to its end: <c>foreach (var step in TaskSteps.Nested(task))
    /// yield return step;</c>. The task is disposed when it ends or when the outer task is stopped first.</summary>
    public static IEnumerable<T> Nested<T>(IEnumerator<T> task)
    {
        using (task)
            while (task.MoveNext()) yield return task.Current;
    }
}
