namespace FreeKick.Client.Services;

/// <summary>How a shown advert ended: watched to its end, closed early, or neither known.</summary>
public enum EAdShowCompletionState
{
    None = 0,
    Completed = 1,
    Skipped = 2,
    Unknown = 3,
}
