using System.Numerics;
using Raylib_cs;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// The one shader of the 3D pass: flat shading from a directional sun and a sky/ground
/// ambient, emission on top, distance fog, and the dissolve (cut above a noisy height, with a
/// glowing rim at the cut).
/// </summary>
internal sealed class SceneShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float cutoffHeight;
        uniform float noiseStrength;
        uniform float unlit;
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
            vec3 n = normalize(fragNormal);
            float rim = 0.0;
            if (cutoffHeight < 9999.0) {
                float edge = cutoffHeight + (valueNoise(fragWorld * 5.0) - 0.5) * 2.0 * noiseStrength;
                if (fragWorld.y > edge) discard;
                rim = 1.0 - smoothstep(0.0, 0.06, edge - fragWorld.y);
            }
            vec4 albedo = baseColor * fragColor;
            vec3 c = albedo.rgb;
            if (unlit < 0.5) {
                float sun = max(dot(n, -sunDirection), 0.0);
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                c = albedo.rgb * (ambient + sunColor * sun);
            }
            c += emission + rim * vec3(1.0, 0.55, 0.15) * 2.0;
            float fog = clamp((length(fragWorld - cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(c, fogColor, fog * fog), albedo.a);
        }
        """;

    public readonly Shader Shader;
    readonly int _baseColor, _emission, _sunDirection, _sunColor, _skyAmbient, _groundAmbient,
        _cameraPosition, _fogColor, _fogRange, _cutoff, _noise, _unlit;

    public SceneShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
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

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 sky, Vector3 ground, Vector3 camera, Vector3 fog, Vector2 fogRange)
    {
        Set(_sunDirection, sunDirection);
        Set(_sunColor, sunColor);
        Set(_skyAmbient, sky);
        Set(_groundAmbient, ground);
        Set(_cameraPosition, camera);
        Set(_fogColor, fog);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetSurface(Vector4 color, Vector3 emission, float cutoff, float noise, bool unlit)
    {
        Raylib.SetShaderValue(Shader, _baseColor, color, ShaderUniformDataType.Vec4);
        Set(_emission, emission);
        Raylib.SetShaderValue(Shader, _cutoff, cutoff, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _noise, noise, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
