using Hewstead.Engine.Services;
using Hewstead.Game.Economy;
using Hewstead.Game.Content;

namespace Hewstead.Game.Weapons;

public sealed partial class Weapon
{
    /// <summary>
    /// Wood of level / 3 + 2, then one point per rarity step (Blue one, Red two), each drawn onto a
    /// currency whose range widens with the level. The draws always happen, also when the range holds
    /// only Wood, so the random stream is consumed the same way at every level.
    /// </summary>
    private static void GeneratePower(CurrencyMap power, ItemTypes type, int level, IRandom random)
    {
        power.Add(CurrencyType.Wood, level / 3 + 2);
        for (int i = 0; i < (int)type; i++)
        {
            var currency = (CurrencyType)random.Range(0, PointRange(type, level));
            power.AddSaturating(currency, 1);
        }
    }

    // The exclusive top of the currency numbers an extra point may land on.
    private static int PointRange(ItemTypes type, int level) => type switch
    {
        ItemTypes.Blue => level > 5 ? 1 : 0,
        ItemTypes.Red => level switch
        {
            <= 5 => 0,
            <= 10 => 1,
            <= 20 => 2,
            <= 30 => 3,
            _ => 4,
        },
        _ => 0,
    };

    /// <summary>
    /// Raises the grade by one and one randomly drawn power amount by a fifth of itself (at least 1).
    /// Returns the live power map, not the old amounts: copy it first to keep them.
    /// </summary>
    public CurrencyMap UpGrade(IRandom random)
    {
        _grade = SaturatingMath.Add(_grade, 1);
        int index = random.Range(0, _power.Count);
        int i = 0;
        foreach (var (currency, amount) in _power)
        {
            if (i++ != index) continue;
            _power[currency] = SaturatingMath.Add(amount, Increment(amount));
            break;
        }
        return _power;
    }

    // A fifth of the amount in single precision, truncated, and never less than 1.
    private static int Increment(int amount)
    {
        float x = amount * 0.2f;
        return x >= 1f ? (int)x : 1;
    }
}
