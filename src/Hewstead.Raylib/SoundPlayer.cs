using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hewstead.Raylib;

/// <summary>Plays the runtime's sound requests when an audio device exists; without one it just drains them.</summary>
internal sealed class SoundPlayer : IDisposable
{
    private readonly Dictionary<SoundClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly bool ready;

    public SoundPlayer()
    {
        InitAudioDevice();
        ready = IsAudioDeviceReady();
    }

    public bool Ready => ready;

    public unsafe void Play(Runtime runtime)
    {
        var queue = runtime.SoundQueue;
        if (!ready)
        {
            queue.Clear();
            return;
        }
        while (queue.Count > 0)
        {
            var source = queue.Dequeue();
            if (source.Clip is not { } clip) continue;
            if (!sounds.TryGetValue(clip, out var sound))
            {
                fixed (short* data = clip.Samples)
                {
                    var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                    sound = LoadSoundFromWave(wave); // copies the samples
                }
                sounds[clip] = sound;
            }
            SetSoundVolume(sound, AudioMixer.Gain(source.VolumeDb) * runtime.Mixer.MasterGain);
            PlaySound(sound);
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var s in sounds.Values) UnloadSound(s);
        CloseAudioDevice();
    }
}
