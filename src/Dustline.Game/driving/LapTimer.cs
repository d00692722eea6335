using Dustline.Engine.Loop;
using Dustline.Engine.Objects;
using Dustline.Engine.Physics;
using Dustline.Engine.Storage;
using Dustline.Game.Frontend;
using Dustline.Game.State;

namespace Dustline.Game.Driving;

/// <summary>
/// The player's lap clock, in game time from the moment the car is released: the lap being driven, the laps
/// done, and the track's best lap in the store ("bestLap16" …, seconds), written only when a lap beats it.
/// Counts the laps its <see cref="LapGate"/> lets through; stops at the last lap of the race.
/// </summary>
public class LapTimer : Behaviour
{
    private readonly List<float> laps = new();
    private float? lapStart;

    /// <summary>Seconds into the lap being driven (the last one once the race is over); 0 before the start.</summary>
    public float Current { get; private set; }
    public IReadOnlyList<float> Laps => laps;
    /// <summary>The fastest lap of this race, or null before the first lap is done.</summary>
    public float? BestThisRace => laps.Count == 0 ? null : laps.Min();
    public float RaceTime => laps.Sum();
    public bool Done => RaceLaps.IsComplete(laps.Count, MainMenu.LapNo);

    /// <summary>Raised at the end of each lap the race counts, once it is in <see cref="Laps"/>.</summary>
    public event Action? Lapped;

    /// <summary>A time as the race screens show it: minutes, seconds and tenths ("1:05.3").</summary>
    public static string Format(float seconds) => TimeText.FromTenths((int)MathF.Round(MathF.Max(seconds, 0f) * 10f));

    /// <summary>The best lap ever driven on the race track being played, or null if none is stored.</summary>
    public static float? StoredBest(int track)
    {
        var key = PrefKeys.BestLap(track);
        return Prefs.HasKey(key) ? Prefs.GetFloat(key) : null;
    }

    protected override void Awake()
    {
        if (GetComponent<LapGate>() is { } gate) gate.LapCounted += Lap;
    }

    protected override void Update()
    {
        if (lapStart == null)
        {
            if (GetComponent<Rigidbody>() is { IsKinematic: false }) lapStart = Time.GameTime;
            return;
        }
        if (!Done) Current = Time.GameTime - lapStart.Value;
    }

    private void Lap()
    {
        if (lapStart is not { } start || Done) return;
        var lap = Time.GameTime - start;
        laps.Add(lap);
        Current = lap;
        lapStart = Time.GameTime;
        var track = MainMenu.CurrentLevel;
        if (track.IsRace && (StoredBest(track.Value) is not { } best || lap < best)) Prefs.SetFloat(PrefKeys.BestLap(track.Value), lap);
        Lapped?.Invoke();
    }
}
