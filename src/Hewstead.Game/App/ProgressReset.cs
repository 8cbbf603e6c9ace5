using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Game.Buildings;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.App;

/// <summary>
/// "Reset progress" on the settings screen: asks first, then has the building loader delete every key of
/// the save and reloads the base, which starts as on a first run (sound on included). The keys go after the old base is torn
/// down and before the new one is built, so nothing of the old base can write a key back in between.
/// </summary>
public sealed class ProgressReset : Behaviour
{
    /// <summary>The "are you sure" panel; hidden whenever the screen opens.</summary>
    public GameObject? Confirmation { get; set; }
    /// <summary>What the question takes the place of while it asks (the screen's own controls).</summary>
    public GameObject? Asking { get; set; }

    protected override void OnEnable() => Cancel();

    public void Ask()
    {
        Asking?.SetActive(false);
        Confirmation?.SetActive(true);
    }

    public void Cancel()
    {
        Confirmation?.SetActive(false);
        Asking?.SetActive(true);
    }

    public void Confirm()
    {
        var runtime = Runtime;
        var loader = GameObject.Scene!.FindObjectOfType<LoadBuildings>(includeInactive: true);
        runtime.Log.Info("settings: progress reset, the base starts again");
        runtime.Scenes.LoadScene(HewsteadGame.GameSceneName, beforeBuild: () =>
        {
            if (loader is not null) loader.ResetSave();
            else runtime.Store.DeleteAll(); // a scene without the loader still resets
            SoundSetting.Apply(runtime.Store, runtime.Log, runtime.Mixer);
            AntialiasingSetting.Apply(runtime);
            runtime.Shared<PickedChests>().Clear();
        });
    }
}
