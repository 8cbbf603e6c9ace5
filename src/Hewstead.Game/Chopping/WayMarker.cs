using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Game.Art;

namespace Hewstead.Game.Chopping;

/// <summary>
/// Shows a newcomer the way to the forest: until the first tree is entered, an arrow on the ground beside
/// the hero turns toward the nearest world tree and a pin bobs over that tree. Both go for good once
/// chopping starts.
/// </summary>
public sealed class WayMarker : Behaviour
{
    /// <summary>The arrow's distance from the hero's feet, and how near the tree it hides (the hero is there).</summary>
    public const float ArrowDistance = 1.5f, NearTree = 2.5f;
    /// <summary>The pin's height over the tree's foot: above the tallest crown.</summary>
    public const float PinHeight = 7.5f;
    /// <summary>The nearest tree is looked for again this often, not every frame.</summary>
    public const float SearchSeconds = 0.5f;

    private float untilSearch;
    private Transform? target;

    public Hero? Hero { get; set; }
    /// <summary>The arrow lying on the ground; it points along its own +z.</summary>
    public GameObject? Arrow { get; set; }
    /// <summary>The pin over the tree the arrow points to.</summary>
    public GameObject? Pin { get; set; }

    public Transform? Target => target;

    /// <summary>The first tree has been entered: the way is known.</summary>
    public void Done()
    {
        if (!IsDestroyed) GameObject.Scene?.Destroy(GameObject);
    }

    protected override void LateUpdate()
    {
        if (Hero is null || Arrow is null) return;
        untilSearch -= Time.DeltaTime;
        if (target is null || target.GameObject.IsDestroyed || !target.GameObject.ActiveInHierarchy || untilSearch <= 0)
        {
            target = Nearest(Hero.Transform.Position);
            untilSearch = SearchSeconds;
        }
        var hero = Hero.Transform.Position;
        var to = target is null ? Vector3.Zero : new Vector3(target.Position.X - hero.X, 0, target.Position.Z - hero.Z);
        bool show = target is not null && !Hero.busy && to.Length() > NearTree;
        Arrow.SetActive(show);
        Pin?.SetActive(target is not null && !Hero.busy);
        if (target is not null && Pin is not null) Pin.Transform.Position = target.Position + new Vector3(0, PinHeight, 0);
        if (!show) return;
        var direction = Vector3.Normalize(to);
        Arrow.Transform.Position = new Vector3(hero.X, 0.04f, hero.Z) + direction * ArrowDistance;
        Arrow.Transform.LookAt(Arrow.Transform.Position + direction);
    }

    private Action<GameObject>? visit;
    private Vector3 searchFrom;
    private float bestDistance;
    private Transform? best;

    /// <summary>The nearest world tree, by one walk of the scene that allocates nothing.</summary>
    private Transform? Nearest(Vector3 from)
    {
        searchFrom = from;
        best = null;
        bestDistance = float.PositiveInfinity;
        GameObject.Scene!.Walk(visit ??= o =>
        {
            if (o.GetComponent<TreeTriger>() is null) return;
            float d = Vector3.DistanceSquared(o.Transform.Position, searchFrom);
            if (d < bestDistance) (best, bestDistance) = (o.Transform, d);
        });
        return best;
    }

    /// <summary>The marker with its arrow and the pin (<paramref name="pin"/> builds it under the marker).</summary>
    public static WayMarker Build(Scene scene, Hero hero, Func<Transform, GameObject> pin)
    {
        var root = scene.Create("WayMarker");
        var arrow = scene.Add(ArrowModel(), root.Transform);
        return root.AddComponent<WayMarker>(m =>
        {
            m.Hero = hero;
            m.Arrow = arrow;
            m.Pin = pin(root.Transform);
        });
    }

    /// <summary>A flat arrow pointing along +z, glowing in the accent colour.</summary>
    public static GameObject ArrowModel()
    {
        var arrow = new GameObject("WayArrow");
        // Profiles lie in the zy plane (x = forward, y = sideways) and are pushed out along x: turned a
        // quarter about z, the push becomes the arrow's thickness.
        var look = ArtObject.Create("Look", arrow, Vector3.Zero, new Vector3(0, 0, 90));
        look.Show(new MeshKit()
            .Add(Shapes.Prism([new(0.55f, 0), new(0.05f, 0.42f), new(0.05f, -0.42f)], 0.03f), Vector3.Zero)
            .Add(Shapes.Prism([new(0.06f, -0.16f), new(0.06f, 0.16f), new(-0.5f, 0.16f), new(-0.5f, -0.16f)], 0.03f), Vector3.Zero)
            .ToMesh("WayArrow"), new Material("WayArrow", Palette.Accent) { Emission = 0.6f });
        return arrow;
    }
}
