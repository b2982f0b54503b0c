/*
 * Turns the argument array into one object of plain settings that the program's other classes
 * read. Parse starts from the field defaults, walks the arguments once from left to right, lets
 * each switch fill its field, and then checks the combinations that no single switch can judge.
 * The lists of names serve both as the test for a value and, for scenes and benches, as the text
 * of the refusal, while the help text is written by hand. VersionLine is worked out separately
 * from the assembly's own attribute, so it is there even when nothing has been parsed, as the
 * crash log needs.
 */
using System.Globalization;
using System.Reflection;

namespace NapDuty.Desktop;

/// <summary>The program's switches. A bad switch or value is reported in one line with exit code 2.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Null means no screenshot. Otherwise the window loop ends once the picture is tried, and the
    /// exit code tells whether it was written.
    /// </summary>
    public string? ScreenshotFile;
    /// <summary>
    /// Compared with the window loop's own sum of frame times, each capped at the engine's longest
    /// step, so on a slow machine more real time than this may pass.
    /// </summary>
    public float ScreenshotAfter = 2f;
    public bool Headless;
    /// <summary>Headless: the autoplayer plays the level through the keys and the stick.</summary>
    public bool Bot;
    /// <summary>
    /// Null means no level was asked for, which must stay distinct from 0, a valid level. Parse
    /// lets only 0 to 7 in.
    /// </summary>
    public int? Level;
    /// <summary>
    /// In a window, a replay's own seed takes the place of this one.
    /// </summary>
    public ulong Seed = 1;
    public float? Seconds;
    public bool Bench;
    /// <summary>
    /// Holds "play" even when no bench was asked for, so test Bench before reading it.
    /// </summary>
    public string BenchName = "play";
    /// <summary>
    /// In the window program a replay or a level is looked at first, and this name counts only when
    /// neither is given.
    /// </summary>
    public string? Scene;
    public bool Help;
    /// <summary>Developer: paint the application icon's PNGs into this folder (packaging/icons) and exit.</summary>
    public string? PaintIconDir;
    /// <summary>Print the version line and exit.</summary>
    public bool Version;
    /// <summary>
    /// With --size or --fullscreen these are used as they stand; otherwise a remembered window size
    /// takes their place when there is one.
    /// </summary>
    public int Width = 1280, Height = 720;
    public bool Fullscreen;
    /// <summary>--size was given: it wins over the window remembered from the last launch.</summary>
    public bool SizeGiven;
    /// <summary>Developer controls in the HUD (win now, clear the noise, freeze the clock) and log output kept on.</summary>
    public bool Dev;
    /// <summary>For the start-up bench: "game" presents the game's first frame and exits, "bare" only a window's.</summary>
    public string? StartupProbe;
    /// <summary>Record the level's input into this replay file.</summary>
    public string? Record;
    /// <summary>Play this replay file back (its level and seed).</summary>
    public string? Replay;
    /// <summary>Copy the built-in classroom layouts into the player's levels folder.</summary>
    public bool ExportLevels;

    /// <summary>The scenes the program registers (<see cref="DesktopApp.InstallScenes"/>), so a wrong name is refused before a window opens.</summary>
    public static readonly string[] SceneNames =
    {
        Game.Scenes.SceneNames.Startup, Game.Scenes.SceneNames.MainMenu, Game.Scenes.SceneNames.GameScene,
        Game.DevTools.GalleryScene.Name, DevTools.ArtGalleryScene.Name,
    };

    /// <summary>
    /// Names are matched exactly, case included. The refusal message is built from this array, but
    /// Usage and the places that compare BenchName with a literal need changing by hand along with
    /// it.
    /// </summary>
    public static readonly string[] BenchNames = { "core", "systems", "kids", "gallery", "frames", "startup", "headless", "play", "all" };

    /// <summary>The benches that open a window or start other processes: left out of --bench all.</summary>
    public static readonly string[] WindowBenchNames = { "gallery", "frames", "startup", "play" };

    /// <summary>The build's version (Directory.Build.props), as --version prints it: "napduty 0.9.0".</summary>
    public static string VersionLine { get; } = "napduty " + ReleaseNumber(
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The release number alone: the build adds "+commit" (which replays keep, to match their build exactly).</summary>
    internal static string ReleaseNumber(string? informational)
    {
        // The attribute may be absent, which arrives here as null; the version line then reads
        // "napduty unknown".
        if (string.IsNullOrEmpty(informational)) return "unknown";
        // For "0.9.0+abc" the plus is at index 5, so the first five characters, "0.9.0", are
        // returned. Without a plus the text is returned whole.
        int plus = informational.IndexOf('+');
        return plus < 0 ? informational : informational[..plus];
    }

    /// <summary>
    /// StartupBench passes these same words to the child processes it starts, so a renamed kind
    /// must change there too, or the child refuses its switch.
    /// </summary>
    public static readonly string[] StartupProbeKinds = { "game", "bare" };

    /// <summary>
    /// The ranges and defaults in this text are typed in, not derived: level 0 to 7, seed 1, 2
    /// seconds, 1280x720. Change them together with the fields and the checks in Parse.
    /// </summary>
    public const string Usage =
        "napduty [switches]\n" +
        "  (none)                    open the game window\n" +
        "  --level N                 start in level N (0 to 7)\n" +
        "  --scene NAME              start in a named scene: Startup, MainMenu, GameScene,\n" +
        "                            gallery (the widgets, art and sounds) or art (every sprite)\n" +
        "  --headless                run without a window (with --level, --seed, --seconds)\n" +
        "  --seed K                  seed of the random source (default 1)\n" +
        "  --seconds S               how long a headless run lasts (default: the whole level)\n" +
        "  --bot                     headless: the autoplayer plays through the keys and the stick, one bot: line\n" +
        "                            per decision (without it the teacher stands idle)\n" +
        "  --screenshot FILE         save a PNG of the window and exit\n" +
        "  --after S                 seconds before the screenshot (default 2)\n" +
        "  --size WxH                window size (default 1280x720)\n" +
        "  --fullscreen              start full screen (F11 toggles)\n" +
        "  --dev                     developer controls in the HUD (win now, clear the noise, freeze the clock)\n" +
        "  --bench [NAME]            print frame-time and allocation figures and exit\n" +
        "                            (core: 500 idle components and 100 routines; systems: tweens,\n" +
        "                            animations and bodies; kids: the biggest classroom at play;\n" +
        "                            gallery: the widget gallery in a window;\n" +
        "                            frames: every screen in a 1920x1080 window against an empty frame;\n" +
        "                            startup: time to the first frame and peak memory against a bare window;\n" +
        "                            headless: every level at full length without a window, each a process\n" +
        "                            of its own (medians of 3);\n" +
        "                            all: core, systems and kids;\n" +
        "                            play: (also with no name) the busiest level with the autoplayer in a\n" +
        "                            1920x1080 window, with start-up time and peak memory)\n" +
        "  --record FILE             with --level (window or --headless): save the level's input as a replay\n" +
        "  --replay FILE             play a replay back (add --headless to play it without a window)\n" +
        "  --export-levels           copy the built-in classroom layouts into the levels folder beside the save,\n" +
        "                            to edit (the game reads level_N.json files there)\n" +
        "  --startup-probe KIND      used by --bench startup: present the first frame of the game (game)\n" +
        "                            or of a bare window (bare), print the timing and exit\n" +
        "  --paint-icon DIR          paint the application icon's PNGs (16 to 256 px) into DIR and exit\n" +
        "                            (the repository keeps them in packaging/icons)\n" +
        "  --version                 print the version and exit\n" +
        "  --help                    this list";

    /// <summary>Parses the switches; on error returns null and sets the message.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        // Filled in place as the switches are read. Every error path returns null, so a
        // half-filled object never reaches the caller.
        var c = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Shares the loop's index: for "--level 3" at index 0 it returns "3" and leaves i at
            // 1, and the loop then moves on to 2. The value is taken whatever it looks like, so
            // the -1 of "--level -1" reaches the range check.
            string? Next()
            {
                // At the end of the arguments the null fails the same test as a bad value, so each
                // switch has one message for both.
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            switch (a)
            {
                // Only sets a flag. Parsing goes on, so a wrong switch after --help is still
                // refused.
                case "--help": case "-h": c.Help = true; break;
                case "--version": c.Version = true; break;
                case "--paint-icon":
                    c.PaintIconDir = Next();
                    if (string.IsNullOrEmpty(c.PaintIconDir)) { error = "--paint-icon needs a folder"; return null; }
                    break;
                case "--headless": c.Headless = true; break;
                case "--bot": c.Bot = true; break;
                case "--bench":
                    c.Bench = true;
                    // The name is optional, so the next argument is looked at before it is
                    // consumed. "--bench core" takes both, while "--bench --dev" keeps the current
                    // name and leaves --dev for the next round.
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) c.BenchName = args[++i];
                    if (Array.IndexOf(BenchNames, c.BenchName) < 0)
                    { error = $"--bench takes {string.Join(", ", BenchNames)} or nothing (play)"; return null; }
                    break;
                case "--startup-probe":
                    c.StartupProbe = Next();
                    if (c.StartupProbe == null || Array.IndexOf(StartupProbeKinds, c.StartupProbe) < 0)
                    { error = "--startup-probe takes game or bare"; return null; }
                    break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--dev": c.Dev = true; break;
                case "--screenshot":
                    c.ScreenshotFile = Next();
                    if (string.IsNullOrEmpty(c.ScreenshotFile)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--after":
                    // The parser accepts "NaN" and "Infinity" as numbers, and NaN is not below
                    // zero, so the finite test is what refuses it. Zero is allowed.
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out c.ScreenshotAfter) || c.ScreenshotAfter < 0 || !float.IsFinite(c.ScreenshotAfter))
                    { error = "--after needs a number of seconds (0 or more)"; return null; }
                    break;
                case "--level":
                    // Read into a local because the field is nullable and cannot be the out
                    // argument; it is set only after the range has passed.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var lv) || lv < 0 || lv > 7)
                    { error = "--level needs a level number from 0 to 7"; return null; }
                    c.Level = lv;
                    break;
                case "--seed":
                    // The unsigned type does the range check: "-1" and numbers above
                    // 18446744073709551615 fail to parse.
                    if (!ulong.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out c.Seed))
                    { error = "--seed needs a whole number (0 or more)"; return null; }
                    break;
                case "--seconds":
                    // Unlike --after, zero is refused here.
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0 || !float.IsFinite(s))
                    { error = "--seconds needs a positive number"; return null; }
                    c.Seconds = s;
                    break;
                case "--scene":
                    c.Scene = Next();
                    // Refused here because DesktopApp loads the scene by this name without another
                    // check.
                    if (string.IsNullOrEmpty(c.Scene) || Array.IndexOf(SceneNames, c.Scene) < 0)
                    { error = $"--scene needs one of {string.Join(", ", SceneNames)}"; return null; }
                    break;
                case "--size":
                    var v = Next() ?? "";
                    var parts = v.Split('x');
                    // "1920x1080" splits into two parts; "1920", "1x2x3" and a missing value do
                    // not give two and are refused, as is a capital X. A failed parse writes 0
                    // straight into the field, which does no harm because null is returned. The
                    // limits themselves are allowed: 320 to 8192 wide, 200 to 8192 high.
                    if (parts.Length != 2 || !int.TryParse(parts[0], out c.Width) || !int.TryParse(parts[1], out c.Height) || c.Width < 320 || c.Height < 200 || c.Width > 8192 || c.Height > 8192)
                    { error = "--size needs WIDTHxHEIGHT, for example 1920x1080"; return null; }
                    c.SizeGiven = true;
                    break;
                case "--record":
                    c.Record = Next();
                    if (string.IsNullOrEmpty(c.Record)) { error = "--record needs a file name"; return null; }
                    break;
                case "--replay":
                    c.Replay = Next();
                    if (string.IsNullOrEmpty(c.Replay)) { error = "--replay needs a file name"; return null; }
                    break;
                case "--export-levels": c.ExportLevels = true; break;
                default:
                    // A stray value that no switch consumed, such as a lone "3", also ends up
                    // here.
                    error = $"unknown switch '{a}' (try --help)";
                    return null;
            }
        }
        // The combinations are checked after the loop because switches may come in any order;
        // "--replay F --level 2" and "--level 2 --replay F" must fail alike.
        if (c.Record != null && c.Replay != null) { error = "--record and --replay go one at a time"; return null; }
        // Level 0 satisfies this, since the test is for null.
        if (c.Record != null && c.Level == null) { error = "--record needs --level N"; return null; }
        if (c.Replay != null && (c.Level != null || c.Scene != null)) { error = "--replay takes its level from the file (no --level or --scene)"; return null; }
        return c;
    }
}
