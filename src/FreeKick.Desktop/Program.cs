using System.Collections;
using System.Diagnostics.CodeAnalysis;
using FreeKick.Automation;
using FreeKick.Automation.Scripting;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Content;
using FreeKick.Content.Art;
using FreeKick.Content.Pitch;
using FreeKick.Content.Scenes;
using FreeKick.Engine;
using FreeKick.Engine.Platform;
using FreeKick.Raylib;
using FreeKick.Sandbox;

namespace FreeKick.Desktop;

internal static class Program
{
    /// <summary>Deployment setting: seconds out of focus after which the window pauses the game (0: only minimising does).</summary>
    internal const string UNFOCUSED_PAUSE_SETTING = "window.pause.unfocused.seconds";

    internal const string APPLICATION_NAME = "FreeKick";

    private static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        // The script is read before the window opens: one that cannot be read ends the run at once.
        UiScript? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try
            {
                script = UiScript.Load(scriptPath);
            }
            catch (FormatException exception)
            {
                Console.Error.WriteLine($"The script cannot be used: {exception.Message}");
                return ScriptRunner.UNREADABLE;
            }
        }

        if (!TryLoadSettings(Path.Combine(AppContext.BaseDirectory, CSettings.FILE_NAME), null, Console.Error, out var settings))
        {
            return 2;
        }

        // The data folder and its log, then the display: each fault the person starting the game can mend is one
        // line and code 2, before any window call (which would crash the process without a display).
        string dataPath = Path.GetFullPath(options.DataPath ?? DataPaths.PerUser(APPLICATION_NAME));
        if (!CErrorLog.TryOpen(dataPath, out var errorLog, out var problem))
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        if (WindowUnavailableException.ForMissingDisplay() is { } missing)
        {
            Console.Error.WriteLine(missing.Message);
            return 2;
        }

        CCrashReport.ReportUnhandled(APPLICATION_NAME, dataPath, Console.Error);
        return CCrashReport.Guard(APPLICATION_NAME, dataPath, Console.Error, () => Run(options, script, settings, dataPath, errorLog));
    }

    private static int Run(DesktopOptions options, UiScript? script, CSettings settings, string dataPath, CErrorLog errorLog)
    {
        using var host = new RaylibHost(new RaylibHostOptions
        {
            Width = options.Width,
            Height = options.Height,
            ExitAfterSeconds = options.ExitAfterSeconds,
            ScreenshotPath = options.ScreenshotPath,
            DataPath = dataPath,
            FrameStatsPath = options.FrameStatsPath,
            PauseWhenUnfocusedAfter = UnfocusedPause(settings),
        });
        AttachLogs(host.World, errorLog);
        var login = new LoginReadiness(host.World);
        host.Stats.ReadyWhen("login ready", login.TakesTaps);
        using var facilities = PhoneFacilities.Install(host, settings);

        // The stack starts behind the window: the first frame shows the waiting screen at once.
        var operatorStart = LocalSandbox.Start(options, settings, host.Platform.PersistentDataPath);
        try
        {
            DelayedStart? start = null;
            int code;
            try
            {
                code = host.Run(h =>
                {
                    RaylibSceneRenderer.Install(h);
                    if (options.UiGallery)
                    {
                        FreeKick.Content.Ui.UiGallery.Start(h.World, new GameContent(settings));
                        return;
                    }

                    // The art of the game takes a moment to paint: it is painted beside the stack's start, and the
                    // waiting screen paints the little it needs itself.
                    var font = GameContent.LoadFont();
                    var content = Task.Run(() => new GameContent(settings, font));
                    OperatorWaitScene.Show(h.World, new ArtLibrary());
                    start = new DelayedStart(h, operatorStart, content, (stack, made) => StartGame(h, made, settings, options, script, stack));
                    h.BeforeFrame = (_, _) => start.BeforeFrame();
                });
            }
            catch (WindowUnavailableException unavailable)
            {
                Console.Error.WriteLine(unavailable.Message);
                return 2;
            }

            if (start?.ContentFailure is { } contentFailure)
            {
                Console.Error.WriteLine($"The game's content could not be made: {contentFailure}");
                return 1;
            }

            if (start?.OperatorFailure is { } failure)
            {
                Console.Error.WriteLine($"The local operator stack could not start: {failure}");
                Console.Error.WriteLine("Start one with 'dotnet run --project src/FreeKick.Sandbox' and pass --operator URL --pin HEX.");
                return 1;
            }

            return code;
        }
        finally
        {
            // A window closed while the stack still starts waits for it, so that it is stopped, not left behind.
            if (operatorStart.ContinueWith(static _ => { }, TaskScheduler.Default).Wait(TimeSpan.FromSeconds(30)) && operatorStart.IsCompletedSuccessfully)
            {
                operatorStart.Result?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
        }
    }

    /// <summary>The game's own scenes, once the client knows where its operator is.</summary>
    private static void StartGame(RaylibHost host, GameContent content, CSettings settings, DesktopOptions options, UiScript? script, SandboxHost? stack)
    {
        LocalSandbox.Point(options, settings, stack);
        content.Start(host.World);
        if (options.PreviewRound is { } round)
        {
            PitchPreview.Attach(host.World, options.PreviewPreset, round);
            if (script is not null)
            {
                // A script waits for the round to show (PitchPreview[IsShown=True]) and takes its picture.
                Automate(host, options, script);
            }

            return;
        }

        if (options.Customize)
        {
            CustomizePreview.Attach(host.World);
        }

        if (options.Advert)
        {
            AdvertPreview.Attach(host.World);
        }

        if (options.Practice || script is not null || options.Language != ELanguage.None)
        {
            Automate(host, options, script);
        }
    }

    /// <summary>
    /// --practice, --autoplay, --exit-after-match and --script: the run plays through the engine's input, as the
    /// mouse and keyboard would, and ends with the script's exit code.
    /// </summary>
    private static void Automate(RaylibHost host, DesktopOptions options, UiScript? script)
    {
        var run = new AutomationRun(
            host.World,
            new AutomationOptions { Practice = options.Practice, Autoplay = options.Autoplay, ExitAfterMatch = options.ExitAfterMatch, Seed = options.Seed, Script = script, Language = options.Language },
            new ScriptEnvironment(Console.Out, Console.Error) { Screenshot = host.RequestScreenshot });
        host.BeforeFrame = (_, delta) =>
        {
            run.BeforeFrame(delta);
            host.MouseDrivesPointer = !run.DrivesPointer;
            if (run.ExitCode is { } code)
            {
                host.RequestQuit(code);
            }
        };
        host.MouseDrivesPointer = !run.DrivesPointer;
    }

    /// <summary>The setting of how long the window may be out of focus before the game pauses; 0 or less is off.</summary>
    internal static double? UnfocusedPause(CSettings settings)
    {
        float seconds = settings.GetFloat(UNFOCUSED_PAUSE_SETTING, 0f);
        return seconds > 0f ? seconds : null;
    }

    /// <summary>
    /// The settings beside the executable, checked before any window opens: a damaged file or a setting the game
    /// cannot start on gets one line on <paramref name="error"/>.
    /// </summary>
    internal static bool TryLoadSettings(string path, IDictionary? environment, TextWriter error, [NotNullWhen(true)] out CSettings? settings)
    {
        try
        {
            settings = CSettings.Load(path, environment);
            CSaveSettings.GetPassword(settings);
            // The numbers and flags the desktop reads are read once here, so a malformed one stops the start.
            _ = UnfocusedPause(settings);
            return true;
        }
        catch (CSettingsException exception)
        {
            error.WriteLine(exception.Message);
            settings = null;
            return false;
        }
    }

    /// <summary>Everything goes to the console; errors also go to the owner-only error log in the data folder.</summary>
    private static void AttachLogs(World world, CErrorLog errorLog)
    {
        world.Log.AddSink((level, message) =>
        {
            var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {level}: {message}";
            (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
            if (level == LogLevel.Error)
            {
                errorLog.Append(line);
            }
        });
    }
}
