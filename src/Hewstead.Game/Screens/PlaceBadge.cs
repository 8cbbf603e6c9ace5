using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.UI;

namespace Hewstead.Game.Screens;

/// <summary>A place's pin floating over it, bobbing gently so the eye finds it from across the base.</summary>
public sealed class PlaceBadge : Behaviour
{
    /// <summary>The pin's height as a share of the window's height, the same near and far.</summary>
    public const float ScreenShare = 0.065f, BobHeight = 0.18f, BobSpeed = 2.2f;

    private float baseY;
    private float clock;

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
        obj.AddComponent<HiddenWhileChopping>();
        return obj.AddComponent<PlaceBadge>();
    }

    protected override void Start()
    {
        baseY = Transform.LocalPosition.Y;
    }

    protected override void LateUpdate()
    {
        clock += Time.DeltaTime;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = baseY + BobHeight * MathF.Sin(clock * BobSpeed) };
    }
}
