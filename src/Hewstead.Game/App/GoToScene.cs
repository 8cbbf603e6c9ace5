using Hewstead.Engine.Core;

namespace Hewstead.Game.App;

/// <summary>
/// Lets a control switch to another scene by name (the island visit, the boat back, the reload after a
/// reset). The switch happens at the end of the frame; an unknown name is logged and the current scene
/// goes on, so a mistyped control never leaves the player in an empty world.
/// </summary>
public sealed class GoToScene : Behaviour
{
    public void Scene(string sceneName) => Runtime.Scenes.LoadScene(sceneName);
}
