namespace FreeKick.Client.Services;

/// <summary>A caller waiting for the downloaded picture of a user name.</summary>
public struct SAvatarRequest
{
    public string Username;

    public Action<SAvatar>? OnSuccess;

    /// <summary>The scene time when the request was made; kept for inspection only.</summary>
    public float Time;

    public SAvatarRequest(string username, Action<SAvatar>? onSuccess, float time)
    {
        Username = username;
        OnSuccess = onSuccess;
        Time = time;
    }
}
