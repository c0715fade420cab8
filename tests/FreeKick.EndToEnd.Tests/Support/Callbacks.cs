namespace FreeKick.EndToEnd.Tests.Support;

/// <summary>Records which of an operation's callbacks ran, how often, and with which message.</summary>
public sealed class Callbacks
{
    private readonly List<string> calls = new();

    public IReadOnlyList<string> Calls => calls;

    public bool Completed => calls.Contains("complete");

    public bool Failed => calls.Exists(call => call.StartsWith("fail", StringComparison.Ordinal));

    public bool Done => calls.Count > 0;

    public Action OnComplete => () => calls.Add("complete");

    public Action OnFail => () => calls.Add("fail");

    public Action<string> OnFailWith => message => calls.Add("fail:" + message);
}
