using Hewstead.Engine.UI;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Exchange;

/// <summary>What the lines paid for their time away, said on the bank line for a few seconds after an opening.</summary>
public sealed partial class ExchangeCenter
{
    public const float AwayNoteSeconds = 5f;

    private readonly CurrencyMap awayPaid = new();
    private bool tallying;
    private float awayNoteLeft;

    /// <summary>Optional: the bank line's note "+12 Coal while you were away".</summary>
    public Text? AwayNote { get; set; }

    /// <summary>What the last opening's settlement paid into the bank for the time the game was closed.</summary>
    public CurrencyMap AwayPaid => awayPaid;

    private void BeginAwayTally()
    {
        awayPaid.Clear();
        tallying = true;
    }

    /// <summary>A line's settlement paid <paramref name="amount"/> units made while the game was closed.</summary>
    internal void TallyAway(CurrencyType currency, int amount)
    {
        if (tallying && amount > 0) awayPaid.AddSaturating(currency, amount);
    }

    private void EndAwayTally()
    {
        tallying = false;
        bool paid = awayPaid.Count > 0;
        awayNoteLeft = paid ? AwayNoteSeconds : 0;
        if (AwayNote is null) return;
        if (paid) AwayNote.Value = ExchangeTexts.WhileAway(awayPaid);
        if (AwayNote.GameObject.ActiveSelf != paid) AwayNote.GameObject.SetActive(paid);
    }

    protected override void Update()
    {
        if (awayNoteLeft <= 0) return;
        awayNoteLeft -= Time.DeltaTime;
        if (awayNoteLeft <= 0 && AwayNote is not null) AwayNote.GameObject.SetActive(false);
    }
}
