using System.Numerics;
using Hewstead.Engine.Core;

namespace Hewstead.Engine.Rendering;

/// <summary>A perspective camera; the scene is drawn from the first enabled camera that is live.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 300f;
    public Vector4 ClearColor { get; set; } = new(0.31f, 0.76f, 0.97f, 1f);
    /// <summary>Asks the renderer to keep a depth texture for effects that read depth.</summary>
    public bool DepthTexture { get; set; }
}
