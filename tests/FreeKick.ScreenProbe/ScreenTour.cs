using System.Diagnostics;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Raylib;

namespace FreeKick.ScreenProbe;

/// <summary>
/// The probe's walk through every screen, one step a frame: the front door, a sign-up as the login screen makes
/// it, then each screen opened its own way, let settle and saved. A history of games in every state is laid over
/// the real account for the fuller shots, and a practice match with the automatic player gives the game scene's.
/// </summary>
internal sealed partial class ScreenTour
{
    private const string PASSWORD = "Secret123";

    private readonly RaylibHost host;
    private readonly string folder;
    private readonly bool czech;
    private readonly string site;
    private readonly IEnumerator<Func<bool>> steps;
    private Func<bool>? waiting;
    private CGame game = null!;
    private string username = string.Empty;

    public ScreenTour(RaylibHost host, string folder, bool czech, string site)
    {
        this.host = host;
        this.folder = folder;
        this.czech = czech;
        this.site = site;
        // An iterator's body does not run here but at the first MoveNext, so the tour can be built
        // before the menu scene has loaded.
        steps = Walk().GetEnumerator();
    }

    /// <summary>
    /// Set by a failed request and read after the run by the caller, which prints it and returns 1.
    /// Waits for a server answer also end on it, since their done flag would then stay false.
    /// </summary>
    public string? Failure { get; private set; }

    /// <summary>The names of the screenshots taken, in order.</summary>
    public List<string> Shots { get; } = new();

    /// <summary>Runs before every frame, with the frame's time (the practice match's player moves the pointer here).</summary>
    public Action<float>? EachFrame { get; set; }

    private CMenuManager Menus => game.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;

    public void BeforeFrame(float delta)
    {
        EachFrame?.Invoke(delta);
        if (waiting is not null && !waiting())
        {
            return;
        }

        if (Failure is not null || !steps.MoveNext())
        {
            host.RequestQuit(Failure is null ? 0 : 1);
            waiting = () => false;
            return;
        }

        waiting = steps.Current;
    }

    private IEnumerable<Func<bool>> Walk()
    {
        yield return () => (game = host.World.FindFirstObjectOfType<CGame>()!) is not null && game.SceneManager.IsSceneLoaded(EScene.Menu);
        if (czech)
        {
            CSingleton<CLocalization>.Instance.ChangeLanguage(ELanguage.Czech);
        }

        foreach (var step in FrontDoor())
        {
            yield return step;
        }

        foreach (var step in SignUp())
        {
            yield return step;
        }

        foreach (var step in PlayerScreens())
        {
            yield return step;
        }

        foreach (var step in MatchScreens())
        {
            yield return step;
        }
    }

    /// <summary>Waits until the screen's menu is open, lets it settle and saves it.</summary>
    private IEnumerable<Func<bool>> Screen(string name, EMenu menu, Action open)
    {
        // A screen whose way in asks the stack first gets a second try when a busy machine made the answer late.
        for (int attempt = 0; attempt < 2 && (attempt == 0 || !Menus.IsMenuActive((int)menu)); attempt++)
        {
            open();
            var wait = Stopwatch.StartNew();
            yield return () => Menus.IsMenuActive((int)menu) || wait.Elapsed.TotalSeconds > 20;
        }

        if (!Menus.IsMenuActive((int)menu))
        {
            Failure = $"{name}: the {menu} menu did not open";
            yield break;
        }

        yield return Settle();
        yield return Shot(name);
    }

    // Fades and lists finish moving within a second; the rest of the frame is what a player sees.
    private static Func<bool> Settle(double seconds = 1.2)
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds > seconds;
    }

    private Func<bool> Shot(string name)
    {
        host.RequestScreenshot(Path.Combine(folder, name));
        Shots.Add(name);
        int frames = 0;
        return () => ++frames > 3;
    }

    private Func<bool> Until(string what, Func<bool> condition, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        return () =>
        {
            if (condition())
            {
                return true;
            }

            if (watch.Elapsed.TotalSeconds > seconds)
            {
                Failure = "timed out waiting for " + what;
                return true;
            }

            return false;
        };
    }

    private void LaySample()
    {
        var document = CServerJson.Deserialize<CServerResponseGetProfileData>(SampleHistory.Create(username, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        foreach (var listener in game.Server.Listeners)
        {
            listener.ProcessResponse(document);
        }
    }
}
