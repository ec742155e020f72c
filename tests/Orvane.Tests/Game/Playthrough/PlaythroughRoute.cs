using System.Globalization;
using Orvane.Engine;

namespace Orvane.Tests.Game.Playthrough;

/// <summary>What one waypoint of the route waits for or does.</summary>
internal enum WaypointKind
{
    /// <summary>Step until a condition holds.</summary>
    Wait,
    /// <summary>Press the confirm key every few frames until a condition holds (talk, result plates).</summary>
    Confirm,
    /// <summary>Press the back key every few frames until a condition holds (out of a shop or a menu).</summary>
    Cancel,
    /// <summary>Hold the arrow keys towards a place of the tile map until the hero stands there.</summary>
    Walk,
    /// <summary>Set one of the shared settings (the encounter option, the battle's auto type) as its screen would.</summary>
    Option,
    /// <summary>Marks where the round that a soak repeats begins; nothing to wait for.</summary>
    Lap,
    /// <summary>Marks where that round ends (the rest of the route plays once, after it); nothing to wait for.</summary>
    LapEnd,
    /// <summary>Tap a node of the world map (the figure walks there, or enters the point it stands on).</summary>
    Node,
}

/// <summary>One waypoint: what it waits for, its frame budget, and the input that follows it (frames from the
/// moment it was reached).</summary>
internal sealed record Waypoint(int Line, WaypointKind Kind, string Condition, string[] Args, int Within,
    IReadOnlyList<ScriptedInputEvent> Input)
{
    public string Text => Kind switch
    {
        WaypointKind.Wait => $"@ {Condition} {string.Join(' ', Args)}".TrimEnd(),
        WaypointKind.Confirm => $"@confirm {Condition} {string.Join(' ', Args)}".TrimEnd(),
        WaypointKind.Cancel => $"@cancel {Condition} {string.Join(' ', Args)}".TrimEnd(),
        WaypointKind.Walk => $"@walk {string.Join(' ', Args)}",
        WaypointKind.Option => $"@option {string.Join(' ', Args)}",
        WaypointKind.Lap => "@lap",
        WaypointKind.LapEnd => "@endlap",
        _ => $"@node {string.Join(' ', Args)}",
    };
}

/// <summary>
/// A whole play as a route: waypoint lines (<c>@ CONDITION</c>, <c>@confirm CONDITION</c>, <c>@walk X Y</c>,
/// <c>@node N</c>, each optionally ending <c>within FRAMES</c>) and, below each, input lines of the <c>--input</c>
/// format whose frames count from the moment the waypoint above them was reached. The input before the first
/// waypoint counts from the first frame.
/// </summary>
internal sealed class PlaythroughRoute
{
    public const int DefaultWithin = 3600;

    public required IReadOnlyList<Waypoint> Waypoints { get; init; }
    public required List<string> Errors { get; init; }

    public static PlaythroughRoute Parse(string text, string name)
    {
        var waypoints = new List<Waypoint>();
        var errors = new List<string>();
        var lines = text.Split('\n');
        // the route starts with an implicit waypoint that holds at once
        int line = 0;
        WaypointKind kind = WaypointKind.Wait;
        string condition = "frames";
        string[] args = ["0"];
        int within = DefaultWithin;
        var input = new List<string>();

        void Flush()
        {
            var parsed = ScriptedInput.Parse(string.Join('\n', input), name);
            errors.AddRange(parsed.Errors);
            waypoints.Add(new Waypoint(line, kind, condition, args, within, parsed.Events.OrderBy(e => e.Frame).ToList()));
            input.Clear();
        }

        for (int n = 0; n < lines.Length; n++)
        {
            var raw = lines[n];
            var hash = raw.IndexOf('#');
            var body = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (body.Length == 0) continue;
            if (body[0] != '@')
            {
                // keep the line number for the input parser's messages
                input.Add(body);
                continue;
            }
            Flush();
            line = n + 1;
            var parts = body.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).ToList();
            within = DefaultWithin;
            var w = parts.IndexOf("within");
            if (w >= 0)
            {
                if (w + 1 >= parts.Count || !int.TryParse(parts[w + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out within) || within < 1)
                    errors.Add($"{name}:{line}: 'within' needs a frame count");
                parts.RemoveRange(w, Math.Min(2, parts.Count - w));
            }
            var head = parts[0];
            var rest = parts.Skip(1).ToList();
            switch (head)
            {
                case "@":
                case "@confirm":
                case "@cancel":
                    kind = head == "@" ? WaypointKind.Wait : head == "@confirm" ? WaypointKind.Confirm : WaypointKind.Cancel;
                    if (rest.Count == 0) { errors.Add($"{name}:{line}: a waypoint needs a condition"); rest.Add("frames"); rest.Add("0"); }
                    condition = rest[0];
                    args = [.. rest.Skip(1)];
                    if (!PlaythroughConditions.IsKnown(condition, args))
                        errors.Add($"{name}:{line}: unknown condition '{string.Join(' ', rest)}'");
                    break;
                case "@walk":
                    kind = WaypointKind.Walk;
                    condition = "walk";
                    args = [.. rest];
                    if (args.Length != 2 || !args.All(a => float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
                        errors.Add($"{name}:{line}: @walk needs the chip's x and y");
                    break;
                case "@option":
                    kind = WaypointKind.Option;
                    condition = "option";
                    args = [.. rest];
                    if (args.Length != 2 || !PlaythroughRunner.Options.ContainsKey(args[0]) || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                        errors.Add($"{name}:{line}: @option needs one of {string.Join(", ", PlaythroughRunner.Options.Keys)} and a value");
                    break;
                case "@lap":
                case "@endlap":
                    kind = head == "@lap" ? WaypointKind.Lap : WaypointKind.LapEnd;
                    condition = head[1..];
                    args = [];
                    break;
                case "@node":
                    kind = WaypointKind.Node;
                    condition = "node";
                    args = [.. rest];
                    if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                        errors.Add($"{name}:{line}: @node needs a node number");
                    break;
                default:
                    errors.Add($"{name}:{line}: unknown waypoint '{head}'");
                    kind = WaypointKind.Wait;
                    condition = "frames";
                    args = ["0"];
                    break;
            }
        }
        Flush();
        return new PlaythroughRoute { Waypoints = waypoints, Errors = errors };
    }

    /// <summary>The waypoints from the lap mark up to its end mark (the whole route when it has none; to the route's
    /// end when the round has no end mark).</summary>
    public IReadOnlyList<Waypoint> Lap
    {
        get
        {
            for (int i = 0; i < Waypoints.Count; i++)
                if (Waypoints[i].Kind == WaypointKind.Lap) return Waypoints.Skip(i).TakeWhile(w => w.Kind != WaypointKind.LapEnd).ToList();
            return Waypoints;
        }
    }

    public static PlaythroughRoute FromFile(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));
}
