/*
 * Compiles one GLSL program for figures and feeds it through uniforms. The constructor builds the
 * program, looks up where each uniform lives and sets the neutral values that GLSL's zero defaults
 * would get wrong. Uniforms keep their value until overwritten, so the setters act as shared state
 * for the draws that follow: SetFrame for what the whole frame shares, then SetJoints, SetPalette
 * and SetFigure for each figure, with SetOutline choosing between the lit pass and the ink pass.
 * The joint, role and expression numbers in the GLSL text are a contract with the C# side and have
 * to change together.
 */
using System.Numerics;
using Raylib_cs;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// The shader every character, pod and weapon is drawn with. The vertex stage poses the mesh
/// with one joint matrix per vertex (rigid skinning: a chibi figure bends at its joints, not
/// along its limbs). The fragment stage paints each surface role from the unit's palette with
/// cel shading: a lit tone and a cool shadow tone split near the terminator, a rim of light on
/// the silhouette, a hard highlight on hair and metal, unlit glow, and the face painted from
/// its coordinates (eyes with iris, pupil and highlights, brows, mouth, cheeks) so it stays
/// crisp at any distance. A second pass with the hull pushed out and front faces culled draws
/// the ink outline.
/// </summary>
public sealed class CharacterShader : IDisposable
{
    /// <summary>
    /// Caps what SetJoints uploads. The vertex source spells its array size out as bones[18], so a
    /// change in the number of joints has to be made there as well.
    /// </summary>
    public const int MaxJoints = Joints.Count;

