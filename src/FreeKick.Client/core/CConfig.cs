namespace FreeKick.Client.Core;

/// <summary>A designer-made record keyed by a value of <typeparamref name="TEnum"/>.</summary>
public abstract class CConfig<TEnum> where TEnum : struct, Enum
{
    internal TEnum id;

    public TEnum Id => id;
}
