using System.Globalization;

namespace Hewstead.Game.Economy;

/// <summary>
/// The integer form of every stored text: plain decimal digits with a leading "-" when negative. Reading
/// accepts white space around the digits and a leading sign, nothing else, whatever the machine's culture.
/// </summary>
public static class StoredInt
{
    public static bool TryParse(ReadOnlySpan<char> text, out int value)
    {
        // The framework's parser also skips trailing NUL characters, which only damaged text holds.
        if (text.Contains('\0'))
        {
            value = 0;
            return false;
        }
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
