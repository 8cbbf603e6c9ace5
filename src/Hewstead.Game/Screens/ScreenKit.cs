using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;

namespace Hewstead.Game.Screens;

/// <summary>
/// The game's one UI kit: the canvas and the pieces every screen, item tile and on-screen control is made
/// of (panels, labels, icons and buttons), placed by the caller. Works on live objects and on the detached trees item templates build alike.
/// </summary>
public static class ScreenKit
{
    public static readonly Vector4 CardColour = new(0.11f, 0.10f, 0.13f, 0.94f);
    public static readonly Vector4 HeaderColour = new(1f, 1f, 1f, 0.06f);
    public static readonly Vector4 WellColour = new(0f, 0f, 0f, 0.28f);
    public static readonly Vector4 TileShade = new(0.17f, 0.15f, 0.19f, 1f);
    public static readonly Vector4 Go = new(0.26f, 0.63f, 0.28f, 1f);
    public static readonly Vector4 Sell = new(0.93f, 0.62f, 0.10f, 1f);
    public static readonly Vector4 Calm = new(0.33f, 0.43f, 0.60f, 1f);
    public static readonly Vector4 Close = new(0.80f, 0.27f, 0.22f, 1f);
    public static readonly Vector4 Caption = new(1f, 0.97f, 0.88f, 0.62f);

    /// <summary>The scene's canvas: the root every screen, button and the joystick hang under.</summary>
    public static GameObject Canvas(Scene scene, string name = "Canvas")
    {
        var root = scene.Add(GameObject.CreateUI(name));
        root.AddComponent<Canvas>();
        return root;
    }

    /// <summary>A UI child of <paramref name="parent"/>; joins the scene when the parent is in one.</summary>
    public static GameObject Child(GameObject parent, string name)
    {
        if (parent.Scene is { } scene) return scene.CreateUI(name, parent.Transform);
        var obj = GameObject.CreateUI(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return obj;
    }

    /// <summary>An item tile's card: a dark shade under a tint layer; returns the tint, which takes the rarity colour.</summary>
    public static Image TileCard(GameObject root)
    {
        Panel(root, TileShade, 24);
        var tint = Child(root, "Tint");
        tint.RectTransform.Stretch();
        return Panel(tint, Vector4.One, 24, blocks: false);
    }

    public static Image Panel(GameObject obj, Vector4 colour, float radius, bool blocks = true)
    {
        var image = obj.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        image.RaycastTarget = blocks;
        return image;
    }

    /// <summary>A text in its own child object; callers place it with the returned object's rect.</summary>
    public static Text Label(GameObject parent, string name, string value, float size, TextAlign align, Vector4? colour = null, bool outline = true)
    {
        var obj = Child(parent, name);
        obj.RectTransform.Stretch();
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Align = align;
        text.Color = colour ?? Palette.TextLight;
        text.Outline = outline;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>A weapon's power lines in a box, under a small caption saying the amounts are paid on every chop.</summary>
    public static Text Powers(GameObject root, float x, float y, float width, float height, float size)
    {
        var caption = Label(root, "PerChop", "per chop:", 22, TextAlign.Left, Caption, outline: false);
        caption.Rect.Box(x, y - 6, width, 28);
        var powers = Label(root, "Powers", "", size, TextAlign.TopLeft);
        powers.Rect.Box(x, y + 22, width, height - 22);
        return powers;
    }

    /// <summary>A small pill at (<paramref name="x"/>, <paramref name="y"/>) where <see cref="Weapons.WeaponTile"/> names the rarity in its colour.</summary>
    public static void RarityName(GameObject root, float x, float y, float width = 104)
    {
        var pill = Child(root, Weapons.WeaponTile.RarityName);
        pill.RectTransform.Box(x, y, width, 32);
        Panel(pill, new Vector4(0, 0, 0, 0.55f), 16, blocks: false);
        var text = Label(pill, "Text", "", 22, TextAlign.Center);
        text.Rect.Stretch(6, 2, 6, 2);
    }

    /// <summary>A round dark well with an icon image inside it.</summary>
    public static Image IconWell(GameObject parent, float x, float y, float size)
    {
        var well = Child(parent, "IconWell");
        well.RectTransform.Box(x, y, size, size);
        Panel(well, WellColour, size / 2, blocks: false);
        var icon = Child(well, "Icon");
        icon.RectTransform.Stretch(size * 0.1f);
        var image = icon.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A coloured pressable box with a centred label; greyed by the button while not interactable.</summary>
    public static Button Button(GameObject parent, string name, string label, Vector4 colour, float labelSize, out Text text)
    {
        var obj = Child(parent, name);
        Panel(obj, colour, 18);
        var button = obj.AddComponent<Button>();
        text = Label(obj, "Label", label, labelSize, TextAlign.Center);
        text.Rect.Stretch(10, 4, 10, 4);
        return button;
    }

    public static Button Button(GameObject parent, string name, string label, Vector4 colour, float labelSize) =>
        Button(parent, name, label, colour, labelSize, out _);
}
