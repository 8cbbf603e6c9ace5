using System.Text;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Content;
using Hewstead.Game.Economy;
using Hewstead.Game.Trade;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Screens;

/// <summary>
/// The weapon behind the wood stand's offer: made when its template comes up, so the stand can show what
/// it pays per chop before it is bought, and handed over as it was shown when it is bought.
/// </summary>
public sealed class StandOffer : Behaviour
{
    public const string PerChopPrefix = "per chop: ";

    private Weapon? weapon;
    private int madeFor = -1;

    public Store? Store { get; set; }
    public IReadOnlyList<ScreensData.StoreItem> Items { get; set; } = [];
    public Text? PowerText { get; set; }

    /// <summary>The weapon on offer now; null when sold out.</summary>
    public Weapon? Current
    {
        get
        {
            Refresh();
            return weapon;
        }
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (Store is null) return;
        int at = Store._itemID;
        if (at == madeFor) return;
        madeFor = at;
        weapon = Store.IsOffering && at < Items.Count
            ? Weapon.CreateWeapon(Store._items[at], Items[at].Rarity, Items[at].Level, new CurrencyMap(), 1, Runtime.Random)
            : null;
        if (PowerText is not null) PowerText.Value = weapon is null ? "" : PerChop(weapon.GetPower());
    }

    /// <summary>"per chop: &lt;sprite=0&gt; 4", every amount on one line.</summary>
    public static string PerChop(CurrencyMap power)
    {
        var text = new StringBuilder(PerChopPrefix);
        bool first = true;
        foreach (var (currency, amount) in power)
        {
            if (!first) text.Append("  ");
            first = false;
            text.Append(CurrencyText.IconTag(currency)).Append(' ').Append(StoredInt.Format(amount));
        }
        return text.ToString();
    }
}
