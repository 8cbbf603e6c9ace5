using Hewstead.Engine.Services;
using Hewstead.Engine.Core;
using Hewstead.Game.Art;
using Hewstead.Game.Scenes;
using Hewstead.Game.Content;

namespace Hewstead.Game;

/// <summary>The game's one entry point: registers its scenes on a runtime. Hosts run it unchanged.</summary>
public static class HewsteadGame
{
    public const string GameSceneName = "Game";

    public static void Register(Runtime runtime, GameContent content)
    {
        runtime.Ui.IconSheet = CurrencyIcons.Build();
        runtime.Scenes.Register(GameSceneName, scene => GameScene.Build(scene, content));
        runtime.Scenes.Register(SlicingScene.Name, SlicingScene.Build);
        runtime.Scenes.Register("Art", ArtScene.Build);
    }

    /// <summary>Registers the scenes and loads the first one.</summary>
    public static void Start(Runtime runtime, GameContent content, string? sceneName = null)
    {
        Register(runtime, content);
        runtime.Analytics.Initialize();
        if (sceneName is not null && !runtime.Scenes.Has(sceneName))
        {
            runtime.Log.Error($"Scene '{sceneName}' is not registered; starting in '{GameSceneName}'. Known: {string.Join(", ", runtime.Scenes.Names)}.");
            sceneName = null;
        }
        runtime.Scenes.LoadNow(sceneName ?? GameSceneName);
    }
}
