namespace Hewstead.Engine.Services;

public sealed partial class SqliteSaveStore
{
    /// <summary>Checkpoints the save's background thread has finished (its log copied back into the file).</summary>
    internal int CheckpointsCompleted => file?.CheckpointsCompleted ?? 0;

    /// <summary>Asks the background thread for a checkpoint now instead of after the next batch of writes.</summary>
    internal void RequestCheckpoint() => file?.RequestCheckpoint();

    /// <summary>
    /// Lets the file grow by at most <paramref name="pages"/> more pages (null: as far as the disk allows),
    /// so writes that need room fail as on a full disk. Applied on the writer's thread, between batches.
    /// </summary>
    internal void LimitGrowth(int? pages) => writer?.Run(f => f.LimitGrowth(pages));
}
