using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.Screens;

/// <summary>
/// Blanks its world label while the hero chops: the camera then looks at the tree, and the names and pins
/// of the places behind it would float over the forest as if they belonged to the trees. The owner may change
/// the text at any time; what it set last shows again when the chopping ends.
/// </summary>
public sealed class HiddenWhileChopping : Behaviour
{
    private WorldText? text;
    private Hero? hero;
    private string shown = "";

    protected override void Start()
    {
        text = GetComponent<WorldText>();
        hero = GameObject.Scene!.FindObjectOfType<Hero>();
    }

    protected override void LateUpdate()
    {
        if (text is null) return;
        if (hero is { busy: true })
        {
            if (text.Value.Length == 0) return;
            shown = text.Value;
            text.Value = "";
        }
        else if (shown.Length > 0)
        {
            if (text.Value.Length == 0) text.Value = shown;
            shown = "";
        }
    }
}
