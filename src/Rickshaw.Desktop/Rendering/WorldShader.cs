/*
 * Owns the shader and material that WorldPass draws its meshes with. SetScene sends light, fog and
 * eye position once per camera pass; then SetUnlit and Draw run for each mesh, in that order,
 * because uniforms keep their last value until they are set again. The uniform locations are
 * looked up once in the constructor. SetScene sends its values on each call, while SetUnlit
 * remembers the last one and skips repeats.
 */
using System.Numerics;
using Raylib_cs;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>
/// The one lit material of the world: a directional sun plus ambient light on flat-shaded faces, and
/// linear distance fog towards the horizon colour. Unlit renderers (beacons, beams) skip both.
/// Uniforms are only sent when they change.
/// </summary>
public sealed unsafe class WorldShader : IDisposable
{
    /// <summary>
    /// Raylib finds these attributes and matrices by their names when it loads the shader and fills
    /// them in DrawMesh, so renaming one here cuts it off from its data. World position and normal
    /// are passed on for fog and light.
    /// </summary>
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The sun term runs from 1 for a face turned to the sun, through 0.25 for one side-on to it,
    /// to 0 for one facing away. In fogRange, x is the start, y the end and z the on/off factor:
    /// with 100, 300 and 1, a point 200 away is half fog. Fog changes colour only; alpha stays that
    /// of the base colour. The sun's direction is not normalized here, so it has to arrive with
    /// unit length, pointing away from the sun.
    /// </summary>
    private const string FragmentCode = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        uniform vec3 viewPosition;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            if (unlit > 0.5) { finalColor = base; return; }
            // Half-Lambert: faces turned from the sun still differ from each other instead of all going flat dark.
            float wrap = dot(normalize(fragNormal), -sunDirection) * 0.5 + 0.5;
            float sun = wrap * wrap;
            vec3 lit = base.rgb * (ambientColor + sunColor * sun);
            float fog = fogRange.z * clamp((length(viewPosition - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _viewPosition;
    private readonly int _unlit;
    /// <summary>
    /// Matches neither 0 nor 1, so the first SetUnlit call sends its value.
    /// </summary>
    private float _unlitValue = -1f;

    public WorldShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The world shader did not compile.");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        // The default material supplies the map array that Draw writes its colour into; only its
        // shader is replaced.
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    private Material _material;

    /// <summary>
    /// Belongs to the material, which unloads it in Dispose, so callers must not unload it
    /// themselves.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>Sun, ambient and fog of the scene as seen from one camera.</summary>
    public void SetScene(RenderSettings settings, Vector3 viewPosition, bool fog)
    {
        Raylib.SetShaderValue(Shader, _sunDirection, settings.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, settings.SunColor.ToVector3() * settings.SunIntensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, settings.AmbientColor.ToVector3() * settings.AmbientIntensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, settings.FogColor.ToVector3(), ShaderUniformDataType.Vec3);
        // Both the camera and the scene must want fog. Zero multiplies the fog amount away in the
        // shader, so the range can be sent unchanged.
        var fogOn = fog && settings.FogEnabled ? 1f : 0f;
        Raylib.SetShaderValue(Shader, _fogRange, new Vector3(settings.FogStart, settings.FogEnd, fogOn), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }

    public void SetUnlit(bool unlit)
    {
        var value = unlit ? 1f : 0f;
        // This cache is right only while the uniform is set nowhere else.
        if (value == _unlitValue) return;
        _unlitValue = value;
        Raylib.SetShaderValue(Shader, _unlit, value, ShaderUniformDataType.Float);
    }

    /// <summary>Draws a mesh at a placement given as a System.Numerics matrix (row vectors), in one colour.</summary>
    public void Draw(Raylib_cs.Mesh mesh, in Matrix4x4 localToWorld, Raylib_cs.Color color)
    {
        // Reaches the shader as colDiffuse, which multiplies the vertex colours. Maps is a
        // pointer, so this changes the shared material in place and the colour must be set before
        // each draw.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        // raylib's matrices are the transpose of System.Numerics' row-vector ones.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(localToWorld));
    }

    /// <summary>Unloading the material unloads its shader too.</summary>
    public void Dispose() => Raylib.UnloadMaterial(_material);
}
