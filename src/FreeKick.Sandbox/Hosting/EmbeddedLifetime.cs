namespace FreeKick.Sandbox.Hosting;

/// <summary>Leaves the process's signals to whoever hosts the stack (the desktop app or the standalone program).</summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
