using Breachpoint.LevelFuzz;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>
/// Spoilt copies of the shipped level files (flipped and inserted bytes, cut files, deleted, doubled and
/// retyped keys, nulls, odd numbers, deep nesting): a clear message or a clean load, never another
/// exception or a hang; a file that loads builds its level and runs. A failure prints the smallest file.
/// </summary>
public class LevelFuzzTests : GameTest
{
    [Fact]
    public void SpoiltFilesGiveAMessageOrACleanLoad()
    {
        var figures = LevelFuzzer.Run(5000, build: false);
        Assert.Equal(5000, figures.Cases);
        Assert.Equal(0, figures.Failures);
        Assert.Equal(figures.Cases, figures.Messages + figures.CleanLoads);
        Assert.True(figures.Messages > 0 && figures.CleanLoads > 0, figures.ToString());
    }

    [Fact]
    public void SpoiltFilesThatLoadBuildTheirLevelAndRun()
    {
        var figures = LevelFuzzer.Run(150, gentle: true);
        Assert.Equal(0, figures.Failures);
        Assert.Equal(figures.CleanLoads, figures.Built);
        Assert.True(figures.Built >= 12, figures.ToString());
    }

    [Fact]
    public void MadeUpKitEntriesGiveAMessageOrBuildTheirLevelAndRun()
    {
        var figures = LevelFuzzer.Run(60, kit: true);
        Assert.Equal(0, figures.Failures);
        Assert.Equal(figures.CleanLoads, figures.Built);
        Assert.True(figures.Messages > 0 && figures.Built >= 4, figures.ToString());
    }

    [Fact]
    public void EveryShippedLevelBuildsAndRuns()
    {
        for (int n = 1; n <= 40; n++) LevelFuzzer.BuildAndRun(Scenes.LevelFileReader.Load(n));
    }
}
