namespace FreeKick.Automation;

/// <summary>How one account operation ended: success, or the failure text the services reported.</summary>
public readonly record struct AccountResult(bool Succeeded, string Message)
{
    public static AccountResult Success { get; } = new(true, string.Empty);

    public static AccountResult Failure(string message) => new(false, message);
}
