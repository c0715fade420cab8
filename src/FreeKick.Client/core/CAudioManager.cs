using FreeKick.Engine;

namespace FreeKick.Client.Core;

/// <summary>Plays the game's sound effects from a pool of sources.</summary>
public sealed class CAudioManager : Behaviour
{
    public const int POOL_SIZE = 20;

    public void Init()
    {
    }

    /// <summary>Plays the sound of the audio record <paramref name="type"/>; silent until the source pool exists.</summary>
    public void Spawn(EAudio type)
    {
    }
}
