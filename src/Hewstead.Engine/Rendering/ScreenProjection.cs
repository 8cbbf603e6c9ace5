using System.Numerics;

namespace Hewstead.Engine.Rendering;

/// <summary>
/// A camera's perspective onto a window, in game space: where a world point lands in pixels (y down),
/// how deep it lies along the view, and which way it lies on screen when it is out of view.
/// </summary>
public readonly struct ScreenProjection
{
    public Vector3 Eye { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public float Near { get; }
    /// <summary>Pixels per unit of sideways offset at unit depth.</summary>
    public float Focal { get; }
    public Vector2 ScreenSize { get; }

    public ScreenProjection(Camera camera, Vector2 screenSize)
    {
        var t = camera.Transform;
        Eye = t.Position;
        Forward = t.Forward;
        Right = t.Right;
        Up = t.Up;
        Near = camera.Near;
        ScreenSize = screenSize;
        Focal = screenSize.Y / (2 * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
    }

    public float Depth(Vector3 world) => Vector3.Dot(world - Eye, Forward);

    /// <summary>The window pixel (y down) of a world point; null when it lies behind the camera.</summary>
    public Vector2? Project(Vector3 world)
    {
        var d = world - Eye;
        float depth = Vector3.Dot(d, Forward);
        if (depth <= 0) return null;
        return new Vector2(ScreenSize.X / 2 + Vector3.Dot(d, Right) / depth * Focal, ScreenSize.Y / 2 - Vector3.Dot(d, Up) / depth * Focal);
    }

    /// <summary>The way on screen (x right, y down) from the window's centre toward a point, also one behind the camera.</summary>
    public Vector2 Bearing(Vector3 world)
    {
        var d = world - Eye;
        return new Vector2(Vector3.Dot(d, Right), -Vector3.Dot(d, Up));
    }
}
