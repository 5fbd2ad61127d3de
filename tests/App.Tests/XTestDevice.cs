using System.Numerics;
using System.Runtime.InteropServices;

namespace App.Tests;

/// <summary>
/// A keyboard and mouse on the X server's test extension: what it presses arrives at the game window as
/// a person's keys and clicks would, through the display, Raylib and the game's input backend.
/// </summary>
public sealed class XTestDevice : IDisposable
{
    const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern ulong XStringToKeysym(string name);
    [DllImport(X11)] static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [DllImport(X11)] static extern int XSync(IntPtr display, int discard);
    [DllImport(Xtst)] static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int press, ulong delay);
    [DllImport(Xtst)] static extern int XTestFakeButtonEvent(IntPtr display, uint button, int press, ulong delay);
    [DllImport(Xtst)] static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    readonly IntPtr _display;
    readonly HashSet<string> _held = new();

    public XTestDevice()
    {
        if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException("The test keyboard needs an X display.");
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero) throw new InvalidOperationException("The X display could not be opened for the test keyboard.");
    }

    /// <summary>The keys now held, by their X names ("Up", "Left", "space").</summary>
    public IReadOnlyCollection<string> Held => _held;

    /// <summary>Holds exactly these keys: presses the new ones and lets go of the rest.</summary>
    public void Hold(params string[] keys)
    {
        foreach (var k in _held.Where(k => !keys.Contains(k)).ToList()) Key(k, false);
        foreach (var k in keys) if (!_held.Contains(k)) Key(k, true);
        XSync(_display, 0);
    }

    public void Key(string name, bool down)
    {
        var code = XKeysymToKeycode(_display, XStringToKeysym(name));
        if (code == 0) throw new ArgumentException($"No key named '{name}' on this display.");
        XTestFakeKeyEvent(_display, code, down ? 1 : 0, 0);
        if (down) _held.Add(name); else _held.Remove(name);
        XSync(_display, 0);
    }

    /// <summary>Moves the pointer to a point of the game window, in its pixels.</summary>
    public void MoveTo(Vector2 at)
    {
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        XTestFakeMotionEvent(_display, -1, (int)(origin.X + at.X), (int)(origin.Y + at.Y), 0);
        XSync(_display, 0);
    }

    public void Button(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    public void Dispose()
    {
        foreach (var k in _held.ToList()) Key(k, false);
        XCloseDisplay(_display);
    }
}
