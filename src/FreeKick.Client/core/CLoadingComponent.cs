namespace FreeKick.Client.Core;

/// <summary>The wait of one service: loading until the service says it is done.</summary>
public sealed class CLoadingComponent : ILoadingComponent
{
    private bool isLoading;

    public void SetLoading(bool state) => isLoading = state;

    public float GetProgress() => isLoading ? 0f : 1f;

    public string GetLocalization() => "Loading.Default";

    public void Release() => isLoading = false;
}
