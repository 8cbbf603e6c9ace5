using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Exchange;

/// <summary>
/// The HUD's word from the exchange: whenever its lines have finished units that the exchange screen has
/// not shown yet, at start or later in play, it says what is waiting ("Exchange: 12 Coal ready") until
/// the exchange is opened. It reads the stored orders alone, so foreseeing settles nothing.
/// </summary>
public sealed class ExchangeNotice : Behaviour
{
    /// <summary>How often the stored orders are read again while the game runs.</summary>
    public const float RecheckSeconds = 1f;

    private readonly CurrencyMap shown = new(), foreseen = new();
    private float untilCheck;

    public Text? Text { get; set; }
    /// <summary>What shows the notice (its panel and text); hidden while nothing waits.</summary>
    public GameObject? Panel { get; set; }
    /// <summary>The exchange screen: while it is open the player sees the bank itself.</summary>
    public GameObject? Screen { get; set; }
    public IReadOnlyList<ExchangePrice> Rates { get; set; } = [];
    public IReadOnlyList<ExchangePrice> LevelUpPrices { get; set; } = [];

    /// <summary>What the notice announced at start.</summary>
    public CurrencyMap Ready { get; private set; } = new();

    /// <summary>True while the notice is in view.</summary>
    public bool Shown => Panel is { ActiveSelf: true };

    protected override void Start()
    {
        Ready = ExchangeForecast.Ready(Runtime.Store, Rates, LevelUpPrices, Runtime.Clock.NowTicks);
        Show(Ready);
    }

    /// <summary>The exchange was opened: the player sees the bank now.</summary>
    public void Dismiss()
    {
        shown.Clear();
        if (Panel is { ActiveSelf: true }) Panel.SetActive(false);
        untilCheck = RecheckSeconds;
    }

    protected override void Update()
    {
        untilCheck -= Time.DeltaTime;
        if (untilCheck > 0) return;
        untilCheck = RecheckSeconds;
        if (Screen is { ActiveSelf: true }) return;
        Show(Foresee());
    }

    private CurrencyMap Foresee() => ExchangeForecast.Ready(Runtime.Store, Rates, LevelUpPrices, Runtime.Clock.NowTicks, foreseen);

    private void Show(CurrencyMap ready)
    {
        if (!Same(ready, shown))
        {
            shown.Clear();
            foreach (var (currency, amount) in ready) shown.Add(currency, amount);
            if (ready.Count > 0 && Text is not null) Text.Value = ExchangeTexts.Waiting(ready);
        }
        bool any = ready.Count > 0;
        if (Panel is not null && Panel.ActiveSelf != any) Panel.SetActive(any);
    }

    private static bool Same(CurrencyMap a, CurrencyMap b)
    {
        if (a.Count != b.Count) return false;
        foreach (var (currency, amount) in a)
            if (!b.TryGetValue(currency, out int other) || other != amount) return false;
        return true;
    }
}
