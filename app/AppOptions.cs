/*
 * Turns the argument list into one options object and checks it against the disk. Program.Main
 * calls Parse first and answers a FormatException with its message and Usage; a help request is
 * served next, and only then does Problem look for missing files and folders, so --help works
 * whatever paths stand beside it. Parse walks the list once, with Value moving the shared index
 * past an option's value. The setters are private, so a parsed object does not change from
 * outside. A nullable property stays null when its option is absent, and Program then skips the
 * matching step.
 */
using System.Globalization;

namespace OrrinApp;

/// <summary>The command line of the executable.</summary>
internal sealed class AppOptions
{
    public const string Usage =
        "usage: orrin [--headless] [--frames N] [--screenshot FILE] [--scripts MODE] [--script-dir DIR]\n" +
        "             [--transport tcp|websocket] [--accept-download] [--lua-time-limit SECONDS]\n" +
        "             [--lua FILE [ARGS...]] [--screen NAME [ARGS...]] [--help]\n" +
        "  --headless         run without a window\n" +
        "  --frames N         exit after N frames: status 0, or 1 when the start-up failed\n" +
        "  --screenshot FILE  save the last drawn frame as PNG when the run ends\n" +
        "  --scripts MODE     where scripts are read from: runtime (bundles, the default), simulation\n" +
        "                     (files under --script-dir) or resources (the built-in resources)\n" +
        "  --script-dir DIR   the folder that stands for \"Assets/Bundles\" in simulation mode\n" +
        "  --accept-download  answer the start-up's download offer yes, once per offer, as a click would\n" +
        "  --lua FILE [ARGS]  run a script in the game's Lua environment after start-up (headless) and exit\n" +
        "                     with its status; a chunk that returns a function runs as a coroutine resumed\n" +
        "                     once per frame (coroutine.yield() waits a frame) until it returns\n" +
        "  --transport T      the game connection's transport: tcp (the default on desktop) or websocket\n" +
        "  --lua-time-limit SECONDS  end a --lua run still going after SECONDS (default 120) with status 124\n" +
        "  --screen NAME [ARGS]  open a screen of the game in the window once start-up has completed, with\n" +
        "                     the arguments for its script: mergeball (the merge-ball mini-game, played\n" +
        "                     with the mouse; \"midgame\" or \"gameover\" shows a fixed board for pictures) or gallery\n" +
        "                     (every widget on a page of its own, tabs along the top; [PAGE] [picture] opens a page,\n" +
        "                     e.g. carousel, and \"picture\" runs it with a fixed frame length and seed to its final state)\n" +
        "  --help             show this text";

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? LuaFile { get; private set; }
    public IReadOnlyList<string> LuaArgs { get; private set; } = [];
    public bool Help { get; private set; }
    public string? Transport { get; private set; }
    public bool AcceptDownload { get; private set; }
    /// <summary>
    /// Program hands this limit to a --lua run only; a --screen run gets double.MaxValue instead.
    /// </summary>
    public double LuaTimeLimit { get; private set; } = OrrinFramework.ScriptRunner.DEFAULT_TIME_LIMIT;
    /// <summary>
    /// Null is not the same as Runtime: with null, Program leaves LuaManager.ScriptLoadMode as it
    /// is.
    /// </summary>
    public OrrinFramework.LuaScriptLoadMode? ScriptMode { get; private set; }
    public string? ScriptDir { get; private set; }
    public string? ScreenName { get; private set; }
    public IReadOnlyList<string> ScreenArgs { get; private set; } = [];

