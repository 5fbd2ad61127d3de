using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>A full-view pass that paints the sky: the horizon colour below, blending up to the sky colour overhead.</summary>
internal sealed unsafe class SkyShader : IDisposable
{
    // The view direction through each corner is worked out per vertex: across the screen it changes
    // linearly, so only its length is left to the pixel.
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        uniform vec3 viewPos;
        out vec3 dir;
        void main()
        {
            vec4 p = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            dir = p.xyz / p.w - viewPos;
            // Just in front of the far plane, so the depth test keeps it behind everything drawn.
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 dir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        out vec4 finalColor;
        void main()
        {
            float y = dir.y * inversesqrt(dot(dir, dir));
            vec3 c = y >= 0.0 ? mix(skyHorizon, skyTop, sqrt(y)) : skyHorizon * (1.0 - 0.15 * clamp(-y * 4.0, 0.0, 1.0));
            finalColor = vec4(c, 1.0);
        }
        """;

    Shader _shader;
    int _inv, _view, _top, _horizon;
    uint _vao, _vbo;

    public bool Load()
    {
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault()) return false;
        _inv = Raylib_cs.Raylib.GetShaderLocation(_shader, "invViewProj");
        _view = Raylib_cs.Raylib.GetShaderLocation(_shader, "viewPos");
        _top = Raylib_cs.Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib_cs.Raylib.GetShaderLocation(_shader, "skyHorizon");
        // One triangle past the view's corners, kept for good: a quad made and freed per draw makes
        // software GL wait for everything drawn before it.
        float[] corners = [-1, -1, 0, 3, -1, 0, -1, 3, 0];
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (float* p = corners) _vbo = Rlgl.LoadVertexBuffer(p, corners.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
        return true;
    }

    /// <summary>Paints the current viewport where nothing nearer was drawn; depth is left untouched.</summary>
    public void Draw(Matrix4x4 viewProjectionGl, Vector3 eye, Vector3 top, Vector3 horizon)
    {
        if (!Matrix4x4.Invert(viewProjectionGl, out var inv)) return;
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_inv, Matrix4x4.Transpose(inv));
        Rlgl.SetUniform(_view, &eye, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_top, &top, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_horizon, &horizon, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        // Only the program: freeing the location table through UnloadShader corrupts the heap here.
        if (_shader.Id != 0) Rlgl.UnloadShaderProgram(_shader.Id);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
    }
}
