using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.UI;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.Screens;

/// <summary>A place's pin floating over it, bobbing gently so the eye finds it from across the base.</summary>
public sealed class PlaceBadge : Behaviour
{
    /// <summary>The pin's height as a share of the window's height, the same near and far.</summary>
    public const float ScreenShare = 0.065f, BobHeight = 0.18f, BobSpeed = 2.2f;

    private float baseY;
    private float clock;
    private string picture = "";
    private WorldText? text;
    private Hero? hero;

    public static PlaceBadge Build(Scene scene, Transform parent, Sprite icon, Vector3 localPosition)
    {
        var obj = scene.Create("PlaceBadge", parent);
        obj.Transform.LocalPosition = localPosition;
        obj.AddComponent<WorldText>(t =>
        {
            t.Value = $"<sprite={scene.Runtime.Ui.IconIndex(icon)}>";
            t.ScreenSize = ScreenShare;
            t.Outline = false;
            t.KeepInWindow = true;
        });
        return obj.AddComponent<PlaceBadge>();
    }

    protected override void Start()
    {
        baseY = Transform.LocalPosition.Y;
        text = GetComponent<WorldText>();
        picture = text?.Value ?? "";
        hero = GameObject.Scene!.FindObjectOfType<Hero>();
    }

    protected override void LateUpdate()
    {
        // While chopping the camera looks at the tree, and pins for the places behind it would be clutter.
        if (text is not null) text.Value = hero is { busy: true } ? "" : picture;
        clock += Time.DeltaTime;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = baseY + BobHeight * MathF.Sin(clock * BobSpeed) };
    }
}
