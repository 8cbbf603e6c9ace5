using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Chopping;

/// <summary>
/// What a chop earns and shows: the power goes into the wallet, then one popup per currency rises from
/// below the centre, spread over three shuffled horizontal offsets. The blade pays through here, and so
/// does the developer key that pays a weapon's power without a tree.
/// </summary>
public sealed class ChopPayout
{
    private readonly List<int> offsets = new(3) { 0, 0, 0 };

    public required Wallet Wallet { get; init; }

    /// <summary>Wood paid since <see cref="StartTally"/>: what the tree being chopped has yielded so far.</summary>
    public int TalliedWood { get; private set; }

    public void StartTally() => TalliedWood = 0;
    public required Prefab PopupTemplate { get; init; }

    public void Pay(Scene scene, CurrencyMap power)
    {
        var random = scene.Runtime.Random;
        Wallet.AddCurency(power);
        if (power.TryGetValue(CurrencyType.Wood, out int wood)) TalliedWood = SaturatingMath.Add(TalliedWood, wood);
        int h = random.Range(50, 100);
        int r = random.Range(-20, 20);
        offsets[0] = r;
        offsets[1] = -h;
        offsets[2] = h;
        random.Shuffle(offsets);
        var pool = scene.Runtime.Shared<PopupPool>();
        int k = 0;
        foreach (var (currency, amount) in power)
        {
            // Power maps hold at most three currencies; a fourth would reuse the last offset.
            float x = offsets[Math.Min(k++, offsets.Count - 1)];
            pool.Show(scene, PopupTemplate, p => p.Transform.LocalPosition = new Vector3(x, -200, 0), currency, amount);
        }
    }
}
