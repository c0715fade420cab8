namespace FreeKick.Engine;

/// <summary>Runtime state that a clone must build for itself: the cloner keeps the clone's fresh value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
