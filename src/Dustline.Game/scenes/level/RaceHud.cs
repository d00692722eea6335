using System.Numerics;
using Dustline.Engine.Objects;
using Dustline.Engine.Rendering;
using Dustline.Engine.UI;
using Dustline.Game.Content;
using Dustline.Game.Driving;
using Dustline.Game.Frontend;
using Dustline.Game.Play;
using Dustline.Game.Scenes.Widgets;
using Dustline.Game.World;

namespace Dustline.Game.Scenes.Level;

/// <summary>
/// What a race adds to the driving screen: the map markers over the vehicles, the race map in the top-left corner,
/// the board with the player's place and lap times, the caption of the lap count, and the result lines of the two
/// race panels.
/// </summary>
internal static class RaceHud
{
    private static readonly Vector2 MapAt = new(-520, 96);

    /// <summary>Builds it all; returns the race map, which the level set-up shows in a race.</summary>
    public static GameObject Build(LevelHud hud, GamePlay gp, PlayerRig player, GameObject?[] opponents, IReadOnlyList<Color> colours, LevelLayout? track)
    {
        var board = Board(hud);
        var standings = board.GameObject.AddComponent<RaceStandings>();
        standings.Track = track;
        standings.Racers.Add(new Racer(player.Car, player.Gate, () => player.Events.LapCount));
        foreach (var car in opponents)
        {
            var laps = car?.Transform.Find(OpponentRig.LapCounter)?.GameObject;
            if (car == null || laps?.GetComponent<PlayerScriptAI>() is not { } counter) continue;
            standings.Racers.Add(new Racer(car, laps.GetComponent<LapGate>(), () => counter.lapcount));
        }
        board.standings = standings;
        board.timer = player.Timer;

        LapCaption(hud, board.GameObject);
        Result(gp.levelCompletePanelRace, standings, player.Timer, -96, headline: false);
        Result(gp.levelFailPanelRace, standings, player.Timer, 36, headline: true);

        var markers = Markers(player.Car, opponents);
        return Map(track, markers, colours);
    }

    /// <summary>The player's marker (carrying <see cref="TractorPoint"/>) and the opponents' markers, hidden until a race shows them.</summary>
    private static GameObject[] Markers(GameObject player, GameObject?[] opponents)
    {
        var mine = new GameObject("PlayerMap");
        var tractor = mine.AddComponent<TractorPoint>();
        tractor.Jeep = player;
        var theirs = new GameObject[opponents.Length];
        for (var i = 0; i < theirs.Length; i++)
        {
            theirs[i] = new GameObject($"Enemy{i + 1}Map");
            theirs[i].SetActive(false);
        }
        tractor.Enemy1 = opponents.ElementAtOrDefault(0);
        tractor.Enemy2 = opponents.ElementAtOrDefault(1);
        tractor.Enemy3 = opponents.ElementAtOrDefault(2);
        tractor.Enemy1Map = theirs.ElementAtOrDefault(0);
        tractor.Enemy2Map = theirs.ElementAtOrDefault(1);
        tractor.Enemy3Map = theirs.ElementAtOrDefault(2);
        return [.. theirs, mine];
    }

    /// <summary>The track from above with a dot per marker, on a canvas of its own over the driving controls and under the panels, hidden until a race shows it.</summary>
    private static GameObject Map(LevelLayout? track, GameObject[] markers, IReadOnlyList<Color> colours)
    {
        var canvas = UIFactory.Canvas("RaceMapCanvas", sortOrder: 5);
        if (track == null)
        {
            var empty = UIFactory.Group(canvas.Transform, "Map", MapAt, TrackMap.PanelSize);
            empty.SetActive(false);
            return empty;
        }
        var dots = markers.Select((m, i) => i == markers.Length - 1 ? TrackMap.Player(m) : new TrackMap.Dot(m, colours[i], Palette.Night, 12)).ToList();
        var map = TrackMap.Build(canvas.Transform, "Map", MapAt, track.Shape, dots);
        map.SetActive(false);
        return map;
    }

    /// <summary>The board under the top-left corner: the place, and the last and best laps.</summary>
    private static RaceBoard Board(LevelHud hud)
    {
        var panel = UIFactory.Panel(hud.RaceMode.Transform, "RaceBoard", new Vector2(-510, 296), new Vector2(240, 104), Palette.Panel, 22).AnchorTo(ScreenAnchor.TopLeft);
        panel.RaycastTarget = false;
        var board = panel.GameObject.AddComponent<RaceBoard>();
        var t = panel.Transform;
        board.place = UIFactory.Label(t, "Place", "1st / 1", new Vector2(0, 20), new Vector2(220, 50), 38, Palette.Gold, bold: true);
        board.place.Shadow = true;
        WidgetKit.Caption(t, "LastLapCaption", "LAST", new Vector2(-82, -26), 50, 15, Palette.TextDim, TextAnchor.MiddleLeft);
        board.lastLap = WidgetKit.Caption(t, "LastLap", RaceResult.NoTime, new Vector2(-30, -26), 80, 18, Palette.Text, TextAnchor.MiddleLeft);
        WidgetKit.Caption(t, "BestLapCaption", "BEST", new Vector2(36, -26), 50, 15, Palette.TextDim, TextAnchor.MiddleLeft);
        board.bestLap = WidgetKit.Caption(t, "BestLap", RaceResult.NoTime, new Vector2(96, -26), 80, 18, Palette.Gold, TextAnchor.MiddleLeft);
        return board;
    }

    /// <summary>"LAP" inside the lap count's badge, left of the count, shown with the race screen.</summary>
    private static void LapCaption(LevelHud hud, GameObject shownWith)
    {
        var caption = WidgetKit.Caption(hud.LevelLabel.Transform.Parent!, "LapCaption", "LAP", new Vector2(-76, 0), 56, 18, Palette.TextDim);
        caption.GameObject.SetActive(false);
        shownWith.AddComponent<ActivationMirror>().target = caption.GameObject;
    }

    /// <summary>The place and the times on a race panel: a headline and a line of details, or the details alone where space is short.</summary>
    private static void Result(GameObject? panel, RaceStandings standings, LapTimer timer, float y, bool headline)
    {
        var card = panel?.Transform.Find("Card");
        if (panel == null || card == null) return;
        var result = panel.AddComponent<RaceResult>();
        result.standings = standings;
        result.timer = timer;
        if (headline) result.headline = WidgetKit.Caption(card, "RacePlace", "", new Vector2(0, y + 8), 560, 24, Palette.Text);
        result.details = WidgetKit.Caption(card, "RaceTimes", "", new Vector2(0, headline ? y - 22 : y), 640, 17, Palette.TextDim);
    }
}
