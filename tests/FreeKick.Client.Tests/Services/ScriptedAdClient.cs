/*
 * Stands in for the advertising service in the advert tests. `Initialize`, `Load` and `Show`
 * record the call and keep the listener; the test later picks the outcome through the completing,
 * loading, finishing and failing methods, which call that listener directly. An outcome can
 * therefore be reported only after the matching request was made.
 */
using FreeKick.Client.Services;

namespace FreeKick.Client.Tests.Services;

/// <summary>
/// An advertising client whose service answers when the test says so: it records every call and hands the
/// outcomes to the listeners it was given.
/// </summary>
internal sealed class ScriptedAdClient : IAdvertisingClient
{
    private IAdInitializationListener? initialization;
    private IAdShowListener? show;
    /// <summary>
    /// One listener per placement; a repeated load replaces the earlier one.
    /// </summary>
    private readonly Dictionary<string, IAdLoadListener> loads = new();

    public bool IsSupported { get; set; } = true;

    public bool IsInitialized { get; private set; }

    public bool IsShowing { get; private set; }

    public List<string> Calls { get; } = new();

    /// <summary>
    /// Filtered from `Calls` on each read, so the result is a snapshot in call order. The slice
    /// drops the five characters of "load ".
    /// </summary>
    public List<string> Loads => Calls.Where(c => c.StartsWith("load ", StringComparison.Ordinal)).Select(c => c[5..]).ToList();

    public void Initialize(string gameId, bool testMode, IAdInitializationListener listener)
    {
        Calls.Add($"init {gameId} {testMode}");
        initialization = listener;
    }

    public void Load(string placementId, IAdLoadListener listener)
    {
        Calls.Add("load " + placementId);
        loads[placementId] = listener;
    }

    public void Show(string placementId, IAdShowListener listener)
    {
        Calls.Add("show " + placementId);
        show = listener;
        // The flag is set before the listener hears of the start, so code running in that callback
        // already sees an advert showing.
        IsShowing = true;
        listener.OnShowStart(placementId);
    }

    public void CompleteInitialization()
    {
        // Must precede the callback: the manager requests its loads from there and may look at
        // this flag.
        IsInitialized = true;
        initialization!.OnInitializationComplete();
    }

    public void FailInitialization() => initialization!.OnInitializationFailed(EAdInitializationError.InvalidArgument, "Unknown game id");

    /// <summary>
    /// Throws if no load was requested for the placement, which exposes a test that reports an
    /// advert nobody asked for.
    /// </summary>
    public void Loaded(string placementId) => loads[placementId].OnAdLoaded(placementId);

    public void FailLoad(string placementId) => loads[placementId].OnAdFailedToLoad(placementId, EAdLoadError.NoFill, "nothing to show");

    public void Finish(string placementId, EAdShowCompletionState state)
    {
        IsShowing = false;
        // The listener is kept after the report, so a test can send a second, stray outcome and
        // check that the manager ignores it. `FailShow` keeps it as well.
        show!.OnShowComplete(placementId, state);
    }

    public void FailShow(string placementId)
    {
        IsShowing = false;
        show!.OnShowFailure(placementId, EAdShowError.NotReady, "gone");
    }
}
