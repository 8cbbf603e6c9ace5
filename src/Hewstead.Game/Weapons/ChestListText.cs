using System.Text;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Weapons;

/// <summary>The waiting chests as stored text: every level in decimal followed by ",", the last included (3,1,3,).</summary>
public static class ChestListText
{
    public static string Write(IReadOnlyList<int> chests)
    {
        var text = new StringBuilder(chests.Count * 3);
        foreach (int level in chests) text.Append(StoredInt.Format(level)).Append(',');
        return text.ToString();
    }

    /// <summary>
    /// Appends every non-empty piece's level in order, up to <paramref name="limit"/> chests; a piece that
    /// is not an integer, or a level below 1 (chests are found at level 1 and up), is skipped; pieces past
    /// the limit are counted, not read.
    /// </summary>
    public static ListRead Read(string text, List<int> into, int limit = int.MaxValue)
    {
        int skipped = 0, dropped = 0, read = 0;
        var span = text.AsSpan();
        foreach (var range in span.Split(','))
        {
            var piece = span[range];
            if (piece.IsEmpty) continue;
            if (read >= limit) dropped++;
            else if (StoredInt.TryParse(piece, out int level) && level >= 1)
            {
                into.Add(level);
                read++;
            }
            else skipped++;
        }
        return new ListRead(skipped, dropped, limit);
    }
}
