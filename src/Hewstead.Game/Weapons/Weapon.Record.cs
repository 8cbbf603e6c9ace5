using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Hewstead.Engine.Services;
using Hewstead.Game.Economy;
using Hewstead.Game.Content;

namespace Hewstead.Game.Weapons;

public sealed partial class Weapon
{
    private const int RecordFields = 5;

    /// <summary>
    /// The weapon record: template asset name, rarity, level, power (currency map text) and grade, each
    /// followed by "|", as in <c>Axe|2|12|0:8,1:1|2|</c>. It never holds "[" or "]", so lists frame records with them.
    /// </summary>
    public string WeaponToString() => string.Create(CultureInfo.InvariantCulture,
        $"{_weaponBase.AssetName}|{(int)_type}|{_level}|{CurrencyText.CurrencyToString(_power)}|{_grade}|");

    /// <summary>
    /// Reads a weapon record against the template list: the first template whose asset name equals the
    /// record's (ordinal) is used, and an empty power field gets freshly generated power. Fields after the
    /// fifth are ignored.
    /// </summary>
    /// <returns>
    /// False, and no weapon, for a record that could not have been written by <see cref="WeaponToString"/>:
    /// fewer than five fields, a field that is not a number or a map, a rarity or power currency outside
    /// the enumerations, a power amount below 0 (every chop would take from the wallet), or an asset name
    /// no template has. Such a weapon could not be shown or paid for.
    /// </returns>
    public static bool TryParse(ReadOnlySpan<char> record, IReadOnlyList<WeaponBase> templates, IRandom random,
        [NotNullWhen(true)] out Weapon? weapon)
    {
        weapon = null;
        Span<Range> fields = stackalloc Range[RecordFields + 1];
        if (record.Split(fields, '|') < RecordFields) return false;

        var template = FindTemplate(templates, record[fields[0]]);
        if (template is null
            || !StoredInt.TryParse(record[fields[1]], out int rarity) || !Enum.IsDefined((ItemTypes)rarity)
            || !StoredInt.TryParse(record[fields[2]], out int level)
            || !CurrencyText.TryRead(record[fields[3]], out var power) || !CouldBeWritten(power)
            || !StoredInt.TryParse(record[fields[4]], out int grade))
            return false;

        weapon = CreateWeapon(template, (ItemTypes)rarity, level, power, grade, random);
        return true;
    }

    private static WeaponBase? FindTemplate(IReadOnlyList<WeaponBase> templates, ReadOnlySpan<char> assetName)
    {
        for (int i = 0; i < templates.Count; i++)
            if (assetName.SequenceEqual(templates[i].AssetName)) return templates[i];
        return null;
    }

    /// <summary>Power is made of known currencies in amounts above 0, and upgrades only raise them.</summary>
    private static bool CouldBeWritten(CurrencyMap power)
    {
        foreach (var (currency, amount) in power)
            if (!Enum.IsDefined(currency) || amount < 0) return false;
        return true;
    }
}
