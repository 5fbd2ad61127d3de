using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib.Input;

/// <summary>
/// Hears every mouse button press and release as the window system reports it. Raylib keeps only the
/// buttons' state at each poll, so a click whose press and release arrive in the same poll never shows
/// there; this hook sits in front of Raylib's own button callback (which still runs) and queues each
/// change. Raylib links its window library in privately, so the callback setter is found through the
/// library's symbol table; where that is not possible (another platform or build) nothing is hooked
/// and the caller polls the state as before.
/// </summary>
internal static unsafe class MouseButtonHook
{
    static readonly object Gate = new();
    static readonly Queue<(MouseButton Button, bool Pressed)> Pending = new();
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_previous;
    static nint s_window;

    /// <summary>Whether the hook is in place for the open window.</summary>
    public static bool Active => s_window != 0;

    /// <summary>Installs the hook on Raylib's window once; false when it cannot be done here.</summary>
    public static bool Install()
    {
        if (!OperatingSystem.IsLinux()) return false;
        nint window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (window == 0) return false;
        if (window == s_window) return true;
        try
        {
            var setter = FindPrivateFunction("glfwSetMouseButtonCallback");
            if (setter == 0) return false;
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
            s_previous = set(window, &OnButton);
            s_window = window;
            return true;
        }
        catch (Exception ex)
        {
            Log.Info($"Mouse buttons are read by polling: {ex.Message}");
            return false;
        }
    }

    /// <summary>The button changes heard since the last call, oldest first.</summary>
    public static void Drain(List<(MouseButton Button, bool Pressed)> into)
    {
        lock (Gate)
        {
            while (Pending.Count > 0) into.Add(Pending.Dequeue());
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        // The window library's press is 1 and release 0; its repeat, if it ever sends one, changes nothing.
        MouseButton? ours = button switch { 0 => MouseButton.Left, 1 => MouseButton.Right, 2 => MouseButton.Middle, _ => null };
        if (ours is { } b && action is 0 or 1)
            lock (Gate) Pending.Enqueue((b, action == 1));
        if (s_previous != null) s_previous(window, button, action, mods);
    }

    /// <summary>
    /// The address of a function Raylib's library holds but does not export: its place in the library's
    /// symbol table, moved by where the library was loaded (found from an exported function).
    /// </summary>
    static nint FindPrivateFunction(string name)
    {
        string? path = LoadedRaylibPath();
        if (path is null) return 0;
        var symbols = ElfSymbols.Read(path, name, "InitWindow");
        if (symbols.GetValueOrDefault(name) is not (> 0 and var target) || symbols.GetValueOrDefault("InitWindow") is not (> 0 and var anchor)) return 0;
        if (!NativeLibrary.TryLoad(path, out var lib) || !NativeLibrary.TryGetExport(lib, "InitWindow", out var loaded)) return 0;
        return (nint)((long)loaded - (long)anchor + (long)target);
    }

    static string? LoadedRaylibPath()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                var path = line[slash..];
                if (Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal)) return path;
            }
        }
        catch (IOException) { }
        return null;
    }
}
