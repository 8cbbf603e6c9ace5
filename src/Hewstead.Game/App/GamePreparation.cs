using Hewstead.Game.Content;

namespace Hewstead.Game.App;

/// <summary>
/// The work done under the loading screen before the base's first frame, one step per frame. Add a step
/// here when something the base needs is slow to make and can be made once per launch.
/// </summary>
public static class GamePreparation
{
    public static IReadOnlyList<PreparationStep> Steps(GameContent content) =>
    [
    ];
}
