using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;
using Hewstead.Game.Content;

namespace Hewstead.Game.App;

/// <summary>
/// Keys for developers and testers: F9 grants currency; F8 pays the power of a random weapon through the
/// chop's own payout, so popups and the wallet can be checked without a tree.
/// </summary>
public sealed class DeveloperKeys : Behaviour
{
    public Wallet? Wallet { get; set; }
    public ChopPayout? Payout { get; set; }
    public WeaponCatalog? Catalog { get; set; }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.KeyPressed(Key.F9)) Wallet?.ResetSave();
        if (input.KeyPressed(Key.F8) && Payout is not null && Catalog is not null) PayRandomWeapon(Payout, Catalog);
    }

    private void PayRandomWeapon(ChopPayout payout, WeaponCatalog catalog)
    {
        var random = Runtime.Random;
        var model = new InventoryModel(catalog, random);
        var weapon = model.GetNewWeapon(random.Range(0, catalog.WeaponBases.Count), random.Range(1, 6), (ItemTypes)random.Range(0, 3));
        payout.Pay(GameObject.Scene!, weapon.GetPower());
    }
}
