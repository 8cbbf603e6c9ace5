using System.Numerics;
using Hewstead.Engine.Animation;
using Hewstead.Engine.Core;

namespace Hewstead.Game.Art;

/// <summary>
/// Poses the hero model from its animator each frame, after tweens: breathing at rest, a walk cycle while
/// "Run", the right arm holding the weapon up while "Weapon", a chop after "Atack" and a flinch after
/// "GetHit". Only local rotations (and the hips' height) are written, so a model mirrored by its scale
/// mirrors its poses too.
/// </summary>
public sealed class HeroPose : Behaviour
{
    public const float SwingSeconds = 0.35f;
    public const float FlinchSeconds = 0.4f;

    // The armed hold, and the chop's wind-up over the shoulder and strike (degrees of arm, forearm, torso).
    private static readonly Vector3 HoldArm = new(-35, 0, 6), HoldForearm = new(-48, 0, 0);
    private static readonly Vector3 WindUpArm = new(-160, 0, 10), WindUpForearm = new(-70, 0, 0), WindUpTorso = new(-8, 22, 0);
    private static readonly Vector3 StrikeArm = new(-25, 0, -8), StrikeForearm = new(-8, 0, 0), StrikeTorso = new(14, -18, 0);

    /// <summary>Shares of the chop: the wind-up ends at the first, the strike at the second, then it recovers.</summary>
    private const float WindUpEnd = 0.3f, StrikeEnd = 0.55f;

    /// <summary>How fast the walk and the hold blend in and out, in full blends per second.</summary>
    private const float RunBlendRate = 8, ArmedBlendRate = 6;

    private static readonly int JointCount = Enum.GetValues<HeroJoint>().Length;
    private readonly Transform?[] joints = new Transform?[JointCount];
    private readonly Vector3[] pose = new Vector3[JointCount];
    private Animator? animator;
    private float hipsRestY = HeroModel.HipHeight;
    private float run, armed;

    public void SetJoint(HeroJoint joint, Transform transform) => joints[(int)joint] = transform;

    public Transform? GetJoint(HeroJoint joint) => joints[(int)joint];

    protected override void Awake()
    {
        animator = GameObject.GetComponent<Animator>();
        if (joints[(int)HeroJoint.Hips] is { } hips) hipsRestY = hips.LocalPosition.Y;
    }

    protected override void LateUpdate()
    {
        if (animator is null) return;
        float dt = Time.DeltaTime;
        run = Approach(run, animator.GetBool(HeroAnimation.Run) ? 1 : 0, dt * RunBlendRate);
        armed = Approach(armed, animator.GetBool(HeroAnimation.Weapon) ? 1 : 0, dt * ArmedBlendRate);
        float clock = animator.Clock;

        Array.Clear(pose);
        float bob = Idle(clock) + Walk(clock);
        Hold();
        if (animator.OneShotTime(HeroAnimation.Attack) is { } swing && swing < SwingSeconds) Swing(swing / SwingSeconds);
        if (animator.OneShotTime(HeroAnimation.GetHit) is { } hit && hit < FlinchSeconds) Flinch(hit / FlinchSeconds);
        Apply(bob);
    }

    private ref Vector3 this[HeroJoint joint] => ref pose[(int)joint];

    /// <summary>Slow breathing and arms resting a little away from the body; returns the hips' rise.</summary>
    private float Idle(float clock)
    {
        float breath = MathF.Sin(clock * MathF.Tau * 0.45f);
        this[HeroJoint.Torso].X += 1.5f * breath;
        this[HeroJoint.Head].X -= 1.2f * breath;
        this[HeroJoint.ArmLeft].Z -= 5 + 1.5f * breath;
        this[HeroJoint.ArmRight].Z += 5 + 1.5f * breath;
        this[HeroJoint.ForearmLeft].X -= 10;
        this[HeroJoint.ForearmRight].X -= 10;
        return 0.006f * breath;
    }

