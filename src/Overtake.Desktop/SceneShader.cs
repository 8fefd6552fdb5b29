using System.Numerics;
using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>
/// The lighting shaders of the 3D view. Sun, ambient, extra directional lights, highlight and rim are
/// worked out per vertex (the shapes are flat-faced or small), fog per pixel from the view depth,
/// which interpolates exactly. The plain program does only that; the vertex-lit one adds the
/// nearest point lights per vertex, which is all the drive needs: the road pieces a light reaches
/// are drawn cut into cells a metre or two across, finer than a light's pool. The full one adds them
/// per pixel with the showcase stripe, and is used only where that shows (decals, and single sheets
/// under a light).
/// Material values come per instance, so one draw covers every object of a shape.
/// </summary>
sealed class SceneShader
{
    /// <summary>Point lights lit per pixel, the nearest first.</summary>
    public const int MaxLights = 4;

    /// <summary>Directional lights beyond the sun, lit per vertex.</summary>
    public const int MaxDirectional = 2;

    // One point light's share, for whichever stage lights per vertex or per pixel. lp.w is 1 / range
    // squared, so the fall-off needs no square root or division.
    const string PointLight = """
        vec3 pointLight(vec4 lp, vec4 lc, vec3 wp, vec3 n)
        {
            vec3 d = lp.xyz - wp;
            float dd = dot(d, d);
            float att = clamp(1.0 - dd * lp.w, 0.0, 1.0);
            return lc.rgb * (att * att) * (0.35 + 0.65 * max(dot(n, d), 0.0) * inversesqrt(max(dd, 1e-8)));
        }

        """;

