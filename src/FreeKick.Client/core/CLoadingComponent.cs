namespace FreeKick.Client.Core;

/// <summary>The wait of one service: loading until the service says it is done.</summary>
public sealed class CLoadingComponent : ILoadingComponent
{
    private bool isLoading;

    /// <summary>
    /// The overlay stops blocking the pointer as soon as this wait ends, while it still fades out: for the wait of
    /// the start, whose end shows the login. Other waits block until the overlay is gone.
    /// </summary>
    public bool FreesPointerAtEnd { get; init; }

    public void SetLoading(bool state) => isLoading = state;

    public float GetProgress() => isLoading ? 0f : 1f;

    public string GetLocalization() => "Loading.Default";

    public void Release() => isLoading = false;
}
