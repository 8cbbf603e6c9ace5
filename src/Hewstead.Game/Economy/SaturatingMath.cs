namespace Hewstead.Game.Economy;

/// <summary>
/// 32-bit arithmetic that sticks at <see cref="int.MinValue"/> / <see cref="int.MaxValue"/> instead of
/// wrapping: a balance that grows past the top must not turn into a huge debt.
/// </summary>
public static class SaturatingMath
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Subtract(int a, int b) => Clamp((long)a - b);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
