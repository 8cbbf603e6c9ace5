using Hewstead.Engine.Core;

namespace Hewstead.Engine.Audio;

/// <summary>
/// Plays a clip. <see cref="IsPlaying"/> follows game time whether or not an audio device exists; the
/// window host turns <see cref="PlayRequests"/> into real sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private double endsAt = double.NegativeInfinity;

    public SoundClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>Volume in decibels before the mixer's master.</summary>
    public float VolumeDb { get; set; }
    /// <summary>How far each play may stray from the clip's pitch, as a fraction (0.05 is ±5 %).</summary>
    public float PitchVariation { get; set; }
    /// <summary>Grows each time Play is called; the host plays once per increase.</summary>
    public int PlayRequests { get; private set; }

    public bool IsPlaying => Clip is not null && (Loop ? endsAt == double.PositiveInfinity : Runtime.Time.Time < endsAt);

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (Clip is null) return;
        PlayRequests++;
        endsAt = Loop ? double.PositiveInfinity : Runtime.Time.Time + Clip.Length;
        Runtime.SoundQueue.Enqueue(this);
    }

    public void Stop() => endsAt = double.NegativeInfinity;
}
