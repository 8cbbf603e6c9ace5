namespace Hewstead.Engine.Audio;

/// <summary>Named float parameters in decibels; −80 dB and below is silent. Owned by the runtime.</summary>
public sealed class AudioMixer
{
    public const float SilentDb = -80f;
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal) { ["Master"] = 0f };

    public bool SetFloat(string name, float value)
    {
        if (!parameters.ContainsKey(name)) return false;
        parameters[name] = value;
        return true;
    }

    public bool TryGetFloat(string name, out float value) => parameters.TryGetValue(name, out value);

    public void Define(string name, float value = 0f) => parameters[name] = value;

    /// <summary>Linear gain of a decibel value: 10^(dB/20), and 0 at −80 or below.</summary>
    public static float Gain(float db) => db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);

    public float MasterGain => Gain(parameters["Master"]);
}
