namespace Hewstead.Engine.Services;

/// <summary>How a save file is written beyond the usual: for tests that stop the game at an exact write.</summary>
public sealed record SaveOptions
{
    /// <summary>Logs each change as it goes to the file and each batch once it is kept.</summary>
    public bool LogWrites { get; init; }

    /// <summary>
    /// Called after each statement that writes a key (its key; null for the deletion of every key),
    /// counted from 1 since the save opened, before the batch it belongs to is committed.
    /// </summary>
    public Action<int, string?>? AfterWrite { get; init; }

    /// <summary>Called after each batch is committed (and logged as kept), counted from 1 since the save opened.</summary>
    public Action<int>? AfterCommit { get; init; }
}