    /// <summary>The screens that --screen opens, each by its script among the built-in resources.</summary>
    public static readonly IReadOnlyDictionary<string, string> Screens = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["mergeball"] = "Scripts/MergeBall/MergeBallScreen.lua.bytes",
        ["gallery"] = "Scripts/Gallery/GalleryScreen.lua.bytes",
    };

    /// <summary>Reads the arguments; a malformed one raises a <see cref="FormatException"/> that names it.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        // An option given twice keeps its last value: "--frames 5 --frames 9" ends with 9.
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless": o.Headless = true; break;
                case "--accept-download": o.AcceptDownload = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--frames":
                    var text = Value(args, ref i);
                    // NumberStyles.None admits digits only, so "+5", "-5" and " 5" fail to parse,
                    // as does a number too large for an int; 0 parses and is refused by the second
                    // test.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        throw new FormatException($"--frames needs a whole number above 0, got '{text}'");
                    o.Frames = frames;
                    break;
                case "--lua-time-limit":
                    var limit = Value(args, ref i);
                    // Float with the invariant culture takes "1.5" and "1e3" on every machine. The
                    // test is written as !(seconds > 0) because a comparison with NaN is false, so
                    // "NaN" is refused along with 0 and negative numbers.
                    if (!double.TryParse(limit, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0))
                        throw new FormatException($"--lua-time-limit needs a number of seconds above 0, got '{limit}'");
                    o.LuaTimeLimit = seconds;
                    break;
                case "--transport":
                    // Lower-cased before the test, so "TCP" is accepted and stored as "tcp"; the
                    // error message shows the lower-cased text too.
                    var transport = Value(args, ref i).ToLowerInvariant();
                    if (transport is not ("tcp" or "websocket"))
                        throw new FormatException($"--transport needs tcp or websocket, got '{transport}'");
                    o.Transport = transport;
                    break;
                case "--screenshot": o.Screenshot = Value(args, ref i); break;
                case "--script-dir": o.ScriptDir = Value(args, ref i); break;
                case "--screen":
                    var screen = Value(args, ref i);
                    // The keys compare by ordinal, so "Gallery" is refused here, before Program
                    // uses the name to index Screens.
                    if (!Screens.ContainsKey(screen))
                        throw new FormatException($"--screen needs one of {string.Join(", ", Screens.Keys)}, got '{screen}'");
                    o.ScreenName = screen;
                    // Everything behind the screen's name belongs to its script, so parsing ends
                    // here and the program's own options must come before --screen. A --lua
                    // further on is therefore just an argument of the screen.
                    o.ScreenArgs = args.Skip(i + 1).ToArray();
                    return o;
                case "--scripts":
                    var mode = Value(args, ref i);
                    // Only the match ignores case; the error message repeats the mode as it was
                    // typed.
                    o.ScriptMode = mode.ToLowerInvariant() switch
                    {
                        "runtime" => OrrinFramework.LuaScriptLoadMode.Runtime,
                        "simulation" => OrrinFramework.LuaScriptLoadMode.Simulation,
                        "resources" => OrrinFramework.LuaScriptLoadMode.Resources,
                        _ => throw new FormatException($"--scripts needs runtime, simulation or resources, got '{mode}'"),
                    };
                    break;
                case "--lua":
                    o.LuaFile = Value(args, ref i);
                    // Value has left i on the file, so the script's arguments start at i + 1. For
                    // "--frames 5 --lua a.lua --help x", i is 3 and LuaArgs becomes "--help", "x";
                    // the return keeps that --help from being read as the program's own.
                    o.LuaArgs = args.Skip(i + 1).ToArray();
                    // Program picks its backend by this flag, so a script run opens no window even
                    // without --headless.
                    o.Headless = true;
                    return o;
                default: throw new FormatException($"unknown argument '{args[i]}'");
            }
        }
        return o;
    }

    /// <summary>What makes these options unusable on this machine (a missing file or folder), checked before start-up; or none.</summary>
    public string? Problem()
    {
        // The first problem found is the one reported. Relative paths are resolved against the
        // current directory.
        if (LuaFile is not null && !File.Exists(LuaFile)) return $"--lua: the script '{LuaFile}' does not exist";
        if (ScriptDir is not null && !Directory.Exists(ScriptDir)) return $"--script-dir: the folder '{ScriptDir}' does not exist";
        // The default folder matters only when simulation was asked for without a folder; a given
        // ScriptDir has passed the check above.
        if (ScriptMode == OrrinFramework.LuaScriptLoadMode.Simulation && ScriptDir is null && !Directory.Exists("Assets/Bundles"))
            return "--scripts simulation reads scripts from Assets/Bundles, which is not here; name the folder with --script-dir DIR (the demo's is content/bundles)";
        return null;
    }

    /// <summary>
    /// Returns the argument behind the option at i and leaves i on it, so the loop's own i++ goes
    /// on to the next option. The value is taken as it stands, even when it begins with dashes.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // i has not moved yet, so args[i] still names the option that lacks its value.
        if (i + 1 >= args.Count) throw new FormatException($"{args[i]} needs a value");
        return args[++i];
    }
}
