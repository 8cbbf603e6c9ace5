using Hewstead.Engine.Audio;

namespace Hewstead.Game.Art;

public static partial class SoundArt
{
    /// <summary>A wooden lid's creak, then a rising sparkle of three notes, about 0.6 s.</summary>
    public static SoundClip ChestOpen() => Make("Chest", 0.6f, 53, (t, noise) =>
    {
        float creak = t < 0.18f ? MathF.Sin(MathF.Tau * (180 * t + 500 * t * t)) * (0.5f + 0.5f * noise.Low) * MathF.Sin(MathF.PI * t / 0.18f) : 0;
        static float Note(float t, float f) => t < 0 ? 0 : MathF.Sin(MathF.Tau * f * t) * MathF.Exp(-t * 12) * MathF.Min(1, t * 900);
        return 0.5f * creak + 0.35f * (Note(t - 0.2f, 1319) + Note(t - 0.27f, 1661) + Note(t - 0.34f, 1976));
    });
}
