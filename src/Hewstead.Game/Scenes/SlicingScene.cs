/*
 * Sets up a small stage where a falling log is sliced again and again. Build places the camera,
 * the light, the ground and the log, then hands the log and its end-grain material to a
 * SlicingDemo. That behaviour counts down in Update, cuts near the log's far end, keeps the log as
 * the remaining piece and throws the other piece off as a body of its own.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Art;

namespace Hewstead.Game.Scenes;

/// <summary>
/// A developer scene for the slicer and physics: a log drops onto the ground and is cut every half second
/// along a tilted plane; the pieces fall and tumble.
/// </summary>
public static class SlicingScene
{
    public const string Name = "Slicing";

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0.5f, 6.5f, -13);
        camera.Transform.LookAt(new Vector3(0, 0.5f, 0));
        scene.Create("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0.55f, -1f, 0.35f));

        // The slab is 0.5 thick and centred at y = -0.25, which puts its top at y = 0.
        var ground = Props.Mesh(scene, "Ground", MeshBuilder.Box(new Vector3(30, 0.5f, 30)), new Vector3(0, -0.25f, 0), null, new Material("Grass", Palette.Grass));
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(30, 0.5f, 30));

        var bark = new Material("Bark", Palette.Bark);
        var grain = new Material("EndGrain", Palette.EndGrain);
        // The caps are a submesh of their own, hence two materials: bark for the side, end grain
        // for the caps.
        var log = Props.Mesh(scene, "Log", MeshBuilder.Cylinder(0.45f, 6f, 14, 12, capsSubmesh: true), new Vector3(-3, 2.5f, 0), null, bark, grain);
        log.Transform.LocalEulerAngles = new Vector3(0, 0, -90); // lying along +x, from x = −3 to 3
        log.AddComponent<Rigidbody>(rb => rb.Mass = 4);
        log.AddComponent<MeshCollider>(c => c.Mesh = log.GetComponent<MeshFilter>()!.Mesh);
        scene.Create("Cutter").AddComponent<SlicingDemo>(d =>
        {
            d.Log = log;
            d.CapMaterial = grain;
        });
    }
}

/// <summary>Cuts the demo log every half second a little in from its far end.</summary>
public sealed class SlicingDemo : Behaviour
{
    /// <summary>
    /// Seconds until the next cut: 1 before the first, 0.5 between later ones.
    /// </summary>
    private float wait = 1f;

    public GameObject? Log { get; set; }
    public Material? CapMaterial { get; set; }
    public int Cuts { get; private set; }

    protected override void Update()
    {
        wait -= Time.DeltaTime;
        if (wait > 0 || Log is null || CapMaterial is null || Log.IsDestroyed) return;
        wait = 0.5f;
        var filter = Log.GetComponent<MeshFilter>()!;
        var bounds = filter.Mesh!.Bounds; // local: the log runs along its own y
        if (bounds.Size.Y < 1.2f) return;
        var axis = Log.Transform.TransformDirection(Vector3.UnitY);
        // Taken from the current bounds, so the tip follows the log as it shortens. With Max.Y at
        // 6, the plane crosses the axis at 5.3.
        var tip = Log.Transform.TransformPoint(new Vector3(0, bounds.Max.Y, 0));
        // Adding 0.35 of the sideways axis leans the plane's normal by about 19 degrees. The sum
        // is about 1.06 long, so it is normalised.
        var tilt = Vector3.Normalize(axis + 0.35f * Log.Transform.TransformDirection(Vector3.UnitX));
        var pieces = ObjectSlicer.Cut(Log, tip - axis * 0.7f, tilt, CapMaterial);
        // No pieces means nothing was cut: the count stays and the next try comes half a second
        // later.
        if (pieces is null) return;
        Cuts++;
        // The collider must take the shortened mesh, or the log would go on colliding at its old
        // length.
        Log.GetComponent<MeshCollider>()!.Mesh = filter.Mesh;
        // A body at rest may be asleep and would not react to its new shape.
        Log.GetComponent<Rigidbody>()!.WakeUp();
        var slice = pieces[1];
        slice.AddComponent<MeshCollider>(c => c.Mesh = slice.GetComponent<MeshFilter>()!.Mesh);
        var body = slice.AddComponent<Rigidbody>(rb => rb.Mass = 0.6f);
        body.Velocity = new Vector3(Runtime.Random.Range(-1f, 1f), 3f, Runtime.Random.Range(-2f, 2f));
        body.AngularVelocity = new Vector3(Runtime.Random.Range(-4f, 4f), 0, Runtime.Random.Range(-4f, 4f));
        GameObject.Scene!.Destroy(slice, 12f);
    }
}
