using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Services;
using Hewstead.Game.Art;
using Hewstead.Game.Content;
using Hewstead.Game.Bot;

namespace Hewstead.Game.Scenes;

/// <summary>
/// Chops a tree once, out of sight, in a runtime of its own over an empty in-memory store: the cut, the
/// flung slices, the payout and its popups are compiled and warm before the player's first chop, which
/// otherwise stalls a frame for tens of milliseconds. The bot walks to the nearest tree with scripted
/// input; nothing of it is kept and the player's save is never touched.
/// </summary>
public static class ChopRehearsal
{
    private const int Chops = 1, MaxFrames = 1200;

    public static void Run(Runtime runtime, GameContent content)
    {
        var input = new ScriptedInput(runtime.Input.ScreenSize);
        var services = new RuntimeServices(new SeededRandom(0), runtime.Clock, new MemorySaveStore(), input,
            new MemoryLog(), new LogAnalytics(new MemoryLog()));
        var rehearsal = new Runtime(services);
        rehearsal.Share(runtime.Shared<GameSounds>());
        rehearsal.Share(runtime.Shared<GameIcons>());
        rehearsal.Ui.IconSheet = runtime.Ui.IconSheet;
        rehearsal.Scenes.Register(HewsteadGame.GameSceneName, scene => GameScene.Build(scene, content));
        rehearsal.Scenes.Register("Empty", _ => { });
        rehearsal.Scenes.LoadNow(HewsteadGame.GameSceneName);
        var host = new HeadlessHost(rehearsal);
        var bot = new Autoplay(rehearsal, input);
        for (int frame = 0; frame < MaxFrames && bot.Chops < Chops; frame++)
        {
            bot.BeforeFrame();
            host.Step();
        }
        // A few frames more for the slices' flight and the popups' tweens.
        host.Step(10);
        rehearsal.Scenes.LoadNow("Empty");
    }
}
