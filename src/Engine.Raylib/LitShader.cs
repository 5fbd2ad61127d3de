/*
 * Builds one variant of the instanced world shader from shared GLSL text and feeds it its
 * uniforms. The three constructor flags become #define lines placed before both stages; Load
 * compiles the result and caches the uniform locations. Drawing then runs Begin, SetScene once per
 * camera, SetLook for each draw, and End. The setters write to whichever program is in use, so
 * they belong between Begin and End. Instance attributes are not set here: InstanceBuffer.Bind
 * points them at the locations and float count declared as constants in this class.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The world shader, drawn instanced: each instance brings its model matrix, colour and emission as
/// vertex attributes, so meshes that share a look draw in one call. Ambient, the sun, point lights
/// and fog are worked out per vertex (the low-poly look needs no more, and software GL pays per
/// pixel); projected spots are per pixel because they land inside large faces. Without spots the
/// vertex folds light and fog into one factor and one addition, so a pixel only multiplies its
/// texture by the one and adds the other; untextured looks have a variant that samples nothing.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Must equal the size of pointPos and pointColor in the vertex shader. SetScene uploads this
    /// many entries whatever the light count is, so the arrays it is given must hold at least as
    /// many.
    /// </summary>
    public const int MaxPointLights = 4;
    /// <summary>
    /// Tied in the same way to projPos, projDir and projColor in the fragment shader.
    /// </summary>
    public const int MaxProjectors = 4;
    /// <summary>Floats per instance: model matrix (16), colour (4), emission (4).</summary>
    public const int InstanceFloats = 24;
    /// <summary>
    /// A mat4 attribute takes four locations in a row, one per column, so the matrix fills 8 to 11
    /// and the colour can start no lower than 12. These numbers must match the layout qualifiers in
    /// VertexBody.
    /// </summary>
    public const uint ModelLocation = 8;
    public const uint ColourLocation = 12;
    public const uint EmissionLocation = 13;

    /// <summary>
    /// The version directive has to come first in GLSL, which is why the bodies carry none and get
    /// this text in front. Both stages must receive the same defines, or the outputs of one would
    /// not match the inputs of the other.
    /// </summary>
    static string Defines(bool cutout, bool spots, bool textured) =>
        "#version 330\n" + (spots ? "#define SPOTS 1\n" : "") + (textured ? "#define TEXTURED 1\n" : "") + (cutout ? "#define CUTOUT 1\n" : "");

    /// <summary>
    /// Lights, fogs and places each vertex. A point light fades with the square of its remaining
    /// range: at distance 5 with range 10, att is 0.5 and the light counts 0.25. Fog is the share
    /// of the surface that stays visible: linear fog from 10 to 30 gives 0.5 at distance 20. An
    /// unlit look keeps light and fog at 1, so it is not fogged either. A two-sided look takes the
    /// absolute value of the dot product, so both faces are lit alike.
    /// </summary>
    const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instModel;
        layout(location = 12) in vec4 instColor;
        layout(location = 13) in vec4 instEmission;
        uniform mat4 viewProj;
        uniform vec4 uvTransform;
        uniform int unlit;
        uniform int twoSided;
        uniform vec3 ambient;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        uniform vec3 viewPos;
        uniform int fogMode;
        uniform vec4 fogParams;
        #ifdef TEXTURED
        out vec2 fragUv;
        #endif
        #ifdef SPOTS
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightFog;
        out vec3 fragEmission;
        #else
        uniform vec3 fogColor;
        out vec4 fragMul;
        out vec3 fragAdd;
        #endif
        void main()
        {
            vec4 world = instModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(instModel) * vertexNormal);
            #ifdef TEXTURED
            fragUv = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            #endif
            vec4 colour = vertexColor * instColor;
            vec3 light = vec3(1.0);
            float fog = 1.0;
            if (unlit == 0)
            {
                float d = dot(n, -sunDir);
                light = ambient + sunColor * (twoSided == 1 ? abs(d) : max(d, 0.0));
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 toLight = pointPos[i].xyz - world.xyz;
                    float dist = length(toLight);
                    float att = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                    float pd = dot(n, toLight / max(dist, 1e-4));
                    light += pointColor[i] * (twoSided == 1 ? abs(pd) : max(pd, 0.0)) * att * att;
                }
                // Separate branches on a uniform, so only the fog in use is paid for.
                if (fogMode == 1) fog = clamp((fogParams.y - length(viewPos - world.xyz)) / max(fogParams.y - fogParams.x, 1e-3), 0.0, 1.0);
                else if (fogMode == 2) fog = exp(-fogParams.z * length(viewPos - world.xyz));
                else if (fogMode == 3) { float fd = fogParams.z * length(viewPos - world.xyz); fog = exp(-fd * fd); }
            }
            #ifdef SPOTS
            fragPos = world.xyz;
            fragNormal = n;
            fragColor = colour;
            fragEmission = instEmission.rgb;
            fragLightFog = vec4(light, fog);
            #else
            // mix(fog colour, albedo * light + emission, fog), with everything but the texture done here.
            fragMul = vec4(colour.rgb * light * fog, colour.a);
            fragAdd = instEmission.rgb * fog + fogColor * (1.0 - fog);
            #endif
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// The fragment shader. Only the cutout variant discards, which keeps early depth rejection on
    /// for opaque draws in software GL.
    /// </summary>
    const string FragmentBody = """
        #ifdef TEXTURED
        in vec2 fragUv;
        uniform sampler2D texture0;
        #endif
        out vec4 finalColor;
        #ifdef SPOTS
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightFog;
        in vec3 fragEmission;
        uniform int projCount;
        uniform vec4 projPos[4];
        uniform vec4 projDir[4];
        uniform vec4 projColor[4];
        uniform int unlit;
        uniform vec3 fogColor;
        void main()
        {
            vec4 albedo = fragColor;
            #ifdef TEXTURED
            albedo *= texture(texture0, fragUv);
            #endif
            #ifdef CUTOUT
            if (albedo.a < 0.004) discard;
            #endif
            vec3 light = fragLightFog.rgb;
            float shade = 1.0;
            if (unlit == 0)
            {
                for (int i = 0; i < projCount; i++)
                {
                    vec3 d = fragPos - projPos[i].xyz;
                    float along = dot(d, projDir[i].xyz);
                    if (along <= 0.0 || along >= projDir[i].w) continue;
                    float r = length(d - projDir[i].xyz * along) / projPos[i].w;
                    float soft = max(abs(projColor[i].a) - 1.0, 0.001);
                    float f = (1.0 - smoothstep(1.0 - soft, 1.0, r)) * (1.0 - smoothstep(0.7, 1.0, along / projDir[i].w));
                    if (projColor[i].a < 0.0) shade *= 1.0 - f * clamp(projColor[i].r, 0.0, 1.0);
                    else light += projColor[i].rgb * f * max(dot(normalize(fragNormal), -projDir[i].xyz), 0.0);
                }
            }
            vec3 color = albedo.rgb * light * shade + fragEmission;
            finalColor = vec4(mix(fogColor, color, fragLightFog.a), albedo.a);
        }
        #else
        in vec4 fragMul;
        in vec3 fragAdd;
        void main()
        {
            vec4 c = fragMul;
            #ifdef TEXTURED
            c *= texture(texture0, fragUv);
            #endif
            #ifdef CUTOUT
            if (c.a < 0.004) discard;
            #endif
            finalColor = vec4(c.rgb + fragAdd, c.a);
        }
        #endif
        """;

    /// <summary>
    /// Fixed at construction, because they select the source text that Load compiles; another
    /// combination needs another instance.
    /// </summary>
    readonly bool _cutout;
    readonly bool _spots;
    readonly bool _textured;

    /// <summary>
    /// A cutout shader drops fully transparent pixels (transparent things); the opaque one keeps every
    /// pixel. Only a shader with spots draws light projectors, only a textured one samples a texture.
    /// </summary>
    public LitShader(bool cutout, bool spots, bool textured)
    {
        _cutout = cutout;
        _spots = spots;
        _textured = textured;
    }

    public bool HasSpots => _spots;
    public bool Textured => _textured;

    /// <summary>
    /// Holds id 0 until Load has run, which Dispose takes to mean there is no program to free.
    /// </summary>
    public Shader Shader { get; private set; }
    /// <summary>
    /// Uniform locations found by Load. A variant that lacks a uniform, such as projCount without
    /// spots, gets -1 for it, and GL ignores writes to location -1, so SetScene needs no branches
    /// per variant.
    /// </summary>
    int _viewProj, _uv, _unlit, _twoSided, _ambient, _sunDir, _sunColor, _pointCount, _pointPos, _pointColor;
    int _projCount, _projPos, _projDir, _projColor, _viewPos, _fogMode, _fogParams, _fogColor, _texture;

    /// <summary>
    /// Needs an open window with its GL context. Returns false when no program of its own came out,
    /// and the uniform locations then stay unset.
    /// </summary>
    public bool Load()
    {
        string defines = Defines(_cutout, _spots, _textured);
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(defines + VertexBody, defines + FragmentBody);
        // Raylib hands back its default shader when compiling or linking fails, so a non-zero id
        // alone does not prove success.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault()) return false;
        int L(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);
        _viewProj = L("viewProj"); _uv = L("uvTransform"); _unlit = L("unlit"); _twoSided = L("twoSided");
        _ambient = L("ambient"); _sunDir = L("sunDir"); _sunColor = L("sunColor"); _pointCount = L("pointCount");
        _pointPos = L("pointPos"); _pointColor = L("pointColor"); _projCount = L("projCount"); _projPos = L("projPos");
        _projDir = L("projDir"); _projColor = L("projColor"); _viewPos = L("viewPos"); _fogMode = L("fogMode");
        _fogParams = L("fogParams"); _fogColor = L("fogColor"); _texture = L("texture0");
        return true;
    }

    /// <summary>
    /// Makes the program current. Uniform values belong to the program and outlast End, so a scene
    /// set once still holds when the same shader is begun again for the same camera.
    /// </summary>
    public void Begin() => Rlgl.EnableShader(Shader.Id);
    public static void End() => Rlgl.DisableShader();

    /// <summary>The camera's matrix (row-vector, transposed for GL here), lights, spots and fog.</summary>
    public void SetScene(in SceneLighting s, in Matrix4x4 viewProjection)
    {
        // Raylib's matrix type lays out its fields for column vectors, while the engine multiplies
        // row vectors, hence the transpose. Instance matrices skip this step because they reach GL
        // as raw memory.
        Rlgl.SetUniformMatrix(_viewProj, Matrix4x4.Transpose(viewProjection));
        Vec3(_ambient, s.Ambient);
        Vec3(_sunDir, s.SunDirection);
        Vec3(_sunColor, s.SunColor);
        Vec3(_viewPos, s.ViewPosition);
        Int(_pointCount, s.PointCount);
        Int(_projCount, s.ProjectorCount);
        // The whole array goes up, filled or not; the shader loops only to pointCount, so entries
        // past the count are not read. The same holds for the projector arrays and projCount.
        fixed (Vector4* p = s.PointPositions) Rlgl.SetUniform(_pointPos, p, (int)ShaderUniformDataType.Vec4, MaxPointLights);
        fixed (Vector3* p = s.PointColors) Rlgl.SetUniform(_pointColor, p, (int)ShaderUniformDataType.Vec3, MaxPointLights);
        fixed (Vector4* p = s.ProjectorPositions) Rlgl.SetUniform(_projPos, p, (int)ShaderUniformDataType.Vec4, MaxProjectors);
        fixed (Vector4* p = s.ProjectorDirections) Rlgl.SetUniform(_projDir, p, (int)ShaderUniformDataType.Vec4, MaxProjectors);
        fixed (Vector4* p = s.ProjectorColors) Rlgl.SetUniform(_projColor, p, (int)ShaderUniformDataType.Vec4, MaxProjectors);
        Int(_fogMode, s.FogMode);
        var fp = s.FogParams;
        Rlgl.SetUniform(_fogParams, &fp, (int)ShaderUniformDataType.Vec4, 1);
        Vec3(_fogColor, s.FogColor);
        // The sampler reads texture unit 0, the slot that SetLook binds its texture to.
        Int(_texture, 0);
    }

    /// <summary>The look shared by one instanced draw.</summary>
    public void SetLook(bool unlit, bool twoSided, Vector4 uvTransform, uint textureId)
    {
        // Written for each draw, since neighbouring draws can share the shader and still differ in
        // these two flags.
        Int(_unlit, unlit ? 1 : 0);
        Int(_twoSided, twoSided ? 1 : 0);
        // The untextured variant declares no sampler and does not use the UV transform, so binding
        // a texture for it would be wasted work.
        if (!_textured) return;
        Rlgl.SetUniform(_uv, &uvTransform, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
    }

    /// <summary>
    /// The value is a parameter on the stack, so its address can be taken without pinning; the call
    /// reads it before returning.
    /// </summary>
    static void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    static void Int(int loc, int v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);

    public void Dispose()
    {
        // Only the program: freeing the location table through UnloadShader corrupts the heap here.
        if (Shader.Id != 0) Rlgl.UnloadShaderProgram(Shader.Id);
    }
}
