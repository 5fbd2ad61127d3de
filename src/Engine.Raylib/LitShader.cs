using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The world shader: ambient light, one directional light, a few point lights and projected spots,
/// vertex colour times material colour times texture, and fog. Lights are set once per camera,
/// the material and matrices once per draw.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 4;
    public const int MaxProjectors = 4;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragUv = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        uniform int projCount;
        uniform vec4 projPos[4];
        uniform vec4 projDir[4];
        uniform vec4 projColor[4];
        uniform vec3 viewPos;
        uniform int fogMode;
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        uniform int flipFacing;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragUv) * colDiffuse * fragColor;
            if (albedo.a < 0.004) discard;
            vec3 color = albedo.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                // Seen from behind (double-sided faces), light the side that faces the viewer.
                if (gl_FrontFacing == (flipFacing == 1)) n = -n;
                vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPos[i].xyz - fragPos;
                    float dist = length(d);
                    float att = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                    light += pointColor[i] * max(dot(n, d / max(dist, 1e-4)), 0.0) * att * att;
                }
                float shade = 1.0;
                for (int i = 0; i < projCount; i++)
                {
                    vec3 d = fragPos - projPos[i].xyz;
                    float along = dot(d, projDir[i].xyz);
                    if (along <= 0.0 || along >= projDir[i].w) continue;
                    float r = length(d - projDir[i].xyz * along) / projPos[i].w;
                    float soft = max(projColor[i].a < 0.0 ? -projColor[i].a - 1.0 : projColor[i].a - 1.0, 0.001);
                    float f = 1.0 - smoothstep(1.0 - soft, 1.0, r);
                    f *= 1.0 - smoothstep(0.7, 1.0, along / projDir[i].w);
                    if (projColor[i].a < 0.0) shade *= 1.0 - f * clamp(projColor[i].r, 0.0, 1.0);
                    else light += projColor[i].rgb * f * max(dot(n, -projDir[i].xyz), 0.0);
                }
                color = color * light * shade + emission;
                if (fogMode > 0)
                {
                    float dist = length(viewPos - fragPos);
                    float f = fogMode == 1 ? clamp((fogParams.y - dist) / max(fogParams.y - fogParams.x, 1e-3), 0.0, 1.0)
                            : fogMode == 2 ? exp(-fogParams.z * dist)
                            : exp(-pow(fogParams.z * dist, 2.0));
                    color = mix(fogColor, color, f);
                }
            }
            else color += emission;
            finalColor = vec4(color, albedo.a);
        }
        """;

    public Shader Shader { get; private set; }
    int _mvp, _model, _normal, _uv, _colour, _emission, _unlit, _ambient, _sunDir, _sunColor, _pointCount, _pointPos, _pointColor;
    int _projCount, _projPos, _projDir, _projColor, _viewPos, _fogMode, _fogParams, _fogColor, _texture, _flip;

    public bool Load()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault()) return false;
        int L(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);
        _mvp = L("mvp"); _model = L("matModel"); _normal = L("matNormal"); _uv = L("uvTransform");
        _colour = L("colDiffuse"); _emission = L("emission"); _unlit = L("unlit"); _ambient = L("ambient");
        _sunDir = L("sunDir"); _sunColor = L("sunColor"); _pointCount = L("pointCount"); _pointPos = L("pointPos");
        _pointColor = L("pointColor"); _projCount = L("projCount"); _projPos = L("projPos"); _projDir = L("projDir");
        _projColor = L("projColor"); _viewPos = L("viewPos"); _fogMode = L("fogMode"); _fogParams = L("fogParams");
        _fogColor = L("fogColor"); _texture = L("texture0"); _flip = L("flipFacing");
        return true;
    }

    public void Begin() => Rlgl.EnableShader(Shader.Id);
    public static void End() => Rlgl.DisableShader();

    public void SetScene(in SceneLighting s)
    {
        Vec3(_ambient, s.Ambient);
        Vec3(_sunDir, s.SunDirection);
        Vec3(_sunColor, s.SunColor);
        Vec3(_viewPos, s.ViewPosition);
        Int(_pointCount, s.PointCount);
        Int(_projCount, s.ProjectorCount);
        fixed (Vector4* p = s.PointPositions) Rlgl.SetUniform(_pointPos, p, (int)ShaderUniformDataType.Vec4, MaxPointLights);
        fixed (Vector3* p = s.PointColors) Rlgl.SetUniform(_pointColor, p, (int)ShaderUniformDataType.Vec3, MaxPointLights);
        fixed (Vector4* p = s.ProjectorPositions) Rlgl.SetUniform(_projPos, p, (int)ShaderUniformDataType.Vec4, MaxProjectors);
        fixed (Vector4* p = s.ProjectorDirections) Rlgl.SetUniform(_projDir, p, (int)ShaderUniformDataType.Vec4, MaxProjectors);
        fixed (Vector4* p = s.ProjectorColors) Rlgl.SetUniform(_projColor, p, (int)ShaderUniformDataType.Vec4, MaxProjectors);
        Int(_fogMode, s.FogMode);
        var fp = s.FogParams;
        Rlgl.SetUniform(_fogParams, &fp, (int)ShaderUniformDataType.Vec4, 1);
        Vec3(_fogColor, s.FogColor);
        Int(_flip, s.GlFrontIsOurBack ? 1 : 0);
    }

    /// <summary>Sets the per-draw values; matrices are row-vector (System.Numerics) and transposed for GL here.</summary>
    public void SetDraw(in Matrix4x4 model, in Matrix4x4 viewProjection, Vector4 colour, Vector3 emission, bool unlit, Vector4 uvTransform, uint textureId)
    {
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(model * viewProjection));
        Rlgl.SetUniformMatrix(_model, Matrix4x4.Transpose(model));
        var normal = Matrix4x4.Invert(model, out var inv) ? inv : Matrix4x4.Identity;
        // Inverse-transpose for normals; transposing again for GL cancels one transpose.
        Rlgl.SetUniformMatrix(_normal, normal);
        Rlgl.SetUniform(_colour, &colour, (int)ShaderUniformDataType.Vec4, 1);
        Vec3(_emission, emission);
        Int(_unlit, unlit ? 1 : 0);
        Rlgl.SetUniform(_uv, &uvTransform, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        Int(_texture, 0);
    }

    static void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    static void Int(int loc, int v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);

    public void Dispose()
    {
        // Only the program: freeing the location table through UnloadShader corrupts the heap here.
        if (Shader.Id != 0) Rlgl.UnloadShaderProgram(Shader.Id);
    }
}
