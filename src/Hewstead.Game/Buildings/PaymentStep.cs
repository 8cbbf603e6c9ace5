namespace Hewstead.Game.Buildings;

/// <summary>
/// How much one payment step takes of one currency: big steps while much is owed and the balance can
/// spare them, down to single units at the end, so a site drains quickly yet never pays beyond its price
/// nor takes a balance below zero.
/// </summary>
public static class PaymentStep
{
    /// <summary>The steps, largest first: a step is taken when more than <c>OwedAbove</c> is owed and the balance holds at least <c>BalanceAtLeast</c>.</summary>
    public static readonly IReadOnlyList<(int OwedAbove, int BalanceAtLeast, int Step)> Steps =
    [
        (1000, 101, 100),
        (100, 11, 10),
        (0, 1, 1),
    ];

    /// <summary>The step for <paramref name="owed"/> still owed and a balance of <paramref name="balance"/>; 0 when nothing can be paid.</summary>
    public static int For(int owed, int balance)
    {
        foreach (var (owedAbove, balanceAtLeast, step) in Steps)
            if (owed > owedAbove && balance >= balanceAtLeast) return step;
        return 0;
    }
}
