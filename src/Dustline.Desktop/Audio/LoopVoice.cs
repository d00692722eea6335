using Dustline.Engine.Audio;
using Raylib_cs;

namespace Dustline.Desktop.Audio;

/// <summary>
/// A looping clip (the engine sound) streamed without a gap at the loop point: the stream is refilled
/// from the clip, wrapping around, whenever the device has used a buffer. Pitch changes take effect at once.
/// </summary>
internal sealed unsafe class LoopVoice : IVoice
{
    public const int BufferFrames = 4096;

    private readonly AudioClip clip;
    private readonly AudioStream stream;
    private readonly float[] chunk = new float[BufferFrames];
    private int position;
    private bool stopped;
    private bool paused;

    public LoopVoice(AudioClip clip, float volume, float pitch)
    {
        this.clip = clip;
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.SetAudioStreamPitch(stream, pitch);
        Feed();
        Raylib.PlayAudioStream(stream);
    }

    public bool IsPlaying => !stopped && !paused;
    public bool IsStopped => stopped;
    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);
    public void SetPitch(float pitch) => Raylib.SetAudioStreamPitch(stream, pitch);

    public void Pause()
    {
        paused = true;
        Raylib.PauseAudioStream(stream);
    }

    public void Resume()
    {
        paused = false;
        Raylib.ResumeAudioStream(stream);
    }

    public void Feed()
    {
        if (stopped) return;
        var samples = clip.Samples;
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            for (var i = 0; i < chunk.Length; i++)
            {
                chunk[i] = samples[position];
                if (++position >= samples.Length) position = 0;
            }
            fixed (float* p = chunk) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Stop()
    {
        if (stopped) return;
        stopped = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
