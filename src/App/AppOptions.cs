/*
 * Turns the command-line arguments into an immutable record of options, or into a single error
 * message. TryParse walks the arguments once, copying the record with one change for each option;
 * TakeValue fetches an option's value and moves the index past it. Checks on a single value happen
 * on the spot, while Validate looks at combinations after the last argument, so the order of
 * options does not matter. Mission names, level unlocks and developer screen names are passed on
 * unchecked.
 */
using System.Globalization;

namespace HollowSiege.App;

/// <summary>
/// The command line of <c>hollow-siege</c> (everything except the <c>settings</c> command,
/// which <see cref="Program"/> dispatches before parsing). Each option may appear once.
/// </summary>
public sealed record AppOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    /// <summary>
    /// The upper limit for each side given to --size; TryParseSize applies it to width and height
    /// separately.
    /// </summary>
    public const int MaxDimension = 16384;
    public const int MaxBenchHorde = 1000;

    /// <summary>
    /// A constant with its numbers typed in, so the default size and the scale limits here must be
    /// changed by hand along with the code. --dev-menu and --dev-hud are parsed below but left out
    /// of this text.
    /// </summary>
    public const string UsageText =
        "usage: hollow-siege [--fullscreen | --size WxH] [--data-dir DIR] [--mute] [--log]\n" +
        "                    [--headless] [--frames N] [--seed N] [--screenshot FILE.png] [--bench-draw] [--bench-horde N]\n" +
        "                    [--check-occlusion]\n" +
        "                    [--play \"MISSION NAME\" LEVEL [--autoplay]]\n" +
        "       hollow-siege settings list|get|set|delete ...\n" +
        "       hollow-siege content check [LEVEL_FILE_OR_FOLDER]\n" +
        "       hollow-siege sounds export DIR\n" +
        "  --fullscreen       open fullscreen at the monitor's size\n" +
        "  --size WxH         open a window of W by H pixels (default 1280x720)\n" +
        "  --data-dir DIR     keep the profile and settings in DIR\n" +
        "  --mute             open no audio device\n" +
        "  --log              print the engine's log (content errors, warnings, debug lines) on stderr\n" +
        "  --headless         no window and no audio: run the frame loop on a fixed 1/60 s step\n" +
        "  --frames N         stop after N frames\n" +
        "  --seed N           draw all of the game's chance from seed N (a whole number), so that a\n" +
        "                     headless run plays the same way each time; default: a new seed each run\n" +
        "  --screenshot FILE  save the last frame drawn to FILE (PNG)\n" +
        "  --bench-draw       draw the renderer benchmark scene and print frame times\n" +
        "  --bench-horde N    load the last survival level with N zombies, let them close in round the player,\n" +
        "                     measure --frames frames (default 300) and print the median times\n" +
        "                     (with --headless the simulation alone)\n" +
        "  --check-occlusion  in a window: draw what occlusion culling skipped once more, invisibly, and at\n" +
        "                     the end print how much of it would have shown (with --bench-horde: 30 frames\n" +
        "                     after the measured ones)\n" +
        "  --render-scale S   with --bench-draw or --bench-horde: draw the 3-D view at S (0.5 to 1) of the\n" +
        "                     window; append \"plain\" (e.g. 0.75plain) to leave the post effects off\n" +
        "  --play M LEVEL     start level LEVEL (from 1) of mission M at once, if it is unlocked\n" +
        "  --autoplay         with --play: the bot plays the level; the run prints the outcome and stops\n" +
        "                     (exit code 0 when the level is won, 3 when it is lost)";

    public bool Fullscreen { get; init; }
    /// <summary>
    /// Holds the default when --size is absent; SizeGiven tells that case from a user who typed
    /// 1280x720.
    /// </summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>True when <c>--size</c> was given.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>
    /// Null when --data-dir was not given; an empty name is refused during parsing.
    /// </summary>
    public string? DataDir { get; init; }
    public bool Mute { get; init; }

    /// <summary>A developer asked for the engine's log on stderr (<c>--log</c>); it is off otherwise.</summary>
    public bool Log { get; init; }
    public bool Headless { get; init; }

    /// <summary>Frames to run before stopping; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>The seed of the run's one source of chance (<c>--seed</c>); null draws a fresh one.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Null, or a path whose file name ends in .png in any letter case with at least one character
    /// before it.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    public bool BenchDraw { get; init; }

    /// <summary>The horde size given with <c>--bench-horde</c>, or null.</summary>
    public int? BenchHorde { get; init; }

    /// <summary>The benchmarks' render scale (null: the default), and whether their post effects are left off.</summary>
    public float? BenchRenderScale { get; init; }

    /// <summary>
    /// Only --render-scale sets this, together with BenchRenderScale, so it is never true while the
    /// scale is null.
    /// </summary>
    public bool BenchPlain { get; init; }

    /// <summary><c>--check-occlusion</c>: a windowed run counts what occlusion culling skipped that would have shown.</summary>
    public bool CheckOcclusion { get; init; }

    /// <summary>The mission given with <c>--play</c>, or null.</summary>
    public string? PlayMission { get; init; }

    /// <summary>The one-based level given with <c>--play</c>.</summary>
    public int PlayLevel { get; init; }

    /// <summary>The bot plays the <c>--play</c> level.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Hidden developer option <c>--dev-menu missions|store|weapons|settings</c>: opens that menu screen.</summary>
    public string? DevMenuScreen { get; init; }

    /// <summary>Hidden developer option <c>--dev-hud pause|complete|failed|states</c>: drives the level to that HUD screen, or labels each zombie with its state.</summary>
    public string? DevHudScreen { get; init; }
    /// <summary>
    /// Set by --help or -h. Parsing goes on afterwards, so a later bad argument or a forbidden
    /// combination still makes TryParse return false.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>Parses the arguments; on failure returns false with a one-line message naming the problem.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        // A null list is a caller's mistake and throws; bad user input is reported through the
        // return value. After a false result, options may hold whatever was parsed before the
        // problem, so use it only on true.
        ArgumentNullException.ThrowIfNull(args);
        options = new AppOptions();
        error = "";
        // Holds option names, not values, since TakeValue steps over those. The comparison is by
        // exact case, as in the switch, so --Mute is an unknown option.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Maps the short form onto the long one before the duplicate check, so "-h --help"
            // counts as a repeat.
            string name = a == "-h" ? "--help" : a;
            if (name.StartsWith("--", StringComparison.Ordinal) && !seen.Add(name))
            {
                error = $"option {a} given more than once";
                return false;
            }

            switch (name)
            {
                case "--help":
                    options = options with { ShowHelp = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--mute":
                    options = options with { Mute = true };
                    break;
                case "--log":
                    options = options with { Log = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--bench-draw":
                    options = options with { BenchDraw = true };
                    break;
                case "--check-occlusion":
                    options = options with { CheckOcclusion = true };
                    break;
                case "--size":
                    // On success i stands on the value, and the loop's own i++ goes on to the next
                    // option: with --size at 0 and 1600x900 at 1, the next round starts at 2.
                    if (!TakeValue(args, ref i, a, out string size, out error))
                    {
                        return false;
                    }

                    if (!TryParseSize(size, out int w, out int h))
                    {
                        error = $"--size expects WxH with whole numbers from 1 to {MaxDimension}, e.g. 1600x900; got '{size}'";
                        return false;
                    }

                    // Width, height and the flag are set in one step, so SizeGiven is true only
                    // with a size that passed the checks.
                    options = options with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, a, out string frames, out error))
                    {
                        return false;
                    }

                    // NumberStyles.None takes digits alone, so "+5", "-5", " 5" and "1,000" fail,
                    // as does a number too big for int. The test against 1 then refuses 0.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = $"--frames expects a whole number of at least 1; got '{frames}'";
                        return false;
                    }

                    options = options with { Frames = n };
                    break;
                case "--bench-horde":
                    if (!TakeValue(args, ref i, a, out string horde, out error))
                    {
                        return false;
                    }

                    // The same digits-only parsing as --frames, with an upper limit as well: 1000
                    // is accepted, 1001 is not.
                    if (!int.TryParse(horde, NumberStyles.None, CultureInfo.InvariantCulture, out int zombies) || zombies < 1 || zombies > MaxBenchHorde)
                    {
                        error = $"--bench-horde expects a number of zombies from 1 to {MaxBenchHorde}; got '{horde}'";
                        return false;
                    }

                    options = options with { BenchHorde = zombies };
                    break;
                case "--render-scale":
                    if (!TakeValue(args, ref i, a, out string scaleText, out error))
                    {
                        return false;
                    }

                    bool plain = scaleText.EndsWith("plain", StringComparison.Ordinal);
                    // Cuts the five letters of "plain" off before parsing: "0.75plain" gives 0.75
                    // with the effects off. "plain" alone leaves no number and is refused. The
                    // invariant culture makes the point the decimal sign whatever the user's
                    // locale.
                    if (!float.TryParse(plain ? scaleText[..^5] : scaleText, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) || scale < 0.5f || scale > 1f)
                    {
                        error = $"--render-scale expects a share of the window from 0.5 to 1; got '{scaleText}'";
                        return false;
                    }

                    options = options with { BenchRenderScale = scale, BenchPlain = plain };
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, a, out string seedText, out error))
                    {
                        return false;
                    }

                    // A leading sign is allowed here, unlike in the other whole-number options.
                    // "--seed -5" works because TakeValue refuses only values that begin with two
                    // dashes.
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed expects a whole number from {int.MinValue} to {int.MaxValue}; got '{seedText}'";
                        return false;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, a, out string dir, out error))
                    {
                        return false;
                    }

                    // TakeValue lets an empty argument through, as from a quoted empty string in a
                    // shell, so it has to be caught here.
                    if (dir.Length == 0)
                    {
                        error = "--data-dir needs a folder name; it was empty";
                        return false;
                    }

                    options = options with { DataDir = dir };
                    break;
                case "--play":
                    // Takes two values in a row, mission then level, moving i by two. If either is
                    // missing, TakeValue's general message is replaced by one that shows the whole
                    // form.
                    if (!TakeValue(args, ref i, a, out string mission, out error) || !TakeValue(args, ref i, a, out string levelText, out error))
                    {
                        error = "--play needs a mission name and a level number, e.g. --play \"Primary Mission\" 1";
                        return false;
                    }

                    // Only the lower limit is checked, as the number of levels in a mission is not
                    // known here.
                    if (!int.TryParse(levelText, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
                    {
                        error = $"--play expects a level number of at least 1; got '{levelText}'";
                        return false;
                    }

                    options = options with { PlayMission = mission, PlayLevel = level };
                    break;
                case "--dev-menu":
                    if (!TakeValue(args, ref i, a, out string menuScreen, out error))
                    {
                        return false;
                    }

                    // Any text is accepted; the screen names are not compared with a list at this
                    // point.
                    options = options with { DevMenuScreen = menuScreen };
                    break;
                case "--dev-hud":
                    if (!TakeValue(args, ref i, a, out string screen, out error))
                    {
                        return false;
                    }

                    options = options with { DevHudScreen = screen };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, a, out string file, out error))
                    {
                        return false;
                    }

                    // The length test refuses a bare extension: for "shots/.png" the file name is
                    // ".png", 4 characters, while "a.png" has 5 and passes. The folder is not
                    // checked for existence.
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileName(file).Length <= 4)
                    {
                        error = $"--screenshot expects a file name ending in .png; got '{file}'";
                        return false;
                    }

                    options = options with { ScreenshotPath = file };
                    break;
                default:
                    // Reached by unknown names and by stray words alike; the leading dash only
                    // picks the wording. A value left over after a switch that takes none, such as
                    // "--mute yes", ends up here.
                    error = a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'";
                    return false;
            }
        }

        // Runs once all options are known, and its result is the result of the whole parse.
        return Validate(options, out error);
    }

    /// <summary>
    /// Finds options that are valid alone but not together. The chain stops at the first match, so
    /// a command line with several conflicts reports one, and the order of the branches decides
    /// which: --headless --bench-draw --check-occlusion gets the occlusion message.
    /// </summary>
    private static bool Validate(AppOptions o, out string error)
    {
        error = "";
        // Tests SizeGiven and not the dimensions, so --size 1280x720 conflicts with --fullscreen
        // even though it equals the default.
        if (o.Fullscreen && o.SizeGiven)
        {
            error = "--fullscreen and --size cannot be combined";
        }
        else if (o.Headless && o.Fullscreen)
        {
            error = "--headless opens no window, so --fullscreen cannot be used with it";
        }
        else if (o.Headless && o.ScreenshotPath is not null)
        {
            error = "--headless draws nothing, so --screenshot cannot be used with it";
        }
        else if (o.Autoplay && o.PlayMission is null)
        {
            error = "--autoplay plays a level, so it needs --play \"MISSION NAME\" LEVEL";
        }
        else if (o.BenchDraw && o.PlayMission is not null)
        {
            error = "--bench-draw draws its own scene, so --play cannot be used with it";
        }
        else if (o.BenchHorde is not null && (o.PlayMission is not null || o.BenchDraw))
        {
            // --headless is not refused with --bench-horde: that pair measures the simulation
            // without drawing.
            error = "--bench-horde loads its own level, so --play and --bench-draw cannot be used with it";
        }
        else if (o.BenchRenderScale is not null && !o.BenchDraw && o.BenchHorde is null)
        {
            // Refused only when neither benchmark was asked for; either one is enough.
            error = "--render-scale sets the benchmarks' scale, so it needs --bench-draw or --bench-horde";
        }
        else if (o.CheckOcclusion && o.Headless)
        {
            error = "--check-occlusion checks drawn frames, so --headless cannot be used with it";
        }
        else if (o.Headless && o.BenchDraw)
        {
            error = "--bench-draw needs a window, so --headless cannot be used with it";
        }

        // An empty message is the sign of success, so each new rule must set a non-empty text.
        return error.Length == 0;
    }

    /// <summary>
    /// Gives the argument after the option and moves i onto it; on failure i stays put. A next
    /// argument starting with two dashes counts as a missing value, so "--data-dir --mute" is
    /// reported and does not use "--mute" as a folder. As a result, no value can begin with two
    /// dashes.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string option, out string value, out string error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"option {option} needs a value";
            return false;
        }

        value = args[++i];
        error = "";
        return true;
    }

    /// <summary>
    /// Splits at the first x of either case and parses both sides as digits only. "1600x900" splits
    /// at index 4 into 1600 and 900; "x900" fails on x &gt; 0, "1600x" on the empty height, and
    /// "1x2x3" because "2x3" is not a number.
    /// </summary>
    private static bool TryParseSize(string s, out int width, out int height)
    {
        // Both outputs need a value before the chained test, which can stop before parsing either.
        // After a failure they may be half filled, as with "1600x", so the caller must not use
        // them.
        width = height = 0;
        int x = s.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 1 and <= MaxDimension
            && height is >= 1 and <= MaxDimension;
    }
}
