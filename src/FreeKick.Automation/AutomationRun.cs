using FreeKick.Automation.Scripting;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;

namespace FreeKick.Automation;

/// <summary>
/// What the desktop's automation flags ask of a run, in any host: a practice match at once (swiped by the
/// automatic player or left to the pointer), quitting once its score has been seen, and a UI script. Call
/// <see cref="BeforeFrame"/> before every frame; the run asks to end by setting <see cref="ExitCode"/>.
/// </summary>
public sealed class AutomationRun
{
    /// <summary>With exit-after-match: how long the score menu stays on screen before the run ends.</summary>
    public const float SCORE_SHOWN_BEFORE_EXIT = 2f;

    private readonly MatchSession? practice;
    private readonly bool autoplay;
    private readonly bool exitAfterMatch;
    private readonly ScriptRunner? script;
    private readonly World world;
    private ELanguage language;

    public AutomationRun(World world, AutomationOptions options, ScriptEnvironment environment)
    {
        this.world = world;
        language = options.Language;
        if (options.Practice)
        {
            practice = new MatchSession(world, new MatchOptions(EGamePreset.Practice, options.Seed)
            {
                Player = options.Autoplay ? new AutoPlayer(options.Seed) : null,
            });
        }

        autoplay = options.Practice && options.Autoplay;
        exitAfterMatch = options.ExitAfterMatch;
        if (options.Script is not null)
        {
            script = new ScriptRunner(world, options.Script, environment with { Seed = options.Seed });
        }
    }

    public MatchSession? Practice => practice;

    public ScriptRunner? Script => script;

    /// <summary>
    /// The run moves the pointer itself: while a script plays, and while the automatic player plays the
    /// practice match. Otherwise the person at the mouse has it (to press the score menu's button, say).
    /// </summary>
    public bool DrivesPointer => script?.IsRunning == true || (autoplay && !practice!.IsFinished);

    /// <summary>Null while the run goes on; then the code the application should exit with.</summary>
    public int? ExitCode { get; private set; }

    public void BeforeFrame(float deltaSeconds)
    {
        ApplyLanguage();
        practice?.BeforeFrame(deltaSeconds);
        script?.BeforeFrame(deltaSeconds);
        if (ExitCode is not null)
        {
            return;
        }

        if (script?.ExitCode is { } code)
        {
            ExitCode = code;
        }
        else if (exitAfterMatch && practice is { ScoreShownSeconds: >= SCORE_SHOWN_BEFORE_EXIT })
        {
            ExitCode = 0;
        }
    }

    /// <summary>
    /// The language changes once the application root has started (it starts the texts in English). It is a
    /// default: a language the player chose on the settings screen, kept in the save file, wins over it.
    /// </summary>
    private void ApplyLanguage()
    {
        var game = world.FindFirstObjectOfType<CGame>();
        if (language == ELanguage.None || game?.SceneManager?.IsSceneLoaded(EScene.Menu) != true)
        {
            return;
        }

        if (!game.SettingsController.HasChosenLanguage())
        {
            CSingleton<CLocalization>.Instance.ChangeLanguage(language);
        }

        language = ELanguage.None;
    }

    /// <summary>Runs frames on a headless host until the run ends; false when it did not within the time limit.</summary>
    public bool RunHeadless(HeadlessHost host, float timeLimit, float frameSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(timeLimit / frameSeconds);
        for (int i = 0; i < frames && ExitCode is null; i++)
        {
            BeforeFrame(frameSeconds);
            host.Step(frameSeconds);
        }

        return ExitCode is not null;
    }
}
