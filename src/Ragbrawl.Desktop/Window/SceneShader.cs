using System.Numerics;
using Raylib_cs;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// The shader of the 3D pass: flat shading from a directional sun and a sky/ground ambient,
/// emission on top, distance fog, and in its dissolving form the dissolve (cut above a noisy
/// height, with a glowing rim at the cut).
/// </summary>
internal sealed class SceneShader : IDisposable
{
    // The light is worked out per vertex: the surfaces are flat-shaded, so every corner of a
    // triangle gets the same light, and a software rasterizer shades far more pixels than
    // corners. Only the fog (it changes across a long street) and the dissolve stay per pixel.
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float unlit;
        out vec3 fragWorld;
        out vec4 fragShade;
        void main() {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec4 albedo = baseColor * vertexColor;
            vec3 c = albedo.rgb;
            if (unlit < 0.5) {
                vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
                float sun = max(dot(n, -sunDirection), 0.0);
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                c *= ambient + sunColor * sun;
            }
            fragShade = vec4(c + emission, albedo.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec4 fragShade;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float cutoffHeight;
        uniform float noiseStrength;
        out vec4 finalColor;

        float hash(vec3 p) {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float valueNoise(vec3 x) {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x),
                           mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                           mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        void main() {
            vec3 c = fragShade.rgb;
        #ifdef DISSOLVE
            float edge = cutoffHeight + (valueNoise(fragWorld * 5.0) - 0.5) * 2.0 * noiseStrength;
            if (fragWorld.y > edge) discard;
            c += (1.0 - smoothstep(0.0, 0.06, edge - fragWorld.y)) * vec3(1.0, 0.55, 0.15) * 2.0;
        #endif
            float fog = clamp((length(fragWorld - cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(c, fogColor, fog * fog), fragShade.a);
        }
        """;

    public readonly Shader Shader;
    readonly int _mvp, _model, _normal, _baseColor, _emission, _sunDirection, _sunColor, _skyAmbient, _groundAmbient,
        _cameraPosition, _fogColor, _fogRange, _cutoff, _noise, _unlit;
    Matrix4x4 _viewProjection;
    Surface _surface;
    bool _surfaceSet;

    /// <summary>What a draw's material asks of the fragment shader; compared with the last one so that only changes are uploaded.</summary>
    public readonly record struct Surface(Vector4 Color, Vector3 Emission, float Cutoff, float Noise, bool Unlit);

    /// <summary>
    /// The shader for whole surfaces, or with <paramref name="dissolve"/> the one that cuts: a
    /// shader that may discard loses the early depth test (a software rasterizer then shades every
    /// hidden fragment too), so only dissolving surfaces pay for it.
    /// </summary>
    public SceneShader(bool dissolve)
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, dissolve ? Fragment.Replace("#version 330", "#version 330\n#define DISSOLVE") : Fragment);
        _mvp = Loc("mvp");
        _model = Loc("matModel");
        _normal = Loc("matNormal");
        _baseColor = Loc("baseColor");
        _emission = Loc("emission");
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _skyAmbient = Loc("skyAmbient");
        _groundAmbient = Loc("groundAmbient");
        _cameraPosition = Loc("cameraPosition");
        _fogColor = Loc("fogColor");
        _fogRange = Loc("fogRange");
        _cutoff = Loc("cutoffHeight");
        _noise = Loc("noiseStrength");
        _unlit = Loc("unlit");
    }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>The camera's view-projection of the pass under way (raylib's layout).</summary>
    public Matrix4x4 ViewProjection => _viewProjection;

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// Start the 3D pass (inside BeginMode3D): the shader is bound once for all its draws and the
    /// frame's light, fog and camera are uploaded.
    /// </summary>
    public void Begin(in FrameLight light)
    {
        _viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.EnableShader(Shader.Id);
        Set(_sunDirection, light.SunDirection);
        Set(_sunColor, light.SunColor);
        Set(_skyAmbient, light.Sky);
        Set(_groundAmbient, light.Ground);
        Set(_cameraPosition, light.Camera);
        Set(_fogColor, light.Fog);
        Set(_fogRange, light.FogRange);
        _surfaceSet = false;
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void SetSurface(in Surface surface)
    {
        if (_surfaceSet && surface == _surface) return;
        var last = _surface;
        bool all = !_surfaceSet;
        _surface = surface;
        _surfaceSet = true;
        if (all || surface.Color != last.Color) Set(_baseColor, surface.Color);
        if (all || surface.Emission != last.Emission) Set(_emission, surface.Emission);
        if (all || surface.Cutoff != last.Cutoff) Set(_cutoff, surface.Cutoff);
        if (all || surface.Noise != last.Noise) Set(_noise, surface.Noise);
        if (all || surface.Unlit != last.Unlit) Set(_unlit, surface.Unlit ? 1f : 0f);
    }

    /// <summary>
    /// One mesh at <paramref name="world"/> (System.Numerics convention, row vectors): the
    /// matrices raylib's own mesh draw would set, without its per-draw shader switch.
    /// </summary>
    public unsafe void Draw(in Mesh mesh, in Matrix4x4 world)
    {
        if (!Bind(mesh, world)) return;
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>The first <paramref name="vertexCount"/> vertices of an unindexed mesh (a batch filled this frame).</summary>
    public void Draw(in Mesh mesh, in Matrix4x4 world, int vertexCount)
    {
        if (Bind(mesh, world)) Rlgl.DrawVertexArray(0, vertexCount);
    }

    bool Bind(in Mesh mesh, in Matrix4x4 world)
    {
        var model = Matrix4x4.Transpose(world);
        Rlgl.SetUniformMatrix(_mvp, _viewProjection * model);
        Rlgl.SetUniformMatrix(_model, model);
        Rlgl.SetUniformMatrix(_normal, Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity);
        return Rlgl.EnableVertexArray(mesh.VaoId);
    }

    unsafe void Set(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    unsafe void Set(int loc, Vector2 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    unsafe void Set(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    unsafe void Set(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>The light, fog and camera of one frame's 3D pass.</summary>
internal readonly record struct FrameLight(Vector3 SunDirection, Vector3 SunColor, Vector3 Sky, Vector3 Ground, Vector3 Camera, Vector3 Fog, Vector2 FogRange);
