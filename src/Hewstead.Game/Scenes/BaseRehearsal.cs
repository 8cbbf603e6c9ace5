using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game.Art;
using Hewstead.Game.Content;

namespace Hewstead.Game.Scenes;

/// <summary>
/// Builds the base once, out of sight, in a runtime of its own over an empty in-memory store, and runs a
/// few frames of it: every builder, physics and screen path the real base's first frames take is then
/// compiled and warm, so the first frame the player sees does not stall. Nothing of it is kept but the
/// shared art it borrowed; the player's save is never touched.
/// </summary>
public static class BaseRehearsal
{
    private const int Frames = 3;

    public static void Run(Runtime runtime, GameContent content)
    {
        var services = new RuntimeServices(new SeededRandom(0), runtime.Clock, new MemorySaveStore(),
            new ScriptedInput(runtime.Input.ScreenSize), new MemoryLog(), new LogAnalytics(new MemoryLog()));
        var rehearsal = new Runtime(services);
        rehearsal.Share(runtime.Shared<GameSounds>());
        rehearsal.Share(runtime.Shared<GameIcons>());
        rehearsal.Ui.IconSheet = runtime.Ui.IconSheet;
        rehearsal.Scenes.Register(HewsteadGame.GameSceneName, scene => GameScene.Build(scene, content));
        rehearsal.Scenes.Register("Empty", _ => { });
        rehearsal.Scenes.LoadNow(HewsteadGame.GameSceneName);
        new HeadlessHost(rehearsal).Step(Frames);
        rehearsal.Scenes.LoadNow("Empty"); // tears the base down, its physics world included
    }
}
