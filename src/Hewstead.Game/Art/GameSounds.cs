using Hewstead.Engine.Audio;

namespace Hewstead.Game.Art;

/// <summary>
/// Every clip the game plays, synthesised once per launch (under the loading screen) and shared by the
/// scenes through the runtime: <c>runtime.Shared&lt;GameSounds&gt;()</c>.
/// </summary>
public sealed class GameSounds
{
    /// <summary>Small pitch changes per play, so a clip heard again and again doesn't grate.</summary>
    public const float StepPitch = 0.08f, HitPitch = 0.06f, ChimePitch = 0.04f;

    /// <summary>One thud, then a pause: the hero restarts the clip whenever it ends, so its length sets the pace.</summary>
    public SoundClip Footsteps { get; } = Paced(SoundArt.Footstep(), 0.32f);
    public SoundClip Chop { get; } = SoundArt.Chop();
    /// <summary>The slice flung off the trunk, and a branch cut off by the ground.</summary>
    public SoundClip Whoosh { get; } = SoundArt.Whoosh();
    public SoundClip Coin { get; } = SoundArt.CoinPing();
    public SoundClip Click { get; } = SoundArt.Click();
    /// <summary>Hammering while a site is being paid for; it loops while the hero stands on the pad.</summary>
    public SoundClip Build { get; } = SoundArt.Hammering();
    public SoundClip Chest { get; } = SoundArt.ChestOpen();

    private static SoundClip Paced(SoundClip step, float seconds)
    {
        var paced = new short[(int)(step.SampleRate * seconds)];
        step.Samples.AsSpan(0, Math.Min(step.Samples.Length, paced.Length)).CopyTo(paced);
        return new SoundClip("Footsteps", paced, step.SampleRate);
    }
}
