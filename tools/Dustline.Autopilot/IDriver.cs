namespace Dustline.Autopilot;

/// <summary>What the playthrough needs to know of whoever drives: how far along the trail it is and whether it is stuck.</summary>
public interface IDriver
{
    /// <summary>Metres along the trail the vehicle has reached.</summary>
    float Progress { get; }
    /// <summary>Metres driven along the trail since the driver took over, laps included (less when going backwards).</summary>
    float Covered { get; }
    /// <summary>Metres right of the centre line the vehicle is.</summary>
    float Offset { get; }
    /// <summary>Seconds the vehicle has lain on its side or roof.</summary>
    float UpsideDownFor { get; }
    /// <summary>How often the driver has put the car back on the trail with the recover key.</summary>
    int Recoveries { get; }

    /// <summary>Called between frames, where a driver pressing keys presses them.</summary>
    void BetweenFrames(float dt);
}
