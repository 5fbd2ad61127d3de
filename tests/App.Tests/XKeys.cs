using System.Diagnostics;
using Engine;
using Engine.Raylib;

namespace App.Tests;

/// <summary>
/// Real key presses for the test window: the X server's test extension (through xdotool) presses keys on
/// the focused game window, and the Raylib input backend reads them into the host's input state before
/// each frame, as it does for a player. The fixture's window runs without device backends, so frames that
/// need the keyboard run through <see cref="Frames"/>.
/// </summary>
public sealed class XKeys
{
    readonly WindowFixture _fixture;
    readonly RaylibInputBackend _backend = new();
    string? _window;

    public XKeys(WindowFixture fixture, GameHost host)
    {
        _fixture = fixture;
        _backend.Open(host);
    }

    /// <summary>Runs frames with the keyboard read before each; returns the last frame.</summary>
    public Engine.Rendering.Texture Frames(int count)
    {
        for (int i = 1; i < count; i++)
        {
            _backend.BeforeFrame();
            _fixture.Window.RunFrame();
        }
        _backend.BeforeFrame();
        return _fixture.Frames(1);
    }

    /// <summary>Holds <paramref name="key"/> (an X key name: "v", "Up") for the given frames, then lets go.</summary>
    public void Hold(string key, int frames)
    {
        Send("keydown", key);
        // The press travels through the X server before the window's next event poll.
        Thread.Sleep(50);
        Frames(Math.Max(frames, 2));
        Send("keyup", key);
        Thread.Sleep(50);
        Frames(2);
    }

    void Send(string action, string key)
    {
        _window ??= Xdotool("search --onlyvisible --pid " + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()
            ?? throw new InvalidOperationException("The test window is not on the X display.");
        // Without a window manager the keyboard follows the pointer: rest it on the window and give the window the focus.
        Xdotool($"mousemove --window {_window} 640 40");
        Xdotool($"windowfocus {_window}");
        Xdotool($"{action} {key}");
    }

    static string Xdotool(string args)
    {
        using var p = Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true })
            ?? throw new InvalidOperationException("xdotool did not start.");
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
