using FreeKick.Content;
using FreeKick.Raylib;
using FreeKick.Sandbox;

namespace FreeKick.Desktop;

/// <summary>
/// Starts the game once the operator stack is up and the game's content is made, without holding frames back:
/// until then the waiting screen turns, both are made on other threads, and nothing of the client runs (so no
/// request can go out before the stack's address is known). Then the waiting screen goes, and on the next frame
/// the game's own scenes start with the client pointed at the stack.
/// </summary>
internal sealed class DelayedStart
{
    private readonly RaylibHost host;
    private readonly Task<SandboxHost?> operatorStart;
    private readonly Task<GameContent> contentStart;
    private readonly Action<SandboxHost?, GameContent> startGame;
    private bool closing;

    public DelayedStart(RaylibHost host, Task<SandboxHost?> operatorStart, Task<GameContent> contentStart, Action<SandboxHost?, GameContent> startGame)
    {
        this.host = host;
        this.operatorStart = operatorStart;
        this.contentStart = contentStart;
        this.startGame = startGame;
    }

    /// <summary>Set when the stack could not start: the window closes and the process ends with this message.</summary>
    public string? OperatorFailure { get; private set; }

    /// <summary>Set when the game's content could not be made.</summary>
    public string? ContentFailure { get; private set; }

    /// <summary>Runs before each frame until the game has started.</summary>
    public void BeforeFrame()
    {
        if (!operatorStart.IsCompleted || !contentStart.IsCompleted)
        {
            return;
        }

        if (!operatorStart.IsCompletedSuccessfully || !contentStart.IsCompletedSuccessfully)
        {
            OperatorFailure = Reason(operatorStart);
            ContentFailure = Reason(contentStart);
            host.BeforeFrame = null;
            host.RequestQuit();
            return;
        }

        var scenes = host.World.Scenes;
        if (scenes.GetLoaded(OperatorWaitScene.SCENE) is not null)
        {
            // Objects made while the game starts land in the first loaded scene: the waiting one must be gone.
            if (!closing)
            {
                closing = true;
                scenes.Unload(OperatorWaitScene.SCENE);
            }

            return;
        }

        host.BeforeFrame = null;
        startGame(operatorStart.Result, contentStart.Result);
    }

    private static string? Reason(Task task) => task.IsCompletedSuccessfully
        ? null
        : task.Exception?.GetBaseException().Message ?? "it was cancelled";
}
