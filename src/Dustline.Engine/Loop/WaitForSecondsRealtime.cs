namespace Dustline.Engine.Loop;

/// <summary>Yielded from a routine: waits in real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
