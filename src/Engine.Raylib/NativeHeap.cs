using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The C library's heap, which the GL driver and raylib allocate from. Closing a window or a scene
/// and compiling shaders free far more than they keep, and glibc holds freed pages until asked.
/// </summary>
internal static unsafe class NativeHeap
{
    static delegate* unmanaged<nuint, int> _trim;
    static bool _loaded;

    /// <summary>Hands the heap's free pages back to the system; does nothing where the call is missing.</summary>
    public static void Trim()
    {
        if (!_loaded)
        {
            _loaded = true;
            if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "malloc_trim", out var f))
                _trim = (delegate* unmanaged<nuint, int>)f;
        }
        if (_trim != null) _trim(0);
    }
}
