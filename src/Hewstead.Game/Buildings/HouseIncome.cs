using Hewstead.Engine.Core;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Buildings;

/// <summary>
/// What a finished house gives: its family brings a little Wood into the wallet at a steady pace while
/// the game runs. Disabled until the house is finished.
/// </summary>
public sealed class HouseIncome : Behaviour
{
    private readonly CurrencyMap gift = new();
    private float waited;

    public Wallet? Wallet { get; set; }
    public int Wood { get; set; } = 1;
    public float Seconds { get; set; } = 4;

    protected override void Update()
    {
        if (Wallet is null || Seconds <= 0) return;
        waited += Time.DeltaTime;
        if (waited < Seconds) return;
        waited -= Seconds;
        gift.Clear();
        gift.Add(CurrencyType.Wood, Wood);
        Wallet.AddCurency(gift);
    }
}
