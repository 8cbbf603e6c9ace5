using System.Numerics;
using Hewstead.Engine.Animation;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Chopping;
using Hewstead.Game.Economy;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests.Chopping;

/// <summary>
/// The chopping shortcuts over the base of <see cref="GameTestRig.Base"/> at 540 × 960, with scripted random
/// draws (unscripted integers take the lowest value, floats the midpoint) and a fixed 1/60 s frame. With no
/// script the first chopping tree is 8 tall and grows two branches, both on the left, at heights 3 and 4.95.
/// </summary>
internal sealed class ChopRig
{
    public ChopRig(IRandom? random = null, Vector2? screen = null, MemorySaveStore? store = null)
    {
        Random = random ?? new ScriptedRandom();
        Rig = GameTestRig.Base(store, Random, screen: screen ?? new Vector2(540, 960));
    }

    public GameTestRig Rig { get; }
    public IRandom Random { get; }
    public MemorySaveStore Store => Rig.Store;
    public MemoryLog Log => Rig.Log;
    public ScriptedInput Input => Rig.Input;
    public Runtime Runtime => Rig.Runtime;
    public HeadlessHost Host => Rig.Host;
    public Scene Scene => Runtime.Scene!;
    public Hero Hero => Scene.FindObjectOfType<Hero>()!;
    public Joystick Joystick => Scene.FindObjectOfType<Joystick>(includeInactive: true)!;
    public CameraController Camera => Scene.FindObjectOfType<CameraController>()!;
    public Blade Blade => Scene.FindObjectOfType<Blade>(includeInactive: true)!;
    public GameObject BladeHolder => Blade.Transform.Parent!.GameObject;
    public Wallet Wallet => Scene.FindObjectOfType<Wallet>()!;
    public int Wood => Wallet.GetCurrency(CurrencyType.Wood);
    public GameObject? Trunk => Scene.FindWithTag(Blade.TreeTag);
    public Animator HeroAnimator => Hero.GetComponentInChildren<Animator>()!;
    public int WorldTrees => Scene.FindObjectsOfType<TreeTriger>().Count;

    /// <summary>Walks north (W held) from the spawn into the tree at (0, 9) until the chopping mode starts.</summary>
    public GameObject EnterFirstTree()
    {
        Input.HoldKey(Key.W);
        Host.RunUntil(() => Hero.busy, 300, "the hero is busy at a tree");
        Input.ReleaseKey(Key.W);
        return Trunk!.Transform.Parent!.GameObject;
    }

    /// <summary>One chop by key (Left or Right), then time for the trunk to settle.</summary>
    public void Chop(Key key, double settle = 0.35)
    {
        Input.TapKey(key);
        Host.Step();
        Host.StepSeconds(settle);
    }

    public float TrunkHalfHeight => Trunk!.GetComponent<MeshCollider>()!.Bounds.Extents.Y;
}
