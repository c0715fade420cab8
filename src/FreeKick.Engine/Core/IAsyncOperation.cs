namespace FreeKick.Engine;

/// <summary>Work that completes over frames; a routine may yield it to wait for it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }

    float Progress { get; }
}
