using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Raylib.Audio;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Opens the audio device and mixes the host's playing sources into one stream that the device's thread
/// pulls. Without a device (a CI machine, no sound server) it logs that once and the game runs silent.
/// </summary>
public sealed class RaylibAudioBackend : IWindowBackend
{
    const int Rate = 44100;

    // Raylib has one audio device per process, and its stream callback is a plain function.
    static volatile SoftwareMixer? _mixer;
    static bool _reportedSilence;

    readonly List<MixVoice> _voices = new();
    AudioSystem? _audio;
    Raylib_cs.AudioStream _stream;
    bool _deviceOpen;

    public bool DeviceAvailable => _deviceOpen;

    public unsafe void Open(GameHost host)
    {
        _audio = AudioSystem.For(host);
        try
        {
            RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady())
            {
                ReportSilence("no audio device could be opened");
                return;
            }
            _deviceOpen = true;
            _stream = RL.LoadAudioStream(Rate, 32, 2);
            if (!RL.IsAudioStreamValid(_stream))
            {
                ReportSilence("the audio stream could not be created");
                Dispose();
                return;
            }
            _mixer = new SoftwareMixer(Rate);
            RL.SetAudioStreamCallback(_stream, &Fill);
            RL.PlayAudioStream(_stream);
            _audio.DeviceAvailable = true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            ReportSilence(ex.Message);
        }
    }

    static void ReportSilence(string why)
    {
        if (_reportedSilence) return;
        _reportedSilence = true;
        Log.Info($"Sound is off: {why}. The game runs silent.");
    }

    public void BeforeFrame() { }

    public void AfterFrame()
    {
        if (_mixer is not { } mixer || _audio is not { } audio) return;
        _voices.Clear();
        foreach (var s in audio.ActiveSources)
        {
            var clip = s.Clip;
            if (clip is null) continue;
            if (clip.IsPendingDecode) RaylibClipDecoder.Decode(clip);
            if (clip.IsEmpty) continue;
            _voices.Add(new MixVoice(s, s.Generation, clip.Data, clip.Channels, clip.SampleRate, s.Time,
                audio.GainOf(s), s.Pitch, s.Loop, s.IsPaused));
        }
        mixer.Publish(_voices);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (_mixer is { } m) m.Mix(output);
            else output.Clear();
        }
        catch
        {
            // An exception must not cross into the audio thread's native code: play silence instead.
            output.Clear();
        }
    }

    public void Dispose()
    {
        if (_audio is not null) _audio.DeviceAvailable = false;
        _mixer = null;
        if (!_deviceOpen) return;
        _deviceOpen = false;
        if (RL.IsAudioStreamValid(_stream))
        {
            RL.StopAudioStream(_stream);
            RL.UnloadAudioStream(_stream);
        }
        RL.CloseAudioDevice();
    }
}
