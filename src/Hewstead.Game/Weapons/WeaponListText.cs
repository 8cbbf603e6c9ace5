using System.Text;
using Hewstead.Engine.Services;
using Hewstead.Game.Content;

namespace Hewstead.Game.Weapons;

/// <summary>
/// A list of weapons as stored text: every weapon record framed as "[" record "]", nothing between,
/// before or after; the empty list is the empty text. The inventory and the shop both store this form.
/// </summary>
public static class WeaponListText
{
    public static string Write(IReadOnlyList<Weapon> weapons)
    {
        var text = new StringBuilder(weapons.Count * 24);
        foreach (var weapon in weapons) text.Append('[').Append(weapon.WeaponToString()).Append(']');
        return text.ToString();
    }

    /// <summary>
    /// Appends to <paramref name="into"/>, in order, the weapon of every non-empty piece between "[" and
    /// "]" characters, up to <paramref name="limit"/> weapons. A piece that is no readable record, or
    /// names no template, is skipped and the rest still load; pieces past the limit are counted, not read.
    /// </summary>
    /// <returns>What was left out; anything left out means the owner keeps the text aside and stores the list anew.</returns>
    public static ListRead Read(string text, IReadOnlyList<WeaponBase> templates, IRandom random, List<Weapon> into, int limit = int.MaxValue)
    {
        int skipped = 0, dropped = 0, read = 0;
        var span = text.AsSpan();
        foreach (var range in span.SplitAny('[', ']'))
        {
            var piece = span[range];
            if (piece.IsEmpty) continue;
            if (read >= limit) dropped++;
            else if (Weapon.TryParse(piece, templates, random, out var weapon))
            {
                into.Add(weapon);
                read++;
            }
            else skipped++;
        }
        return new ListRead(skipped, dropped, limit);
    }
}
