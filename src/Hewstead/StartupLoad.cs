using Hewstead.Engine.Services;
using Hewstead.Game.Art;
using Hewstead.Game.Content;

namespace Hewstead;

/// <summary>
/// The designer data and the save, loaded on a worker thread from the first line of the start, so that a
/// window can open meanwhile; the game's sounds are made beside them. Nothing else touches any of them
/// until <see cref="Finish"/> has returned them.
/// </summary>
internal sealed class StartupLoad
{
    private readonly Task<GameContent> content;
    private readonly Task<SqliteSaveStore> store;
    private readonly Task<GameSounds> sounds = Task.Run(() => new GameSounds());

    public StartupLoad(string savePath, ILog log, SaveOptions? saveOptions = null)
    {
        content = Task.Run(() => GameContent.Load(GameContent.FindFolder()));
        // The save opens after the content so that a content error leaves the save file untouched,
        // as a start that fails before opening it always has.
        store = content.ContinueWith(_ => SqliteSaveStore.Open(savePath, log, saveOptions), TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    /// <summary>Waits for all; null, and the reason in the log, when the designer data cannot be read.</summary>
    public (GameContent Content, SqliteSaveStore Store, GameSounds Sounds)? Finish(ILog log)
    {
        try
        {
            var loaded = content.GetAwaiter().GetResult();
            return (loaded, store.GetAwaiter().GetResult(), sounds.GetAwaiter().GetResult());
        }
        catch (Exception e) when (e is InvalidDataException or DirectoryNotFoundException or FormatException)
        {
            log.Error($"Hewstead cannot start: {e.Message}");
            return null;
        }
    }
}
