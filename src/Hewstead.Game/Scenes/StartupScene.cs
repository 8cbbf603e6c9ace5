/*
 * Lays out the loading screen and starts the work behind it. Build places the title, motto, bar
 * and step text around the middle of the canvas, then creates the Preloader last, because it is
 * handed the finished bar and text along with the steps and the next scene's name. Nothing here
 * runs a step itself.
 */
using System.Numerics;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.UI;
using Hewstead.Game.App;
using Hewstead.Game.Art;
using Hewstead.Game.Screens;

namespace Hewstead.Game.Scenes;

/// <summary>
/// The start-up scene: the loading screen (the game's name over the sea, a bar and the step being
/// prepared) and the <see cref="Preloader"/> that fills it and then moves on.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";
    public const float BarWidth = 480, BarHeight = 28;

    public static void Build(Scene scene, IReadOnlyList<PreparationStep> steps, string nextScene)
    {
        scene.Create("Camera").AddComponent<Camera>(c => c.ClearColor = Palette.Water);
        var canvas = ScreenKit.Canvas(scene);
        var title = ScreenKit.Label(canvas, "Title", "Hewstead", 120, TextAlign.Center);
        title.Rect.Anchor(new Vector2(0.5f)).Place(new Vector2(0, 140), new Vector2(640, 160));
        var motto = ScreenKit.Label(canvas, "Motto", "chop trees, grow a base", 38, TextAlign.Center);
        motto.Rect.Anchor(new Vector2(0.5f)).Place(new Vector2(0, 40), new Vector2(640, 60));

        var track = ScreenKit.Child(canvas, "LoadingBar");
        track.RectTransform.Anchor(new Vector2(0.5f)).Place(new Vector2(0, -80), new Vector2(BarWidth, BarHeight));
        // Half the bar's height as corner radius, 14 for a height of 28, makes the ends fully
        // round.
        ScreenKit.Panel(track, Palette.Panel, BarHeight / 2, blocks: false);
        var fill = ScreenKit.Child(track, "Fill");
        fill.RectTransform.Stretch(4);
        // The fill sits 4 inside the track, so it is 20 high and its radius drops to 10, keeping
        // its ends parallel to the track's.
        var bar = ScreenKit.Panel(fill, Palette.Accent, BarHeight / 2 - 4, blocks: false);
        // Starts empty, as no step has run yet.
        bar.FillAmount = 0;
        var step = ScreenKit.Label(canvas, "Step", "", 30, TextAlign.Center);
        step.Rect.Anchor(new Vector2(0.5f)).Place(new Vector2(0, -140), new Vector2(640, 50));

        scene.Create("Preloader").AddComponent<Preloader>(p =>
        {
            p.Mixer = scene.Runtime.Mixer;
            p.Steps = steps;
            p.NextScene = nextScene;
            p.Bar = bar;
            p.StepText = step;
        });
    }
}
