using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hewstead.Raylib;

/// <summary>One sun, soft ambient, optional emission: the whole look of the world in one GLSL 330 shader, lit per vertex.</summary>
internal sealed class LitShader : IDisposable
{
    // The light is a sun and an ambient term, so a vertex's colour depends on its normal alone: it is worked
    // out per vertex and the pixels only take the interpolated colour. On a software renderer, which pays for
    // every pixel's shading on the CPU, that is most of a frame; faces of the low-poly art share one normal,
    // so they come out the same colour either way.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal;
        uniform mat4 mvp; uniform mat4 matNormal;
        uniform vec4 colDiffuse; uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient;
        uniform float emission; uniform float unlit;
        out vec4 fragColor;
        void main() {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float d = max(dot(n, -normalize(lightDir)), 0.0);
            // A little light from below keeps shaded sides warm instead of black.
            float bounce = max(dot(n, vec3(0.0, -1.0, 0.0)), 0.0) * 0.12;
            vec3 lit = ambient + lightColor * d + vec3(bounce) + vec3(emission);
            fragColor = vec4(mix(colDiffuse.rgb * lit, colDiffuse.rgb, unlit), colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly int lightDir, lightColor, ambient, emission, unlit;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile (GLSL 330 needed).");
        lightDir = GetShaderLocation(Shader, "lightDir");
        lightColor = GetShaderLocation(Shader, "lightColor");
        ambient = GetShaderLocation(Shader, "ambient");
        emission = GetShaderLocation(Shader, "emission");
        unlit = GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambientColor)
    {
        SetShaderValue(Shader, lightDir, direction, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, lightColor, color, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambient, ambientColor, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(float emissionValue, bool isUnlit)
    {
        SetShaderValue(Shader, emission, emissionValue, ShaderUniformDataType.Float);
        SetShaderValue(Shader, unlit, isUnlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => UnloadShader(Shader);
}
