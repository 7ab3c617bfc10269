/*
 * Compiles one raylib shader from GLSL held in strings, keeps a material bound to it, and draws
 * meshes through that material. The constructor chooses between two vertex stages, one placing a
 * single mesh by uniform and one reading a matrix per instance, and both feed the same fragment
 * stage. SetScene has to run for a camera before its draws, because uniforms stay in the shader
 * program until overwritten; SetUnlit then switches lighting off or on between draws. Draw and
 * DrawInstanced share the one material, so each writes its colour just before its call. Pack
 * prepares the matrices that DrawInstanced hands over and must stay in step with how the instanced
 * vertex stage unpacks them.
 */
using System.Numerics;
using Raylib_cs;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>
/// The one lit material of the world: a directional sun plus ambient light on flat-shaded faces, a headlight
/// cone, linear distance fog towards the horizon colour, darker wet ground in rain, and at night lamps shining
/// in their own colour and window panes lit in a pattern per building (the meshes' glow channel, carried in
/// the texture coordinates). Unlit renderers (beacons, beams) skip all of it.
/// Uniforms are only sent when they change.
/// </summary>
public sealed unsafe class WorldShader : IDisposable
{
    /// <summary>
    /// The sign of vertexTexCoord.x chooses its meaning: below zero it is a sway weight, above zero
    /// a glow for the fragment stage, which clamps negative values to none. Sway grows with world
    /// height from 0 at the ground to full at 6. With a weight of -1, height 3 and wind.y 0.4, bend
    /// is 1 * 0.4 * 0.5 = 0.2, so a vertex moves at most 0.044 along each axis. The offset is added
    /// before matModel, so the placement's rotation and scale act on it as well.
    /// </summary>
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 wind;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragGlow;
        void main()
        {
            vec3 position = vertexPosition;
            if (vertexTexCoord.x < 0.0)
            {
                // Crowns sway with the wind, more the higher they reach, each tree a little out of step.
                vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
                float bend = -vertexTexCoord.x * wind.y * clamp(world.y / 6.0, 0.0, 1.0);
                position.xz += vec2(sin(wind.x * 1.7 + world.x * 0.13 + world.z * 0.07), cos(wind.x * 1.3 + world.z * 0.11)) * 0.22 * bend;
            }
            fragPosition = vec3(matModel * vec4(position, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragGlow = vertexTexCoord;
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    /// <summary>
    /// The same for many placements in one call: each instance's matrix comes as an attribute, with its tint
    /// packed into the bottom row an affine placement leaves at zero (see <see cref="Pack"/>).
    /// </summary>
    private const string InstancedVertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragGlow;
        void main()
        {
            mat4 placement = instanceTransform;
            vec3 tint = vec3(placement[0][3], placement[1][3], placement[2][3]);
            placement[0][3] = 0.0;
            placement[1][3] = 0.0;
            placement[2][3] = 0.0;
            vec4 world = placement * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(mat3(placement) * vertexNormal);
            fragColor = vertexColor * vec4(tint, 1.0);
            fragGlow = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The order matters: unlit leaves before any lighting, wet ground changes the lit colour
    /// before fog covers it, and night lights come after fog so they fade less or by their own
    /// factor. A positive fragGlow.y marks window glass, a negative one a lamplight pool of that
    /// strength. A face side-on to the sun has wrap 0.5 and gets 0.25 of its colour. At full night
    /// share is 0.5, so about half the panes are lit; each fills 80% of its width, which is why
    /// distant glass blends to share * 0.8. Adding 65536 keeps cells at negative coordinates
    /// positive before the unsigned conversion.
    /// </summary>
    private const string FragmentCode = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragGlow;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        uniform vec3 viewPosition;
        uniform float unlit;
        uniform vec4 night;
        uniform float wetness;
        uniform vec4 headPosition;
        uniform vec4 headDirection;
        uniform vec4 headColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            if (unlit > 0.5) { finalColor = base; return; }
            // A pool of lamplight is not there by day at all.
            if (fragGlow.y < 0.0 && night.w <= 0.0) discard;
            vec3 normal = normalize(fragNormal);
            // Half-Lambert: faces turned from the sun still differ from each other instead of all going flat dark.
            float wrap = dot(normal, -sunDirection) * 0.5 + 0.5;
            vec3 light = ambientColor + sunColor * (wrap * wrap);
            float lightsOn = night.w;
            if (headPosition.w > 0.5)
            {
                vec3 toFrag = fragPosition - headPosition.xyz;
                float d = max(length(toFrag), 0.001);
                vec3 dir = toFrag / d;
                float cone = smoothstep(headDirection.w, mix(headDirection.w, 1.0, 0.4), dot(dir, headDirection.xyz));
                float fade = clamp(1.0 - d / headColor.w, 0.0, 1.0);
                light += headColor.rgb * cone * fade * fade * (0.35 + 0.65 * clamp(dot(normal, -dir), 0.0, 1.0));
            }
            vec3 lit = base.rgb * light;
            // Rain: the street and the slabs darken and mirror a little of the sky.
            float ground = step(0.9, normal.y) * step(fragPosition.y, 0.6) * wetness;
            lit = mix(lit * (1.0 - 0.4 * ground), fogColor, 0.12 * ground);
            float fog = fogRange.z * clamp((length(viewPosition - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            vec3 color = mix(lit, fogColor, fog);
            if (fragGlow.y > 0.0 && lightsOn > 0.0)
            {
                // Window glass at night: panes 1.8 m wide, one row per floor, a few more lit the darker it gets;
                // the glass's own value picks which, so each building keeps its pattern.
                float along = (abs(normal.x) > 0.5 ? fragPosition.z : fragPosition.x) / 1.8;
                vec2 cell = floor(vec2(along, (fragPosition.y + 1.0) / 3.4));
                float share = 0.15 + 0.35 * lightsOn;
                // An integer hash of the pane and the building's pattern: a float one of large world coordinates
                // turns the glass's interpolated value into noise.
                uvec2 at = uvec2(ivec2(cell) + 65536);
                uint h = at.x * 73856093u ^ at.y * 19349663u ^ uint(floor(fragGlow.y * 1000.0)) * 83492791u;
                h ^= h >> 13u;
                h *= 0x5bd1e995u;
                h ^= h >> 15u;
                float pick = float(h & 65535u) / 65535.0;
                float pane = step(0.2, fract(along)) * step(pick, share);
                // Panes smaller than a few pixels would shimmer: far off they blend into the lit share instead.
                float size = max(fwidth(along), fwidth(fragPosition.y / 3.4));
                pane = mix(pane, share * 0.8, clamp((size - 0.12) / 0.25, 0.0, 1.0));
                color = mix(color, night.rgb, pane * lightsOn * (1.0 - 0.6 * fog));
            }
            else if (fragGlow.y < 0.0)
            {
                // A pool of lamplight on the paving.
                color += night.rgb * (-fragGlow.y) * lightsOn * (1.0 - fog);
            }
            color = mix(color, base.rgb, clamp(fragGlow.x * lightsOn, 0.0, 1.0) * (1.0 - 0.5 * fog));
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>
    /// Uniform locations, looked up by name once in the constructor so that no string lookup
    /// happens while drawing. The names there must match the GLSL declarations exactly.
    /// </summary>
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _viewPosition;
    private readonly int _unlit;
    private readonly int _night;
    private readonly int _wetness;
    private readonly int _headPosition;
    private readonly int _headDirection;
    private readonly int _headColor;
    /// <summary>
    /// Only the single-mesh vertex stage declares wind, so in the instanced shader this location is
    /// -1, which SetScene tests before sending.
    /// </summary>
    private readonly int _wind;
    /// <summary>
    /// The value last sent. It starts at -1, which equals neither 0 nor 1, so the first SetUnlit
    /// call is sent whichever way it goes.
    /// </summary>
    private float _unlitValue = -1f;

    /// <summary>
    /// Needs an open window, as compiling a shader takes a live graphics context. The flag fixes
    /// which draw method fits this instance: Draw for false, DrawInstanced for true.
    /// </summary>
    public WorldShader(bool instanced = false)
    {
        // Both vertex stages link against the same fragment code, so an output renamed or added
        // for it has to change in both.
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexCode : VertexCode, FragmentCode);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The world shader did not compile.");
        // raylib feeds the per-instance matrices to whatever attribute the model-matrix slot names.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _night = Raylib.GetShaderLocation(Shader, "night");
        _wetness = Raylib.GetShaderLocation(Shader, "wetness");
        _headPosition = Raylib.GetShaderLocation(Shader, "headPosition");
        _headDirection = Raylib.GetShaderLocation(Shader, "headDirection");
        _headColor = Raylib.GetShaderLocation(Shader, "headColor");
        _wind = Raylib.GetShaderLocation(Shader, "wind");
        _material = Raylib.LoadMaterialDefault();
        // The struct is copied, but its Locs pointer is shared, so the redirected model-matrix
        // slot above holds for the material's draws too.
        _material.Shader = Shader;
    }

    /// <summary>
    /// Its Maps pointer leads to native memory that keeps the last colour written, so a draw that
    /// set none would inherit the previous one's.
    /// </summary>
    private Material _material;

    public Shader Shader { get; }

    /// <summary>Sun, ambient, fog, night lights, wet ground, the wind and the headlight of the scene as seen from one camera.</summary>
    public void SetScene(RenderSettings settings, Vector3 viewPosition, bool fog)
    {
        // The clock wraps at 3600 to keep the shader's sine arguments small enough for float
        // precision. A negative sway counts as none.
        if (_wind >= 0) Raylib.SetShaderValue(Shader, _wind, new Vector2(Time.UnscaledNow % 3600f, Math.Max(0f, settings.Sway)), ShaderUniformDataType.Vec2);
        var window = settings.WindowLight.ToVector3();
        // The lamp colour goes in xyz and the amount of night in w; at w = 0 the fragment stage
        // discards the lamplight pools and skips the windows.
        Raylib.SetShaderValue(Shader, _night, new Vector4(window, Math.Clamp(settings.LightsOn, 0f, 1f)), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _wetness, Math.Clamp(settings.Wetness, 0f, 1f), ShaderUniformDataType.Float);
        var head = settings.Headlight;
        // w is the on switch, which the shader tests against 0.5.
        Raylib.SetShaderValue(Shader, _headPosition, new Vector4(head.Position, head.On ? 1f : 0f), ShaderUniformDataType.Vec4);
        // The half angle is in degrees and is sent as a cosine, to compare with a dot product. For
        // 30 degrees it is 0.866, and the cone reaches full strength at 0.866 + 0.4 * 0.134 =
        // 0.92, about 23 degrees off the axis. The clamp keeps the cosine below 1, where both
        // smoothstep edges would meet and its result be undefined.
        var cosine = MathF.Cos(Math.Clamp(head.HalfAngle, 1f, 89f) * MathF.PI / 180f);
        // The direction goes out as given, and the shader does not normalize it either, so it must
        // have unit length for the cone to match its angle.
        Raylib.SetShaderValue(Shader, _headDirection, new Vector4(head.Direction, cosine), ShaderUniformDataType.Vec4);
        // The range travels in w and the shader divides by it, hence the minimum of 1. Brightness
        // falls with the square of what is left: at half the range, 0.5 * 0.5 = 0.25.
        Raylib.SetShaderValue(Shader, _headColor, new Vector4(head.Color.ToVector3(), MathF.Max(1f, head.Range)), ShaderUniformDataType.Vec4);
        // Points from the sun towards the ground, as the shader negates it before comparing it
        // with the normal; it too needs unit length.
        Raylib.SetShaderValue(Shader, _sunDirection, settings.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, settings.SunColor.ToVector3() * settings.SunIntensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, settings.AmbientColor.ToVector3() * settings.AmbientIntensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, settings.FogColor.ToVector3(), ShaderUniformDataType.Vec3);
        // Both the caller and the settings must allow fog. The result multiplies the fog amount,
        // so 0 removes it, while the fog colour still tints wet ground.
        var fogOn = fog && settings.FogEnabled ? 1f : 0f;
        // With start 100 and end 300, a fragment 200 away is half fog. An end at or before the
        // start becomes an almost hard edge, because the shader divides by at least 0.001.
        Raylib.SetShaderValue(Shader, _fogRange, new Vector3(settings.FogStart, settings.FogEnd, fogOn), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The flag holds for all later draws with this instance until the next call, and each instance
    /// has its own.
    /// </summary>
    public void SetUnlit(bool unlit)
    {
        var value = unlit ? 1f : 0f;
        // Exact comparison works here, as the field only ever holds -1, 0 or 1. Sending the
        // uniform elsewhere would leave the field stale and make this skip a needed change.
        if (value == _unlitValue) return;
        _unlitValue = value;
        Raylib.SetShaderValue(Shader, _unlit, value, ShaderUniformDataType.Float);
    }

    /// <summary>Draws a mesh at a placement given as a System.Numerics matrix (row vectors), in one colour.</summary>
    public void Draw(Raylib_cs.Mesh mesh, in Matrix4x4 localToWorld, Raylib_cs.Color color)
    {
        // Reaches the shader as colDiffuse, which multiplies the vertex colours, so white leaves
        // them as they are.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        // raylib's matrices are the transpose of System.Numerics' row-vector ones.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(localToWorld));
    }

    /// <summary>Draws <paramref name="count"/> instances whose placements <see cref="Pack"/> wrote into <paramref name="packed"/>.</summary>
    public void DrawInstanced(Raylib_cs.Mesh mesh, Matrix4x4[] packed, int count, Raylib_cs.Color color)
    {
        // This colour multiplies each instance's own tint. The count must not exceed the array's
        // length: raylib reads through a bare pointer with no bounds check.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        // The scratch array is pinned and handed over as it is.
        fixed (Matrix4x4* first = packed) Raylib.DrawMeshInstanced(mesh, _material, first, count);
    }

    /// <summary>
    /// One instance's placement (row vectors, as System.Numerics) in the form the instanced shader reads: raylib's
    /// transpose of it, with the tint in the three entries an affine placement leaves at zero.
    /// </summary>
    public static Matrix4x4 Pack(in Matrix4x4 placement, Rickshaw.Engine.Color tint)
    {
        var m = placement;
        // The transpose moves this fourth column into the bottom row, where the shader reads it as
        // placement[0][3] to placement[2][3] and then zeroes it before placing the vertex. Only
        // red, green and blue fit; the tint's alpha is dropped and the shader uses 1.
        m.M14 = tint.R;
        m.M24 = tint.G;
        m.M34 = tint.B;
        // Keeps the w of each transformed position at 1, so the translation is applied once and
        // the projection is not scaled.
        m.M44 = 1f;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>Unloading the material unloads its shader too.</summary>
    public void Dispose() => Raylib.UnloadMaterial(_material);
}
