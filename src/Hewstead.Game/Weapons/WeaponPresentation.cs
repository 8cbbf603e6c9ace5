using System.Numerics;
using System.Text;
using Hewstead.Game.Economy;
using Hewstead.Game.Content;

namespace Hewstead.Game.Weapons;

/// <summary>The rules every weapon item view shares: which currency a rarity pays in, its tint, and the power text.</summary>
public static class WeaponPresentation
{
    /// <summary>Green pays in GreenCristal, Blue in BlueCristal, Red in RedCriatal: the rarity's number plus 2.</summary>
    public static CurrencyType RarityCurrency(ItemTypes rarity) => (CurrencyType)((int)rarity + 2);

    /// <summary>The item view's background tint (red, green, blue, alpha); false for a rarity with none, whose view keeps its colour.</summary>
    public static bool TryGetRarityColour(ItemTypes rarity, out Vector4 colour)
    {
        colour = rarity switch
        {
            ItemTypes.Green => new Vector4(0.4f, 0.9f, 0.5f, 0.5f),
            ItemTypes.Blue => new Vector4(0.1f, 0.4f, 0.9f, 0.5f),
            ItemTypes.Red => new Vector4(0.9f, 0.3f, 0.2f, 0.5f),
            _ => default,
        };
        return Enum.IsDefined(rarity);
    }

    /// <summary>One line per power entry in map order: the currency's icon tag, a space, the amount and "\n".</summary>
    public static string PowerText(CurrencyMap power)
    {
        var text = new StringBuilder();
        foreach (var (currency, amount) in power)
            text.Append(CurrencyText.IconTag(currency)).Append(' ').Append(StoredInt.Format(amount)).Append('\n');
        return text.ToString();
    }
}
