using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;

namespace Hewstead.Game.Chopping;

/// <summary>The depth-texture flags a camera can be asked to keep.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
    MotionVectors = 4,
}

/// <summary>
/// Sets the depth-texture mode of the camera on its object when created. The renderer only keeps the
/// flag (<see cref="Camera.DepthTexture"/> is on for any mode but None): nothing visible reads a depth
/// texture yet, so today this changes no pixel.
/// </summary>
public sealed class CameraDepthTextureMode : Behaviour
{
    public DepthTextureMode depthTextureMode { get; set; } = DepthTextureMode.Depth;

    protected override void Awake() => SetCameraDepthTextureMode();

    public void SetCameraDepthTextureMode()
    {
        if (GetComponent<Camera>() is { } camera) camera.DepthTexture = depthTextureMode != DepthTextureMode.None;
    }
}
