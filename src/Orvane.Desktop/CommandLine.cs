/*
 * Turns the program's argument list into one options object, or into a single error message. Parse
 * walks the list once, letting options that take a value consume the argument after them, and
 * checks the rules between options only when the walk is done. The first problem ends parsing, so
 * a caller gets either a complete object with a null error or null with a message.
 */
using System.Globalization;

namespace Orvane.Desktop;

/// <summary>The options of the <c>orvane</c> command.</summary>
public sealed class CommandLine
{
    public const string Usage =
        "usage: orvane [--headless] [--frames N] [--input FILE] [--screenshot FILE] [--data-dir DIR] [--scene PATH] [--debug-rects]\n" +
        "  --headless         run without a window, sound device or GPU (needs --frames)\n" +
        "  --frames N         step N frames, then quit\n" +
        "  --input FILE       play the scripted input in FILE\n" +
        "  --screenshot FILE  after the last frame write a PNG of the screen (window renderer; needs --frames)\n" +
        "  --data-dir DIR     keep saves, settings and the log in DIR instead of the user's data folder\n" +
        "  --scene PATH       start in the scene registered at PATH (default Scenes/Logo)\n" +
        "  --debug-rects      draw the map's event areas, warps and the hero's front box (developer aid)";

    public bool Headless { get; private set; }
    /// <summary>
    /// Null when the option was not given; otherwise at least 1, since Parse rejects 0.
    /// </summary>
    public int? Frames { get; private set; }
    public string? InputFile { get; private set; }
    public string? Screenshot { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// The usage text repeats this default, so change both together.
    /// </summary>
    public string Scene { get; private set; } = "Scenes/Logo";
    public bool Help { get; private set; }
    public bool DebugRects { get; private set; }

    /// <summary>Parses the arguments; null with an error message when they are wrong.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves the loop's own index, so the value is not read again as an option. The next
            // argument is taken whatever it looks like: "--input --headless" names a file
            // "--headless". Null at the end of the list.
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--frames":
                    var text = Value();
                    // NumberStyles.None allows digits only, so "-5", "+5", " 5" and "1,000" fail,
                    // as do a missing value and one too big for an int.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = $"--frames needs a positive whole number, not \"{text}\"";
                        return null;
                    }
                    options.Frames = n;
                    break;
                case "--input":
                    // Missing runs only when Value gave null. The error is still null on reaching
                    // here, because setting it leads straight to a return, so a non-null error
                    // means this value is absent.
                    options.InputFile = Value() ?? Missing(arg, out error);
                    if (error != null) return null;
                    break;
                case "--screenshot":
                    options.Screenshot = Value() ?? Missing(arg, out error);
                    if (error != null) return null;
                    break;
                case "--data-dir":
                    options.DataDir = Value() ?? Missing(arg, out error);
                    if (error != null) return null;
                    break;
                case "--scene":
                    // The empty string only satisfies the non-nullable property; the next line
                    // returns before a caller could see it.
                    options.Scene = Value() ?? Missing(arg, out error) ?? "";
                    if (error != null) return null;
                    break;
                case "--debug-rects":
                    options.DebugRects = true;
                    break;
                case "-h":
                case "--help":
                    // Parsing goes on, so a later unknown option still fails.
                    options.Help = true;
                    break;
                default:
                    error = $"unknown option \"{arg}\"";
                    return null;
            }
        }
        // Checked after the loop so that "--headless --frames 5" and "--frames 5 --headless" both
        // pass.
        if (options.Headless && options.Frames == null)
        {
            error = "--headless needs --frames N";
            return null;
        }
        if (options.Screenshot != null && options.Frames == null)
        {
            error = "--screenshot needs --frames N (the picture is taken after the last frame)";
            return null;
        }
        return options;
    }

    /// <summary>
    /// Returns null in every case so that it can follow ?? in an assignment while setting the
    /// error.
    /// </summary>
    private static string? Missing(string option, out string? error)
    {
        error = $"{option} needs a value";
        return null;
    }
}
