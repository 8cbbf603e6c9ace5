namespace Hewstead.Game.Forge;

public enum ForgeOutcome { Success, Nothing, Loss }

/// <summary>
/// How an upgrade attempt falls: by the grade gap d = weapon grade − forge level, the success chance is
/// the success table at d and the loss chance the loss table at d − 2, both positions held within the
/// table; a draw r of 0 to 99 succeeds below the success chance and loses in the top loss-chance values.
/// </summary>
public static class ForgeChances
{
    /// <summary>The table entry at <paramref name="position"/>, held within the table's ends.</summary>
    public static int At(IReadOnlyList<int> table, long position) => table[(int)Math.Clamp(position, 0, table.Count - 1)];

    /// <summary>The grade gap, computed wide so extreme stored grades cannot wrap.</summary>
    public static long Gap(int grade, int forgeLevel) => (long)grade - forgeLevel;

    public static ForgeOutcome Outcome(int draw, int win, int lose) =>
        draw < win ? ForgeOutcome.Success : draw >= 100 - lose ? ForgeOutcome.Loss : ForgeOutcome.Nothing;
}
