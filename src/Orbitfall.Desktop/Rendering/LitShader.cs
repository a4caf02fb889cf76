/*
 * Compiles one GLSL program, looks up its uniforms once, and passes light and look values to it
 * for shapes drawn with Shader. The constructor decides Lit, and the other methods do nothing when
 * it is false, so callers need no separate path for a driver that rejects the program. SetFrame
 * supplies the light and eye position, and SetLook picks a branch of the fragment shader; both
 * must run before the draws they are meant for. Uniform values stay in the program until they are
 * set again. Dispose releases the program.
 */
using System.Numerics;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>
/// The one lit shader every shape is drawn with: a sun (a directional light) with soft
/// Blinn–Phong highlights, a sky-and-ground ambient so the night side is never black, a thin
/// rim of sky light on silhouettes, and two extra looks: emissive (unlit) and "planet" (land,
/// sea and ice from noise on the sphere, with a hazy edge of atmosphere). Colours come in as
/// sRGB and are lit in linear light. Plain GLSL 330, which Mesa's llvmpipe runs as well as any GPU.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// These numbers are repeated as literals in the fragment shader (look == 1, look == 2), so
    /// change both together. Any other value is drawn as plain.
    /// </summary>
    public const int LookPlain = 0, LookEmissive = 1, LookPlanet = 2;

    /// <summary>
    /// The attribute and matrix names are raylib's defaults, which it binds itself when drawing a
    /// mesh; renaming one breaks that link. A w of 0 keeps translation out of the normal. localPos
    /// is passed on untransformed, so the planet's pattern turns with the mesh instead of sliding
    /// over it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec3 localPos;
        void main()
        {
            localPos = vertexPosition;
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Look 1 returns before any lighting. Look 2 takes its pattern from the direction of localPos,
    /// so the mesh must be centred on its own origin with its poles on y. Noise height below 0.5 is
    /// sea, above it sand, then land in the diffuse colour, then hills; ice covers all of them
    /// where |d.y| passes about 0.84. The wrapped sun term is 0.2 / 1.2 ≈ 0.17 at the terminator
    /// and reaches 0 at a dot product of −0.2. The shoulder maps 1 to 0.8 and 4/3 to 1, so only
    /// brighter values clip.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec3 localPos;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;        // towards the sun
        uniform vec3 sunColor;     // may exceed 1: the shoulder below brings it back
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform int look;
        out vec4 finalColor;

        vec3 toLinear(vec3 c) { return pow(c, vec3(2.2)); }
        vec3 toSrgb(vec3 c) { return pow(c, vec3(1.0 / 2.2)); }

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
            return mix(mix(mix(hash(i + vec3(0, 0, 0)), hash(i + vec3(1, 0, 0)), f.x),
                           mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                           mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        float fbm(vec3 p)
        {
            float v = 0.0, a = 0.5;
            for (int i = 0; i < 5; i++) { v += a * noise(p); p = p * 2.03 + vec3(1.7, 9.2, 4.1); a *= 0.5; }
            return v;
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPos);
            vec3 l = normalize(sunDir);
            vec3 base = toLinear(colDiffuse.rgb);

            if (look == 1)
            {
                finalColor = vec4(toSrgb(base * 1.15), colDiffuse.a);
                return;
            }

            float shininess = 24.0;
            float specStrength = 0.18;
            vec3 rimColor = skyAmbient;
            if (look == 2)
            {
                vec3 d = normalize(localPos);
                float h = fbm(d * 2.3);
                float sea = 0.5;
                vec3 deep = toLinear(vec3(0.05, 0.16, 0.36));
                vec3 shallow = toLinear(vec3(0.10, 0.38, 0.58));
                vec3 sand = toLinear(vec3(0.78, 0.72, 0.52));
                vec3 land = base;
                vec3 hills = toLinear(vec3(0.42, 0.36, 0.26));
                if (h < sea)
                {
                    base = mix(deep, shallow, smoothstep(sea - 0.18, sea, h));
                    shininess = 70.0;
                    specStrength = 0.3;
                }
                else
                {
                    base = mix(sand, land, smoothstep(sea, sea + 0.03, h));
                    base = mix(base, hills, smoothstep(sea + 0.12, sea + 0.26, h));
                    base *= 0.85 + 0.3 * noise(d * 24.0);
                    specStrength = 0.05;
                }
                float ice = smoothstep(0.83, 0.85, abs(d.y) + 0.08 * (noise(d * 9.0) - 0.5));
                base = mix(base, toLinear(vec3(0.92, 0.95, 1.0)), ice);
                rimColor = toLinear(vec3(0.45, 0.70, 1.0));
            }

            // wrapped a little past the terminator: dusk instead of a knife edge between day and night
            float diff = max((dot(n, l) + 0.2) / 1.2, 0.0);
            vec3 hemi = mix(groundAmbient, skyAmbient, 0.5 + 0.5 * n.y);
            vec3 hv = normalize(l + v);
            float spec = diff > 0.0 ? pow(max(dot(n, hv), 0.0), shininess) * specStrength : 0.0;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0);
            float rimLit = look == 2 ? 0.08 + 0.92 * smoothstep(-0.25, 0.45, dot(n, l)) : 0.6;
            vec3 c = base * (hemi + sunColor * diff) + sunColor * spec + rimColor * rim * rimLit * (look == 2 ? 1.1 : 0.9);
            // a soft shoulder instead of a hard clip, so the sunlit ice keeps some shape
            c = c / (1.0 + 0.25 * c);
            finalColor = vec4(toSrgb(c), colDiffuse.a);
        }
        """;

    /// <summary>
    /// Owned by this object: whoever draws with it must stop before Dispose.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader and raylib's plain one stands in.</summary>
    public bool Lit { get; }
    /// <summary>
    /// Uniform locations, meaningful only for this Shader and used only while Lit is true.
    /// </summary>
    private readonly int _sunDir, _sunColor, _sky, _ground, _viewPos, _look;

    public LitShader()
    {
        // Needs an open window, since compiling requires a current OpenGL context.
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // raylib hands back its default shader when ours does not build; draw unlit rather than not at all
        Lit = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        // Logged once, here; afterwards SetFrame and SetLook return silently, so this line is the
        // sign of why a scene looks flat.
        if (!Lit) Engine.Log.Warn("the lighting shader did not build on this OpenGL driver; shapes are drawn unlit");
        // Each string must match a uniform in FragmentSource exactly. The C# compiler cannot check
        // this, and an unknown name yields −1 rather than an exception.
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _sky = Raylib.GetShaderLocation(Shader, "skyAmbient");
        _ground = Raylib.GetShaderLocation(Shader, "groundAmbient");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _look = Raylib.GetShaderLocation(Shader, "look");
    }

    /// <summary>Sets the frame's light; every vector is in OpenGL space.</summary>
    public void SetFrame(Vector3 towardsSunGl, Vector3 sunColor, Vector3 sky, Vector3 ground, Vector3 eyeGl)
    {
        // Without this guard the values would go to raylib's default shader, which has none of
        // these uniforms. The shader normalises the sun's direction, so its length is free but it
        // must not be zero. The eye must be in the same world space that matModel maps vertices
        // into, or highlights and rim light drift.
        if (!Lit) return;
        Raylib.SetShaderValue(Shader, _sunDir, towardsSunGl, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sky, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ground, ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, eyeGl, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The look holds for later draws too, so set it again when the next shape needs another one. A
    /// freshly linked program starts at 0, which is LookPlain.
    /// </summary>
    public void SetLook(int look)
    {
        if (Lit) Raylib.SetShaderValue(Shader, _look, look, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        // When Lit is false, Shader may be raylib's own default, which is not ours to unload. Call
        // this while the window is still open, because unloading needs the OpenGL context.
        if (Lit) Raylib.UnloadShader(Shader);
    }
}
