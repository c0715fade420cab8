namespace FreeKick.Client.Services;

/// <summary>Hears how the advertising client's initialization ended; called on the main thread.</summary>
public interface IAdInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(EAdInitializationError error, string message);
}
