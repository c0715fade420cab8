using FreeKick.Client.Core;
using FreeKick.Client.Server;

namespace FreeKick.Client.Services;

/// <summary>
/// One refresh of a content list with the loading overlay up: the answer is handed to the list's rebuild, then
/// the caller hears of it; a failure leaves the list as it was.
/// </summary>
public static class CContentRefresh
{
    public static void Send<TRequest, TResponse>(CServer server, CLoadingScreen? loadingScreen, TRequest request,
        Action<TResponse> rebuild, Action? onComplete, Action? onFail)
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
}
