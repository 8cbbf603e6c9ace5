namespace Hewstead.Engine.Services;

public sealed partial class SqliteSaveStore
{
    /// <summary>Checkpoints the save's background thread has finished (its log copied back into the file).</summary>
    internal int CheckpointsCompleted => file?.CheckpointsCompleted ?? 0;

    /// <summary>Asks the background thread for a checkpoint now instead of after the next batch of writes.</summary>
    internal void RequestCheckpoint() => file?.RequestCheckpoint();
}
