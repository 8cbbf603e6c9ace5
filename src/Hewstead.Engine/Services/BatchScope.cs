namespace Hewstead.Engine.Services;

/// <summary>
/// The nesting count of a store's batches: the store hands out this one object for every batch, and
/// its callback runs when the outermost batch ends.
/// </summary>
internal sealed class BatchScope(Action outermostEnded) : IDisposable
{
    public bool IsOpen => Depth > 0;
    private int Depth { get; set; }

    public IDisposable Open()
    {
        Depth++;
        return this;
    }

    public void Dispose()
    {
        if (Depth == 0) throw new InvalidOperationException("A save batch was ended more often than it was opened.");
        if (--Depth == 0) outermostEnded();
    }
}
