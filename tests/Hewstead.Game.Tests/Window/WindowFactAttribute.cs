namespace Hewstead.Game.Tests.Window;

/// <summary>
/// A test that opens the game's window: reported as skipped, never as passed, where no display exists and
/// xvfb-run cannot make one.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.CanOpenWindow) Skip = GameProcess.NoWindowReason;
    }
}

/// <inheritdoc cref="WindowFactAttribute"/>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!GameProcess.CanOpenWindow) Skip = GameProcess.NoWindowReason;
    }
}
