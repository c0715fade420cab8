namespace FreeKick.Client.Gameplay;

/// <summary>The rules of one match: practice or battle, and the round seed a battle's server handed out.</summary>
public readonly record struct SGamePreset(EGamePreset Type, string Seed)
{
    public SGamePreset(EGamePreset type)
        : this(type, string.Empty)
    {
    }
}
