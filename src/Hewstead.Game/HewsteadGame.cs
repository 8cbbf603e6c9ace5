using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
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
        RegisterStartup(runtime, content, GameSceneName);
        runtime.Scenes.Register(GameSceneName, scene => GameScene.Build(scene, content));
        runtime.Scenes.Register(IslandScene.Name, scene => IslandScene.Build(scene, content));
        runtime.Scenes.Register(SlicingScene.Name, SlicingScene.Build);
        runtime.Scenes.Register("Art", ArtScene.Build);
    }

    /// <summary>
    /// A player's launch: registers the scenes and loads the start-up scene, which applies the stored sound
    /// and moves on to <paramref name="sceneName"/> (a developer scene) or "Game".
    /// </summary>
    public static void Launch(Runtime runtime, GameContent content, string? sceneName = null)
    {
        Register(runtime, content);
        RegisterStartup(runtime, content, KnownOrGame(runtime, sceneName));
        runtime.Scenes.LoadNow(StartupScene.Name);
    }

    /// <summary>Registers the scenes and loads one at once, without the start-up scene (tests, benchmarks).</summary>
    public static void Start(Runtime runtime, GameContent content, string? sceneName = null)
    {
        Register(runtime, content);
        runtime.Scenes.LoadNow(KnownOrGame(runtime, sceneName));
    }

    private static void RegisterStartup(Runtime runtime, GameContent content, string nextScene) =>
        runtime.Scenes.Register(StartupScene.Name, scene => StartupScene.Build(scene, GamePreparation.Steps(runtime, content), nextScene));

    private static string KnownOrGame(Runtime runtime, string? sceneName)
    {
        if (sceneName is null || runtime.Scenes.Has(sceneName)) return sceneName ?? GameSceneName;
        runtime.Log.Error($"Scene '{sceneName}' is not registered; starting in '{GameSceneName}'. Known: {string.Join(", ", runtime.Scenes.Names)}.");
        return GameSceneName;
    }
}
