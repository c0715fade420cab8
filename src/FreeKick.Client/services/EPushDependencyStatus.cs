namespace FreeKick.Client.Services;

/// <summary>What the push layer's check found out about its service.</summary>
public enum EPushDependencyStatus
{
    None = 0,
    Available = 1,

    /// <summary>The service did not answer, or answered that it cannot serve.</summary>
    Unavailable = 2,
}
