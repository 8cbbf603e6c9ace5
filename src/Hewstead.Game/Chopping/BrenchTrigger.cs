using Hewstead.Engine.Animation;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Game.Art;

namespace Hewstead.Game.Chopping;

/// <summary>
/// The trigger zone of a branch, on a direct child of the branch (so its grandparent is the trunk and its
/// great-grandparent the tree root). Meeting the hero ("Player") breaks the tree off and ends chopping;
/// meeting a finish zone ("Finish") cuts the branch to pieces, once.
/// </summary>
public sealed class BrenchTrigger : Behaviour
{
    public const string FinishTag = "Finish";

    protected override void OnTriggerEnter(Collider other)
    {
        var scene = GameObject.Scene!;
        var branch = Transform.Parent;
        var trunk = branch?.Parent;
        if (other.GameObject.Tag == Hero.PlayerTag)
        {
            if (trunk is null) return;
            // The show copies the trunk as it stands, before the rule below breaks it off.
            scene.FindObjectOfType<BranchHitShow>()?.Play(trunk.GameObject, other.GameObject);
            TreeStump.Leave(trunk.Parent?.GameObject, trunk.GameObject);
            other.GameObject.GetComponentInChildren<Animator>()?.SetTrigger(HeroAnimation.GetHit);
            // Two branches touching the hero in the same step: the first already ended the tree.
            scene.FindObjectOfType<Blade>()?.Hide();
        }
        else if (other.GameObject.Tag == FinishTag)
        {
            trunk?.GameObject.GetComponent<AudioSource>()?.Play();
            branch?.GameObject.GetComponentInChildren<BranchBlade>()?.Cut();
            scene.Destroy(this);
        }
    }
}
