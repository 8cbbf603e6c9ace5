using Hewstead.Engine.Services;
using Hewstead.Game.Content;

namespace Hewstead.Game.Weapons;

/// <summary>
/// The player's weapons and waiting chests, without the scene: the lists, the capacity, the templates
/// new weapons are made from, and the stored texts of both lists. Whoever owns it writes the texts after
/// every change; other screens change the lists directly (append, insert at the front, remove by identity).
/// </summary>
public sealed class InventoryModel
{
    /// <summary>
    /// The most weapons a stored list gives back: far more than any capacity, since weapons put back from
    /// the hand or bought may go past it, yet few enough that the screens stay quick.
    /// </summary>
    public const int MaxStoredWeapons = 1000;
    /// <summary>The most waiting chests a stored list gives back.</summary>
    public const int MaxStoredChests = 1000;

    private readonly List<Weapon> _weaponItems = new();
    private readonly List<int> _chests;
    private readonly int _weaponSize;
    private readonly IReadOnlyList<WeaponBase> _weaponBases;
    private readonly IRandom _random;

    /// <param name="chests">Chests waiting before anything is loaded; they stand until a stored chest list replaces them.</param>
    public InventoryModel(IReadOnlyList<WeaponBase> weaponBases, int weaponSize, IRandom random, IEnumerable<int>? chests = null)
    {
        _weaponBases = weaponBases;
        _weaponSize = weaponSize;
        _random = random;
        _chests = chests is null ? new() : new(chests);
    }

    public InventoryModel(WeaponCatalog catalog, IRandom random)
        : this(catalog.WeaponBases, catalog.WeaponSize, random, catalog.Chests) { }

    /// <summary>The owned weapons in display order, not counting the one in the hero's hand. May exceed the capacity.</summary>
    public List<Weapon> WeaponItems => _weaponItems;

    /// <summary>The levels of the chests waiting to be opened, oldest first.</summary>
    public List<int> Chests => _chests;

    public IReadOnlyList<WeaponBase> WeaponBases => _weaponBases;

    /// <summary>The capacity: only <see cref="GenerateWeapon"/>, shop purchases and chest opening respect it.</summary>
    public int GetWeaponSize() => _weaponSize;

    /// <summary>Reads one weapon record; null when it is damaged or names no template.</summary>
    public Weapon? StringToWeapon(string data) =>
        Weapon.TryParse(data, _weaponBases, _random, out var weapon) ? weapon : null;

    /// <summary>A new grade-1 weapon of the template at <paramref name="baseNum"/>, with generated power. The lists are not touched.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="baseNum"/> is not a template position.</exception>
    public Weapon GetNewWeapon(int baseNum, int level, ItemTypes type)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(baseNum);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(baseNum, _weaponBases.Count);
        return Weapon.CreateWeapon(_weaponBases[baseNum], type, level, new(), 1, _random);
    }

    /// <summary>
    /// Makes a weapon from a randomly drawn template and appends it while the list is below capacity;
    /// a full list drops it. The owner saves the weapon list either way.
    /// </summary>
    /// <returns>Whether the weapon was added.</returns>
    public bool GenerateWeapon(int level, ItemTypes type)
    {
        if (_weaponBases.Count == 0) throw new InvalidOperationException("The inventory has no weapon templates to make a weapon from.");
        var weapon = GetNewWeapon(_random.Range(0, _weaponBases.Count), level, type);
        if (_weaponItems.Count >= _weaponSize) return false;
        _weaponItems.Add(weapon);
        return true;
    }

    /// <summary>The stored text of the weapon list.</summary>
    public string WeaponsToString() => WeaponListText.Write(_weaponItems);

    /// <summary>The stored text of the chest list.</summary>
    public string ChestsToString() => ChestListText.Write(_chests);

    /// <summary>Replaces the weapon list by the weapons of a stored text, skipping damaged records, up to <see cref="MaxStoredWeapons"/>.</summary>
    /// <returns>What was left out; if anything, the owner keeps the original text aside and stores the list anew.</returns>
    public ListRead LoadWeapons(string text)
    {
        _weaponItems.Clear();
        return WeaponListText.Read(text, _weaponBases, _random, _weaponItems, MaxStoredWeapons);
    }

    /// <summary>Replaces the chest list by the levels of a stored text, skipping pieces that are not integers, up to <see cref="MaxStoredChests"/>.</summary>
    public ListRead LoadChests(string text)
    {
        _chests.Clear();
        return ChestListText.Read(text, _chests, MaxStoredChests);
    }
}
