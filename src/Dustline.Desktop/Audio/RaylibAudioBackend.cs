using Dustline.Desktop.Platform;
using Dustline.Engine.Audio;
using Raylib_cs;

namespace Dustline.Desktop.Audio;

/// <summary>Raylib's audio device: clips once through <see cref="ClipBank"/>, loops as streams, the rest as sound aliases.</summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly ClipBank bank = new();
    private readonly List<LoopVoice> loops = new();

    public RaylibAudioBackend()
    {
        Raylib.SetAudioStreamBufferSizeDefault(LoopVoice.BufferFrames);
        // A machine without sound (a server, a virtual display) is normal: the mixer prints the one notice.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using (new QuietStderr()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = Raylib.IsAudioDeviceReady();
    }

    public bool IsReady { get; }

    public IVoice Start(AudioClip clip, bool loop, float volume, float pitch)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return new SilentVoice();
        if (!loop) return new SoundVoice(bank, clip, volume, pitch);
        var v = new LoopVoice(clip, volume, pitch);
        loops.Add(v);
        return v;
    }

    public void Update()
    {
        loops.RemoveAll(v => v.IsStopped);
        foreach (var v in loops) v.Feed();
        bank.Update();
    }

    public void Dispose()
    {
        foreach (var v in loops) v.Stop();
        loops.Clear();
        bank.Dispose();
        if (IsReady) Raylib.CloseAudioDevice();
    }
}
