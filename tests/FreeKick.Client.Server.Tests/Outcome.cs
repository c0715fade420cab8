/*
 * Collects what an exchange calls back with. The two factories make the delegates to pass along;
 * each notes thread and frame and then stores its result, which ends the wait on IsDone. Results
 * are kept in lists, so a callback that runs twice shows up in the Single checks.
 */
namespace FreeKick.Client.Server.Tests;

/// <summary>What the callbacks of one exchange received, and on which thread.</summary>
internal sealed class Outcome<TResponse> : IOutcome
{
    public List<TResponse> Successes { get; } = new();

    public List<(EServerRequestState State, string Message)> Failures { get; } = new();

    /// <summary>
    /// Stays -1 until a callback has run.
    /// </summary>
    public int CallbackThread { get; private set; } = -1;

    public int CallbackFrame { get; private set; } = -1;

    public bool IsDone => Successes.Count + Failures.Count > 0;

    public IReadOnlyList<object> SuccessResponses => Successes.Cast<object>().ToArray();

    public IReadOnlyList<(EServerRequestState State, string Message)> FailureList => Failures;

    public Action<TResponse> OnSuccess(Func<int> frame) => response =>
    {
        // Noted before the result is added, so once IsDone is true the thread and frame are set.
        Note(frame);
        Successes.Add(response);
    };

    public Action<EServerRequestState, string> OnFail(Func<int> frame) => (state, message) =>
    {
        Note(frame);
        Failures.Add((state, message));
    };

    public (EServerRequestState State, string Message) SingleFailure()
    {
        Assert.Empty(Successes);
        return Assert.Single(Failures);
    }

    public TResponse SingleSuccess()
    {
        Assert.Empty(Failures);
        return Assert.Single(Successes);
    }

    private void Note(Func<int> frame)
    {
        CallbackThread = Environment.CurrentManagedThreadId;
        CallbackFrame = frame();
    }
}
