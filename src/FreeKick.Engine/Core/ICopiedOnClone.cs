namespace FreeKick.Engine;

/// <summary>
/// Plain state that a component owns outright: a clone gets its own copy (made by the state itself, which knows
/// what of it is runtime-only) instead of sharing the template's object.
/// </summary>
internal interface ICopiedOnClone
{
    object CopyForClone();
}
