/*
 * Lights planets, rings and the sun with one GLSL program whose fragment stage branches on a mode
 * number. The constructor compiles it, records in Ok whether that worked, and caches the uniform
 * locations that the two setters write to. SetFrame uploads what the bodies of a frame share
 * (light, eye, time), and SetPlanet uploads what differs from body to body, so it has to run
 * before each body's draw call. Uniforms stay in the GL program until overwritten, so a skipped
 * setter leaves the previous values in force.
 */
using System.Numerics;
using Raylib_cs;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// The planets' shader: the painted surface lit by the sun (a point where the sun is in the
/// scene), with a fine noise over it so the ground stays crisp when the camera stands on it, a
/// glint on seas and ice, an edge of atmosphere brighter on the day side, and glowing lava on the
/// hell planet; the sun's own burning face; cloud shells that drift; the rings.
/// </summary>
public sealed class PlanetShader : IDisposable
{
    /// <summary>
    /// The fragment shader compares its mode uniform with 1 and 3 only, and any other number falls
    /// through to the surface path. A new mode therefore needs its own branch in the GLSL as well
    /// as a constant here.
    /// </summary>
    public const int ModeSurface = 0, ModeSun = 1, ModeRings = 3;

    /// <summary>
    /// Hands the untransformed vertex position on as localPos, so the grain, flicker and lava pulse
    /// stick to the body and turn with it. The normal is multiplied with w = 0 to keep translation
    /// out of it. Attribute and matrix names are raylib's defaults, which it binds by name, so
    /// renaming one breaks the link without a compile error.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec3 localPos;
        out vec2 uv;
        void main()
        {
            localPos = vertexPosition;
            uv = vertexTexCoord;
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Works in linear light: texels go through toLinear, light is added, c / (1 + 0.22 * c)
    /// squeezes highlights (1.0 becomes about 0.82), and toSrgb comes last. A surface texel's alpha
    /// masks the glint and is not opacity; only the rings output it. Diffuse light wraps a little
    /// past the terminator: a dot product of 0 gives 0.06 / 1.06, about 0.057. Lava heat reads the
    /// raw texel: red 0.8 with green 0.2 gives (0.8 - 0.32 - 0.12) * 3 = 1.08, clamped to 1, while
    /// grey gives 0.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec3 localPos;
        in vec2 uv;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform float clouds;
        uniform vec4 colDiffuse;
        uniform int mode;
        uniform vec3 lightPos;
        uniform float lightPoint;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 viewPos;
        uniform vec4 atmosphere;
        uniform float lava;
        uniform float detail;
        uniform float drift;
        uniform float nearness;
        uniform float detailRange;
        uniform float time;
        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        vec3 toSrgb(vec3 c) { return pow(max(c, vec3(0.0)), vec3(1.0 / 2.2)); }
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPos);
            vec3 l = lightPoint > 0.5 ? normalize(lightPos - fragPos) : normalize(lightPos);
            if (mode == 1)
            {
                vec4 t = texture(texture0, uv + vec2(time * 0.004, 0.0));
                float flicker = 0.9 + 0.2 * noise(normalize(localPos) * 24.0 + vec3(time * 0.6));
                float limb = 0.62 + 0.38 * pow(max(dot(n, v), 0.0), 0.6);
                vec3 c = toLinear(t.rgb) * 2.4 * flicker * limb;
                c = c / (1.0 + 0.18 * c);
                finalColor = vec4(toSrgb(c), 1.0);
                return;
            }
            float diff = clamp((dot(n, l) + 0.06) / 1.06, 0.0, 1.0);
            vec3 amb = skyAmbient * 1.6 + vec3(0.012, 0.012, 0.018);
            if (mode == 3)
            {
                vec4 t = texture(texture0, vec2(uv.y, 0.5));
                float lit = 0.35 + 0.65 * abs(dot(n, l));
                vec3 c = toLinear(t.rgb) * (amb * 2.0 + sunColor * lit);
                c = c / (1.0 + 0.25 * c);
                finalColor = vec4(toSrgb(c), t.a);
                return;
            }
            vec4 t = texture(texture0, uv);
            vec3 base = toLinear(t.rgb);
            vec3 d = normalize(localPos);
            // the fine grain only where the eye is close enough to see it: far ground costs nothing extra
            float near = detail * (1.0 - smoothstep(0.35, 1.1, length(viewPos - fragPos) / detailRange));
            if (near > 0.002)
            {
                float fine = noise(d * 160.0);
                if (near > 0.3 * detail) fine = fine * 0.6 + noise(d * 520.0) * 0.4;
                base *= 1.0 + near * (fine - 0.5) * 2.0;
            }
            vec3 h = normalize(l + v);
            float glint = t.a * pow(max(dot(n, h), 0.0), 60.0) * 0.6 * step(0.0, dot(n, l));
            vec3 c = base * (amb + sunColor * diff) + sunColor * glint;
            // seen from the ground every surface grazes the eye: the edge glow belongs to the view from space
            float rim = pow(1.0 - max(dot(n, v), 0.0), 2.4) * (1.0 - nearness);
            float day = smoothstep(-0.25, 0.55, dot(n, l));
            c += toLinear(atmosphere.rgb) * atmosphere.a * rim * (0.08 + 0.92 * day);
            // haze over the whole day side, thicker where the light grazes
            c = mix(c, toLinear(atmosphere.rgb) * (0.4 * day + 0.02), atmosphere.a * 0.12 * (1.0 - max(dot(n, v), 0.0)) * (1.0 - 0.7 * nearness));
            if (clouds > 0.0)
            {
                // the cloud layer painted over the ground in the same pass, drifting with the winds
                vec4 cl = texture(texture1, uv + vec2(drift, 0.0));
                vec3 cloudLit = toLinear(cl.rgb) * (amb * 2.0 + sunColor * diff);
                c = mix(c, cloudLit, cl.a * clouds * (1.0 - nearness));
            }
            if (lava > 0.0)
            {
                float hot = clamp((t.r - t.g * 1.6 - 0.12) * 3.0, 0.0, 1.0);
                float pulse = 0.8 + 0.2 * sin(time * 2.0 + d.x * 20.0 + d.z * 13.0);
                c += base * hot * lava * 2.2 * pulse;
            }
            c = c / (1.0 + 0.22 * c);
            finalColor = vec4(toSrgb(c), 1.0);
        }
        """;

    public Shader Shader { get; }
    /// <summary>
    /// False when the program did not build. The constructor does not throw in that case, so
    /// callers have to check this before relying on the shader.
    /// </summary>
    public bool Ok { get; }
    private readonly int _nearness, _clouds, _detailRange;
    private readonly int _mode, _lightPos, _lightPoint, _sun, _sky, _view, _atmo, _lava, _detail, _drift, _time;

    public PlanetShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // When a build fails raylib can hand back its own default shader, which passes the
        // validity test, so the id is compared with the default as well.
        Ok = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Ok) Engine.Log.Warn("the planet shader did not build on this OpenGL driver; planets are drawn as plain spheres");
        // The strings must match the uniform names in FragmentSource exactly. A name that is
        // missing or was optimised away yields -1, and OpenGL silently ignores writes to that
        // location. The textures and matrices are not looked up here because raylib finds them
        // under its default names.
        _mode = Raylib.GetShaderLocation(Shader, "mode");
        _lightPos = Raylib.GetShaderLocation(Shader, "lightPos");
        _lightPoint = Raylib.GetShaderLocation(Shader, "lightPoint");
        _sun = Raylib.GetShaderLocation(Shader, "sunColor");
        _sky = Raylib.GetShaderLocation(Shader, "skyAmbient");
        _view = Raylib.GetShaderLocation(Shader, "viewPos");
        _atmo = Raylib.GetShaderLocation(Shader, "atmosphere");
        _lava = Raylib.GetShaderLocation(Shader, "lava");
        _detail = Raylib.GetShaderLocation(Shader, "detail");
        _drift = Raylib.GetShaderLocation(Shader, "drift");
        _time = Raylib.GetShaderLocation(Shader, "time");
        _nearness = Raylib.GetShaderLocation(Shader, "nearness");
        _clouds = Raylib.GetShaderLocation(Shader, "clouds");
        _detailRange = Raylib.GetShaderLocation(Shader, "detailRange");
    }

    public void SetFrame(in SceneLight light, Vector3 eyeGl, float time)
    {
        // The same uniform holds a position or a direction, and lightPoint tells the shader which:
        // above 0.5 it subtracts the fragment position, otherwise it only normalises the vector.
        // The two must be uploaded together.
        Raylib.SetShaderValue(Shader, _lightPos, light.PositionOrDirectionGl, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightPoint, light.IsPoint ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _sun, light.Colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sky, light.Sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _view, eyeGl, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
    }

    /// <param name="nearness">0 seen from space, 1 seen standing on it.</param>
    /// <param name="radius">The planet's radius: its grain shows within about a radius of the eye.</param>
    public void SetPlanet(int mode, PlanetLook look, float nearness, float drift = 0f, float clouds = 0f, float radius = 1f)
    {
        // The shader divides the eye distance by this value, so the floor of 0.001 prevents a
        // division by zero. Grain is at full strength up to 0.35 of the radius and gone at 1.1.
        Raylib.SetShaderValue(Shader, _detailRange, MathF.Max(radius, 1e-3f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _clouds, clouds, ShaderUniformDataType.Float);
        // Not clamped here: the shader multiplies rim glow and clouds by 1 - nearness, so a value
        // above 1 would turn the glow negative. At 1 both vanish, while the haze keeps 0.3 of its
        // weight.
        Raylib.SetShaderValue(Shader, _nearness, nearness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _mode, mode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _atmo, new Vector4(look.Atmosphere, look.AtmosphereStrength), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _lava, look.Lava, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _detail, look.Detail, ShaderUniformDataType.Float);
        // Added to the horizontal texture coordinate of the clouds, so 0.25 shifts them by a
        // quarter of the texture's width while the ground stays put.
        Raylib.SetShaderValue(Shader, _drift, drift, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // After a failed build Shader may be raylib's shared default program, which this object
        // does not own, so only a program built here is unloaded.
        if (Ok) Raylib.UnloadShader(Shader);
    }
}
