using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.Rendering;

/// <summary>The sun: shines along the object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public Vector3 Color { get; set; } = new(1f, 0.96f, 0.88f);
    public Vector3 Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);
}
