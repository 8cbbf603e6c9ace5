using Hewstead.Engine.Animation;
using Hewstead.Engine.Core;

namespace Hewstead.Game.Art;

/// <summary>
/// Puts a hero model through its poses in the art scene, on a loop: walking, then armed and chopping,
/// a hit, then standing. With <see cref="ChopOnly"/> it just keeps chopping.
/// </summary>
public sealed class ArtShowcase : Behaviour
{
    public const float LoopSeconds = 12f;
    public const float ChopEvery = 0.75f;

    public Animator? Animator { get; set; }
    public bool ChopOnly { get; set; }
    /// <summary>Shown only while armed, as the hero does with its hand model.</summary>
    public GameObject? WeaponContainer { get; set; }
    /// <summary>Shifts this hero's loop so two heroes are not in step.</summary>
    public float Offset { get; set; }

    private float time;
    private float nextChop;
    private bool hit;

    protected override void Start()
    {
        time = Offset;
        nextChop = time + 0.1f;
    }

    protected override void Update()
    {
        if (Animator is null) return;
        time += Time.DeltaTime;
        float t = ChopOnly ? 5f : time % LoopSeconds;
        if (!ChopOnly && t < Time.DeltaTime) hit = false;
        bool chopping = t is >= 4f and < 9f;
        Animator.SetBool(HeroAnimation.Run, t < 4f);
        bool armed = t is >= 4f and < 11f;
        Animator.SetBool(HeroAnimation.Weapon, armed);
        WeaponContainer?.SetActive(armed);
        if (chopping && time >= nextChop)
        {
            Animator.SetTrigger(HeroAnimation.Attack);
            nextChop = time + ChopEvery;
        }
        else if (!chopping) nextChop = time;
        if (!ChopOnly && t >= 9.5f && !hit)
        {
            Animator.SetTrigger(HeroAnimation.GetHit);
            hit = true;
        }
    }
}
