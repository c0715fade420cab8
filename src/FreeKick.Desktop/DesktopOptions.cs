/*
 * Turns the command-line arguments into one options object that the start-up code reads. A single
 * table pairs each flag with its help text and with the action that stores its value, so parsing
 * and the usage text work from the same list. Parsing walks the arguments once, lets the matching
 * entry convert and store each value, and then checks combinations of flags. A wrong argument ends
 * in an ArgumentException, which the program's entry point prints with the usage before returning
 * 2. Setters are private, so the values stay fixed once parsing has returned.
 */
using System.Globalization;
using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content.Pitch;

namespace FreeKick.Desktop;

/// <summary>The command line of the desktop app. Every flag is listed in <see cref="Flags"/>.</summary>
internal sealed class DesktopOptions
{
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>
    /// Null sets no time limit; a value given on the command line has passed ParsePositive.
    /// </summary>
    public double? ExitAfterSeconds { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Null makes the program use its per-user data folder; a given path is turned into a full path
    /// there, not here.
    /// </summary>
    public string? DataPath { get; private set; }

    /// <summary>Where to write the run's frame times (first frame, spread, slow frames) at exit.</summary>
    public string? FrameStatsPath { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>A standalone operator stack to use instead of the one the app starts itself.</summary>
    public string? OperatorUrl { get; private set; }

    /// <summary>SHA-256 of the standalone stack's certificate, 64 hex digits; without it the system's roots decide.</summary>
    public string? OperatorPin { get; private set; }

    /// <summary>
    /// The gallery takes the place of both the waiting screen and the game, so flags that act on
    /// the game have no effect beside it.
    /// </summary>
    public bool UiGallery { get; private set; }

    /// <summary>The round of a match to lay out and show instead of starting the game's flow.</summary>
    public int? PreviewRound { get; private set; }

    public EGamePreset Preset { get; private set; } = EGamePreset.Practice;

    /// <summary>
    /// Serves both the preview's rules and the automatic player, so it is accepted without
    /// --preview-round.
    /// </summary>
    public string Seed { get; private set; } = string.Empty;

    /// <summary>
    /// Built on each read from two separate flags, so --seed and --preset may come in either order.
    /// </summary>
    public SGamePreset PreviewPreset => new(Preset, Seed);

    /// <summary>Start a practice match at once, over the login screen, without signing in.</summary>
    public bool Practice { get; private set; }

    /// <summary>Let the automatic player swipe through the pointer.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>Quit once the score menu has been on screen for a moment.</summary>
    public bool ExitAfterMatch { get; private set; }

    /// <summary>Open the kicker customization at once instead of the login.</summary>
    public bool Customize { get; private set; }

    /// <summary>Play a rewarded advert as soon as one is loaded.</summary>
    public bool Advert { get; private set; }

    /// <summary>A UI script to play through the pointer and keyboard.</summary>
    public string? ScriptPath { get; private set; }

    /// <summary>The language of the texts once the game is up (None keeps the default).</summary>
    public ELanguage Language { get; private set; }

    /// <summary>
    /// A null second value marks a flag that takes no argument. A new entry here is enough for both
    /// Parse and Usage to know the flag; rules about its combination with others belong at the end
    /// of Parse.
    /// </summary>
    private static readonly Flag[] Flags =
    {
        new("--size", "WIDTHxHEIGHT", "window size in pixels (default 540x960)", (o, v) => o.ParseSize(v)),
        new("--exit-after", "SECONDS", "quit cleanly after that much real time", (o, v) => o.ExitAfterSeconds = ParsePositive(v, "--exit-after")),
        new("--screenshot", "FILE", "save a PNG of the last frame before quitting", (o, v) => o.ScreenshotPath = v),
        new("--frame-stats", "FILE", "write the time to the first frame and the spread of frame times to FILE at exit", (o, v) => o.FrameStatsPath = v),
        new("--data", "FOLDER", "keep the player's data in this folder instead of the user's data folder", (o, v) => o.DataPath = v),
        new("--ui-gallery", null, "show every widget of the theme instead of the game", (o, _) => o.UiGallery = true),
        new("--operator", "URL", "use the operator at this https address (a standalone sandbox, say) instead of starting the sandbox", (o, v) => o.OperatorUrl = ParseOperator(v)),
        new("--pin", "HEX", "SHA-256 of that operator's certificate, as the sandbox prints it", (o, v) => o.OperatorPin = ParsePin(v)),
        new("--preview-round", "N", "show round N (1 to 10) of a match laid out on the pitch", (o, v) => o.PreviewRound = ParseRound(v)),
        new("--preset", "practice|battle", "the match rules of the preview (default practice)", (o, v) => o.Preset = ParsePreset(v)),
        new("--seed", "TEXT", "the round seed of a battle preview", (o, v) => o.Seed = v ?? string.Empty),
        new("--practice", null, "start a practice match at once", (o, _) => o.Practice = true),
        new("--autoplay", null, "let the automatic player swipe (with --practice; --seed seeds it)", (o, _) => o.Autoplay = true),
        new("--exit-after-match", null, "quit when the score menu has shown for two seconds (with --practice)", (o, _) => o.ExitAfterMatch = true),
        new("--customize", null, "open the kicker customization at once (its Done button leads to the menus)", (o, _) => o.Customize = true),
        new("--advert", null, "play a rewarded advert as soon as one is loaded, as the advert button does", (o, _) => o.Advert = true),
        new("--language", "english|czech", "show the game's texts in that language, unless the player chose one in the settings", (o, v) => o.Language = ParseLanguage(v)),
        new("--script", "FILE", "play the UI script in FILE (a JSON array of steps), then quit with its exit code", (o, v) => o.ScriptPath = v),
        new("--help", null, "show this help", (o, _) => o.ShowHelp = true),
    };

    /// <summary>
    /// Folds the table into the help text, one row for each flag in table order. A flag with an
    /// argument shows it beside its name, as in "--size WIDTHxHEIGHT".
    /// </summary>
    public static string Usage => Flags.Aggregate(
            new HelpText("Usage: FreeKick [flags]")
                .Line("The FreeKick game in a window; without --operator it starts the sandbox (the local operator stack) itself.")
                .Section("Flags:"),
            (help, flag) => help.Row(flag.Argument is null ? flag.Name : $"{flag.Name} {flag.Argument}", flag.Help))
        .ToString();

    /// <summary>Reads the flags; throws <see cref="ArgumentException"/> with a message for the user when they are wrong.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            // Names must match exactly, including case, so "--Size" is unknown. A stray value
            // without a flag ends here too.
            var flag = Array.Find(Flags, f => f.Name == args[i])
                ?? throw new ArgumentException($"Unknown flag '{args[i]}'.");
            string? value = null;
            if (flag.Argument is not null)
            {
                // A flag at the very end has no value left to take: "--size" alone gives "--size
                // needs WIDTHxHEIGHT."
                if (i + 1 >= args.Count)
                {
                    throw new ArgumentException($"{flag.Name} needs {flag.Argument}.");
                }

                // Advancing the index here keeps the loop from reading the value as a flag. The
                // value is taken as it stands, even when it starts with dashes.
                value = args[++i];
            }

            // Conversion happens at once, so the first bad value from the left is the one
            // reported. A repeated flag overwrites its earlier value.
            flag.Apply(options, value);
        }

        // Combinations are checked only after the loop, because a partner may come later: "--pin
        // HEX --operator URL" is as good as the reverse.
        if (options.OperatorPin is not null && options.OperatorUrl is null)
        {
            throw new ArgumentException("--pin goes with --operator: it pins that stack's certificate.");
        }

        if ((options.Autoplay || options.ExitAfterMatch) && !options.Practice)
        {
            throw new ArgumentException("--autoplay and --exit-after-match go with --practice: they play and end that match.");
        }

        // The two may be given together. The gallery and the round preview both return before the
        // start-up code would attach these screens, so the combination would be silently ignored
        // without this check.
        if ((options.Customize || options.Advert) && (options.UiGallery || options.PreviewRound is not null || options.Practice))
        {
            throw new ArgumentException("--customize and --advert open their screen; they do not go with --ui-gallery, --preview-round or --practice.");
        }

        // The gallery starts without the automation that plays a script. A script with
        // --preview-round stays allowed, since that path does start it.
        if (options.ScriptPath is not null && options.UiGallery)
        {
            throw new ArgumentException("--script drives the game; it does not go with --ui-gallery.");
        }

        if (options.PreviewRound is not null && (options.Practice || options.UiGallery))
        {
            throw new ArgumentException("--preview-round shows its round; it does not go with --practice or --ui-gallery.");
        }

        return options;
    }

