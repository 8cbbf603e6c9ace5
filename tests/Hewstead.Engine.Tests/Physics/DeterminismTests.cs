/*
 * Runs one busy physics scene twice and compares the results bit for bit. Run builds the scene,
 * steps it 250 times with a push part-way, then flattens a ray distance and the pose of each
 * object still in the scene into a list of integers. The list carries no names, so the comparison
 * also depends on both runs walking the scene in the same order.
 */
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;

namespace Hewstead.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A tumbling pile with a compound, a lock, a mesh hull, a trigger that removes what it touches, and a ray.</summary>
    private static List<int> Run()
    {
        GameObject[] boxes = new GameObject[24];
        var (_, host, scene) = PhysicsRig.Create(s =>
        {
            PhysicsRig.Ground(s);
            for (int i = 0; i < boxes.Length; i++)
            {
                // Four columns, three depths and a rising height spread the boxes: number 5 starts
                // at (-0.3, 5.5, 0.8).
                boxes[i] = PhysicsRig.Box(s, $"b{i}", new Vector3((i % 4) * 0.7f - 1, 1 + i * 0.9f, (i % 3) * 0.4f), new Vector3(0.6f), body: true);
                boxes[i].Transform.EulerAngles = new Vector3(i * 17, i * 31, i * 7);
            }
            // The arm has no Rigidbody of its own, so it joins box 3 as a compound.
            PhysicsRig.Box(s, "arm", new Vector3(0.5f, 0, 0), new Vector3(0.3f), parent: boxes[3].Transform);
            boxes[5].GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            var rock = s.Add(new GameObject("rock"));
            rock.Transform.Position = new Vector3(3, 2, 0);
            rock.AddComponent<Rigidbody>(rb => rb.AngularVelocity = new Vector3(1, 2, 3));
            rock.AddComponent<MeshCollider>(c => c.Mesh = PhysicsRig.MeshOf("rock",
                new(0, 0, 0), new(1, 0, 0), new(0, 1.5f, 0), new(0, 0, 1), new(0.8f, 0.8f, 0.8f)));
            var zone = PhysicsRig.Box(s, "zone", new Vector3(-1.5f, 0.5f, 0), new Vector3(1, 1, 6), trigger: true);
            zone.AddComponent<TriggerLog>(t => t.React = (self, other, phase) =>
            {
                if (phase == TriggerPhase.Enter) self.GameObject.Scene!.Destroy(other.GameObject);
            });
        });
        var poses = new List<int>();
        for (int frame = 0; frame < 250; frame++)
        {
            host.Step(1);
            if (frame == 100) boxes[0].GetComponent<Rigidbody>()?.AddForce(new Vector3(-400, 0, 0));
        }
        // Without this check the test could pass with the removal path never taken.
        Assert.True(boxes.Count(b => b.Scene is null) > 0, "the zone removed nothing");
        scene.Physics.Raycast(new Vector3(0, 30, 0), -Vector3.UnitY, out var hit);
        poses.Add(BitConverter.SingleToInt32Bits(hit.Distance));
        scene.Walk(o =>
        {
            var p = o.Transform.Position;
            var r = o.Transform.Rotation;
            // Raw bits leave no room for rounding: even 0 and -0 count as different.
            foreach (var f in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W }) poses.Add(BitConverter.SingleToInt32Bits(f));
        });
        return poses;
    }

    [Fact]
    public void Same_scene_twice_gives_the_same_poses_bit_for_bit()
    {
        var first = Run();
        var second = Run();
        // Each object adds seven values to the ray's one, so more than 100 needs at least 15
        // objects. This keeps two nearly empty lists from passing as equal.
        Assert.True(first.Count > 100);
        Assert.Equal(first, second);
    }
}
