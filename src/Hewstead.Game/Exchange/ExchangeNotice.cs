using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Exchange;

/// <summary>
/// The HUD's greeting for a returning player: when the game starts and exchange lines have finished
/// units meanwhile, it says what is waiting ("Exchange: 12 Coal ready") until the exchange is opened.
/// </summary>
public sealed class ExchangeNotice : Behaviour
{
    public Text? Text { get; set; }
    public IReadOnlyList<ExchangePrice> Rates { get; set; } = [];
    public IReadOnlyList<ExchangePrice> LevelUpPrices { get; set; } = [];

    /// <summary>What the notice announced at start.</summary>
    public CurrencyMap Ready { get; private set; } = new();

    protected override void Start()
    {
        Ready = ExchangeForecast.Ready(Runtime.Store, Rates, LevelUpPrices, Runtime.Clock.NowTicks);
        if (Ready.Count > 0 && Text is not null) Text.Value = ExchangeTexts.Waiting(Ready);
        GameObject.SetActive(Ready.Count > 0);
    }

    /// <summary>The exchange was opened: the player sees the bank now.</summary>
    public void Dismiss()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
