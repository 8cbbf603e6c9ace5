namespace Hewstead.Engine.Audio;

/// <summary>Mono 16-bit PCM at 44.1 kHz, made in code. The window host uploads it once.</summary>
public sealed class SoundClip(string name, short[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;
    public short[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => Samples.Length / (float)SampleRate;
}
