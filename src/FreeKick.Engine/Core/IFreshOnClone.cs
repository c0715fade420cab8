namespace FreeKick.Engine;

/// <summary>
/// Marks per-instance runtime state (event listener lists, caches): a clone keeps the fresh value its own
/// constructor made instead of sharing the template's.
/// </summary>
public interface IFreshOnClone
{
}
