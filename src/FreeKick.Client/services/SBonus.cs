namespace FreeKick.Client.Services;

/// <summary>One bonus offer of the operator.</summary>
public struct SBonus
{
    public string Id;

    /// <summary>File name of the picture on the content host.</summary>
    public string Image;

    /// <summary>Where the bonus leads.</summary>
    public string Link;

    /// <summary>Creation time in milliseconds.</summary>
    public long Time;
}
