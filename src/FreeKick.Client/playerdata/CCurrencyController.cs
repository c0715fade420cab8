/*
 * Sends deposit and withdrawal requests to the server and keeps the loading overlay's state in
 * step with them. AddFunds and Withdraw each build a request for their endpoint and pass it to
 * Send, which marks the one shared loading component as busy, shows it, and clears the mark when
 * an answer or an error arrives. Init must run first, because it supplies the server, the overlay
 * and the endpoints.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Server;
using FreeKick.Engine;

namespace FreeKick.Client.PlayerData;

/// <summary>Adds and withdraws funds through the transaction API, under the loading overlay.</summary>
public sealed class CCurrencyController : Behaviour
{
    private CServer server = null!;
    private CLoadingScreen loadingScreen = null!;
    private CPlayerDataManager playerDataManager = null!;
    private IEndpointProvider endpointProvider = null!;
    private CLoadingComponent loadingComponent = new();

    public void Init(CGame game)
    {
        server = game.Server;
        loadingScreen = game.LoadingScreen;
        playerDataManager = game.PlayerDataManager;
        endpointProvider = game.EndpointProvider;
        loadingComponent = new CLoadingComponent();
    }

    /// <summary>On success the payment page the server names, if any, opens in the system browser.</summary>
    public void AddFunds(CServerRequestAddFunds.CRequestBody requestBody, Action? onComplete, Action<string>? onError)
    {
        var request = new CServerRequestAddFunds(GetEndpoint(CServerRequestAddFunds.ENDPOINT), requestBody);
        // The caller's onComplete runs before the browser opens, so if it throws, no payment page
        // is opened. An empty Redirect counts as plain success. A page that fails to open is only
        // logged; onError is not called, since the request itself succeeded.
        Send<CServerRequestAddFunds, CServerResponseAddFunds>(request, response =>
        {
            onComplete?.Invoke();
            if (!string.IsNullOrEmpty(response.Redirect) && World?.Platform.OpenUrl(response.Redirect) != true)
            {
                World?.Log.Error("The payment page could not be opened in the browser.");
            }
        }, onError);
    }

    public void Withdraw(CServerRequestWithdraw.CRequestBody requestBody, Action? onComplete, Action<string>? onError)
    {
        var request = new CServerRequestWithdraw(GetEndpoint(CServerRequestWithdraw.ENDPOINT), requestBody);
        Send<CServerRequestWithdraw, CServerResponseWithdraw>(request, _ => onComplete?.Invoke(), onError);
    }

    /// <summary>
    /// The busy mark is set before the overlay is shown. Both callbacks clear it in a finally
    /// block, after the caller's code has run, so an exception thrown there can't leave the
    /// component marked as loading.
    /// </summary>
    private void Send<TRequest, TResponse>(TRequest request, Action<TResponse> onSuccess, Action<string>? onError)
        where TRequest : IServerRequest
        where TResponse : IServerResponse, new()
    {
        loadingComponent.SetLoading(true);
        loadingScreen.Show(loadingComponent);
        server.Send<TRequest, TResponse>(
            request,
            response =>
            {
                try
                {
                    onSuccess(response);
                }
                finally
                {
                    loadingComponent.SetLoading(false);
                }
            },
            (_, message) =>
            {
                try
                {
                    onError?.Invoke(message);
                }
                finally
                {
                    loadingComponent.SetLoading(false);
                }
            });
    }

    private string GetEndpoint(EEndpoint type) => endpointProvider.GetEndpoint(type);
}
