using Hewstead.Engine.Core;

namespace Hewstead.Game.Chopping;

/// <summary>Removes its object once the set time has passed, counted in game time (effects, sounds).</summary>
public sealed class DestroyOverTime : Behaviour
{
    private float _time;

    /// <summary>Seconds left; counts down.</summary>
    public float TimeLeft { get => _time; set => _time = value; }

    protected override void Update()
    {
        _time -= Time.DeltaTime;
        if (_time <= 0) GameObject.Scene!.Destroy(GameObject);
    }
}
