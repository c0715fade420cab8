/*
 * Runs the currency controller against a local HTTPS recorder, or against a closed port, and
 * checks what its callbacks, the loading screen and the browser see. Wallet assembles the services
 * the controller needs on top of a PlayerDataRig. A test starts an exchange, then pumps frames
 * through WaitFor until a callback has written to the journal and the loading screen has ended.
 * The journal records callbacks in order, so a second or wrong callback fails the comparison.
 */
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Tests.PlayerData;

public class CurrencyControllerTests
{
    /// <summary>
    /// Owns the rig but not the recorder, which the test creates first and therefore disposes last,
    /// after the client side is gone.
    /// </summary>
    private sealed class Wallet : IDisposable
    {
        public Wallet(LoopbackHttpRecorder? server)
        {
            Rig = new PlayerDataRig();
            var game = Rig.Game;
            // The recorder's certificate is accepted by its fingerprint, which is set before the
            // server front is initialised.
            game.server.certificateFingerprint = server is null ? string.Empty : LoopbackHttpRecorder.Fingerprint;
            game.server.Init(game);
            game.endpointProvider = new GameObject("Endpoints", game.GameObject.Scene!).AddComponent<CEndpointProvider>();
            // A port nobody listens on when there is no server: the connection is refused.
            game.endpointProvider.endpoints[EEndpoint.Transaction] = (server?.Address ?? "https://127.0.0.1:9") + "/default";
            var overlay = new GameObject("LoadingScreen", game.GameObject.Scene!);
            overlay.AddComponent<CanvasGroup>();
            game.loadingScreen = overlay.AddComponent<CLoadingScreen>();
            game.loadingScreen.Init(game);
            game.currencyController = new GameObject("CurrencyController", game.GameObject.Scene!).AddComponent<CCurrencyController>();
            // Comes after the server front, endpoints and loading screen have been put on the
            // game, so the controller finds them in place.
            Controller.Init(game);
            Rig.Host.Step();
        }

        public PlayerDataRig Rig { get; }

        public CCurrencyController Controller => Rig.Game.currencyController;

        public bool IsLoading => Rig.Game.loadingScreen.IsLoading();

        /// <summary>
        /// Steps the host because the exchange moves on with its frames, and sleeps 5 ms between
        /// them to leave the network time. After ten seconds it gives up, and the assert turns a
        /// hang into a failure.
        /// </summary>
        public void WaitFor(Func<bool> done)
        {
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!done() && DateTime.UtcNow < deadline)
            {
                Rig.Host.Step();
                Thread.Sleep(5);
            }

            Assert.True(done(), "The exchange did not finish.");
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Adding_funds_completes_then_opens_the_payment_page_and_ends_the_wait()
    {
        using var server = new LoopbackHttpRecorder(200, """{"orderId":"o-1","redirect":"https://pay.morvelta.example/checkout/o-1","transactionId":"x-9"}""");
        using var wallet = new Wallet(server);
        var journal = new List<string>();
        var platform = wallet.Rig.Host.Platform;

        wallet.Controller.AddFunds(
            new CServerRequestAddFunds.CRequestBody { Amount = 20000, Method = "card" },
            () => journal.Add("complete, opened " + platform.OpenedUrls.Count),
            message => journal.Add("error " + message));
        // Checked before any further frame: the wait has to begin inside the AddFunds call itself.
        Assert.True(wallet.IsLoading);
        wallet.WaitFor(() => journal.Count > 0 && !wallet.IsLoading);

        // The count is taken inside the callback, so "opened 0" proves that completion is reported
        // before the payment page opens.
        Assert.Equal(new[] { "complete, opened 0" }, journal);
        Assert.Equal(new[] { "https://pay.morvelta.example/checkout/o-1" }, platform.OpenedUrls);
        var request = Assert.Single(server.Requests);
        // The configured endpoint ends in "/default"; the controller adds "/creditCharge" to it.
        Assert.Equal(("POST", "/default/creditCharge"), (request.Method, request.Path));
        // Only the start of the body is compared, so fields after the method may change without
        // failing this test.
        Assert.StartsWith("{\"amount\":20000,\"method\":\"card\"", request.Body);
    }

    [Fact]
    public void A_refused_withdrawal_reports_the_server_text_and_ends_the_wait()
    {
        // The error body is a JSON string; the expected message has no quotes, so it must be
        // decoded before it is reported.
        using var server = new LoopbackHttpRecorder(400, "\"Insufficient funds\"");
        using var wallet = new Wallet(server);
        var journal = new List<string>();

        wallet.Controller.Withdraw(
            new CServerRequestWithdraw.CRequestBody { Amount = 999999, Method = "bank" },
            () => journal.Add("complete"),
            message => journal.Add("error " + message));
        wallet.WaitFor(() => journal.Count > 0 && !wallet.IsLoading);

        Assert.Equal(new[] { "error Insufficient funds" }, journal);
        Assert.Empty(wallet.Rig.Host.Platform.OpenedUrls);
    }

    [Fact]
    public void No_answer_at_all_reports_the_connection_error_and_ends_the_wait()
    {
        using var wallet = new Wallet(null);
        var journal = new List<string>();

        wallet.Controller.AddFunds(new CServerRequestAddFunds.CRequestBody { Amount = 1 }, () => journal.Add("complete"), message => journal.Add("error " + message));
        wallet.WaitFor(() => journal.Count > 0 && !wallet.IsLoading);

        // A single entry shows that the failure is reported once and that completion is not called
        // as well.
        Assert.Equal(new[] { "error " + CServer.CONNECTION_ERROR_MESSAGE }, journal);
    }
}
