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

    /// <summary>Appends every non-empty piece's level in order; a piece that is not an integer is skipped.</summary>
    /// <returns>The number of pieces skipped; above 0 the text was damaged.</returns>
    public static int Read(string text, List<int> into)
    {
        int skipped = 0;
        var span = text.AsSpan();
        foreach (var range in span.Split(','))
        {
            var piece = span[range];
            if (piece.IsEmpty) continue;
            if (StoredInt.TryParse(piece, out int level)) into.Add(level);
            else skipped++;
        }
        return skipped;
    }
}