    /// <summary>Legs and arms swing in opposition; knees bend as a leg comes forward. Returns the hips' bob.</summary>
    private float Walk(float clock)
    {
        if (run <= 0) return 0;
        float phase = clock * MathF.Tau * 1.6f;
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        // Negative x turns a hanging limb forward.
        this[HeroJoint.LegLeft].X -= 34 * s * run;
        this[HeroJoint.LegRight].X += 34 * s * run;
        this[HeroJoint.ShinLeft].X += (8 + 42 * MathF.Max(0, c)) * run;
        this[HeroJoint.ShinRight].X += (8 + 42 * MathF.Max(0, -c)) * run;
        this[HeroJoint.ArmLeft].X += 30 * s * run;
        this[HeroJoint.ArmRight].X -= 30 * s * run;
        this[HeroJoint.ForearmLeft].X -= 18 * run;
        this[HeroJoint.ForearmRight].X -= 18 * run;
        this[HeroJoint.Torso].X += 7 * run;
        this[HeroJoint.Torso].Y += 7 * s * run;
        this[HeroJoint.Head].X -= 4 * run;
        return 0.045f * MathF.Abs(c) * run - 0.02f * run;
    }

    /// <summary>Armed: the right forearm held level in front, the weapon standing up, blade forward.</summary>
    private void Hold()
    {
        if (armed <= 0) return;
        Blend(HeroJoint.ArmRight, HoldArm, armed);
        Blend(HeroJoint.ForearmRight, HoldForearm, armed);
    }

    /// <summary>Wind up over the shoulder, strike down and forward, recover to the hold.</summary>
    private void Swing(float p)
    {
        Vector3 arm, fore, torso;
        if (p < WindUpEnd)
        {
            float k = Ease(p / WindUpEnd);
            arm = Vector3.Lerp(HoldArm, WindUpArm, k);
            fore = Vector3.Lerp(HoldForearm, WindUpForearm, k);
            torso = Vector3.Lerp(Vector3.Zero, WindUpTorso, k);
        }
        else if (p < StrikeEnd)
        {
            float k = Ease((p - WindUpEnd) / (StrikeEnd - WindUpEnd));
            arm = Vector3.Lerp(WindUpArm, StrikeArm, k);
            fore = Vector3.Lerp(WindUpForearm, StrikeForearm, k);
            torso = Vector3.Lerp(WindUpTorso, StrikeTorso, k);
        }
        else
        {
            float k = Ease((p - StrikeEnd) / (1 - StrikeEnd));
            arm = Vector3.Lerp(StrikeArm, HoldArm, k);
            fore = Vector3.Lerp(StrikeForearm, HoldForearm, k);
            torso = Vector3.Lerp(StrikeTorso, Vector3.Zero, k);
        }
        this[HeroJoint.ArmRight] = arm;
        this[HeroJoint.ForearmRight] = fore;
        this[HeroJoint.Torso] += torso;
        float body = MathF.Sin(MathF.PI * p);
        this[HeroJoint.ArmLeft] += new Vector3(-35 * body, 0, -10 * body);
        this[HeroJoint.LegLeft].X -= 10 * body;
        this[HeroJoint.LegRight].X += 8 * body;
    }

    /// <summary>A sharp lean back with the arms thrown up in front of the face, easing out.</summary>
    private void Flinch(float p)
    {
        float e = p < 0.2f ? Ease(p / 0.2f) : 1 - Ease((p - 0.2f) / 0.8f);
        this[HeroJoint.Torso] += new Vector3(-20, 0, 0) * e;
        this[HeroJoint.Head] += new Vector3(-14, 0, 0) * e;
        Blend(HeroJoint.ArmLeft, new Vector3(-125, 0, -28), e);
        Blend(HeroJoint.ArmRight, new Vector3(-125, 0, 28), e);
        Blend(HeroJoint.ForearmLeft, new Vector3(-45, 0, 0), e);
        Blend(HeroJoint.ForearmRight, new Vector3(-45, 0, 0), e);
        this[HeroJoint.LegLeft].X += 12 * e;
        this[HeroJoint.LegRight].X -= 6 * e;
    }

    private void Blend(HeroJoint joint, Vector3 target, float weight) =>
        this[joint] = Vector3.Lerp(this[joint], target, Math.Clamp(weight, 0, 1));

    private void Apply(float bob)
    {
        for (int i = 0; i < JointCount; i++)
            if (joints[i] is { } t) t.LocalRotation = EulerMath.FromEuler(pose[i]);
        if (joints[(int)HeroJoint.Hips] is { } hips)
            hips.LocalPosition = hips.LocalPosition with { Y = hipsRestY + bob };
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
