using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Game;
using Hewstead.Game.App;
using Hewstead.Game.Content;
using Hewstead.Game.Screens;

namespace Hewstead;

/// <summary>
/// How every host starts the game, so a headless run and a window start alike: one runtime over the
/// same services (only the input differs by host), the launch options set, then the game launched.
/// </summary>
internal sealed class GameStart(CommandLine options, GameContent content, IRandom random, IClock clock, ISaveStore store, ILog log)
{
    public Runtime NewRuntime(IInput input) => new(new RuntimeServices(random, clock, store, input, log, new LogAnalytics(log)));

    public void Launch(Runtime runtime)
    {
        runtime.Shared<ScreenLaunch>().Open = options.OpenScreen;
        runtime.Shared<DeveloperMode>().Enabled = options.Developer;
        HewsteadGame.Launch(runtime, content, options.Scene);
    }
}
