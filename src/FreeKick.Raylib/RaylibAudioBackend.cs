using FreeKick.Engine.Audio;

namespace FreeKick.Raylib;

/// <summary>Plays engine clips on the audio device raylib opened.</summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    public IAudioVoice? CreateVoice(AudioClip clip) => clip.Samples.Length == 0 ? null : new RaylibAudioVoice(clip);
}
