using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Art;
using Hewstead.Game.Content;

namespace Hewstead.Game.Chopping;

/// <summary>
/// What a world tree looks like, kept on it so the chopping tree that takes its place can look the same:
/// a white birch walked into stays a white birch under the blade, with its own crown.
/// </summary>
public sealed class TreeLook : Behaviour
{
    public TreeKind Kind { get; set; }
    public int Variation { get; set; }

    /// <summary>Gives the chopping tree <paramref name="tree"/> this tree's bark and crown.</summary>
    public void Dress(GameObject tree)
    {
        var scene = tree.Scene;
        var trunk = FindTrunk(tree.Transform);
        if (scene is null || trunk is null) return;
        if (trunk.GetComponent<MeshRenderer>() is { Materials.Count: > 0 } renderer)
            renderer.Materials[0].Color = TreeArt.BarkColour(Kind);
        if (trunk.Transform.Find("Crown") is not { } old) return;
        var crown = TreeArt.Crown(Kind, Variation);
        scene.Add(crown, trunk.Transform);
        crown.Transform.LocalPosition = old.LocalPosition;
        crown.Transform.LocalRotation = old.LocalRotation;
        crown.Transform.LocalScale = old.LocalScale;
        scene.Destroy(old.GameObject);
    }

    private static GameObject? FindTrunk(Transform root)
    {
        if (root.GameObject.CompareTag(Blade.TreeTag)) return root.GameObject;
        foreach (var child in root.Children)
            if (FindTrunk(child) is { } found) return found;
        return null;
    }
}
