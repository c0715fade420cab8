using Microsoft.AspNetCore.Http.Features;

namespace FreeKick.Sandbox.Http;

/// <summary>The connection's upgrade, with the frame guard laid over the stream the WebSocket is built on.</summary>
internal sealed class GuardedUpgrade : IHttpUpgradeFeature
{
    private readonly HttpContext context;
    private readonly IHttpUpgradeFeature inner;
    private readonly long maxFrameBytes;
    private readonly TimeSpan headerTimeout;

    public GuardedUpgrade(HttpContext context, IHttpUpgradeFeature inner, long maxFrameBytes, TimeSpan headerTimeout)
    {
        this.context = context;
        this.inner = inner;
        this.maxFrameBytes = maxFrameBytes;
        this.headerTimeout = headerTimeout;
    }

    public bool IsUpgradableRequest => inner.IsUpgradableRequest;

    public async Task<Stream> UpgradeAsync()
    {
        var guard = new FrameGuard(await inner.UpgradeAsync(), maxFrameBytes, headerTimeout);
        context.Items[typeof(FrameGuard)] = guard;
        return guard;
    }

    /// <summary>Once a stream's handler is done with its socket: lets a close the server began reach the client.</summary>
    public static Task FinishAsync(HttpContext context) =>
        context.Items.TryGetValue(typeof(FrameGuard), out var guard) && guard is FrameGuard frames ? frames.FinishAsync() : Task.CompletedTask;

    /// <summary>Put before the WebSocket middleware, which builds its sockets on whatever upgrade it finds.</summary>
    public static Func<HttpContext, RequestDelegate, Task> Install(SandboxOptions options) => (context, next) =>
    {
        if (context.Features.Get<IHttpUpgradeFeature>() is { IsUpgradableRequest: true } upgrade)
        {
            context.Features.Set<IHttpUpgradeFeature>(new GuardedUpgrade(context, upgrade, SandboxServer.MaxBodyBytes, options.FrameHeaderTimeout));
        }
        return next(context);
    };
}