    const string Vertex = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in vec4 instModel0;
        layout(location = 9) in vec4 instModel1;
        layout(location = 10) in vec4 instModel2;
        layout(location = 11) in vec4 instNormal0;
        layout(location = 12) in vec4 instNormal1;
        layout(location = 13) in vec4 instNormal2;
        layout(location = 14) in vec4 instColor;
        layout(location = 15) in vec4 instEmission;
        uniform mat4 mvp;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 viewPos;
        uniform vec3 viewDir;
        uniform vec3 fogParams;
        uniform int dirCount;
        uniform vec4 dirLight[2];
        uniform vec4 dirColor[2];
        #ifdef POINT_VERTEX
        uniform int lightCount;
        uniform vec4 lightPos[4];
        uniform vec4 lightColor[4];
        #endif
        out vec4 fragColor;
        out float fragFog;
        #ifdef FULL
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec3 fragLight;
        out vec3 fragAdd;
        out vec2 fragDecal;
        out float fragLit;
        #endif
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 wp = vec3(dot(instModel0, p), dot(instModel1, p), dot(instModel2, p));
            vec3 n = normalize(vec3(dot(instNormal0.xyz, vertexNormal), dot(instNormal1.xyz, vertexNormal), dot(instNormal2.xyz, vertexNormal)));
            vec3 v = normalize(viewPos - wp);
            // Shapes may be seen from inside or from below: light the side that faces the eye.
            if (dot(n, v) < 0.0) n = -n;
            vec3 light;
            vec3 add;
            if (instEmission.w > 0.5)
            {
                light = vec3(1.0);
                add = instEmission.rgb;
            }
            else
            {
                vec3 l = -sunDir;
                float nd = max(dot(n, l), 0.0);
                light = ambient * (0.7 + 0.3 * n.y) + sunColor * nd;
                // Unrolled with constant indices: a software driver runs a loop over a uniform
                // array as a gather on every lane.
                if (dirCount > 0) light += dirColor[0].rgb * max(dot(n, -dirLight[0].xyz), 0.0);
                if (dirCount > 1) light += dirColor[1].rgb * max(dot(n, -dirLight[1].xyz), 0.0);
                #ifdef POINT_VERTEX
                if (lightCount > 0) light += pointLight(lightPos[0], lightColor[0], wp, n);
                if (lightCount > 1) light += pointLight(lightPos[1], lightColor[1], wp, n);
                if (lightCount > 2) light += pointLight(lightPos[2], lightColor[2], wp, n);
                if (lightCount > 3) light += pointLight(lightPos[3], lightColor[3], wp, n);
                #endif
                float s = max(dot(n, normalize(l + v)), 0.0);
                float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s32 = s8 * s8 * s8 * s8;
                add = sunColor * (nd > 0.0 ? s32 * s8 * 0.3 : 0.0) + instEmission.rgb;
                if (instNormal0.w > 0.0)
                    add += vec3(pow(1.0 - max(dot(n, v), 0.0), max(instNormal1.w, 0.3)) * instNormal0.w);
                // A part of a composed mesh may be unlit (alpha 0): it shows its own colour.
                light = mix(vec3(1.0), light, vertexColor.a);
                add = mix(instEmission.rgb, add, vertexColor.a);
            }
            vec4 base = vec4(instColor.rgb * vertexColor.rgb, instColor.a);
            fragFog = fogParams.z * (dot(wp - viewPos, viewDir) * fogParams.x + fogParams.y);
            #ifdef FULL
            fragColor = base;
            fragPos = wp;
            fragNormal = n;
            fragLight = light;
            fragAdd = add;
            fragDecal = vec2(instNormal2.w, vertexPosition.x);
            // What is unlit shows its own colour per pixel too.
            fragLit = instEmission.w > 0.5 ? 0.0 : vertexColor.a;
            #else
            fragColor = vec4(base.rgb * light + add, base.a);
            #endif
            gl_Position = mvp * vec4(wp, 1.0);
        }
        """;

    const string Fragment = """
        in vec4 fragColor;
        in float fragFog;
        #ifdef FULL
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec3 fragLight;
        in vec3 fragAdd;
        in vec2 fragDecal;
        in float fragLit;
        uniform int lightCount;
        uniform vec4 lightPos[4];
        uniform vec4 lightColor[4];
        #endif
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            #ifdef FULL
            vec3 base = fragColor.rgb;
            if (fragDecal.x > 0.0)
            {
                // A racing stripe along the object's length, dark on light paint and light on dark.
                float lum = dot(base, vec3(0.3, 0.59, 0.11));
                vec3 decal = lum > 0.6 ? vec3(0.08, 0.08, 0.1) : vec3(1.0);
                float stripe = 1.0 - smoothstep(0.09, 0.12, abs(fragDecal.y));
                base = mix(base, decal, stripe * min(fragDecal.x, 1.0));
            }
            vec3 points = vec3(0.0);
            vec3 n = normalize(fragNormal);
            if (lightCount > 0) points += pointLight(lightPos[0], lightColor[0], fragPos, n);
            if (lightCount > 1) points += pointLight(lightPos[1], lightColor[1], fragPos, n);
            if (lightCount > 2) points += pointLight(lightPos[2], lightColor[2], fragPos, n);
            if (lightCount > 3) points += pointLight(lightPos[3], lightColor[3], fragPos, n);
            vec3 col = base * (fragLight + points * fragLit) + fragAdd;
            #else
            vec3 col = fragColor.rgb;
            #endif
            finalColor = vec4(mix(col, fogColor, clamp(fragFog, 0.0, 1.0)), fragColor.a);
        }
        """;

    /// <summary>One compiled variant and its uniform locations.</summary>
    public sealed class Program
    {
        public readonly Shader Shader;
        public readonly int Mvp;
        readonly int _ambient, _sunDir, _sunColor, _viewPos, _viewDir, _fogColor, _fogParams;
        readonly int _dirCount, _dirLight, _dirColor, _lightCount, _lightPos, _lightColor;

        /// <summary>Whether point lights are worked out per pixel.</summary>
        public readonly bool PerPixel;

        public Program(string defines)
        {
            PerPixel = defines.Contains("FULL");
            string head = "#version 330\n" + defines;
            Shader = Raylib.LoadShaderFromMemory(head + PointLight + Vertex, head + PointLight + Fragment);
            Mvp = Loc("mvp");
            _ambient = Loc("ambient");
            _sunDir = Loc("sunDir");
            _sunColor = Loc("sunColor");
            _viewPos = Loc("viewPos");
            _viewDir = Loc("viewDir");
            _fogColor = Loc("fogColor");
            _fogParams = Loc("fogParams");
            _dirCount = Loc("dirCount");
            _dirLight = Loc("dirLight");
            _dirColor = Loc("dirColor");
            _lightCount = Loc("lightCount");
            _lightPos = Loc("lightPos");
            _lightColor = Loc("lightColor");
        }

        public bool Ready => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

        int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

        public unsafe void SetFrame(in FrameLighting f)
        {
            Set(_ambient, f.Ambient);
            Set(_sunDir, f.SunDir);
            Set(_sunColor, f.SunColor);
            Set(_viewPos, f.ViewPos);
            Set(_viewDir, f.ViewDir);
            Set(_fogColor, f.FogColor);
            Set(_fogParams, f.Fog);
            Raylib.SetShaderValue(Shader, _dirCount, f.DirCount, ShaderUniformDataType.Int);
            if (f.DirCount > 0)
            {
                fixed (Vector4* p = f.DirLight) Raylib.SetShaderValueV(Shader, _dirLight, p, ShaderUniformDataType.Vec4, f.DirCount);
                fixed (Vector4* c = f.DirColor) Raylib.SetShaderValueV(Shader, _dirColor, c, ShaderUniformDataType.Vec4, f.DirCount);
            }
            if (_lightCount < 0) return;
            Raylib.SetShaderValue(Shader, _lightCount, f.LightCount, ShaderUniformDataType.Int);
            if (f.LightCount > 0)
            {
                fixed (Vector4* p = f.LightPos) Raylib.SetShaderValueV(Shader, _lightPos, p, ShaderUniformDataType.Vec4, f.LightCount);
                fixed (Vector4* c = f.LightColor) Raylib.SetShaderValueV(Shader, _lightColor, c, ShaderUniformDataType.Vec4, f.LightCount);
            }
        }

        void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    Program? _plain, _vertexLit, _full;

    // Each variant is compiled when first drawn with: the first frame (the splash) draws no shape,
    // and the lit ones wait for a scene with lights.

    /// <summary>Sun and sky only.</summary>
    public Program Plain => _plain ??= new Program("");

    /// <summary>Point lights too, per vertex: enough for the small shapes.</summary>
    public Program VertexLit => _vertexLit ??= new Program("#define POINT_VERTEX\n");

    /// <summary>Point lights per pixel (broad ground sheets show their pools) and the decal stripe.</summary>
    public Program Full => _full ??= new Program("#define FULL\n");

    /// <summary>Whether the plain program compiled (the others share its code).</summary>
    public bool Ready => Plain.Ready;
}

/// <summary>The lighting of one frame in raylib's axes, shared by both programs.</summary>
sealed class FrameLighting
{
    public Vector3 Ambient, SunDir, SunColor, ViewPos, ViewDir, FogColor;

    /// <summary>Fog factor = depth * X + Y, applied when Z is 1.</summary>
    public Vector3 Fog;

    public readonly Vector4[] DirLight = new Vector4[SceneShader.MaxDirectional];
    public readonly Vector4[] DirColor = new Vector4[SceneShader.MaxDirectional];
    public int DirCount;
    public readonly Vector4[] LightPos = new Vector4[SceneShader.MaxLights];
    public readonly Vector4[] LightColor = new Vector4[SceneShader.MaxLights];
    public int LightCount;
}
