namespace Orvane.TestSupport;

/// <summary>A value of one test's flow of control, made on first use: tests that run side by side each see their own,
/// as each sees only its own engine.</summary>
public sealed class PerTest<T> where T : class, new()
{
    private readonly AsyncLocal<T?> _value = new();

    /// <summary>This test's value.</summary>
    public T Value => _value.Value ??= new T();
}
