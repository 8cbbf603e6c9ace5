using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.Screens;

/// <summary>
/// A HUD control that stays in view but takes no press while the hero chops: every press then is a chop,
/// over the HUD too, so a tap on the wallet would both chop and open it, and a second tap to close it would
/// chop again, into a branch. The control is drawn a little fainter meanwhile, so it does not look ready to
/// take the press, and it acts again once the tree is done.
/// </summary>
public sealed class RestsWhileChopping : Behaviour
{
    /// <summary>How much of its own opacity the control keeps while it rests.</summary>
    public const float RestingOpacity = 0.55f;

    private Button? button;
    private Hero? hero;
    private readonly List<(Graphic Graphic, float Alpha)> faded = new();

    public bool Resting { get; private set; }

    protected override void Start()
    {
        button = GetComponent<Button>();
        hero = GameObject.Scene!.FindObjectOfType<Hero>();
    }

    // Before the frame's input is read again, so the press that follows the tree's start already finds the control resting.
    protected override void LateUpdate()
    {
        bool chopping = hero is { busy: true, IsDestroyed: false };
        if (chopping == Resting) return;
        Resting = chopping;
        if (button is not null) button.Enabled = !chopping;
        if (chopping)
        {
            faded.Clear();
            foreach (var graphic in GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
            {
                faded.Add((graphic, graphic.Alpha));
                graphic.Alpha *= RestingOpacity;
            }
        }
        else
        {
            foreach (var (graphic, alpha) in faded)
                if (!graphic.IsDestroyed) graphic.Alpha = alpha;
            faded.Clear();
        }
    }
}
