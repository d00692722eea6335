using Dustline.Engine.Objects;
using Dustline.Game.Frontend;
using Dustline.Game.State;
using Dustline.Game.World;

namespace Dustline.Game.Driving;

/// <summary>
/// Who is where in the race: every racer's distance covered (counted laps and the way round since the lap line),
/// ranked. The first racer is the player; opponents count while their vehicles take part. The order is fixed once
/// the player has driven the last lap.
/// </summary>
public class RaceStandings : Behaviour
{
    public LevelLayout? Track;
    public List<Racer> Racers = new();

    /// <summary>The player's place, 1 for the lead.</summary>
    public int PlayerPlace { get; private set; } = 1;
    /// <summary>Racers taking part, the player included.</summary>
    public int Field { get; private set; } = 1;
    /// <summary>The player has finished and the order stands.</summary>
    public bool Final { get; private set; }

    /// <summary>"1st", "2nd", "3rd", "4th" …</summary>
    public static string Ordinal(int n) => n + ((n % 100) is >= 11 and <= 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" });

    /// <summary>The player's place as the race screen shows it, for example "2nd / 4".</summary>
    public string PlaceText => Ordinal(PlayerPlace) + " / " + Field;

    protected override void Update()
    {
        if (Final || Track == null || Racers.Count == 0) return;
        var trail = Track.Trail;
        var length = trail.Length;
        foreach (var r in Racers)
        {
            if (!r.Vehicle.ActiveInHierarchy) continue;
            var p = r.Vehicle.Transform.Position;
            r.At = r.At < 0 ? trail.Nearest(p).s : trail.Nearest(p, r.At, 30f).s;
            var since = ((r.At - Track.FinishAt) % length + length) % length;
            // Behind the line without the half-way gate: still on the lap before (reversed over the line, say).
            if (since > length / 2 && r.Gate is { PassedHalfway: false }) since -= length;
            r.Covered = r.Laps * length + since;
        }
        var player = Racers[0];
        var field = 1;
        var ahead = 0;
        for (var i = 1; i < Racers.Count; i++)
        {
            if (!Racers[i].Vehicle.ActiveInHierarchy) continue;
            field++;
            if (Racers[i].Covered > player.Covered) ahead++;
        }
        Field = field;
        PlayerPlace = ahead + 1;
        if (RaceLaps.IsComplete(player.Laps, MainMenu.LapNo)) Final = true;
    }
}
