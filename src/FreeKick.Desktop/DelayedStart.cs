using FreeKick.Raylib;
using FreeKick.Sandbox;

namespace FreeKick.Desktop;

/// <summary>
/// Starts the game once the operator stack is up, without holding frames back: until then the waiting screen
/// turns, the stack starts on another thread, and nothing of the client runs (so no request can go out before
/// the stack's address is known). Then the waiting screen goes, and on the next frame the game's own scenes
/// start with the client pointed at the stack.
/// </summary>
internal sealed class DelayedStart
{
    private readonly RaylibHost host;
    private readonly Task<SandboxHost?> operatorStart;
    private readonly Action<SandboxHost?> startGame;
    private bool closing;

    public DelayedStart(RaylibHost host, Task<SandboxHost?> operatorStart, Action<SandboxHost?> startGame)
    {
        this.host = host;
        this.operatorStart = operatorStart;
        this.startGame = startGame;
    }

    /// <summary>Set when the stack could not start: the window closes and the process ends with this message.</summary>
    public string? Failure { get; private set; }

    /// <summary>Runs before each frame until the game has started.</summary>
    public void BeforeFrame()
    {
        if (!operatorStart.IsCompleted)
        {
            return;
        }

        if (!operatorStart.IsCompletedSuccessfully)
        {
            Failure ??= operatorStart.Exception?.GetBaseException().Message ?? "its start was cancelled";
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
        startGame(operatorStart.Result);
    }
}
