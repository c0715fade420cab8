using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Client.Services;

/// <summary>
/// What the operator's content lists (news, bonuses) share: the server they are fetched from with the loading
/// overlay up, and the one picture downloader of the content host, made anew at each initialization.
/// </summary>
public abstract class CContentManager : Behaviour
{
    /// <summary>IMAGE_URL: the content host's address, ending with a slash (set from the deployment settings).</summary>
    internal string imageUrl = CNewsManager.DEFAULT_IMAGE_URL;

    private CServer server = null!;
    private IEndpointProvider endpointProvider = null!;
    private CLoadingScreen? loadingScreen;
    private CPictureDownloader? downloader;

    public void Init()
    {
        var game = CSingleton<CGame>.Instance;
        Init(game.Server, game.EndpointProvider, game.LoadingScreen);
    }

    internal void Init(CServer serverService, IEndpointProvider endpoints, CLoadingScreen? loading)
    {
        server = serverService;
        endpointProvider = endpoints;
        loadingScreen = loading;
        Reset();
        downloader?.Dispose();
        downloader = new CPictureDownloader(server.CertificatePolicy);
    }

    /// <summary>Empties the lists and picture caches.</summary>
    protected abstract void Reset();

    /// <summary>The address of a content endpoint.</summary>
    protected string Endpoint(EEndpoint endpoint) => endpointProvider.GetEndpoint(endpoint);

    /// <summary>
    /// One refresh of a list with the loading overlay up: the answer is handed to the list's rebuild, then the
    /// caller hears of it; a failure leaves the list as it was.
    /// </summary>
    protected void Refresh<TRequest, TResponse>(TRequest request, Action<TResponse> rebuild, Action? onComplete, Action? onFail)
        where TRequest : IServerRequest
        where TResponse : class, IServerResponse, new()
    {
        var loading = new CLoadingComponent();
        loading.SetLoading(true);
        loadingScreen?.Show(loading);
        server.Send<TRequest, TResponse>(request,
            response =>
            {
                rebuild(response);
                onComplete?.Invoke();
                loading.SetLoading(false);
            },
            (_, _) =>
            {
                onFail?.Invoke();
                loading.SetLoading(false);
            });
    }

    protected CPictureDownloader RequireDownloader() =>
        downloader ?? throw new InvalidOperationException($"{GetType().Name} is not initialized.");

    protected override void OnDestroy()
    {
        downloader?.Dispose();
        downloader = null;
    }
}
