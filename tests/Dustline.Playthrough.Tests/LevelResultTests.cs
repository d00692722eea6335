/*
 * Checks that a LevelResult written as one line of text is read back equal, since PlaythroughRuns
 * gets its results by parsing the autopilot's output.
 */
using Dustline.Autopilot;

namespace Dustline.Playthrough.Tests;

public class LevelResultTests
{
    /// <summary>
    /// The rows vary the optional parts: recoveries, a fail reason, a race, and a race without a
    /// best lap.
    /// </summary>
    public static TheoryData<LevelResult> Results() => new()
    {
        new LevelResult(7, true, 92.4f, 930, 0, 3930),
        new LevelResult(3, true, 120.5f, 600, 1, 3400, Recoveries: 2),
        new LevelResult(12, false, 420f, 2300, 18, -50, "out of time"),
        new LevelResult(17, true, 84.5f, 0, 0, 3000, Race: new RaceOutcome(true, 1, 2, 83.5f)),
        new LevelResult(18, true, 140f, 0, 1, 0, Race: new RaceOutcome(false, 3, 4, null)),
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void AResultLineReadsBackAsTheResult(LevelResult result) => Assert.Equal(result, LevelResult.Parse(result.ToString()));

    /// <summary>
    /// Parse must answer null here, not throw, because other output reaches it too.
    /// </summary>
    [Fact]
    public void OtherLinesAreNoResult() => Assert.Null(LevelResult.Parse("  level 3: fail at 1200 m, 1.0 m off the centre, after 80.0 s"));
}
