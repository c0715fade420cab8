using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Content;

namespace FreeKick.Client.Tests.Menus;

/// <summary>
/// The real game headless up to its login screen, on the hand clock, trusting the <see cref="LoopbackHttpRecorder"/>'s
/// certificate so that a test can answer the game's requests itself.
/// </summary>
internal sealed class FrontStage : IDisposable
{
    public const float FRAME = 1f / 60f;

    private static readonly Lazy<GameContent> PinnedContent = new(() => TestGame.SharedContent.Value.WithSettings(new CSettings(new[]
    {
        new KeyValuePair<string, string>(CServerSettings.PIN_SHA256, LoopbackHttpRecorder.Fingerprint),
    })));

    public FrontStage(int width = 1080, int height = 1920)
    {
        Game = new TestGame(width: width, height: height, content: PinnedContent.Value);
        Game.RunUntilMenuLoaded();
        Game.Run(0.2f);
    }

    public TestGame Game { get; }

    public CGame Root => Game.Game;

    public CMenuManager Menus => Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;

    public T Menu<T>(EMenu id) where T : CMenuBase => Menus.GetMenu<T>((int)id)!;

    /// <summary>The game's main address is <paramref name="server"/>'s.</summary>
    public void Serve(LoopbackHttpRecorder server) => Root.endpointProvider.endpoints[EEndpoint.Main] = server.Address;

    /// <summary>Steps frames until the condition holds, letting real time pass for answers from another thread.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > timeoutSeconds)
            {
                return false;
            }

            Game.Step(FRAME);
            Thread.Sleep(1);
        }

        return true;
    }

    public void Dispose() => Game.Dispose();
}
