using System.Runtime.CompilerServices;
using Hewstead.Engine.Core;
using Hewstead.Game.Art;
using Hewstead.Game.Content;
using Hewstead.Game.App;

namespace Hewstead.Game.Scenes;

/// <summary>
/// The work done under the loading screen before the base's first frame, one step per frame. Each step
/// makes something once per launch into the runtime's shared state, where the base's builders take it
/// from; add a step here when something the base needs is slow to make.
/// </summary>
public static class GamePreparation
{
    /// <summary>
    /// The rehearsals only compile code ahead of the base's first frames; a build compiled ahead of time
    /// has nothing to warm and skips them, and the sounds, the one step that makes data, are made on a
    /// worker thread while the window opens (else at their first use).
    /// </summary>
    public static IReadOnlyList<PreparationStep> Steps(Runtime runtime, GameContent content) =>
        RuntimeFeature.IsDynamicCodeCompiled
            ?
            [
                new("Tuning the sounds", () => runtime.Shared<GameSounds>()),
                new("Raising the base", () => BaseRehearsal.Run(runtime, content)),
                new("Sharpening the axe", () => ChopRehearsal.Run(runtime, content)),
            ]
            : [];
}
