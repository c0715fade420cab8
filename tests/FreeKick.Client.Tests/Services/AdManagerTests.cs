/*
 * Drives `CAdManager` through a `ScriptedAdClient`: the constructor wires and initializes the
 * manager, then each test lets the client answer and moves the host's clock. Results are read from
 * the client's recorded calls, from the manager's ready and active states and from lists filled by
 * the success and fail callbacks. Time passes only through `scene.Host.Run`, so the ten-second
 * spacing can be checked to a fraction of a second.
 */
using FreeKick.Client.Services;
using FreeKick.Client.Tests.Gameplay;

namespace FreeKick.Client.Tests.Services;

/// <summary>
/// The advert manager and its provider over a scripted advertising client: loads spaced 10 s apart per kind,
/// one advert at a time, and only a watch to the end counts as a success.
/// </summary>
public sealed class AdManagerTests : IDisposable
{
    private const string REWARDED = CAdProviderService.PLACEMENT_REWARDED;
    private const string INTERSTITIAL = CAdProviderService.PLACEMENT_INTERSTITIAL;

    private readonly BareScene scene = new();
    private readonly ScriptedAdClient client = new();
    private readonly List<string> log = new();
    private readonly CAdManager manager;

    public AdManagerTests()
    {
        // The sink is attached before `Init` so that messages logged from initialization on are
        // captured.
        scene.Host.World.Log.AddSink((_, line) => log.Add(line));
        manager = scene.Add<CAdManager>("AdManager");
        // The client and game ids must be set before `Init`, which passes them on at once: the
        // first test finds the init call already recorded.
        manager.advertisingClient = client;
        manager.gameIdAndroid = "7000001";
        manager.gameIdIos = "7000002";
        manager.Init();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Initialization_uses_the_first_game_id_and_loads_both_kinds_at_once_then_nothing_until_ten_seconds_passed()
    {
        Assert.Equal(["init 7000001 False"], client.Calls);
        // Frames alone must not start a load: until the client reports that it is initialized,
        // nothing may be requested.
        scene.Host.Run(3f);
        Assert.Empty(client.Loads);

        client.CompleteInitialization();
        Assert.Equal([REWARDED, INTERSTITIAL], client.Loads);

        // Neither arrived: the per-frame update asks again only once 10 s passed since the first request.
        scene.Host.Run(9.9f);
        Assert.Equal(2, client.Loads.Count);
        scene.Host.Run(0.2f);
        Assert.Equal([REWARDED, INTERSTITIAL, REWARDED, INTERSTITIAL], client.Loads);
        // The spacing restarts with the second pair of requests at about 10 s; 19.6 s after the
        // first pair, the third is not due yet.
        scene.Host.Run(9.5f);
        Assert.Equal(4, client.Loads.Count);
    }

    [Fact]
    public void A_failed_load_is_logged_and_asked_for_again_after_ten_seconds_while_a_loaded_kind_is_left_alone()
    {
        client.CompleteInitialization();
        client.Loaded(INTERSTITIAL);
        // The failure itself must not trigger a new request. At 5 s there are still two loads; at
        // 10.2 s only the rewarded kind is asked for, as the interstitial is already there.
        client.FailLoad(REWARDED);
        Assert.Contains("Ad load failed: NoFill - nothing to show", log);
        Assert.True(manager.IsAdReady(EAdType.Interstitial));
        Assert.False(manager.IsAdReady(EAdType.Rewarded));

        scene.Host.Run(5f);
        Assert.Equal(2, client.Loads.Count);
        scene.Host.Run(5.2f);
        Assert.Equal([REWARDED, INTERSTITIAL, REWARDED], client.Loads);

        client.Loaded(REWARDED);
        // With both kinds loaded, even two full intervals bring no further request.
        scene.Host.Run(20f);
        Assert.Equal(3, client.Loads.Count);
    }

    /// <summary>
    /// Each row pairs an ending with the one callback it must cause; an unknown ending counts as a
    /// failure, so no reward is given on doubt.
    /// </summary>
    public static TheoryData<EAdShowCompletionState, string> Endings => new()
    {
        { EAdShowCompletionState.Completed, "success" },
        { EAdShowCompletionState.Skipped, "fail" },
        { EAdShowCompletionState.Unknown, "fail" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Only_a_watch_to_the_end_succeeds_and_the_shown_kind_is_loaded_again(EAdShowCompletionState state, string outcome)
    {
        client.CompleteInitialization();
        client.Loaded(REWARDED);
        var calls = new List<string>();

        manager.TryPlayAd(EAdType.Rewarded, () => calls.Add("success"), () => calls.Add("fail"));
        Assert.Contains("show " + REWARDED, client.Calls);
        Assert.True(manager.IsAdActive());
        // Showing uses the advert up: the kind stops being ready as soon as the show starts, not
        // when it ends. Neither callback may have run by then.
        Assert.False(manager.IsAdReady(EAdType.Rewarded));
        Assert.Empty(calls);

        client.Finish(REWARDED, state);
        Assert.Equal([outcome], calls);
        Assert.False(manager.IsAdActive());

        // The callbacks were forgotten: a stray second report reaches no one.
        client.Finish(REWARDED, EAdShowCompletionState.Completed);
        Assert.Single(calls);

        // No simulated time passed before this, so 10.1 s clears the spacing for both kinds. The
        // rewarded one is requested because it was used, the interstitial because it never
        // arrived.
        scene.Host.Run(10.1f);
        Assert.Equal([REWARDED, INTERSTITIAL, REWARDED, INTERSTITIAL], client.Loads);
    }

    [Fact]
    public void Playing_while_an_advert_shows_fails_at_once_and_leaves_the_shown_one_alone()
    {
        client.CompleteInitialization();
        client.Loaded(REWARDED);
        client.Loaded(INTERSTITIAL);
        var first = new List<string>();
        manager.TryPlayAd(EAdType.Rewarded, () => first.Add("success"), () => first.Add("fail"));

        var second = new List<string>();
        // The interstitial is loaded, so the running advert is the only cause of this refusal. It
        // must call the second caller's fail callback without replacing the first caller's
        // callbacks.
        manager.TryPlayAd(EAdType.Interstitial, () => second.Add("success"), () => second.Add("fail"));
        Assert.Equal(["fail"], second);
        Assert.Single(client.Calls, c => c.StartsWith("show", StringComparison.Ordinal));
        // A refused request does not use up the loaded advert.
        Assert.True(manager.IsAdReady(EAdType.Interstitial));

        client.Finish(REWARDED, EAdShowCompletionState.Completed);
        Assert.Equal(["success"], first);
        Assert.Equal(["fail"], second);
    }

    [Fact]
    public void A_show_that_fails_reports_the_failure_once()
    {
        client.CompleteInitialization();
        client.Loaded(REWARDED);
        var calls = new List<string>();
        manager.TryPlayAd(EAdType.Rewarded, () => calls.Add("success"), () => calls.Add("fail"));
        client.FailShow(REWARDED);
        // A completion arriving after the failure must not turn it into a success; the failure has
        // already released both callbacks.
        client.Finish(REWARDED, EAdShowCompletionState.Completed);
        Assert.Equal(["fail"], calls);
    }

    public static TheoryData<string> Unready => new() { "not loaded", "unsupported device", "failed initialization", "no kind" };

    [Theory]
    [MemberData(nameof(Unready))]
    public void Without_a_ready_advert_playing_fails_at_once_without_showing_anything(string what)
    {
        var type = EAdType.Rewarded;
        switch (what)
        {
            case "not loaded":
                client.CompleteInitialization();
                break;
            case "unsupported device":
                // The manager from the constructor is already initialized with a supported client,
                // so this case builds its own scene and manager. It returns early because the
                // checks after the switch concern the shared ones.
                using (var other = new BareScene())
                {
                    var unsupported = new ScriptedAdClient { IsSupported = false };
                    var bare = other.Add<CAdManager>();
                    bare.advertisingClient = unsupported;
                    bare.Init();
                    other.Host.Run(12f);
                    // An unsupported device gets no call at all, not even the initialization. The
                    // 12 s run is longer than the load spacing, so a delayed request would have
                    // shown.
                    Assert.Empty(unsupported.Calls);
                    AssertFailsAtOnce(bare, type);
                }

                return;
            case "failed initialization":
                client.FailInitialization();
                Assert.Contains("Ads initialization failed: InvalidArgument - Unknown game id", log);
                // After a failed initialization the per-frame update must stay quiet too, again
                // for longer than one interval.
                scene.Host.Run(12f);
                Assert.Empty(client.Loads);
                break;
            case "no kind":
                client.CompleteInitialization();
                // A rewarded advert is ready on purpose: asking for no kind must fail and not fall
                // back to whatever is loaded.
                client.Loaded(REWARDED);
                type = EAdType.None;
                break;
        }

        AssertFailsAtOnce(manager, type);
        Assert.DoesNotContain(client.Calls, c => c.StartsWith("show", StringComparison.Ordinal));
    }

    [Fact]
    public void Placements_and_kinds_map_both_ways_and_anything_else_is_none()
    {
        Assert.Equal(REWARDED, CAdProviderService.GetPlacement(EAdType.Rewarded));
        Assert.Equal(INTERSTITIAL, CAdProviderService.GetPlacement(EAdType.Interstitial));
        Assert.Equal(string.Empty, CAdProviderService.GetPlacement(EAdType.None));
        Assert.Equal(EAdType.Rewarded, CAdProviderService.GetAdType(REWARDED));
        // Only the known placement text maps to a kind; a similar name with a platform suffix
        // gives `None`.
        Assert.Equal(EAdType.None, CAdProviderService.GetAdType("Rewarded_iOS"));
    }

    private static void AssertFailsAtOnce(CAdManager target, EAdType type)
    {
        // The list is checked right after the call, with no frame in between, so the fail callback
        // must run before `TryPlayAd` returns.
        var calls = new List<string>();
        target.TryPlayAd(type, () => calls.Add("success"), () => calls.Add("fail"));
        Assert.Equal(["fail"], calls);
        Assert.False(target.IsAdActive());
    }
}
