namespace Hewstead.Game.Art;

/// <summary>
/// The hero animator's parameter names, the one place both sides read them: the model declares them,
/// the pose reads them, and the hero, the branches and the art scene set them.
/// </summary>
public static class HeroAnimation
{
    /// <summary>Boolean: walking.</summary>
    public const string Run = "Run";

    /// <summary>Boolean: a weapon is in the hand.</summary>
    public const string Weapon = "Weapon";

    /// <summary>Trigger: one chop.</summary>
    public const string Attack = "Atack";

    /// <summary>Trigger: a falling branch hit the hero.</summary>
    public const string GetHit = "GetHit";
}
