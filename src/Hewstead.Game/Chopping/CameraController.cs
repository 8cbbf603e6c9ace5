using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.Tweening;

namespace Hewstead.Game.Chopping;

/// <summary>
/// On the game camera. Follows the hero from above and behind; glides down in front of a chopping tree
/// (the hero is busy from that moment); glides back over the hero when chopping ends, and frees the hero
/// and resumes following only when it has arrived.
/// </summary>
public sealed class CameraController : Behaviour
{
    public static readonly Vector3 FollowOffset = new(0, 20, -8);
    public static readonly Vector3 HeroAngles = new(70, 0, 0);
    public static readonly Vector3 TreeOffset = new(0, 8, -10);
    public static readonly Vector3 TreeAngles = new(26, 0, 0);
    public const float ToTreeSeconds = 0.5f, ToHeroSeconds = 0.8f;
    /// <summary>
    /// The lens of each view, in vertical degrees. Walking, a long lens from high above makes the hero read
    /// clearly (about 80 px of a 960 px window) while the view keeps its height and angle; at a tree the
    /// wide lens frames the whole trunk. The lens changes over the same glide as the move.
    /// </summary>
    public const float FollowFieldOfView = 36f, TreeFieldOfView = 60f;

    private GameObject? _hero;
    private readonly SceneEvent _cameraComplete = new();
    private bool _followHero = true;
    private Hero? heroComponent;

    /// <summary>The hero's object; it must carry a <see cref="Chopping.Hero"/>.</summary>
    public GameObject? HeroObject { get => _hero; set { _hero = value; heroComponent = null; } }
    /// <summary>Fired when the return to the hero begins (0.8 s before the hero is free).</summary>
    public SceneEvent CameraComplete => _cameraComplete;
    public bool FollowHero => _followHero;

    private Hero HeroOf => heroComponent ??= _hero?.GetComponent<Hero>()
        ?? throw new InvalidOperationException($"The camera on '{Name}' needs a hero object that carries a Hero.");

    /// <summary>Turns to a chopping tree: stops following, glides for 0.5 s, and makes the hero busy at once.</summary>
    public void SetTreeCamera(GameObject tree)
    {
        _followHero = false;
        var target = tree.Transform.Position + TreeOffset;
        Transform.TweenMove(target, ToTreeSeconds);
        Transform.TweenRotate(TreeAngles, ToTreeSeconds);
        Lens(TreeFieldOfView, ToTreeSeconds);
        HeroOf.busy = true;
    }

    /// <summary>The return: glides for 0.8 s over the hero's present position; the hero is freed when it arrives.</summary>
    public void SetHeroCamera()
    {
        var hero = _hero?.Transform.Position ?? Vector3.Zero;
        Transform.TweenMove(hero + FollowOffset, ToHeroSeconds);
        Transform.TweenRotate(HeroAngles, ToHeroSeconds).OnComplete(Follow);
        Lens(FollowFieldOfView, ToHeroSeconds);
        _cameraComplete.Invoke();
    }

    private Action<float>? setLens;
    private readonly object lensTweens = new(); // names the lens glide alone, so a new one replaces it

    private void Lens(float to, float seconds)
    {
        if (GetComponent<Camera>() is not { } lens) return;
        setLens ??= v => lens.FieldOfView = v;
        var tweens = GameObject.Scene!.Tweens;
        tweens.KillTweens(lensTweens);
        tweens.Float(lens.FieldOfView, to, seconds, setLens, lensTweens);
    }

    /// <summary>A short shake along z, as every chop makes.</summary>
    public void Shake() => Transform.ShakePosition(0.2f, new Vector3(0, 0, 0.5f), 10, 90, fadeOut: true);

    private void Follow()
    {
        _followHero = true;
        HeroOf.busy = false;
    }

    /// <summary>Ends any glide and follows the hero from this frame, freeing it (a return that never arrived).</summary>
    public void FollowNow()
    {
        Transform.KillTweens();
        Transform.EulerAngles = HeroAngles;
        Lens(FollowFieldOfView, 0);
        Follow();
        _cameraComplete.Invoke();
    }

    protected override void LateUpdate()
    {
        if (_followHero && _hero is not null) Transform.Position = _hero.Transform.Position + FollowOffset;
    }
}
