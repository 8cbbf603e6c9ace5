namespace Hewstead.Game.Art;

/// <summary>The hero model's posable joints; each is a child object rotated by <see cref="HeroPose"/>.</summary>
public enum HeroJoint
{
    Hips,
    Torso,
    Head,
    ArmLeft,
    ArmRight,
    ForearmLeft,
    ForearmRight,
    LegLeft,
    LegRight,
    ShinLeft,
    ShinRight,
}
