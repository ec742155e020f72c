using System.Text;

namespace Orvane.Bench.Script;

/// <summary>A long talk message made of the given lines: each page holds them all, rotated by one, ended by "%c".</summary>
internal static class LongMessage
{
    public static string Pages(string[] lines, int pages = 12)
    {
        var sb = new StringBuilder();
        for (int page = 0; page < pages; page++)
        {
            for (int l = 0; l < lines.Length; l++)
            {
                sb.Append(lines[(l + page) % lines.Length]);
                if (l < lines.Length - 1) sb.Append("%r");
            }
            sb.Append("%c");
        }
        return sb.ToString();
    }
}
