using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameCamera = Hewstead.Engine.Rendering.Camera;

namespace Hewstead.Raylib;

/// <summary>Draws the 3D part of a scene: every live mesh renderer, from the first live camera, in one lit shader.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly MeshCache meshes = new();
    private readonly List<MeshRenderer> opaque = new();
    private readonly List<MeshRenderer> transparent = new();
    private readonly List<ParticleBurst> bursts = new();
    private readonly List<WorldText> labels = new();
    private Comparison<WorldText>? farthestFirst;
    private Vector3 labelEye;
    private readonly LabelLayout layout = new();
    private LabelLayout.Measure? measure;
    private readonly Action<GameObject> collect;
    private Material material;
    private GameCamera? camera;
    private Light? light;

    public SceneRenderer()
    {
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
        collect = Collect;
    }

    public int MeshUploads => meshes.Uploads;

    /// <summary>Meshes drawn and their triangles in the last frame (culled objects not counted).</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    /// <summary>Off draws every mesh renderer whatever the view: for measuring what culling saves.</summary>
    public bool Culling { get; set; } = true;

    private ViewFrustum view;
    // This frame's opaque draws that passed the view test, with their far depth, drawn nearest first.
    private readonly List<(float FarDepth, int Order, MeshRenderer Renderer, Hewstead.Engine.Geometry.Mesh Mesh)> inView = new();
    private static readonly Comparison<(float FarDepth, int Order, MeshRenderer Renderer, Hewstead.Engine.Geometry.Mesh Mesh)> NearestFirst =
        (a, b) => a.FarDepth != b.FarDepth ? a.FarDepth.CompareTo(b.FarDepth) : a.Order.CompareTo(b.Order);

    public Vector4 ClearColor => camera?.ClearColor ?? new Vector4(0.31f, 0.76f, 0.97f, 1f);

    /// <summary>Finds what to draw; call before BeginDrawing so the clear colour is known.</summary>
    public void Prepare(Scene scene)
    {
        opaque.Clear();
        transparent.Clear();
        bursts.Clear();
        labels.Clear();
        camera = null;
        light = null;
        scene.Walk(collect);
    }

    private void Collect(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Visible: true, IsDestroyed: false } r when r.Materials.Count > 0:
                    (r.Materials[0].Color.W < 0.999f || r.Fade < 0.999f ? transparent : opaque).Add(r);
                    break;
                case WorldText { IsActiveAndEnabled: true } w when w.Value.Length > 0:
                    labels.Add(w);
                    break;
                case ParticleBurst { IsPlaying: true } p:
                    bursts.Add(p);
                    break;
                case GameCamera { IsActiveAndEnabled: true } c when camera is null:
                    camera = c;
                    break;
                case Light { IsActiveAndEnabled: true } l when light is null:
                    light = l;
                    break;
            }
        }
    }

    public void Draw(long frame, float aspect)
    {
        if (camera is null) return;
        var t = camera.Transform;
        var cam = new Camera3D
        {
            Position = Handedness.ToRaylib(t.Position),
            Target = Handedness.ToRaylib(t.Position + t.Forward),
            Up = Handedness.ToRaylib(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        view = new ViewFrustum(t.Position, t.Forward, t.Up, camera.FieldOfView, aspect, camera.Near, camera.Far);
        DrawCalls = Triangles = 0;
        var sunDir = light is null ? Vector3.Normalize(new Vector3(0.5f, -1f, 0.4f)) : light.Transform.Forward;
        shader.SetLight(Handedness.ToRaylib(sunDir), light?.Color ?? new Vector3(0.9f), light?.Ambient ?? new Vector3(0.45f));
        BeginMode3D(cam);
        Rlgl.DisableBackfaceCulling();
        inView.Clear();
        for (int i = 0; i < opaque.Count; i++)
            if (InView(opaque[i], frame) is { } mesh) inView.Add((lastFarDepth, i, opaque[i], mesh));
        inView.Sort(NearestFirst);
        foreach (var (_, _, r, mesh) in inView) DrawParts(r, mesh, frame);
        // See-through things keep the scene's order: they are drawn over the opaque world as they come.
        foreach (var r in transparent)
            if (InView(r, frame) is { } mesh) DrawParts(r, mesh, frame);
        Rlgl.EnableBackfaceCulling();
        foreach (var burst in bursts)
            foreach (ref readonly var p in burst.Alive)
            {
                float size = p.Size * (1 - p.Age / p.Life * 0.6f);
                DrawCubeV(Handedness.ToRaylib(p.Position), new Vector3(size), ToColor(p.Color));
            }
        EndMode3D();
        meshes.Sweep(frame);
    }

    private float lastFarDepth;

    /// <summary>The renderer's mesh when it has one and may show in the view; else null (its GPU copy kept warm).</summary>
    private Hewstead.Engine.Geometry.Mesh? InView(MeshRenderer renderer, long frame)
    {
        var mesh = renderer.GameObject.GetComponent<MeshFilter>()?.Mesh;
        if (mesh is null || mesh.VertexCount == 0) return null;
        if (!view.MayShow(mesh.Bounds, renderer.Transform.WorldMatrix, out lastFarDepth) && Culling)
        {
            meshes.Touch(mesh, frame);
            return null;
        }
        return mesh;
    }

    private unsafe void DrawParts(MeshRenderer renderer, Hewstead.Engine.Geometry.Mesh mesh, long frame)
    {
        var parts = meshes.Get(mesh, frame);
        var matrix = Handedness.ToRaylib(renderer.Transform.WorldMatrix);
        for (int s = 0; s < parts.Length; s++)
        {
            if (parts[s].VertexCount == 0) continue;
            var m = renderer.MaterialFor(s);
            shader.SetSurface(m.Emission, m.Unlit);
            material.Maps[0].Color = ToColor(renderer.Fade < 0.999f ? m.Color with { W = m.Color.W * renderer.Fade } : m.Color);
            DrawMesh(parts[s], material, matrix);
            DrawCalls++;
            Triangles += parts[s].TriangleCount;
        }
    }

    /// <summary>
    /// Draws the world labels over the 3D pass, farthest first, where <see cref="LabelLayout"/> puts them:
    /// the pins of places off screen last, smaller, in a row along the window's edge, and no pin on a text.
    /// </summary>
    public void DrawLabels(CanvasRenderer canvas, IReadOnlyList<Hewstead.Engine.UI.Sprite> icons, float screenHeight)
    {
        if (camera is null || labels.Count == 0) return;
        labelEye = camera.Transform.Position;
        labels.Sort(farthestFirst ??= (a, b) => Vector3.DistanceSquared(b.Transform.Position, labelEye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, labelEye)));
        var view = new ScreenProjection(camera, new Vector2(GetScreenWidth(), screenHeight));
        layout.Lay(labels, view, canvas.LabelArea, measure ??= canvas.Measure);
        // Indexed: a foreach over the read-only list would box an enumerator every frame.
        var placed = layout.Placed;
        for (int i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            canvas.DrawLabelAt(p.Label.Runs, p.Centre, p.Size, p.Label.Color, p.Label.Outline, icons);
        }
    }

    public static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp(c.X * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.Y * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.Z * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.W * 255f + 0.5f, 0, 255));

    /// <summary>The window pixel (y up) of a world point, for UI pinned to the world; null when behind the camera.</summary>
    public Vector2? WorldToScreen(Vector3 world, float screenHeight)
    {
        if (camera is null) return null;
        var t = camera.Transform;
        if (Vector3.Dot(world - t.Position, t.Forward) <= 0) return null;
        var cam = new Camera3D
        {
            Position = Handedness.ToRaylib(t.Position), Target = Handedness.ToRaylib(t.Position + t.Forward),
            Up = Handedness.ToRaylib(t.Up), FovY = camera.FieldOfView, Projection = CameraProjection.Perspective,
        };
        var p = GetWorldToScreen(Handedness.ToRaylib(world), cam);
        return new Vector2(p.X, screenHeight - p.Y);
    }

    public unsafe void Dispose()
    {
        meshes.Dispose();
        // The material shares the shader, which LitShader unloads; free only the maps.
        MemFree(material.Maps);
        shader.Dispose();
    }
}
