using System.Globalization;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Services;
using Hewstead.Game.Economy;

namespace Hewstead.Game.App;

/// <summary>
/// The player's sound choice: the stored "Sound" is the mixer's "Master" in decibels, 0 (on) or −80 (off).
/// An absent key is on, so a new installation starts with sound. Any other number counts as off and is
/// applied as −80, so what the button shows is what the player hears (a stored −20 would otherwise play
/// quietly under the off image); the next toggle rewrites it.
/// </summary>
public static class SoundSetting
{
    public const string Key = "Sound";
    public const string MasterParameter = "Master";
    public const float On = 0f, Off = AudioMixer.SilentDb;

    /// <summary>
    /// The stored volume as 0 or −80: 0 when absent or 0, else −80. A value of another kind (a text, a whole number) is damaged:
    /// it is logged and kept in a backup key, and reads as off, the quiet choice.
    /// </summary>
    public static float Read(ISaveStore store, ILog log)
    {
        if (!store.HasKey(Key)) return On;
        // Two different defaults tell a stored float (even NaN) from a value of another kind.
        float value = store.GetFloat(Key, float.NaN);
        if (!float.IsNaN(value) || float.IsNaN(store.GetFloat(Key, 1f))) return value == On ? On : Off;
        // A store that keeps a value of another kind aside itself has taken it out already.
        if (!store.HasKey(Key)) return Off;
        const string NotText = "\0";
        string text = store.GetString(Key, NotText);
        if (text == NotText) text = store.GetInt(Key).ToString(CultureInfo.InvariantCulture);
        DamagedSave.Keep(store, log, Key, text, "not a number of decibels");
        return Off;
    }

    /// <summary>Reads the stored volume and sets the mixer's master to it.</summary>
    public static void Apply(ISaveStore store, ILog log, AudioMixer mixer) => mixer.SetFloat(MasterParameter, Read(store, log));

    /// <summary>The mixer's master; a parameter that cannot be read counts as on.</summary>
    public static float Master(AudioMixer mixer) => mixer.TryGetFloat(MasterParameter, out float db) ? db : On;

    public static bool IsOn(AudioMixer mixer) => Master(mixer) == On;
}