    private void ParseSize(string? value)
    {
        // Either case of the letter separates the numbers. "540x960" gives two parts, while "540"
        // gives one and "1x2x3" three, and both of those are refused.
        var parts = (value ?? string.Empty).Split('x', 'X');
        // NumberStyles.None admits digits only, so signs and spaces fail. Both limits are
        // inclusive: 200 and 8192 pass, 199 and 8193 do not.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width < 200 || height < 200 || width > 8192 || height > 8192)
        {
            throw new ArgumentException($"--size takes WIDTHxHEIGHT between 200 and 8192 pixels, not '{value}'.");
        }

        Width = width;
        Height = height;
    }

    private static string ParseOperator(string? value)
    {
        // A null or relative address fails in TryCreate, which guards the reads of its scheme and
        // query after it.
        if (!Uri.TryCreate(value, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttps || address.Query.Length > 0)
        {
            throw new ArgumentException($"--operator takes an https address such as https://127.0.0.1:5443, not '{value}'.");
        }

        return address.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    private static string ParsePin(string? value)
    {
        // Colons are removed first, so a fingerprint written as 32 pairs with 31 colons, 95
        // characters, comes down to the 64 digits required.
        var hex = new string((value ?? string.Empty).Where(c => c != ':').ToArray());
        if (hex.Length != 64 || !hex.All(Uri.IsHexDigit))
        {
            throw new ArgumentException($"--pin takes the 64 hex digits of a SHA-256 fingerprint, not '{value}'.");
        }

        return hex.ToLowerInvariant();
    }

    private static int ParseRound(string? value)
    {
        if (!RoundLayout.TryParseRound(value, out int round))
        {
            throw new ArgumentException($"--preview-round takes a round from 1 to {CFootballController.GAME_ROUND_COUNT}, not '{value}'.");
        }

        return round;
    }

    private static EGamePreset ParsePreset(string? value) =>
        RoundLayout.TryParsePreset(value, out var preset) ? preset : throw new ArgumentException($"--preset takes practice or battle, not '{value}'.");

    /// <summary>
    /// Enum.TryParse also accepts numbers, so IsDefined is needed to refuse one that names no
    /// language. None is refused because it already means that the flag was not given.
    /// </summary>
    private static ELanguage ParseLanguage(string? value) =>
        Enum.TryParse<ELanguage>(value, ignoreCase: true, out var language) && language != ELanguage.None && Enum.IsDefined(language)
            ? language
            : throw new ArgumentException($"--language takes english or czech, not '{value}'.");

    private static double ParsePositive(string? value, string name)
    {
        // The invariant culture keeps the point as decimal separator on every system, so "2.5"
        // reads the same everywhere. Zero, negative and infinite values are refused.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds <= 0 || double.IsInfinity(seconds))
        {
            throw new ArgumentException($"{name} takes a positive number of seconds, not '{value}'.");
        }

        return seconds;
    }

    /// <summary>
    /// Argument does two jobs: it is the placeholder in the help, and its presence tells Parse to
    /// consume a value. Apply receives null for a flag without one.
    /// </summary>
    private sealed record Flag(string Name, string? Argument, string Help, Action<DesktopOptions, string?> Apply);
}
