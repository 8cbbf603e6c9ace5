using System.Globalization;
using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.Services;
using Hewstead.Game.Economy;

namespace Hewstead.Game.App;

/// <summary>
/// The player's choice of edge smoothing, stored under "Antialiasing" as 0 (auto: smooth where the graphics
/// can afford it), 1 (off) or 2 (smooth). Absent is auto. Anything else is damaged: logged, copied to a
/// backup key, and auto is stored in its place.
/// </summary>
public static class AntialiasingSetting
{
    public const string Key = "Antialiasing";

    public static Antialiasing Read(ISaveStore store, ILog log)
    {
        if (!store.HasKey(Key)) return Antialiasing.Auto;
        // Two different defaults tell a stored whole number from a value of another kind.
        int value = store.GetInt(Key, -1);
        if (value == -1 && store.GetInt(Key, -2) == -2)
        {
            // A store that keeps a value of another kind aside itself has taken it out already.
            if (!store.HasKey(Key)) return Antialiasing.Auto;
            const string NotText = "\0";
            string text = store.GetString(Key, NotText);
            if (text == NotText) text = store.GetFloat(Key).ToString(CultureInfo.InvariantCulture);
            return Damaged(store, log, text);
        }
        if (Enum.IsDefined((Antialiasing)value)) return (Antialiasing)value;
        return Damaged(store, log, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Reads the stored choice and hands it to the window.</summary>
    public static void Apply(Runtime runtime) => runtime.Shared<DisplayQuality>().Antialiasing = Read(runtime.Store, runtime.Log);

    /// <summary>The next choice in the settings' cycle (auto, off, smooth), stored at once and handed to the window.</summary>
    public static Antialiasing Next(Runtime runtime)
    {
        var quality = runtime.Shared<DisplayQuality>();
        quality.Antialiasing = quality.Antialiasing switch
        {
            Antialiasing.Auto => Antialiasing.Off,
            Antialiasing.Off => Antialiasing.Smooth,
            _ => Antialiasing.Auto,
        };
        runtime.Store.SetInt(Key, (int)quality.Antialiasing);
        return quality.Antialiasing;
    }

    /// <summary>What the settings' button says.</summary>
    public static string Caption(Antialiasing choice) => choice switch
    {
        Antialiasing.Off => "Off",
        Antialiasing.Smooth => "Smooth",
        _ => "Auto",
    };

    private static Antialiasing Damaged(ISaveStore store, ILog log, string text)
    {
        DamagedSave.Keep(store, log, Key, text, "not 0, 1 or 2");
        store.SetInt(Key, (int)Antialiasing.Auto);
        return Antialiasing.Auto;
    }
}
