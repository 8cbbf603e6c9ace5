using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.UI;

namespace Hewstead.Game.Chopping;

/// <summary>
/// The hint shown while chopping: which half of the window picks the side, and, while a branch hangs
/// low enough to come down on the hero within a few chops, an arrow toward the side away from it.
/// </summary>
public sealed class ChopHint : Behaviour
{
    /// <summary>A branch whose trigger is below this height (the blade's plus a few chops) counts as low.</summary>
    public const float LowHeight = 4.4f;
    public const string SafeLeftText = "← Chop from this side", SafeRightText = "Chop from this side →";

    private GameObject? trunk;

    /// <summary>The line that points to the safe side; hidden while no branch is low.</summary>
    public Text? Safe { get; set; }

    protected override void OnEnable() => trunk = null;

    protected override void LateUpdate()
    {
        if (Safe is null) return;
        if (trunk is null || trunk.IsDestroyed) trunk = Scene().FindObjectOfType<BranchSpawner>()?.GameObject;
        int side = trunk is null ? 0 : SafeSide(trunk);
        Safe.GameObject.SetActive(side != 0);
        if (side == 0) return;
        Safe.Value = side < 0 ? SafeLeftText : SafeRightText;
        Safe.Align = side < 0 ? TextAlign.Left : TextAlign.Right;
    }

    private Scene Scene() => GameObject.Scene!;

    /// <summary>
    /// −1 when the lowest low branch hangs on the right (chop from the left), +1 when on the left, 0 when
    /// no branch that can still hit the hero is low. Sides are the world's x, as the screen shows it.
    /// </summary>
    public static int SafeSide(GameObject trunk)
    {
        float lowest = LowHeight;
        int side = 0;
        foreach (var branch in trunk.Transform.Children)
            foreach (var part in branch.Children)
            {
                if (part.GameObject.GetComponent<BrenchTrigger>() is null) continue;
                var zone = part.GameObject.GetComponent<BoxCollider>();
                var at = part.TransformPoint(zone?.Center ?? default);
                if (at.Y >= lowest) continue;
                lowest = at.Y;
                side = at.X > trunk.Transform.Position.X ? -1 : 1;
            }
        return side;
    }
}
