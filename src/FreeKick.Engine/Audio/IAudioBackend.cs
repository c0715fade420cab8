namespace FreeKick.Engine.Audio;

/// <summary>A sound device: makes voices that play clips. Without one the game plays silently.</summary>
public interface IAudioBackend
{
    /// <summary>A voice for <paramref name="clip"/>, or null when the device cannot play it.</summary>
    IAudioVoice? CreateVoice(AudioClip clip);
}
