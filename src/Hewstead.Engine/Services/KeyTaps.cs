namespace Hewstead.Engine.Services;

/// <summary>
/// Key presses counted as the window reported them and handed to the game one a frame per key, so a tap
/// shorter than a frame still counts and two taps between frames count twice.
/// </summary>
public sealed class KeyTaps
{
    /// <summary>Taps of one key kept waiting at most.</summary>
    public const int Capacity = 8;

    private readonly int[] waiting = new int[Enum.GetValues<Key>().Length];
    private readonly bool[] pressed = new bool[Enum.GetValues<Key>().Length];

    public void Add(Key key)
    {
        if (waiting[(int)key] < Capacity) waiting[(int)key]++;
    }

    /// <summary>Starts a frame: each key with a tap waiting is pressed in it.</summary>
    public void Advance()
    {
        for (int k = 0; k < waiting.Length; k++)
        {
            pressed[k] = waiting[k] > 0;
            if (pressed[k]) waiting[k]--;
        }
    }

    public bool Pressed(Key key) => pressed[(int)key];
}
