namespace FreeKick.Engine.Audio;

/// <summary>The world's sound: advances playing voices with the real clock and hands them to a backend.</summary>
public sealed class AudioSystem
{
    private readonly World world;

    internal AudioSystem(World world)
    {
        this.world = world;
    }

    public World World => world;

    internal void Update(float unscaledDelta)
    {
    }
}
