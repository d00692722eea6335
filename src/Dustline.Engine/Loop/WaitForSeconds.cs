namespace Dustline.Engine.Loop;

/// <summary>Yielded from a routine: waits in scaled game time, so it stalls while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
