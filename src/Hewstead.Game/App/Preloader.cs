using System.Diagnostics;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;

namespace Hewstead.Game.App;

/// <summary>
/// The start-up scene's one role: starts the analytics client, applies the stored sound choice to the
/// mixer, runs the preparation steps one per frame under the loading screen's bar, then loads the next
/// scene ("Game" unless a developer asked for another). Nothing else in the game starts the analytics.
/// </summary>
public sealed class Preloader : Behaviour
{
    private AudioMixer? _mixer;
    private int stepsDone;
    private bool drawnOnce, leaving;

    public AudioMixer? Mixer { get => _mixer; set => _mixer = value; }
    public string NextScene { get; set; } = HewsteadGame.GameSceneName;
    public IReadOnlyList<PreparationStep> Steps { get; set; } = [];
    /// <summary>The loading bar's fill, from 0 to 1 as the steps finish.</summary>
    public Image? Bar { get; set; }
    public Text? StepText { get; set; }

    protected override void Start()
    {
        Runtime.Analytics.Initialize();
        if (_mixer is not null) SoundSetting.Apply(Runtime.Store, Runtime.Log, _mixer);
        AntialiasingSetting.Apply(Runtime);
        ShowProgress();
    }

    protected override void Update()
    {
        if (leaving) return;
        // The first frame only shows the screen, so the name and the empty bar appear before any work;
        // with nothing to prepare there is no work to wait for, and the base is the first frame.
        if (!drawnOnce && Steps.Count > 0)
        {
            drawnOnce = true;
            return;
        }
        if (stepsDone < Steps.Count)
        {
            Prepare(Steps[stepsDone]);
            stepsDone++;
            ShowProgress();
            return;
        }
        leaving = true;
        Runtime.Scenes.LoadScene(NextScene);
    }

    // Preparing only spares the base's first frames work; a step that fails is logged and the game goes on.
    private void Prepare(PreparationStep step)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            step.Run();
            Runtime.Log.Info($"startup: {step.Name} in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
        }
        catch (Exception e)
        {
            Runtime.Log.Error($"startup: {step.Name} failed, going on without it: {e}");
        }
    }

    private void ShowProgress()
    {
        if (Bar is not null) Bar.FillAmount = Steps.Count == 0 ? 1 : stepsDone / (float)Steps.Count;
        if (StepText is not null) StepText.Value = stepsDone < Steps.Count ? Steps[stepsDone].Name : "";
    }
}

/// <summary>One piece of work done under the loading screen, named for the player ("Growing trees…").</summary>
public sealed record PreparationStep(string Name, Action Run);
