using Hewstead.Game.Economy;

namespace Hewstead.Game.Weapons;

public sealed partial class Weapon
{
    /// <summary>2^grade + grade × level, in the rarity currency; sticks at <see cref="int.MaxValue"/> once it no longer fits.</summary>
    public int GetUpgradePrice() => SaturatingMath.Add(PowerOfTwo(_grade), SaturatingMath.Multiply(_grade, _level));

    /// <summary>A third of the upgrade price, truncated.</summary>
    public int GetSoldPrice() => GetUpgradePrice() / 3;

    private static int PowerOfTwo(int exponent) => exponent switch
    {
        >= 31 => int.MaxValue,
        >= 0 => 1 << exponent,
        _ => 0, // a fraction, truncated
    };
}
