using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;

namespace Hewstead.Game.Screens;

/// <summary>
/// A line of words across the HUD that says what just happened where no screen says it (a chest picked
/// up in the grass, say): shown at once, held a few seconds, then faded. A newer message replaces the
/// one showing. It never takes a press, so a chop or a walk goes on under it.
/// </summary>
public sealed class HudMessage : Behaviour
{
    public const string ObjectName = "HudMessage";
    public const string ChestFoundText = "Chest found: open it at the pier";
    public const float HoldSeconds = 3f, FadeSeconds = 0.6f;

    private float left;

    public Text? Text { get; set; }
    public Image? Backing { get; set; }

    /// <summary>What the line says now; empty once it has faded.</summary>
    public string Shown => GameObject.ActiveSelf && Text is not null ? Text.Value : "";

    public void Say(string words)
    {
        if (Text is null) return;
        Text.Value = words;
        left = HoldSeconds + FadeSeconds;
        SetAlpha(1);
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (left <= 0) return;
        left -= Time.DeltaTime;
        if (left <= 0)
        {
            GameObject.SetActive(false);
            return;
        }
        SetAlpha(MathF.Min(1, left / FadeSeconds));
    }

    private void SetAlpha(float alpha)
    {
        if (Text is not null) Text.Alpha = alpha;
        if (Backing is not null) Backing.Alpha = Palette.Panel.W * alpha;
    }

    /// <summary>The line under the top strip, below the exchange's notice and clear of the rows of edge pins; hidden until something is said.</summary>
    public static HudMessage Build(Scene scene, Transform canvas)
    {
        var obj = scene.CreateUI(ObjectName, canvas);
        obj.Transform.SetAsFirstSibling();
        obj.RectTransform.Anchor(new Vector2(0.5f, 1)).Place(new Vector2(0, -262), new Vector2(540, 72));
        var backing = ScreenKit.Panel(obj, Palette.Panel, 34, blocks: false);
        var text = ScreenKit.Label(obj, "MessageText", "", 32, TextAlign.Center, Palette.Accent);
        text.Rect.Stretch(18, 6, 18, 6);
        text.RaycastTarget = false;
        var message = obj.AddComponent<HudMessage>(m =>
        {
            m.Text = text;
            m.Backing = backing;
        });
        obj.SetActive(false);
        return message;
    }
}
