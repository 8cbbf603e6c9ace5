using System.Numerics;
using Hewstead.Engine.Animation;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Physics;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.Scenes;

/// <summary>The hero at the spawn point, and the joystick that steers it.</summary>
public static class HeroSetup
{
    public const float Mass = 1f;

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
        var model = StandInModel(scene, obj.Transform);
        var container = scene.Create("WeaponConteiner", model.Transform);
        container.Transform.LocalPosition = new Vector3(0.45f, 0.9f, 0.2f);
        var steps = obj.AddComponent<AudioSource>(a => a.Loop = true);
        return obj.AddComponent<Hero>(h =>
        {
            h.Joystick = joystick;
            h.WeaponConteiner = container;
            h.Steps = steps;
            h.Animator = model.GetComponent<Animator>();
        });
    }

    // A plain figure until the jointed hero model is in: body, head and the animator's parameters.
    private static GameObject StandInModel(Scene scene, Transform parent)
    {
        var model = scene.Create("HeroModel", parent);
        model.AddComponent<Animator>(a => a.Bool("Run").Bool("Weapon").Trigger("Atack").Trigger("GetHit"));
        Props.Mesh(scene, "Body", MeshBuilder.Cylinder(0.32f, 1.1f, 10), Vector3.Zero, model.Transform, new Material("Shirt", new Vector4(0.25f, 0.45f, 0.8f, 1)));
        Props.Mesh(scene, "Head", MeshBuilder.Sphere(0.26f, 10, 7), new Vector3(0, 1.35f, 0), model.Transform, new Material("Skin", new Vector4(1f, 0.8f, 0.62f, 1)));
        return model;
    }

    /// <summary>The stick in the lower screen: a ring base and a knob, shown while dragging.</summary>
    public static Joystick BuildJoystick(Scene scene, Transform canvas)
    {
        var obj = scene.CreateUI("Joystick", canvas);
        obj.RectTransform.Stretch();
        var area = obj.AddComponent<Joystick>();
        var stickBase = scene.CreateUI("JoystickBase", canvas);
        stickBase.RectTransform.Place(Vector2.Zero, new Vector2(240, 240));
        UiFactory.Panel(stickBase, new Vector4(1, 1, 1, 0.18f), 120).RaycastTarget = false;
        var knob = scene.CreateUI("JoystickKnob", canvas);
        knob.RectTransform.Place(Vector2.Zero, new Vector2(110, 110));
        UiFactory.Panel(knob, new Vector4(1, 1, 1, 0.55f), 55).RaycastTarget = false;
        area.Base = stickBase.RectTransform;
        area.Knob = knob.RectTransform;
        stickBase.SetActive(false);
        knob.SetActive(false);
        return area;
    }
}
