using System.Globalization;
using System.Text;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Exchange;

/// <summary>The exchange's words for the player: currency names, production times and the away notices.</summary>
public static class ExchangeTexts
{
    public static string Name(CurrencyType currency) => currency switch
    {
        CurrencyType.Wood => "Wood",
        CurrencyType.Coal => "Coal",
        CurrencyType.GreenCristal => "green crystal",
        CurrencyType.BlueCristal => "blue crystal",
        CurrencyType.RedCriatal => "red crystal",
        _ => "currency " + StoredInt.Format((int)currency),
    };

    /// <summary>"45 s each", "5 min each", "1 h 30 min each".</summary>
    public static string UnitTime(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        string text = seconds < 60 ? $"{seconds} s"
            : seconds < 3600 ? (span.Seconds == 0 ? $"{(int)span.TotalMinutes} min" : $"{(int)span.TotalMinutes} min {span.Seconds} s")
            : span.Minutes == 0 ? $"{(int)span.TotalHours} h" : $"{(int)span.TotalHours} h {span.Minutes} min";
        return string.Create(CultureInfo.InvariantCulture, $"{text} each");
    }

    /// <summary>A rate in plain words under its arrows: "1 Coal for 50 Wood, 1 min each".</summary>
    public static string Caption(ExchangePrice rate)
    {
        var entries = rate.ProductAndPrice;
        if (entries.Length == 0) return "";
        var text = new StringBuilder();
        text.Append(StoredInt.Format(entries[0].Value)).Append(' ').Append(Name(entries[0].Key)).Append(" for ");
        for (int i = 1; i < entries.Length; i++)
        {
            if (i > 1) text.Append(" and ");
            text.Append(StoredInt.Format(entries[i].Value)).Append(' ').Append(Name(entries[i].Key));
        }
        return text.Append(", ").Append(UnitTime(rate.BaseTime)).ToString();
    }

    /// <summary>The word beside a line's order count: the units still to make.</summary>
    public const string QueuedCaption = "queued";

    /// <summary>The amounts above 0, each as its icon, count and name: "&lt;sprite=1&gt;12 Coal, …"; empty when there are none.</summary>
    public static string Amounts(CurrencyMap amounts)
    {
        var text = new StringBuilder();
        foreach (var (currency, amount) in amounts)
        {
            if (amount <= 0) continue;
            if (text.Length > 0) text.Append(", ");
            text.Append(CurrencyText.IconTag(currency)).Append(StoredInt.Format(amount)).Append(' ').Append(Name(currency));
        }
        return text.ToString();
    }

    /// <summary>The HUD's notice at start: "Exchange: 12 Coal ready".</summary>
    public static string Waiting(CurrencyMap ready) => "Exchange: " + Amounts(ready) + " ready";

    /// <summary>The bank line's note after an opening paid: "+12 Coal while you were away".</summary>
    public static string WhileAway(CurrencyMap paid) => "+" + Amounts(paid).Replace(", ", ", +", StringComparison.Ordinal) + " while you were away";
}
