using System.Text;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Buildings;

public sealed partial class Building
{
    // One spend per currency per step; the map is reused so paying allocates nothing of its own.
    private readonly CurrencyMap step = new();
    private readonly StringBuilder label = new(64);

    /// <summary>Fully paid: every price entry's paid amount has reached it. An empty price is paid from the start.</summary>
    public bool SpendEnough()
    {
        foreach (var entry in _price)
            if (Paid(entry.Key) < entry.Value) return false;
        return true;
    }

    /// <summary>The paid share of the whole price, 0 to 1, in single precision; not a number for an empty price.</summary>
    public float GetBuildProgress()
    {
        float paid = 0, price = 0;
        foreach (var entry in _price)
        {
            paid += Paid(entry.Key);
            price += entry.Value;
        }
        return paid / price;
    }

    /// <summary>
    /// One payment step: every currency still owed that the wallet holds pays one step (100, 10 or 1 by
    /// <see cref="PaymentStep"/>), in price order. Returns the total paid.
    /// </summary>
    public int TrySpendCurrency()
    {
        if (_wallet is null) return 0;
        int total = 0;
        foreach (var (currency, amount) in _price)
        {
            int paid = Paid(currency);
            if (paid >= amount) continue;
            int balance = _wallet.GetCurrency(currency);
            if (balance < 1) continue;
            int pay = PaymentStep.For(amount - paid, balance);
            step.Clear();
            step.Add(currency, pay);
            _wallet.SpendCurency(step);
            _spend[currency] = paid + pay;
            total += pay;
        }
        return total;
    }

    private int Paid(CurrencyType currency) => _spend.TryGetValue(currency, out int paid) ? paid : 0;

    private void Unpaid()
    {
        _spend.Clear();
        foreach (var entry in _price) _spend[entry.Key] = 0;
    }

    // Each entry: the currency's icon, what is still owed, two spaces; paid entries (0 owed) only when asked.
    private void SetLabel(bool includePaid)
    {
        labelListsPaid = includePaid;
        if (_text is null) return;
        label.Clear();
        foreach (var (currency, amount) in _price)
        {
            int owed = Math.Max(0, amount - Paid(currency));
            if (owed == 0 && !includePaid) continue;
            label.Append("<sprite=").Append((int)currency).Append('>').Append(StoredInt.Format(owed)).Append("  ");
        }
        _text.Value = label.ToString();
    }
}
