namespace FreeKick.Client.Services;

/// <summary>The outcome of the push layer's anonymous sign-in; the device's token is never part of it.</summary>
public readonly record struct SPushSignIn(bool IsSuccess, bool IsCancelled, string Error, string DisplayName, string UserId)
{
    public static SPushSignIn Success(string displayName, string userId) => new(true, false, string.Empty, displayName, userId);

    public static SPushSignIn Failure(string error) => new(false, false, error, string.Empty, string.Empty);

    public static SPushSignIn Cancelled() => new(false, true, "The sign-in was cancelled", string.Empty, string.Empty);
}
