namespace FreeKick.Client.Gameplay;

/// <summary>An entry that stands for one record of an enumeration (a club, a look).</summary>
public class CMenuCustomizeContext<T> : IMenuCustomizeContext
    where T : struct, Enum
{
    protected T id;

    public CMenuCustomizeContext(T id)
    {
        this.id = id;
    }

    public T GetId() => id;

    /// <summary>The record's name, as a script's selector names the entry ("CMenuCustomizeItem[context=Barcelona]").</summary>
    public override string ToString() => id.ToString();
}
