using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The OpenGL calls rlgl does not offer: clearing depth alone (cameras that draw over earlier ones),
/// the front-face winding, flushing and routing a texture's channels. Missing entry points fall back
/// to what rlgl can do.
/// </summary>
internal static unsafe class GlNative
{
    const uint DepthBufferBit = 0x00000100;
    const uint ClockWise = 0x0900;
    const uint CounterClockWise = 0x0901;
    const uint Texture2D = 0x0DE1;
    const uint TextureSwizzleRgba = 0x8E46;
    const int GlOne = 1;
    const int GlRed = 0x1903;

    static delegate* unmanaged<uint, void> _clear;
    static delegate* unmanaged<uint, void> _frontFace;
    static delegate* unmanaged<void> _flush;
    static delegate* unmanaged<uint, uint, void> _bindTexture;
    static delegate* unmanaged<uint, uint, int*, void> _texParameteriv;
    static bool _loaded;

    static void Load()
    {
        if (_loaded) return;
        _loaded = true;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var n in names)
        {
            if (!NativeLibrary.TryLoad(n, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glClear", out var c)) _clear = (delegate* unmanaged<uint, void>)c;
            if (NativeLibrary.TryGetExport(lib, "glFrontFace", out var f)) _frontFace = (delegate* unmanaged<uint, void>)f;
            if (NativeLibrary.TryGetExport(lib, "glFlush", out var fl)) _flush = (delegate* unmanaged<void>)fl;
            if (NativeLibrary.TryGetExport(lib, "glBindTexture", out var bt)) _bindTexture = (delegate* unmanaged<uint, uint, void>)bt;
            if (NativeLibrary.TryGetExport(lib, "glTexParameteriv", out var tp)) _texParameteriv = (delegate* unmanaged<uint, uint, int*, void>)tp;
            break;
        }
    }

    /// <summary>Clears the depth buffer only; false when that is not available.</summary>
    public static bool ClearDepth()
    {
        Load();
        if (_clear == null) return false;
        _clear(DepthBufferBit);
        return true;
    }

    /// <summary>Hands the queued drawing to the GL to work on now.</summary>
    public static void Flush()
    {
        Load();
        if (_flush != null) _flush();
    }

    /// <summary>
    /// Makes a one-channel texture read as white with its channel for alpha (coverage masks such as
    /// glyph atlases); false when the driver offers no way to, and the texture is left as it was.
    /// </summary>
    public static bool AlphaFromRed(uint texture)
    {
        Load();
        if (_bindTexture == null || _texParameteriv == null) return false;
        int* swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        _bindTexture(Texture2D, texture);
        _texParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        _bindTexture(Texture2D, 0);
        return true;
    }

    /// <summary>Makes clockwise triangles the front faces (the engine's winding), or restores GL's default.</summary>
    public static bool FrontFaceClockwise(bool clockwise)
    {
        Load();
        if (_frontFace == null) return false;
        _frontFace(clockwise ? ClockWise : CounterClockWise);
        return true;
    }
}
