/*
 * Builds UI objects with their components already attached and set up, so callers only pass what
 * differs. Button composes two of the other builders: it creates and places its object, gives it a
 * Panel as background, then stretches a centred Label over it. Canvas adds a root object whose
 * transform can serve as the parent the others take. No state is kept between calls.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;

namespace Hewstead.Game.Screens;

/// <summary>Small builders for the game's UI pieces, so scene code reads as a list.</summary>
public static class UiFactory
{
    public static GameObject Canvas(Scene scene, string name = "Canvas")
    {
        var root = scene.Add(GameObject.CreateUI(name));
        root.AddComponent<Canvas>();
        return root;
    }

    /// <summary>
    /// Adds the image to an object the caller already has, where the other builders create their
    /// own.
    /// </summary>
    public static Image Panel(GameObject obj, Vector4 color, float cornerRadius = 18f)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(Scene scene, Transform parent, string name, string value, float size, TextAlign align, float inset = 0)
    {
        var obj = scene.CreateUI(name, parent);
        obj.RectTransform.Stretch(inset);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Align = align;
        text.Color = Palette.TextLight;
        text.Outline = true;
        return text;
    }

    public static Button Button(Scene scene, Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var obj = scene.CreateUI(name, parent);
        obj.RectTransform.Anchor(anchor).Place(position, size);
        Panel(obj, Palette.Accent, 16);
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(scene, obj.Transform, "Label", label, 30, TextAlign.Center);
        return button;
    }
}
