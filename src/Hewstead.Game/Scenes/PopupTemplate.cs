using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Scenes;

/// <summary>The currency popup: a big outlined amount with its icon, centred on its position.</summary>
public static class PopupTemplate
{
    public static Prefab Create() => new("FlyCurrency", () =>
    {
        var root = GameObject.CreateUI("FlyCurrency");
        root.RectTransform.Anchor(new Vector2(0.5f)).Place(Vector2.Zero, new Vector2(320, 80));
        var text = root.AddComponent<Text>();
        text.FontSize = 60;
        text.Outline = true;
        text.Align = TextAlign.Center;
        root.AddComponent<FlyCurrency>().Text = text;
        return root;
    });
}
