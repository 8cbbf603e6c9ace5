using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Game.Art;

namespace Hewstead.Game.Screens;

/// <summary>Answers every button a player clicks with a dry tick, whichever screen it is on.</summary>
public sealed class ClickSound : Behaviour
{
    private AudioSource? source;

    public static void Build(Scene scene)
    {
        var obj = scene.Create("ClickSound");
        var source = obj.AddComponent<AudioSource>(a =>
        {
            a.Clip = scene.Runtime.Shared<GameSounds>().Click;
            a.VolumeDb = -6;
            a.PitchVariation = GameSounds.ChimePitch;
        });
        obj.AddComponent<ClickSound>(c => c.source = source);
    }

    protected override void Update()
    {
        if (Runtime.Ui.Clicked is not null) source?.Play();
    }
}
