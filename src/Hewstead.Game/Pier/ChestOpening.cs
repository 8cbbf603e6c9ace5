using Hewstead.Engine.Services;
using Hewstead.Game.Content;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Pier;

/// <summary>
/// What one chest of level L gives: a new weapon of level L − 2 to L + 4 in a rarity rolled 60 / 31 / 9
/// (Green / Blue / Red), and 5 × L crystals, split between the weapon's rarity currency and a second
/// crystal rolled from the first roll moved on by 0–99. When both currencies are one, it takes the whole
/// total. The draws happen in one fixed order: roll, level, template, the weapon's own power draws, the
/// popup offsets (h, r, the shuffle), the first share, the second roll.
/// </summary>
public sealed record ChestOpening(Weapon Weapon, CurrencyMap Payout, IReadOnlyList<int> Offsets)
{
    public const int PayoutPerLevel = 5, LevelsBelow = 2, LevelsAbove = 4;
    /// <summary>Chests draw their weapon from the first six templates; the catalog keeps at least that many.</summary>
    public const int TemplatePositions = WeaponCatalog.MinimumTemplates;
    /// <summary>The highest level that pays: 5 × L and L + 4 stay within 32 bits.</summary>
    public const int MaxLevel = int.MaxValue / PayoutPerLevel;

    /// <summary>
    /// The level a stored chest pays as. Levels start at 1, so 0 or below (a hand-edited or damaged save)
    /// pays as 1 rather than drawing from an empty or reversed range; a level past <see cref="MaxLevel"/>
    /// pays as that, rather than overflowing.
    /// </summary>
    public static int PayingLevel(int storedLevel) => Math.Clamp(storedLevel, 1, MaxLevel);

    /// <param name="newWeapon">Makes a grade-1 weapon of (template position, level, rarity) without adding it anywhere.</param>
    public static ChestOpening Open(int storedLevel, IRandom random, Func<int, int, ItemTypes, Weapon> newWeapon)
    {
        int level = PayingLevel(storedLevel);
        int roll = random.Range(0, 100);
        var rarity = RarityRoll.FromRoll(roll);
        int weaponLevel = random.Range(level - LevelsBelow, level + LevelsAbove + 1);
        int template = random.Range(0, TemplatePositions);
        var weapon = newWeapon(template, weaponLevel, rarity);

        int h = random.Range(50, 100);
        int r = random.Range(-20, 20);
        var offsets = random.Shuffle(new List<int>(3) { r, -h, h });

        int total = PayoutPerLevel * level;
        var first = WeaponPresentation.RarityCurrency(rarity);
        int share = random.Range(0, total);
        var payout = new CurrencyMap();
        payout.Add(first, share);
        int secondRoll = roll + random.Range(0, 100);
        if (secondRoll >= 101) secondRoll -= 100;
        var second = WeaponPresentation.RarityCurrency(RarityRoll.FromRoll(secondRoll));
        if (second == first) payout[first] = total;
        else payout.Add(second, total - share);
        return new ChestOpening(weapon, payout, offsets);
    }
}
