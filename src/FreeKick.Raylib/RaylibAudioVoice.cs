/*
 * Plays one engine clip through a single raylib sound, which Play loads on demand and reloads when
 * the start frame changes. Pause, Resume and Stop do nothing while no sound is loaded, and
 * SetVolume then only stores the value for the next Play. Dispose unloads the sound.
 */
using FreeKick.Engine.Audio;
using Raylib_cs;

namespace FreeKick.Raylib;

/// <summary>
/// A clip as a raylib sound. Raylib sounds always start at their first sample, so playing from a position
/// loads the part of the clip from there on; the part last loaded is kept for the next play from the same place.
/// </summary>
internal sealed unsafe class RaylibAudioVoice : IAudioVoice
{
    private readonly AudioClip clip;
    private Sound sound;
    private bool loaded;
    private int loadedFrame = -1;
    private float volume = 1f;

    public RaylibAudioVoice(AudioClip clip)
    {
        this.clip = clip;
    }

    public void Play(float position)
    {
        // Samples are interleaved, so a frame holds one sample per channel: 88200 stereo samples
        // are 44100 frames.
        int frames = clip.Samples.Length / clip.Channels;
        // The position is in seconds: 0.5 at 44100 Hz starts at frame 22050, and a negative
        // position starts at 0.
        int start = Math.Clamp((int)(position * clip.Frequency), 0, frames);
        if (start >= frames)
        {
            Stop();
            return;
        }

        if (!loaded || start != loadedFrame)
        {
            Unload();
            fixed (float* samples = clip.Samples)
            {
                // The wave only points into the pinned clip; raylib copies the samples while
                // loading, so the pin need not outlast the call.
                var wave = new Wave
                {
                    SampleCount = (uint)(frames - start),
                    SampleRate = (uint)clip.Frequency,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = samples + start * clip.Channels,
                };
                sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            }

            loaded = Raylib_cs.Raylib.IsSoundValid(sound);
            loadedFrame = loaded ? start : -1;
            if (!loaded)
            {
                return;
            }
        }
        else
        {
            Raylib_cs.Raylib.StopSound(sound);
        }

        // A newly loaded sound has raylib's default volume, so the stored one is applied before
        // each start.
        Raylib_cs.Raylib.SetSoundVolume(sound, volume);
        Raylib_cs.Raylib.PlaySound(sound);
    }

    public void Pause()
    {
        if (loaded)
        {
            Raylib_cs.Raylib.PauseSound(sound);
        }
    }

    public void Resume()
    {
        if (loaded)
        {
            Raylib_cs.Raylib.ResumeSound(sound);
        }
    }

    public void Stop()
    {
        if (loaded)
        {
            Raylib_cs.Raylib.StopSound(sound);
        }
    }

    public void SetVolume(float value)
    {
        volume = value;
        if (loaded)
        {
            Raylib_cs.Raylib.SetSoundVolume(sound, value);
        }
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (loaded)
        {
            Raylib_cs.Raylib.UnloadSound(sound);
            loaded = false;
            loadedFrame = -1;
        }
    }
}
