/*
 * Measures how long plain raylib calls take to draw what the game's base shows. The game first
 * runs headless, with no window, to produce a settled scene; then the window opens and everything
 * to be drawn is copied into flat lists of meshes, texts and panels. The frame loop reads only
 * those lists and steps the game no further, so each frame draws the same picture. Meshes and
 * camera are both mirrored in X on their way to raylib, and the two must stay in step.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Hosting;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game;
using Hewstead.Game.Content;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameCamera = Hewstead.Engine.Rendering.Camera;

namespace Hewstead.BareDraw;

/// <summary>
/// The base at its spawn, as the game's window shows it standing: the scene is built and stepped headless,
/// then every mesh renderer the game's view keeps (the game's own culling test, so the same meshes the game
/// draws) is drawn with a plain DrawMesh per submesh, in scene order (one lit shader of the same cost, the
/// same window, 4× multisampling by the window's own buffer or none) and every text of the canvas with
/// DrawTextEx. Prints the frame times.
/// </summary>
internal static class SameObjects
{
    /// <summary>
    /// The attribute and matrix names are raylib's default ones, which it looks up when the shader
    /// loads and fills at each DrawMesh; renaming one here would leave it unset.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal;
        uniform mat4 mvp; uniform mat4 matNormal;
        out vec3 fragNormal;
        void main() { fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0))); gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Light is 0.45 ambient, up to 0.9 direct and up to 0.12 bounce on faces that look down. A
    /// face straight down gets no direct light here, so 0.45 + 0.12 = 0.57 of its colour.
    /// colDiffuse is filled by raylib from the material, while lightDir has to be set by hand.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse; uniform vec3 lightDir;
        out vec4 finalColor;
        void main() {
            vec3 n = normalize(fragNormal);
            float d = max(dot(n, -normalize(lightDir)), 0.0);
            float bounce = max(dot(n, vec3(0.0, -1.0, 0.0)), 0.0) * 0.12;
            finalColor = vec4(colDiffuse.rgb * (vec3(0.45) + vec3(0.9) * d + vec3(bounce)), colDiffuse.a);
        }
        """;

    /// <summary>
    /// World is already mirrored and transposed for raylib, so it goes to DrawMesh as it is.
    /// </summary>
    private readonly record struct Item(Raylib_cs.Mesh Mesh, Matrix4x4 World, Color Color);
    /// <summary>
    /// Position is the text's top left corner in window pixels, with Y down.
    /// </summary>
    private readonly record struct Label(string Text, Vector2 Position, float Size);

    public static unsafe int Run(int frames, bool multisample)
    {
        // The fixed seed repeats the same random draws on each run, and the input's screen size
        // matches the window opened below.
        var runtime = new Runtime(RuntimeServices.ForTests(random: new SeededRandom(3), input: new ScriptedInput(new Vector2(540, 960))));
        HewsteadGame.Start(runtime, GameContent.Load(GameContent.FindFolder()));
        new HeadlessHost(runtime).Step(120);
        var scene = runtime.Scene!;

        SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is chosen when the window is created, so the flags must be set before
        // InitWindow. Shader, font and mesh uploads need the graphics context and must come after
        // it.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (multisample ? ConfigFlags.Msaa4xHint : 0));
        InitWindow(540, 960, "Hewstead");
        var shader = LoadShaderFromMemory(Vertex, Fragment);
        SetShaderValue(shader, GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(-0.5f, -1f, 0.4f)), ShaderUniformDataType.Vec3);
        var material = LoadMaterialDefault();
        material.Shader = shader;
        var font = LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", 64, null, 0);

        var gameCamera = scene.FindObjectOfType<GameCamera>()!;
        var eye = gameCamera.Transform;
        // Culling works in the game's own unmirrored coordinates, so it takes the camera and the
        // world matrices as they stand, before any mirroring.
        var view = new Hewstead.Raylib.ViewFrustum(eye.Position, eye.Forward, eye.Up, gameCamera.FieldOfView, 540f / 960f, gameCamera.Near, gameCamera.Far);
        var items = new List<Item>();
        foreach (var r in scene.FindObjectsOfType<MeshRenderer>())
        {
            if (!r.Visible || r.Materials.Count == 0 || r.GameObject.GetComponent<MeshFilter>()?.Mesh is not { VertexCount: > 0 } mesh) continue;
            if (!view.MayShow(mesh.Bounds, r.Transform.WorldMatrix)) continue;
            // The game's matrix applies first, then X is negated; the transpose turns
            // System.Numerics' row-vector layout into raylib's. A translation of X = 3 becomes -3
            // and moves from M41 to M14.
            var world = Matrix4x4.Transpose(r.Transform.WorldMatrix * Matrix4x4.CreateScale(-1, 1, 1));
            // Each submesh becomes an item of its own and so costs one draw call; those for which
            // Upload returns null are left out of the picture and the counts.
            for (int s = 0; s < mesh.SubmeshCount; s++)
                if (Upload(mesh, s) is { } m) items.Add(new Item(m, world, ToColor(r.MaterialFor(s).Color)));
        }
        var labels = new List<Label>();
        var panels = new List<Rectangle>();
        foreach (var g in runtime.Ui.DrawList)
        {
            if (!g.IsActiveAndEnabled) continue;
            var (min, max) = g.Rect.WorldRect;
            // Canvas Y grows upwards and window Y downwards, so the top edge is 960 - max.Y: a
            // rectangle reaching up to 900 starts 60 pixels from the top.
            if (g is Text t && t.PlainText.Length > 0) labels.Add(new Label(t.PlainText, new Vector2(min.X, 960 - max.Y), t.FontSize * 0.75f));
            else if (g is Hewstead.Engine.UI.Image) panels.Add(new Rectangle(min.X, 960 - max.Y, max.X - min.X, max.Y - min.Y));
        }
        var cameraObject = scene.FindObjectOfType<GameCamera>()!.Transform;
        // Position, target and up are mirrored just as the meshes are; changing only one side
        // would show the scene from the wrong place.
        var camera = new Camera3D
        {
            Position = Mirror(cameraObject.Position), Target = Mirror(cameraObject.Position + cameraObject.Forward),
            Up = Mirror(cameraObject.Up), FovY = scene.FindObjectOfType<GameCamera>()!.FieldOfView, Projection = CameraProjection.Perspective,
        };

        var times = new List<double>(frames);
        for (int i = 0; i < frames && !WindowShouldClose(); i++)
        {
            long start = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(new Color(79, 194, 247, 255));
            BeginMode3D(camera);
            // Negating X reverses the winding of the triangles, so culling by winding is switched
            // off for the meshes and restored before the panels and texts.
            Rlgl.DisableBackfaceCulling();
            foreach (var item in items)
            {
                // All items share one material; raylib passes the colour of map 0 to the shader as
                // colDiffuse, so it must be set before each DrawMesh.
                material.Maps[0].Color = item.Color;
                DrawMesh(item.Mesh, material, item.World);
            }
            Rlgl.EnableBackfaceCulling();
            EndMode3D();
            foreach (var p in panels) DrawRectangleRounded(p, 0.3f, 8, new Color(30, 40, 60, 200));
            foreach (var l in labels) DrawTextEx(font, l.Text, l.Position, l.Size, 1, Color.White);
            EndDrawing();
            // The first 60 frames are warm-up: a run of 300 records at most 240 times. Each time
            // includes EndDrawing, and with it the buffer swap.
            if (i >= 60) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        CloseWindow();
        int triangles = items.Sum(i => i.Mesh.TriangleCount);
        Console.WriteLine(FrameLine.Describe("bare", times, items.Count, triangles) + $", {labels.Count} texts, {panels.Count} panels");
        return 0;
    }

    /// <summary>
    /// Indices are stored in 16 bits, so a mesh of more than 65,535 vertices gives null, as does an
    /// empty submesh. Every submesh gets a full copy of the mesh's vertices, which lets its indices
    /// stay unchanged; 36 indices make 12 triangles.
    /// </summary>
    private static unsafe Raylib_cs.Mesh? Upload(Hewstead.Engine.Geometry.Mesh mesh, int submesh)
    {
        var indices = mesh.GetIndices(submesh);
        if (indices.Length == 0 || mesh.VertexCount > ushort.MaxValue) return null;
        var m = new Raylib_cs.Mesh(mesh.VertexCount, indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        mesh.Positions.CopyTo(m.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(m.NormalsAs<Vector3>());
        var iv = m.IndicesAs<ushort>();
        for (int k = 0; k < indices.Length; k++) iv[k] = (ushort)indices[k];
        UploadMesh(ref m, false);
        return m;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>
    /// Expects channels from 0 to 1 and cuts off the fraction: 0.5 gives 127.
    /// </summary>
    private static Color ToColor(Vector4 c) => new((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)(c.W * 255));
}
