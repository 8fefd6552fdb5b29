using System.Numerics;
using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>The lighting shader of the 3D view: sun, ambient, a few point lights, fog, emission, rim and decal.</summary>
sealed class SceneShader
{
    public const int MaxLights = 8;

    const string Vertex = """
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
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            localPos = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec3 localPos;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec4 rimParams;
        uniform vec3 rimColor;
        uniform vec3 decalColor;
        uniform int lightCount;
        uniform vec4 lightPos[8];
        uniform vec4 lightColor[8];
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 v = viewPos - fragPos;
            float dist = length(v);
            v = v / max(dist, 0.0001);
            // Shapes are drawn two-sided: light the side that faces the eye.
            if (dot(n, v) < 0.0) n = -n;
            vec4 base = colDiffuse;
            if (rimParams.z > 0.0)
            {
                float stripe = 1.0 - smoothstep(0.09, 0.12, abs(localPos.x));
                base.rgb = mix(base.rgb, decalColor, stripe * clamp(rimParams.z, 0.0, 1.0));
            }
            vec3 col;
            if (unlit > 0.5)
            {
                col = base.rgb + emission;
            }
            else
            {
                vec3 l = -sunDir;
                float nd = max(dot(n, l), 0.0);
                vec3 light = ambient * (0.7 + 0.3 * n.y) + sunColor * nd;
                for (int i = 0; i < lightCount; i++)
                {
                    vec4 lp = lightPos[i];
                    vec3 L;
                    float att = 1.0;
                    if (lp.w < 0.0) { L = -lp.xyz; }
                    else
                    {
                        vec3 d = lp.xyz - fragPos;
                        float dl = length(d);
                        L = d / max(dl, 0.0001);
                        att = clamp(1.0 - dl / max(lp.w, 0.001), 0.0, 1.0);
                        att *= att;
                    }
                    light += lightColor[i].rgb * att * (0.35 + 0.65 * max(dot(n, L), 0.0));
                }
                vec3 h = normalize(l + v);
                float spec = nd > 0.0 ? pow(max(dot(n, h), 0.0), 40.0) * 0.3 : 0.0;
                col = base.rgb * light + sunColor * spec + emission;
                if (rimParams.x > 0.0)
                {
                    float rim = pow(1.0 - max(dot(n, v), 0.0), max(rimParams.y, 0.3));
                    col += rimColor * rim * rimParams.x;
                }
            }
            if (fogParams.z > 0.5)
            {
                float f = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                col = mix(col, fogColor, f);
            }
            finalColor = vec4(col, base.a);
        }
        """;

    public readonly Shader Shader;
    readonly int _emission, _unlit, _ambient, _sunDir, _sunColor, _viewPos, _fogColor, _fogParams;
    readonly int _rimParams, _rimColor, _decalColor, _lightCount, _lightPos, _lightColor;

    public SceneShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _emission = Loc("emission");
        _unlit = Loc("unlit");
        _ambient = Loc("ambient");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _viewPos = Loc("viewPos");
        _fogColor = Loc("fogColor");
        _fogParams = Loc("fogParams");
        _rimParams = Loc("rimParams");
        _rimColor = Loc("rimColor");
        _decalColor = Loc("decalColor");
        _lightCount = Loc("lightCount");
        _lightPos = Loc("lightPos");
        _lightColor = Loc("lightColor");
    }

    /// <summary>Whether the shader compiled (else raylib's default one is in use).</summary>
    public bool Ready => Shader.Id != Rlgl.GetShaderIdDefault();

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetFrame(Vector3 ambient, Vector3 sunDir, Vector3 sunColor, Vector3 viewPos, Vector3 fogColor, Vector3 fogParams)
    {
        Set(_ambient, ambient);
        Set(_sunDir, sunDir);
        Set(_sunColor, sunColor);
        Set(_viewPos, viewPos);
        Set(_fogColor, fogColor);
        Set(_fogParams, fogParams);
    }

    public unsafe void SetLights(Vector4[] positions, Vector4[] colors, int count)
    {
        Raylib.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* p = positions) Raylib.SetShaderValueV(Shader, _lightPos, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* c = colors) Raylib.SetShaderValueV(Shader, _lightColor, c, ShaderUniformDataType.Vec4, count);
    }

    public void SetObject(Vector3 emission, float unlit, Vector4 rimParams, Vector3 rimColor, Vector3 decalColor)
    {
        Set(_emission, emission);
        Raylib.SetShaderValue(Shader, _unlit, unlit, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _rimParams, rimParams, ShaderUniformDataType.Vec4);
        Set(_rimColor, rimColor);
        Set(_decalColor, decalColor);
    }

    void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
}
