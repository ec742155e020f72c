using System.Globalization;
using Orvane.Content.Events;

namespace Orvane.Content.Tables;

/// <summary>
/// Compiles the table sources (content/tables/&lt;TABLE&gt;.tsv) into the eventers of "ev_data": per table its load
/// opcode, its sections as the loaders read them, and the command that finishes the eventer. Every problem is
/// reported with the file, row and column; a table with errors is still written (empty), so the rest can be tried.
/// </summary>
public sealed class TableCompiler
{
    private const int FinishOpcode = 1;

    private readonly ContentLog _log;
    private int _errors;

    public TableCompiler(ContentLog log) => _log = log;

    /// <summary>Number of errors reported so far.</summary>
    public int ErrorCount => _errors;

    /// <summary>Compiles every table from the files of a folder into a new event file.</summary>
    public EventFileWriter CompileFolder(string folder)
    {
        var sources = new Dictionary<string, (string Path, string Text)>();
        foreach (var schema in TableSchemas.All)
        {
            var path = Path.Combine(folder, schema.Name + ".tsv");
            if (!File.Exists(path))
            {
                Error(path, 0, 0, $"the table {schema.Name} has no source");
                continue;
            }
            sources[schema.Name] = (path, File.ReadAllText(path));
        }
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.tsv"))
                if (TableSchemas.Find(Path.GetFileNameWithoutExtension(file)) == null)
                    Error(file, 0, 0, "no master table has this name");
        }
        return Compile(sources);
    }

    /// <summary>Compiles tables from their texts (name → file name for messages and the text).</summary>
    public EventFileWriter Compile(IReadOnlyDictionary<string, (string Path, string Text)> sources)
    {
        var file = new EventFileWriter();
        file.Strings.Add("", "");
        foreach (var schema in TableSchemas.All)
        {
            var eventer = file.AddEventer(schema.Name);
            eventer.Op(schema.Opcode);
            if (sources.TryGetValue(schema.Name, out var src)) WriteTable(eventer, schema, src.Path, TsvSource.Parse(src.Text));
            else WriteEmpty(eventer, schema);
            eventer.Op(FinishOpcode);
            if (eventer.Position + 2 > ushort.MaxValue)
                Error(src.Path ?? schema.Name, 0, 0, $"the table {schema.Name} takes {eventer.Position} bytes, more than one eventer can hold");
        }
        return file;
    }

    private void Error(string file, int line, int column, string message)
    {
        _errors++;
        _log.Error(file, line, column, message);
    }

    private static void WriteEmpty(EventerWriter w, TableSchema schema)
    {
        foreach (var section in schema.Sections)
        {
            if (schema.Name == TableSchemas.Grow)
            {
                w.Short(0);
                for (var i = 0; i < TableSchemas.GrowCharacters * TableSchemas.GrowPoints * TableSchemas.GrowKinds; i++) w.Short(0);
                continue;
            }
            w.Short(0);
            if (section.HasEnd) w.Short(section.EndMark);
        }
        if (schema.Trailer is { } t) w.Short(t);
    }

    private void WriteTable(EventerWriter w, TableSchema schema, string path, TsvSource source)
    {
        var start = w.Position;
        var errorsBefore = _errors;
        var parsed = new List<List<(TsvSource.Row Row, object[] Values)>>();
        foreach (var section in schema.Sections)
        {
            var s = source.Sections.FirstOrDefault(x => x.Name == section.Name);
            if (s == null || s.Header == null)
            {
                Error(path, 0, 0, section.Name.Length == 0
                    ? $"the table {schema.Name} has no header row"
                    : $"the table {schema.Name} has no section @{section.Name}");
                parsed.Add(new());
                continue;
            }
            parsed.Add(ParseSection(schema, section, s, path));
        }
        foreach (var s in source.Sections)
            if (schema.Sections.All(x => x.Name != s.Name))
                Error(path, s.Line, 1, $"the table {schema.Name} has no section named @{s.Name}");
        if (_errors != errorsBefore)
        {
            WriteEmpty(w, schema);
            return;
        }
        if (schema.Name == TableSchemas.Grow)
        {
            WriteGrow(w, parsed[0]);
            w.Short(schema.Trailer ?? 0);
            return;
        }
        for (var i = 0; i < schema.Sections.Count; i++) WriteSection(w, schema.Sections[i], parsed[i]);
        if (schema.Trailer is { } t) w.Short(t);
        _ = start;
    }

    private List<(TsvSource.Row, object[])> ParseSection(TableSchema schema, TableSection section, TsvSource.Section s, string path)
    {
        var header = s.Header!;
        var expected = section.HeaderNames.ToList();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var c = 0; c < header.Length; c++)
        {
            if (!expected.Contains(header[c])) Error(path, s.HeaderLine, c + 1, $"unknown column \"{header[c]}\" (expected: {string.Join(", ", expected)})");
            else if (!index.TryAdd(header[c], c)) Error(path, s.HeaderLine, c + 1, $"column \"{header[c]}\" appears twice");
        }
        foreach (var name in expected)
            if (!index.ContainsKey(name)) Error(path, s.HeaderLine, 0, $"the column \"{name}\" is missing");
        var rows = new List<(TsvSource.Row, object[])>();
        if (expected.Any(n => !index.ContainsKey(n))) return rows;

        var keys = new HashSet<int>();
        foreach (var row in s.Rows)
        {
            if (row.Cells.Length > header.Length)
                Error(path, row.Line, header.Length + 1, $"the row has {row.Cells.Length} cells, the header {header.Length}");
            var values = new object[section.Columns.Count];
            for (var k = 0; k < section.Columns.Count; k++)
            {
                var col = section.Columns[k];
                if (col.Kind == ColumnKind.Padding)
                {
                    values[k] = 0;
                    continue;
                }
                if (col.Kind == ColumnKind.Text)
                {
                    var jp = Cell(row, index[col.Name + "_jp"]);
                    var en = Cell(row, index[col.Name + "_en"]);
                    values[k] = (Unescape(jp), Unescape(en));
                    continue;
                }
                var ci = index[col.Name];
                var text = Cell(row, ci).Trim();
                values[k] = ParseValue(col, text, path, row.Line, ci + 1) ?? 0;
            }
            if (section.Columns[0].Kind is ColumnKind.S16 && values[0] is int key)
            {
                var keyColumn = index[section.Columns[0].Name] + 1;
                if (key == -1) Error(path, row.Line, keyColumn, $"{section.Columns[0].Name} -1 would end the table");
                else if (key < section.MinKey || key > section.MaxKey)
                    Error(path, row.Line, keyColumn, $"{section.Columns[0].Name} {key} lies outside {section.MinKey} to {section.MaxKey}");
                else if (section.Capacity is SectionCapacity.ById or SectionCapacity.ByIdSpare && !keys.Add(key))
                    Error(path, row.Line, keyColumn, $"{section.Columns[0].Name} {key} appears twice");
            }
            rows.Add((row, values));
        }
        if (schema.Name == TableSchemas.Grow) CheckGrowRows(path, s, rows);
        return rows;
    }

    private static string Cell(TsvSource.Row row, int index) => index < row.Cells.Length ? row.Cells[index] : "";

    // In a text cell "\n" stands for a line feed, "\t" for a tab and "\\" for a backslash (read left to right, so
    // "\\n" is a backslash and an n); any other backslash stays as it is.
    internal static string Unescape(string text)
    {
        if (text.IndexOf('\\') < 0) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\\' && i + 1 < text.Length)
            {
                var next = text[i + 1];
                var mapped = next switch { 'n' => '\n', 't' => '\t', '\\' => '\\', _ => '\0' };
                if (mapped != '\0')
                {
                    sb.Append(mapped);
                    i++;
                    continue;
                }
            }
            sb.Append(c);
        }
        return sb.ToString();
    }

    private object? ParseValue(TableColumn col, string text, string path, int line, int column)
    {
        switch (col.Kind)
        {
            case ColumnKind.Name:
                return text;
            case ColumnKind.Bool:
                if (text is "1" or "true" or "TRUE") return true;
                if (text is "0" or "false" or "FALSE" or "") return false;
                Error(path, line, column, $"{col.Name}: \"{text}\" is not 0 or 1");
                return false;
            case ColumnKind.Dec2:
                if (text.Length == 0) return 0;
                if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
                {
                    Error(path, line, column, $"{col.Name}: \"{text}\" is not a number");
                    return 0;
                }
                var scaled = Math.Round(d * 100);
                if (scaled < short.MinValue || scaled > short.MaxValue)
                {
                    Error(path, line, column, $"{col.Name}: {text} is outside -327.68 to 327.67");
                    return 0;
                }
                return (int)scaled;
            case ColumnKind.List:
            case ColumnKind.CountedList:
                return ParseList(col, text, path, line, column);
            default:
                if (text.Length == 0)
                {
                    Error(path, line, column, $"{col.Name}: the cell is empty");
                    return 0;
                }
                if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
                {
                    Error(path, line, column, $"{col.Name}: \"{text}\" is not a whole number");
                    return 0;
                }
                var (min, max) = col.Kind switch
                {
                    ColumnKind.U16 => (0L, 65535L),
                    ColumnKind.S32 => ((long)int.MinValue, (long)int.MaxValue),
                    _ => ((long)short.MinValue, (long)short.MaxValue),
                };
                if (v < min || v > max)
                {
                    Error(path, line, column, $"{col.Name}: {v} is outside {min} to {max}");
                    return 0;
                }
                return (int)v;
        }
    }

    private int[][] ParseList(TableColumn col, string text, string path, int line, int column)
    {
        var tuples = new List<int[]>();
        if (text.Length == 0) return tuples.ToArray();
        foreach (var part in text.Split(';'))
        {
            var items = part.Split(',', StringSplitOptions.TrimEntries);
            if (items.Length != col.TupleSize)
            {
                Error(path, line, column, $"{col.Name}: \"{part.Trim()}\" should hold {col.TupleSize} value(s) separated by commas");
                continue;
            }
            var tuple = new int[items.Length];
            for (var i = 0; i < items.Length; i++)
            {
                if (!short.TryParse(items[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
                {
                    Error(path, line, column, $"{col.Name}: \"{items[i]}\" is not a whole number from -32768 to 32767");
                    continue;
                }
                tuple[i] = v;
            }
            if (col.Kind == ColumnKind.List && tuple[0] == col.EndMark)
                Error(path, line, column, $"{col.Name}: {col.EndMark} would end the list");
            tuples.Add(tuple);
        }
        if (col.Kind == ColumnKind.CountedList && tuples.Count > short.MaxValue)
            Error(path, line, column, $"{col.Name}: too many values");
        return tuples.ToArray();
    }

    private void WriteSection(EventerWriter w, TableSection section, List<(TsvSource.Row Row, object[] Values)> rows)
    {
        var keys = rows.Select(r => r.Values[0] is int k ? k : 0).ToList();
        var capacity = section.Capacity switch
        {
            SectionCapacity.ById => keys.Count == 0 ? 0 : keys.Max() + 1,
            SectionCapacity.ByIdSpare => keys.Count == 0 ? 0 : keys.Max(),
            SectionCapacity.Count => rows.Count,
            _ => 0,
        };
        w.Short(capacity);
        foreach (var (_, values) in rows)
            for (var k = 0; k < section.Columns.Count; k++) WriteValue(w, section.Columns[k], values[k]);
        if (section.HasEnd) w.Short(section.EndMark);
    }

    private static void WriteValue(EventerWriter w, TableColumn col, object value)
    {
        switch (col.Kind)
        {
            case ColumnKind.S16:
            case ColumnKind.U16:
            case ColumnKind.Dec2:
            case ColumnKind.Padding:
                w.Short((int)value);
                break;
            case ColumnKind.S32:
                w.Int((int)value);
                break;
            case ColumnKind.Bool:
                w.Bool((bool)value);
                break;
            case ColumnKind.Text:
                var (jp, en) = ((string, string))value;
                w.Str(jp, en);
                break;
            case ColumnKind.Name:
                w.Str((string)value, (string)value);
                break;
            case ColumnKind.List:
                foreach (var tuple in (int[][])value)
                    foreach (var v in tuple) w.Short(v);
                w.Short(col.EndMark);
                break;
            case ColumnKind.CountedList:
                var list = (int[][])value;
                w.Short(list.Length);
                foreach (var tuple in list) w.Short(tuple[0]);
                break;
        }
    }

    private void CheckGrowRows(string path, TsvSource.Section s, List<(TsvSource.Row Row, object[] Values)> rows)
    {
        var seen = new HashSet<(int, int)>();
        foreach (var (row, values) in rows)
        {
            var chara = (int)values[0];
            var kind = (int)values[1];
            if (kind < 0 || kind >= TableSchemas.GrowKinds)
                Error(path, row.Line, 2, $"KIND {kind} lies outside 0 to {TableSchemas.GrowKinds - 1}");
            else if (!seen.Add((chara, kind)))
                Error(path, row.Line, 1, $"character {chara} has two rows of kind {kind}");
        }
        for (var c = 0; c < TableSchemas.GrowCharacters; c++)
            for (var k = 0; k < TableSchemas.GrowKinds; k++)
                if (!seen.Contains((c, k)))
                    Error(path, s.HeaderLine, 0, $"character {c} has no growth row of kind {k}");
    }

    private static void WriteGrow(EventerWriter w, List<(TsvSource.Row Row, object[] Values)> rows)
    {
        var g = new int[TableSchemas.GrowCharacters, TableSchemas.GrowPoints, TableSchemas.GrowKinds];
        foreach (var (_, values) in rows)
        {
            var chara = (int)values[0];
            var kind = (int)values[1];
            for (var p = 0; p < TableSchemas.GrowPoints; p++) g[chara, p, kind] = (int)values[2 + p];
        }
        w.Short(0);
        for (var c = 0; c < TableSchemas.GrowCharacters; c++)
            for (var p = 0; p < TableSchemas.GrowPoints; p++)
                for (var k = 0; k < TableSchemas.GrowKinds; k++) w.Short(g[c, p, k]);
    }
}