    /// <summary>
    /// The second texture coordinate carries two whole numbers as floats, joint in x and role in y;
    /// adding 0.5 before the cast rounds them, so 2.9999 still gives 3. A vertex to be left out is
    /// put at z = 2 with w = 1, beyond the clip range of -1 to 1, so a triangle with all its
    /// corners there vanishes. The outline push comes after the joint matrix and before mvp, so its
    /// width is in the units of the posed mesh. Normals go through the joint's 3×3 part, which
    /// suits rotation and even scaling.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 bones[18];
        uniform float outline;
        uniform int hiddenJoint;
        uniform int onlyJoint;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 uv;
        out vec4 shade;
        flat out int role;
        void main()
        {
            int b = int(vertexTexCoord2.x + 0.5);
            role = int(vertexTexCoord2.y + 0.5);
            if (b == hiddenJoint || (onlyJoint >= 0 && b != onlyJoint)) { gl_Position = vec4(0.0, 0.0, 2.0, 1.0); return; }
            mat4 B = bones[b];
            vec4 p = B * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(B) * vertexNormal);
            if (outline > 0.0)
            {
                // the painted face and the glowing parts carry no ink line
                if (role == 9 || role == 8) { gl_Position = vec4(0.0, 0.0, 2.0, 1.0); return; }
                p.xyz += n * outline;
            }
            fragPos = vec3(matModel * p);
            fragNormal = normalize(vec3(matNormal * vec4(n, 0.0)));
            uv = vertexTexCoord;
            shade = vertexColor;
            gl_Position = mvp * p;
        }
        """;

    /// <summary>
    /// Palette colours are taken to linear light, shaded, compressed and turned back to sRGB at the
    /// end. The dither test runs first, so both passes lose the same pixels: at fade 0.5 a
    /// threshold of 7.5/16 stays and 8.5/16 goes, leaving 8 of 16. Skin and face shift the light's
    /// edge by 0.35, so at d = -0.2 they are fully lit while other roles are in full shadow. Face
    /// pixels with nothing painted are discarded, which lets the surface behind show. Palette slots
    /// 10 and 11 colour the irises and 12 the cheeks.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 uv;
        in vec4 shade;
        flat in int role;
        uniform vec4 palette[16];
        uniform vec3 lightPos;
        uniform float lightPoint;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec3 upDir;
        uniform float outline;
        uniform int expression;
        uniform float glow;
        uniform float time;
        uniform vec4 flash;
        uniform float fade;
        uniform float opacity;
        out vec4 finalColor;

        // a 4×4 ordered dither: a figure fading out loses whole pixels in a fine even pattern, so it
        // needs no sorting against what is behind it and keeps its ink lines crisp to the end
        const float dither[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);
        float ditherAt(vec2 p) { ivec2 q = ivec2(mod(p, 4.0)); return (dither[q.x + q.y * 4] + 0.5) / 16.0; }

        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        vec3 toSrgb(vec3 c) { return pow(max(c, vec3(0.0)), vec3(1.0 / 2.2)); }
        vec3 pal(int i) { return toLinear(palette[i].rgb); }

        float ellipse(vec2 p, vec2 c, vec2 r) { vec2 d = (p - c) / r; return dot(d, d); }
        float band(float x, float a, float b, float soft) { return smoothstep(a - soft, a, x) * (1.0 - smoothstep(b, b + soft, x)); }

        // one eye in its own frame: e in [-1, 1] across and up; side -1 left, +1 right
        vec4 eye(vec2 e, vec3 iris, float side, out float cover)
        {
            cover = 0.0;
            vec3 ink = toLinear(vec3(0.12, 0.07, 0.08));
            if (expression == 2)
            {
                // shut: a curved line, like a smile turned down
                float y = -0.1 + 0.35 * e.x * e.x;
                float line = 1.0 - smoothstep(0.10, 0.16, abs(e.y - y));
                if (abs(e.x) < 0.95 && line > 0.5) { cover = 1.0; return vec4(ink, 0.0); }
                return vec4(0.0);
            }
            float r = dot(e, e);
            // the upper lid: a thick lash line along the top of the eye
            float lidTop = 0.93 - 0.16 * e.x * e.x;
            if (expression == 1) lidTop = 0.55 + 0.28 * side * e.x;
            float lash = band(e.y, lidTop, lidTop + 0.24, 0.02) * step(abs(e.x), 1.1 - 0.2 * max(e.y, 0.0));
            // the outer corner of the lash flicks out a little
            float flick = band(e.y, lidTop - 0.1 + 0.5 * (e.x * side - 0.85), lidTop + 0.12, 0.02) * step(0.85, e.x * side) * step(e.x * side, 1.22);
            lash = max(lash, flick);
            if (lash > 0.5) { cover = 1.0; return vec4(ink, 0.0); }
            if (r > 1.0 || e.y > lidTop) return vec4(0.0);
            cover = 1.0;
            if (expression == 3)
            {
                float a = atan(e.y, e.x) / 6.2831 + length(e) * 1.6 - 0.3 * time;
                float sp = step(0.5, fract(a));
                return vec4(mix(vec3(0.95), ink, sp), 0.2);
            }
            vec3 white = toLinear(vec3(0.97, 0.97, 1.0));
            vec2 ic = vec2(0.0, -0.05);
            float ir = ellipse(e, ic, vec2(0.74, 0.95));
            if (ir > 1.0) return vec4(white, 0.15);
            float g = clamp(0.5 - 0.6 * (e.y - ic.y), 0.0, 1.0);
            vec3 c = mix(iris * 0.35, iris * 1.35 + 0.04, g);
            c = mix(c, iris * 0.5, smoothstep(0.72, 1.0, ir));
            if (ellipse(e, vec2(0.0, 0.0), vec2(0.30, 0.44)) < 1.0) c = iris * 0.12;
            if (ellipse(e, vec2(-0.28 * side, 0.36), vec2(0.25, 0.23)) < 1.0) c = vec3(1.0);
            if (ellipse(e, vec2(0.26 * side, -0.42), vec2(0.12, 0.10)) < 1.0) c = vec3(0.92);
            return vec4(c, 0.55);
        }

        // the painted face; w: how much of it glows by itself. Returns alpha 0 where nothing is painted.
        vec4 face(vec2 t, out float glowing)
        {
            glowing = 0.0;
            vec2 p = vec2((t.x - 0.5) * 2.0, 1.0 - t.y);
            vec3 skin = pal(1);
            vec3 hair = pal(2);
            float cover;
            float side = p.x < 0.0 ? -1.0 : 1.0;
            vec2 e = vec2((p.x - side * 0.39) / 0.25 * side, (p.y - 0.45) / 0.24);
            vec4 ey = eye(e, side < 0.0 ? pal(10) : pal(11), side, cover);
            if (cover > 0.5) { glowing = ey.w; return vec4(ey.rgb, 1.0); }
            // brows: thin arcs in the hair's colour, slanted down to the nose when fierce
            float by = 0.715 + 0.04 * (1.0 - e.x * e.x) * 0.0;
            float bx = e.x;
            float slant = expression == 1 ? -0.09 * bx : 0.0;
            float browY = 0.765 + slant - 0.02 * bx * bx;
            if (abs(bx) < 0.85 && abs(p.y - browY) < 0.022) return vec4(hair * 0.6, 1.0);
            // mouth
            vec3 mouthInk = toLinear(vec3(0.35, 0.10, 0.12));
            if (expression == 1 || expression == 3)
            {
                if (ellipse(p, vec2(0.0, 0.16), vec2(0.075, 0.05)) < 1.0)
                    return vec4(ellipse(p, vec2(0.0, 0.14), vec2(0.05, 0.025)) < 1.0 ? toLinear(vec3(0.85, 0.35, 0.38)) : mouthInk, 1.0);
            }
            else if (expression == 2)
            {
                float wave = 0.17 + 0.012 * sin(p.x * 60.0);
                if (abs(p.x) < 0.07 && abs(p.y - wave) < 0.013) return vec4(mouthInk, 1.0);
            }
            else
            {
                float smile = 0.175 - 2.2 * p.x * p.x;
                if (abs(p.x) < 0.055 && abs(p.y - smile) < 0.011) return vec4(mouthInk, 1.0);
            }
            // cheeks
            float bl = ellipse(vec2(abs(p.x), p.y), vec2(0.55, 0.27), vec2(0.15, 0.065));
            if (bl < 1.0)
            {
                float lines = step(0.55, fract((p.x * side * 0.7 + p.y) * 38.0));
                return vec4(mix(skin, pal(12), 0.55 + 0.25 * lines * step(bl, 0.6)), 1.0);
            }
            return vec4(0.0);
        }

        void main()
        {
            if (fade < 1.0 && ditherAt(gl_FragCoord.xy) >= fade) discard;
            if (outline > 0.0)
            {
                vec3 ink = pal(role) * 0.16 + vec3(0.004, 0.002, 0.003);
                finalColor = vec4(toSrgb(ink), 1.0);
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPos);
            vec3 l = lightPoint > 0.5 ? normalize(lightPos - fragPos) : normalize(lightPos);
            int r = role;
            vec3 base = pal(r) * shade.rgb;
            float emit = 0.0;
            if (r == 9)
            {
                float g;
                vec4 f = face(uv, g);
                if (f.a < 0.5) discard;
                base = f.rgb;
                emit = g;
            }
            if (r == 8)
            {
                vec3 c = base * (1.6 + 1.4 * glow) + vec3(0.05);
                c = c / (1.0 + 0.2 * c);
                finalColor = vec4(toSrgb(c), 1.0);
                return;
            }
            float d = dot(n, l);
            // faces are lit a little round the terminator, so a face half in shadow still reads as a face
            float wrap = (r == 1 || r == 9) ? 0.35 : 0.0;
            float lit = smoothstep(-0.04 - wrap, 0.10 - wrap, d);
            float soft = 0.5 + 0.5 * d;
            vec3 hemi = mix(groundAmbient, skyAmbient, 0.5 + 0.5 * dot(n, upDir));
            // the shadow side keeps its colour, cooled: anime shadows are a second paint, not black
            vec3 shadowTint = (r == 0 || r == 1 || r == 9) ? vec3(0.62, 0.46, 0.50) : vec3(0.34, 0.32, 0.44);
            vec3 shadowTone = base * (shadowTint + hemi * 3.0);
            // the sun is strong enough to burn pale skin white; the figures take it softened
            vec3 litTone = base * sunColor * (0.66 + 0.14 * soft);
            vec3 c = mix(shadowTone, litTone, lit);
            vec3 h = normalize(l + v);
            float nh = max(dot(n, h), 0.0);
            if (r == 2)
            {
                // the band of shine round the crown that painted hair has, broken up so it reads as strands
                float crown = dot(n, upDir);
                float strands = 0.5 + 0.5 * sin(dot(fragPos, vec3(41.0, 13.0, 37.0)) / max(length(fragPos - viewPos), 1.0) * 40.0);
                float ring = 1.0 - smoothstep(0.035, 0.07, abs(crown - 0.62 + 0.05 * strands));
                float s = ring * smoothstep(0.1, 0.4, dot(n, l)) * smoothstep(0.15, 0.45, dot(n, v));
                c += base * sunColor * s * 0.6 + sunColor * s * 0.06;
            }
            else if (r == 6 || r == 14)
            {
                vec3 refl = reflect(-v, n);
                float sky = 0.5 + 0.5 * dot(refl, upDir);
                c = mix(c, base * mix(vec3(0.25), vec3(1.1, 1.12, 1.2), sky), 0.45);
                c += sunColor * smoothstep(0.55, 0.75, pow(nh, 50.0)) * 0.9 * lit;
            }
            else if (r == 15)
            {
                c += sunColor * smoothstep(0.6, 0.8, pow(nh, 30.0)) * 0.3 * lit;
            }
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0);
            // a thin rim of light on the silhouette, tinted by the surface so dark cloth does not turn blue
            c += (skyAmbient * 3.0 + base * sunColor * 0.35) * rim * (0.3 + 0.7 * lit) * 0.45;
            c += base * emit;
            c = mix(c, flash.rgb, flash.a);
            c = c / (1.0 + 0.22 * c);
            finalColor = vec4(toSrgb(c), opacity);
        }
        """;

    /// <summary>
    /// Owned by this class: once Dispose has run, a copy of this handle kept elsewhere no longer
    /// names a live program.
    /// </summary>
    public Shader Shader { get; }
    /// <summary>
    /// The setters do not look at this, so the caller has to check it before choosing to draw
    /// figures with the shader.
    /// </summary>
    public bool Ok { get; }
    /// <summary>
    /// Joint filters for the vertex stage. Joint numbers start at 0, so -1 is the value that means
    /// no filter.
    /// </summary>
    private readonly int _hidden, _only;
    /// <summary>
    /// Locations are looked up once because a search by name on each draw would be wasted work. A
    /// uniform the driver has dropped as unused gets -1, and OpenGL ignores writes to that
    /// location.
    /// </summary>
    private readonly int _bones, _palette, _lightPos, _lightPoint, _sun, _sky, _ground, _view, _up, _outline, _expression, _glow, _time, _flash, _fade, _opacity;

    /// <summary>
    /// Needs a live OpenGL context, so the window must be open before this is constructed, and on
    /// the thread that owns the context.
    /// </summary>
    public CharacterShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // When a build fails raylib can hand back its own default shader, which passes the
        // validity test; comparing ids catches that case.
        Ok = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Ok) Engine.Log.Warn("the character shader did not build on this OpenGL driver; units are drawn as plain shapes");
        // The bare name of an array gives the location of its first element, which is where the
        // upload in SetJoints starts.
        _bones = Raylib.GetShaderLocation(Shader, "bones");
        _hidden = Raylib.GetShaderLocation(Shader, "hiddenJoint");
        _only = Raylib.GetShaderLocation(Shader, "onlyJoint");
        // A fresh uniform holds 0, which is a real joint. With both filters at 0, joint 0 would be
        // hidden and the rest dropped for not being joint 0, so nothing would be drawn.
        SetHidden(-1);
        SetOnly(-1);
        _palette = Raylib.GetShaderLocation(Shader, "palette");
        _lightPos = Raylib.GetShaderLocation(Shader, "lightPos");
        _lightPoint = Raylib.GetShaderLocation(Shader, "lightPoint");
        _sun = Raylib.GetShaderLocation(Shader, "sunColor");
        _sky = Raylib.GetShaderLocation(Shader, "skyAmbient");
        _ground = Raylib.GetShaderLocation(Shader, "groundAmbient");
        _view = Raylib.GetShaderLocation(Shader, "viewPos");
        _up = Raylib.GetShaderLocation(Shader, "upDir");
        // Left at its initial 0, which selects the lit pass until SetOutline is called.
        _outline = Raylib.GetShaderLocation(Shader, "outline");
        _expression = Raylib.GetShaderLocation(Shader, "expression");
        _glow = Raylib.GetShaderLocation(Shader, "glow");
        _time = Raylib.GetShaderLocation(Shader, "time");
        _flash = Raylib.GetShaderLocation(Shader, "flash");
        _fade = Raylib.GetShaderLocation(Shader, "fade");
        // At the initial 0 each dither threshold, the lowest being 0.5/16, would be at or above
        // the fade, and the whole figure would be discarded.
        SetFade(1f);
        _opacity = Raylib.GetShaderLocation(Shader, "opacity");
        // The initial 0 would give lit pixels an alpha of 0, invisible under ordinary alpha
        // blending.
        SetOpacity(1f);
    }

    /// <summary>
    /// Call it before the frame's figures are drawn, and again whenever the light or the eye
    /// changes. The eye and a point light must be in the same world space that matModel maps into,
    /// since the fragment stage subtracts the surface position from both.
    /// </summary>
    public void SetFrame(in SceneLight light, Vector3 eyeGl, float time)
    {
        // Read in two ways: as a place when the next uniform is 1, and otherwise as a direction
        // pointing towards the light, which the shader normalizes itself.
        Raylib.SetShaderValue(Shader, _lightPos, light.PositionOrDirectionGl, ShaderUniformDataType.Vec3);
        // The uniform is a float that the shader compares with 0.5, so the flag goes over as 1 or
        // 0.
        Raylib.SetShaderValue(Shader, _lightPoint, light.IsPoint ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _sun, light.Colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sky, light.Sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ground, light.Ground, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _view, eyeGl, ShaderUniformDataType.Vec3);
        // Only the spiral eyes of expression 3 use the time. It enters as 0.3 * time inside a
        // fract, so the pattern repeats every 1 / 0.3, about 3.33 units.
        Raylib.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
    }

    /// <summary>The joints of one figure, already laid out for OpenGL (column vectors).</summary>
    public unsafe void SetJoints(Matrix4x4[] glJoints)
    {
        // The raw matrix upload writes to whichever program is bound, unlike SetShaderValue, which
        // binds the shader itself. Without this line the joints could land in another program.
        Rlgl.EnableShader(Shader.Id);
        // Extra matrices are cut off; a shorter array leaves the remaining joints with the
        // previous figure's pose. The array is pinned only for the call, which is enough because
        // OpenGL copies the data before returning.
        fixed (Matrix4x4* p = glJoints) Rlgl.SetUniformMatrices(_bones, p, Math.Min(glJoints.Length, MaxJoints));
    }

    /// <summary>
    /// Entries are indexed by surface role and hold sRGB colours from 0 to 1. The shader reads only
    /// the first three components.
    /// </summary>
    public unsafe void SetPalette(Vector4[] palette)
    {
        // With fewer entries than roles, the missing slots keep the colours of the figure drawn
        // before.
        fixed (Vector4* p = palette) Raylib.SetShaderValueV(Shader, _palette, p, ShaderUniformDataType.Vec4, Math.Min(palette.Length, Roles.Count));
    }

    /// <summary>How solid the next figures are: 1, or less for a see-through one.</summary>
    public void SetOpacity(float opacity) => Raylib.SetShaderValue(Shader, _opacity, opacity, ShaderUniformDataType.Float);

    /// <summary>
    /// Set these for each figure before its draw, or it inherits the previous one's face, glow and
    /// flash.
    /// </summary>
    public void SetFigure(Vector3 upGl, Expression face, float glow, Vector4 flash)
    {
        // Has to be of unit length: the shader uses it in dot products without normalizing it, for
        // the ambient blend, the hair's shine and the sky reflected in metal.
        Raylib.SetShaderValue(Shader, _up, upGl, ShaderUniformDataType.Vec3);
        // The enum's numbers are what the GLSL tests: 1 slants the brows and lowers the lids, 2
        // shuts the eyes, 3 turns them into spirals, and other values give the plain smile.
        // Reordering the enum would swap faces.
        Raylib.SetShaderValue(Shader, _expression, (int)face, ShaderUniformDataType.Int);
        // Scales the unlit role 8 only: 0 multiplies its colour by 1.6 and 1 by 3.0, before the
        // highlights are compressed.
        Raylib.SetShaderValue(Shader, _glow, glow, ShaderUniformDataType.Float);
        // The fourth component is the weight: 0 leaves the shaded colour alone, 0.25 mixes in a
        // quarter, 1 replaces it. The mix happens in linear light, so the colour is taken as
        // linear.
        Raylib.SetShaderValue(Shader, _flash, flash, ShaderUniformDataType.Vec4);
    }

    /// <summary>Leaves out the part riding on one joint (a weapon out of the hand), or nothing with -1.</summary>
    public void SetHidden(int joint) => Raylib.SetShaderValue(Shader, _hidden, joint, ShaderUniformDataType.Int);

    /// <summary>Draws only the part riding on one joint (a weapon flying by itself), or everything with -1.</summary>
    public void SetOnly(int joint) => Raylib.SetShaderValue(Shader, _only, joint, ShaderUniformDataType.Int);

    /// <summary>How much of a figure is drawn, 1 whole, towards 0 dissolved (a unit right at the eye).</summary>
    public void SetFade(float fade) => Raylib.SetShaderValue(Shader, _fade, fade, ShaderUniformDataType.Float);

    /// <summary>
    /// Any width above 0 switches both stages to the ink pass, so it must go back to 0 before the
    /// next lit draw. Only the uniform is set here; culling the front faces is up to the caller.
    /// </summary>
    public void SetOutline(float width) => Raylib.SetShaderValue(Shader, _outline, width, ShaderUniformDataType.Float);

    /// <summary>
    /// Call it while the OpenGL context still exists, that is, before the window closes.
    /// </summary>
    public void Dispose()
    {
        // After a failed build the handle may be raylib's default shader, which belongs to raylib
        // and is not this class's to free.
        if (Ok) Raylib.UnloadShader(Shader);
    }
}
