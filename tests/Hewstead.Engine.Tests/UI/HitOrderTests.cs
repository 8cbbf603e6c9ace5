using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;

namespace Hewstead.Engine.Tests.UI;

public class HitOrderTests
{
    private static readonly Vector2 Centre = new(360, 640);

    private static GameObject Square(Scene scene, Transform parent, string name)
    {
        var obj = scene.CreateUI(name, parent);
        obj.RectTransform.Place(Vector2.Zero, new Vector2(200, 200));
        obj.AddComponent<Image>();
        return obj;
    }

    // Under one canvas: Back (with a child BackChild), then Middle, then Front, all over the centre. An
    // Overlay canvas made before it holds one more square and sorts by overlayOrder against the main 0.
    [Theory]
    [InlineData(true, true, true, -1, "Front")] // the last one drawn is on top
    [InlineData(false, true, true, -1, "Middle")] // a graphic that is no raycast target lets the press through
    [InlineData(true, false, true, -1, "Middle")] // so does an inactive one
    [InlineData(false, true, false, -1, "BackChild")] // children draw after their parent, before its later siblings
    [InlineData(true, true, true, 1, "Overlay")] // a canvas sorted later draws later, whatever its creation order
    [InlineData(false, false, false, 1, "Overlay")]
    public void Hit_test_takes_the_top_target_in_draw_order(bool frontTarget, bool frontActive, bool middleTarget, int overlayOrder, string expected)
    {
        var (_, host, scene) = TestRuntime.Create(s =>
        {
            var overlay = s.Add(GameObject.CreateUI("OverlayCanvas"));
            overlay.AddComponent<Canvas>().SortOrder = overlayOrder;
            Square(s, overlay.Transform, "Overlay");
            var main = s.Add(GameObject.CreateUI("Canvas"));
            main.AddComponent<Canvas>();
            var back = Square(s, main.Transform, "Back");
            Square(s, back.Transform, "BackChild");
            Square(s, main.Transform, "Middle").GetComponent<Image>()!.RaycastTarget = middleTarget;
            var front = Square(s, main.Transform, "Front");
            front.GetComponent<Image>()!.RaycastTarget = frontTarget;
            front.SetActive(frontActive);
        });
        host.Step();
        Assert.Equal(expected, scene.Runtime.Ui.HitTest(Centre)?.GameObject.Name);
    }

    [Theory]
    [InlineData(true, "front")]
    [InlineData(false, "")] // a disabled button still blocks: the one behind it gets nothing
    public void A_click_goes_to_the_top_button_only(bool frontInteractable, string clicked)
    {
        var log = new List<string>();
        var (_, host, _) = TestRuntime.Create(s =>
        {
            var canvas = s.Add(GameObject.CreateUI("Canvas"));
            canvas.AddComponent<Canvas>();
            Square(s, canvas.Transform, "Back").AddComponent<Button>().OnClick.AddListener(() => log.Add("back"));
            var front = Square(s, canvas.Transform, "Front").AddComponent<Button>();
            front.Interactable = frontInteractable;
            front.OnClick.AddListener(() => log.Add("front"));
        });
        host.Step();
        host.Click(Centre);
        Assert.Equal(clicked, string.Join(",", log));
    }
}
