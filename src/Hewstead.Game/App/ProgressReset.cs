using Hewstead.Engine.Core;
using Hewstead.Engine.Services;

namespace Hewstead.Game.App;

/// <summary>
/// "Reset progress" on the settings screen: asks first, then deletes every key the game wrote and reloads
/// the base, which starts as on a first run (sound on included). The keys go after the old base is torn
/// down and before the new one is built, so nothing of the old base can write a key back in between.
/// </summary>
public sealed class ProgressReset : Behaviour
{
    /// <summary>The "are you sure" panel; hidden whenever the screen opens.</summary>
    public GameObject? Confirmation { get; set; }

    protected override void OnEnable() => Cancel();

    public void Ask() => Confirmation?.SetActive(true);

    public void Cancel() => Confirmation?.SetActive(false);

    public void Confirm()
    {
        var runtime = Runtime;
        runtime.Log.Info("settings: progress reset, the base starts again");
        runtime.Scenes.LoadScene(HewsteadGame.GameSceneName, beforeBuild: () =>
        {
            DeleteProgress(runtime);
            SoundSetting.Apply(runtime.Store, runtime.Log, runtime.Mixer);
        });
    }

    // The one place the reset's deletion lives.
    private static void DeleteProgress(Runtime runtime) => runtime.Store.DeleteAll();
}
