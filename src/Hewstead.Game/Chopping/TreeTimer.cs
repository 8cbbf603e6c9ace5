using Hewstead.Engine.Core;

namespace Hewstead.Game.Chopping;

/// <summary>
/// The regrowth of a stump, on the root of every chopping tree. <see cref="Go"/> starts a wait of 30 to 90
/// seconds of game time; when it has passed, a world tree picked at random grows at the root's place and
/// the stump goes. Nothing of it is saved: stumps live as long as the scene.
/// </summary>
public sealed class TreeTimer : Behaviour
{
    public const float MinWait = 30f, MaxWait = 90f;

    private Prefab[] _trees = [];
    private float _timer = -1f;
    private float _time;

    /// <summary>The world trees that may grow back; the scene gives at least one.</summary>
    public Prefab[] Trees { get => _trees; set => _trees = value; }
    /// <summary>Seconds counted since <see cref="Go"/>; −1 before it.</summary>
    public float Timer => _timer;
    /// <summary>The wait drawn by <see cref="Go"/>.</summary>
    public float Wait => _time;

    /// <summary>Starts (or restarts) the wait with a new draw.</summary>
    public void Go()
    {
        _timer = 0f;
        _time = Runtime.Random.Range(MinWait, MaxWait);
    }

    protected override void Update()
    {
        // The comparison comes first, so a timer never started (−1 against 0) keeps waiting.
        if (_timer >= _time)
        {
            if (_trees.Length == 0) return;
            var scene = GameObject.Scene!;
            var tree = scene.Instantiate(_trees[Runtime.Random.Range(0, _trees.Length)]);
            tree.Transform.Position = Transform.Position;
            scene.Destroy(GameObject);
        }
        else if (_timer >= 0f)
        {
            _timer += Time.DeltaTime;
        }
    }
}
