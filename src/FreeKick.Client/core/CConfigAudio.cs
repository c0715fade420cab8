using FreeKick.Engine.Audio;

namespace FreeKick.Client.Core;

/// <summary>A sound effect: the clip, the part of it that plays, and its volume.</summary>
public sealed class CConfigAudio : CConfig<EAudio>
{
    internal AudioClip? audioClip;
    internal float clipStart;
    internal float clipEnd;
    internal float volume = 1f;

    public AudioClip? AudioClip => audioClip;

    public float ClipStart => clipStart;

    public float ClipEnd => clipEnd;

    public float Volume => volume;
}
