using System.Globalization;
using Xunit.Abstractions;

namespace Breachpoint.Engine.Tests.Storage;

public class SaveFileFuzzTests(ITestOutputHelper output)
{
    /// <summary>Cases in the suite; BREACHPOINT_FUZZ_CASES runs a long campaign instead.</summary>
    const long SuiteCases = 3000;

    [Fact]
    public void AnyGeneratedSavesFileLoadsCleanlyOrIsSetAsideAndNothingElseHappens()
    {
        long cases = long.TryParse(Environment.GetEnvironmentVariable("BREACHPOINT_FUZZ_CASES"), NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n > 0 ? n : SuiteCases;
        var figures = SaveFileFuzz.Run(cases, output.WriteLine);
        Assert.Equal(cases, figures.Cases);
        // The generator must reach both ways out, or the property proves little.
        Assert.True(figures.SetAside > cases / 20, figures.ToString());
        Assert.True(figures.PartlyRead > cases / 20, figures.ToString());
        Assert.True(figures.CleanLoads - figures.PartlyRead > cases / 50, figures.ToString());
    }
}
