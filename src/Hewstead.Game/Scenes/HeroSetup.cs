using System.Numerics;
using Hewstead.Engine.Animation;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;
using Hewstead.Game.Chopping;
using Hewstead.Game.Screens;

namespace Hewstead.Game.Scenes;

/// <summary>The hero at the spawn point, and the joystick that steers it.</summary>
public static class HeroSetup
{
    public const float Mass = 1f, ModelScale = 1.15f;

    public static Hero BuildHero(Scene scene, Joystick joystick)
    {
        var obj = scene.Create(Hero.ObjectName);
        obj.Tag = Hero.PlayerTag;
        obj.Transform.Position = new Vector3(0, 0.05f, 0);
        obj.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = Mass;
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
        });
        obj.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.35f;
            c.Height = 1.6f;
            c.Center = new Vector3(0, 0.8f, 0);
        });
        var model = scene.Add(HeroModel.Build(), obj.Transform);
        // Buildings, stalls and crowns between the camera and the hero fade, so the hero is never lost behind them.
        obj.AddComponent<SeeThrough>();
        // A little larger than life, so the hero reads from the walking camera; still shorter than the
        // lowest branch and within its capsule's reach.
        model.Transform.LocalScale = new Vector3(ModelScale);
        BlobShadow.Under(obj, 0.6f, BlobShadow.Height - 0.05f);
        var container = FindChild(model.Transform, HeroModel.WeaponContainerName)
            ?? throw new InvalidDataException($"The hero model has no \"{HeroModel.WeaponContainerName}\" under its hand.");
        var steps = obj.AddComponent<AudioSource>(a =>
        {
            a.Clip = scene.Runtime.Shared<GameSounds>().Footsteps;
            a.VolumeDb = -10;
            a.PitchVariation = GameSounds.StepPitch;
        });
        return obj.AddComponent<Hero>(h =>
        {
            h.Joystick = joystick;
            h.WeaponContainer = container;
            h.Steps = steps;
            h.Animator = model.GetComponentInChildren<Animator>(includeInactive: true);
            h.HandModels = WeaponArt.HandModel;
        });
    }

    private static GameObject? FindChild(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root.GameObject;
        foreach (var child in root.Children)
            if (FindChild(child, name) is { } found) return found;
        return null;
    }

    /// <summary>The stick in the lower screen: a ring base and a knob, shown while dragging.</summary>
    public static Joystick BuildJoystick(Scene scene, Transform canvas)
    {
        var obj = scene.CreateUI("Joystick", canvas);
        obj.RectTransform.Stretch();
        var area = obj.AddComponent<Joystick>();
        var stickBase = scene.CreateUI("JoystickBase", canvas);
        stickBase.RectTransform.Place(Vector2.Zero, new Vector2(240, 240));
        ScreenKit.Panel(stickBase, new Vector4(1, 1, 1, 0.18f), 120, blocks: false);
        var knob = scene.CreateUI("JoystickKnob", canvas);
        knob.RectTransform.Place(Vector2.Zero, new Vector2(110, 110));
        ScreenKit.Panel(knob, new Vector4(1, 1, 1, 0.55f), 55, blocks: false);
        area.Base = stickBase.RectTransform;
        area.Knob = knob.RectTransform;
        stickBase.SetActive(false);
        knob.SetActive(false);
        return area;
    }
}
