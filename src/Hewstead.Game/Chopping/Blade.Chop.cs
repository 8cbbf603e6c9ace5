/*
 * Carries out one stroke of the blade on a trunk. The reward is paid whether or not the cut
 * succeeds; a cut into two pieces then sends one flying on a carrier and drops the trunk. The
 * trunk's collider height, read after the cut, decides whether leaves fall and whether the tree is
 * finished.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Geometry;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.Tweening;

namespace Hewstead.Game.Chopping;

public sealed partial class Blade
{
    private void Chop(Scene scene, GameObject trunk, Vector3 origin, Vector2 press)
    {
        var random = Runtime.Random;
        var hero = _hero ?? throw new InvalidOperationException($"The blade on '{Name}' has no hero.");
        if (_cutParticles is not null) scene.Instantiate(_cutParticles).Transform.Position = origin;

        // Paid first, so nothing later in the chop can lose the reward.
        _payout?.Pay(scene, hero.GetPower());

        _camera?.Transform.ShakePosition(0.2f, new Vector3(0, 0, 0.5f), 10, 90, fadeOut: true);

        var body = trunk.GetComponent<Rigidbody>();
        var collider = trunk.GetComponent<MeshCollider>();
        var pieces = _capMaterial is null ? null : ObjectSlicer.Cut(trunk, origin, Transform.Right, _capMaterial);
        if (pieces is { Length: 2 })
        {
            var slice = pieces[1];
            if (slice.GetComponent<Rigidbody>() is null)
            {
                var carrier = FlingCarrier.Make(scene, slice);
                if (body is not null) body.Velocity = new Vector3(0, -DropSpeed, 0);
                // The slice keeps its place in the world and from here moves with the carrier,
                // which takes the force and is destroyed with it.
                slice.Transform.SetParent(carrier.Transform, keepWorld: true);
                int fx;
                // The cast comes before the division, so a width of 1081 gives 540, and a press at
                // exactly 540 counts as right.
                if (press.X < (int)Runtime.Input.ScreenSize.X / 2)
                {
                    hero.ChopLeft(trunk);
                    fx = random.Range(500, 1500);
                }
                else
                {
                    hero.ChopRight(trunk);
                    fx = random.Range(-500, -1500);
                }
                var rb = carrier.GetComponent<Rigidbody>()!;
                rb.AddForce(new Vector3(fx, random.Range(250, 500), random.Range(100, 500)));
                rb.AddTorque(new Vector3(random.Range(-100, 100), random.Range(-100, 100), random.Range(-100, 100)));
                scene.Destroy(carrier, SliceLife);
            }
            // The collider takes the cut mesh before its extents are read below; otherwise they
            // would still measure the trunk as it was before this stroke.
            if (collider is not null) collider.Mesh = trunk.GetComponent<MeshFilter>()?.Mesh;
            body?.WakeUp();
        }

        // A trunk without a collider measures 0.
        float h = collider?.Bounds.Extents.Y ?? 0;
        if (h >= LeavesExtent && _leavesParticles is not null)
        {
            var p = trunk.Transform.Position;
            scene.Instantiate(_leavesParticles).Transform.Position = new Vector3(p.X, LeavesHeight, p.Z);
        }
        h = collider?.Bounds.Extents.Y ?? 0;
        if (h <= FinishExtent)
        {
            TreeStump.Leave(trunk.Transform.Parent?.GameObject, trunk);
            Hide();
        }
    }
}
