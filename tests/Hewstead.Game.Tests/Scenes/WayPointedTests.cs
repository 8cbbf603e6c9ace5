/*
 * Checks the signs that lead the player around: the pins and names at the pads, and the arrow to
 * the first tree. Each test steps a fresh BaseRig once so the scene's components have run, reads
 * their state, then moves the hero to a tree to see it change. Walking into a tree is what ends
 * the arrow and hides the labels.
 */
using System.Numerics;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Chopping;
using Hewstead.Game.Screens;

namespace Hewstead.Game.Tests.Scenes;

public class WayPointedTests
{
    [Fact]
    public void Every_pad_has_a_pin_that_stays_in_the_window_and_floats_behind_the_pad()
    {
        var rig = new BaseRig();
        rig.Host.Step();
        var zones = rig.Scene.FindObjectsOfType<ScreenZone>();
        Assert.NotEmpty(zones);
        foreach (var zone in zones)
        {
            var pin = zone.GetComponentsInChildren<PlaceBadge>().Single();
            Assert.True(pin.GetComponent<WorldText>()!.KeepInWindow);
            // The offset is taken from the pad's centre: more than 4 units up and more than 1
            // toward positive z, so the pin does not cover a hero standing there.
            var at = pin.Transform.Position - zone.Transform.Position;
            Assert.True(at.Y > 4 && at.Z > 1, $"{zone.Name}: the pin at {at} could hide the hero on the pad");
        }
    }

    [Fact]
    public void Until_the_first_tree_an_arrow_beside_the_hero_points_to_the_nearest_tree()
    {
        var rig = new BaseRig();
        rig.Host.Step();
        var marker = rig.Scene.FindObjectOfType<WayMarker>()!;
        var hero = rig.Hero.Transform.Position;
        var nearest = rig.Scene.FindObjectsOfType<TreeTriger>().MinBy(t => Vector3.Distance(t.Transform.Position, hero))!;
        Assert.Same(nearest.Transform, marker.Target);
        var arrow = marker.Arrow!.Transform;
        // Height is dropped before normalizing, so only the heading counts. A dot product above
        // 0.99 allows an error of about 8 degrees.
        var toTree = Vector3.Normalize((nearest.Transform.Position - hero) with { Y = 0 });
        Assert.True(Vector3.Dot(arrow.Forward, toTree) > 0.99f, $"the arrow points {arrow.Forward}, the tree is toward {toTree}");

        rig.Hero.Transform.Position = nearest.Transform.Position - new Vector3(0, 0, 1);
        rig.Host.StepSeconds(0.2);
        Assert.True(marker.IsDestroyed, "the marker stays after the first tree");
    }

    [Fact]
    public void While_the_hero_chops_no_place_shows_its_pin_or_its_name_and_both_come_back_after()
    {
        var rig = new BaseRig();
        rig.Host.Step();
        // The labels are collected once, before the chopping, so the same objects are checked
        // hidden and shown again. The two Contains checks below make sure that both kinds are
        // among them, with a screen size and without.
        var labels = rig.Scene.FindObjectsOfType<ScreenZone>().SelectMany(z => z.GetComponentsInChildren<WorldText>()).ToList();
        Assert.Contains(labels, l => l.ScreenSize > 0);
        Assert.Contains(labels, l => l.ScreenSize == 0);
        Assert.All(labels, l => Assert.NotEqual("", l.Value));

        var hero = rig.Hero.Transform.Position;
        var tree = rig.Scene.FindObjectsOfType<TreeTriger>().MinBy(t => Vector3.Distance(t.Transform.Position, hero))!;
        rig.Hero.Transform.Position = tree.Transform.Position - new Vector3(0, 0, 1);
        rig.Host.StepSeconds(0.5);
        Assert.True(rig.Hero.busy);
        Assert.All(labels, l => Assert.Equal("", l.Value));

        // Clearing the flag by hand stands for the end of the chopping; one frame must be enough
        // to bring the texts back.
        rig.Hero.busy = false;
        rig.Host.Step();
        Assert.All(labels, l => Assert.NotEqual("", l.Value));
    }
}
