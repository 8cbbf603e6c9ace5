using System.Collections.Immutable;

namespace Hewstead.Game.Forging;

public enum ForgeOutcome { Success, Nothing, Loss }

/// <summary>
/// How an upgrade attempt falls: by the grade gap d = weapon grade − forge level, the success chance is
/// the success table at d and the loss chance the loss table at d − 2, both positions held within the
/// table; a draw r of 0 to 99 succeeds below the success chance and loses in the top loss-chance values.
/// </summary>
public static class ForgeChances
{
    /// <summary>The success chance in percent by grade gap, from a gap of 0 (or less) up.</summary>
    public static readonly ImmutableArray<int> Success = [70, 66, 50, 32, 15, 3];

    /// <summary>The loss chance in percent, read <see cref="LossLag"/> gaps behind the success table.</summary>
    public static readonly ImmutableArray<int> Loss = [0, 5, 10, 20, 30, 50];

    /// <summary>The first two steps above the forge's level risk nothing.</summary>
    public const int LossLag = 2;

    public static int WinChance(IReadOnlyList<int> table, long gap) => At(table, gap);

    public static int LoseChance(IReadOnlyList<int> table, long gap) => At(table, gap - LossLag);

    /// <summary>The table entry at <paramref name="position"/>, held within the table's ends.</summary>
    public static int At(IReadOnlyList<int> table, long position) => table[(int)Math.Clamp(position, 0, table.Count - 1)];

    /// <summary>The grade gap, computed wide so extreme stored grades cannot wrap.</summary>
    public static long Gap(int grade, int forgeLevel) => (long)grade - forgeLevel;

    public static ForgeOutcome Outcome(int draw, int win, int lose) =>
        draw < win ? ForgeOutcome.Success : draw >= 100 - lose ? ForgeOutcome.Loss : ForgeOutcome.Nothing;
}
