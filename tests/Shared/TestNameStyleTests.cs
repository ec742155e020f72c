using System.Reflection;
using System.Text.RegularExpressions;

namespace Orvane.TestStyle;

/// <summary>Every test of this assembly is named as a sentence: words joined by "_", the first one capitalised.</summary>
/// <remarks>A naming rule cannot tell a test from a helper method, so the house style for test names is checked here.</remarks>
public class TestNameStyleTests
{
    private static readonly Regex _sentence = new(@"\A[A-Z0-9][A-Za-z0-9]*(_[A-Za-z0-9]+)+\z", RegexOptions.CultureInvariant);

    [Fact]
    public void Every_test_is_named_as_a_sentence_of_words_joined_by_underscores()
    {
        var offending = typeof(TestNameStyleTests).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(m => m.IsDefined(typeof(FactAttribute), inherit: true))
            .Where(m => !_sentence.IsMatch(m.Name))
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}")
            .ToList();
        Assert.Empty(offending);
    }
}
