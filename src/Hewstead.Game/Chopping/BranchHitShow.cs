using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Tweening;
using Hewstead.Engine.UI;

namespace Hewstead.Game.Chopping;

/// <summary>
/// What the player sees when a branch hits the hero: the tree's look-alike topples away and fades, the
/// camera shakes, and a popup says the tree is lost and how to avoid it. The camera stays on the tree
/// for a moment so the fall is seen, then returns to the hero. The hit's rule itself (stump, regrowth,
/// chopping ended) has already happened; nothing here changes it.
/// </summary>
public sealed class BranchHitShow : Behaviour
{
    public const string LostText = "Tree lost!";
    public const string LessonText = "A branch hit you.\nChop on the side away from the low branch.";
    /// <summary>How long the camera watches the fall before it returns to the hero.</summary>
    public const float WatchSeconds = 1.1f, PopupSeconds = 2.2f;

    private float watching;

    public CameraController? Camera { get; set; }
    /// <summary>The canvas the popup goes on.</summary>
    public Transform? Canvas { get; set; }

    /// <summary>True while the camera watches the fall; the return to the hero comes when it ends.</summary>
    public bool HoldsCamera => watching > 0;

    /// <summary>Call before the trunk is destroyed: the look-alike copies it as it stands.</summary>
    public void Play(GameObject trunk, GameObject hero)
    {
        var scene = GameObject.Scene!;
        FallingTree.Make(scene, trunk, hero.Transform.Position);
        Camera?.Transform.ShakePosition(0.45f, new Vector3(0.35f, 0.25f, 0.6f), 14, 90, fadeOut: true);
        if (Canvas is not null) Popup(scene, Canvas);
        watching = WatchSeconds;
    }

    protected override void Update()
    {
        if (watching <= 0) return;
        watching -= Time.DeltaTime;
        if (watching <= 0) Camera?.SetHeroCamera();
    }

    private static void Popup(Scene scene, Transform canvas)
    {
        var root = scene.CreateUI("TreeLostPopup", canvas);
        root.RectTransform.Anchor(new Vector2(0.5f, 0.5f)).Place(new Vector2(0, 260), new Vector2(660, 200));
        var title = Line(scene, root, "Title", LostText, 76, new Vector4(1f, 0.42f, 0.36f, 1f), 60);
        var lesson = Line(scene, root, "Lesson", LessonText, 36, Art.Palette.TextLight, -50);
        root.Transform.LocalScale = new Vector3(0.3f);
        scene.Tweens.Sequence(root)
            .Append(root.Transform.TweenScale(Vector3.One, 0.25f))
            .Insert(PopupSeconds - 0.5f, title.TweenFade(0, 0.5f))
            .Insert(PopupSeconds - 0.5f, lesson.TweenFade(0, 0.5f));
        scene.Destroy(root, PopupSeconds);
    }

    private static Text Line(Scene scene, GameObject parent, string name, string value, float size, Vector4 color, float y)
    {
        var obj = scene.CreateUI(name, parent.Transform);
        obj.RectTransform.Anchor(new Vector2(0.5f, 0.5f)).Place(new Vector2(0, y), new Vector2(660, size * (value.Contains('\n') ? 2.6f : 1.4f)));
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Outline = true;
        text.Align = TextAlign.Center;
        text.Color = color;
        text.RaycastTarget = false;
        text.ShrinkToFit = true;
        return text;
    }
}
