using System.Globalization;

namespace Hewstead.Game.Economy;

/// <summary>
/// A time left as shown to the player, hh:mm:ss: the hours of the day part only (0 to 23, whole days are
/// not shown) and no sign, a negative span showing the absolute values of its components.
/// </summary>
public static class CountdownText
{
    public static string Format(TimeSpan timeLeft) => timeLeft.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
}
