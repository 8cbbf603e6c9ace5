using Hewstead.Engine.Audio;
using System.Numerics;
using Hewstead.Game.App;
using Hewstead.Game.Art;
using Hewstead.Game.Chopping;
using Hewstead.Game.Pier;
using Hewstead.Game.Screens;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Scenes;

/// <summary>
/// The pier on the south shore: its screen, its pad with the planks and the moored boat, and the landing
/// of a hero coming back from the island on the pad (which opens the screen, with the chests just found).
/// </summary>
public static class PierSetup
{
    public const string LaunchName = "pier";

    public static Pirs Build(BaseContext context, ScreenHost host, CameraController camera)
    {
        var scene = context.Scene;
        var data = context.Content.Screens;
        var place = data.Pier;
        var travel = scene.Create("IslandTravel").AddComponent<GoToScene>();
        var pier = PierScreenBuilder.Build(scene, context, host, new WeaponIcons(WeaponArt.Icon), place.Title,
            () => travel.Scene(IslandTrip.IslandScene));
        ScreensSetup.Zone(scene, host, pier.GameObject, LaunchName, place.Title, place.X, place.Z, data.ZoneSize);
        // A creak and a sparkle as a chest opens (its button is greyed whenever there is nothing to open).
        var chestSound = pier.GameObject.AddComponent<AudioSource>(a => { a.Clip = scene.Runtime.Shared<GameSounds>().Chest; a.PitchVariation = GameSounds.ChimePitch; });
        pier.OpenChestBtn?.OnClick.AddListener(chestSound.Play);
        PierCove.Build(scene, new Vector2(place.X, place.Z));
        if (scene.Runtime.Shared<ScreenLaunch>().Open == LaunchName) host.OpenAtStart = pier.GameObject;

        var trip = scene.Runtime.Shared<IslandTrip>();
        if (trip.BackByBoat)
        {
            trip.BackByBoat = false;
            var hero = context.Hero.Transform;
            hero.Position = new Vector3(place.X, hero.Position.Y, place.Z);
            camera.Transform.Position = hero.Position + CameraController.FollowOffset;
        }
        return pier;
    }
}
