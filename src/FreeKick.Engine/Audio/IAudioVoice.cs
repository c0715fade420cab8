namespace FreeKick.Engine.Audio;

/// <summary>One clip on the sound device. The engine keeps the play position; the voice only follows it.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts (or restarts) playing at <paramref name="position"/> seconds into the clip.</summary>
    void Play(float position);

    void Pause();

    void Resume();

    void Stop();

    /// <summary>0 is silent, 1 is the clip as recorded.</summary>
    void SetVolume(float volume);
}
