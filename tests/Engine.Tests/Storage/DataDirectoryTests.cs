/*
 * Checks how DataDirectory.Resolve picks the data folder from a command-line value, an environment
 * variable and the platform's default. The environment, system and base folders are passed in, so
 * each platform's rule runs on any machine.
 */
using Breachpoint.Engine.Storage;

namespace Breachpoint.Engine.Tests.Storage;

public class DataDirectoryTests
{
    /// <summary>
    /// A blank command-line value or an empty variable counts as not given. Explicit folders are
    /// used as they stand, while defaults get the program's name added. XDG_DATA_HOME counts on
    /// Linux if it is absolute; "relative/xdg" falls back to the home folder.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", HostOs.Linux, "/cli")]
    [InlineData(null, "/env", "/xdg", HostOs.Linux, "/env")]
    [InlineData("  ", "/env", "/xdg", HostOs.Windows, "/env")]
    [InlineData(null, null, "/xdg", HostOs.Linux, "/xdg/breachpoint")]
    [InlineData(null, "", "/xdg", HostOs.Linux, "/xdg/breachpoint")]
    [InlineData(null, null, "relative/xdg", HostOs.Linux, "/home/u/.local/share/breachpoint")]
    [InlineData(null, null, null, HostOs.Linux, "/home/u/.local/share/breachpoint")]
    [InlineData(null, null, "/xdg", HostOs.Windows, "/appdata/Breachpoint")]
    [InlineData(null, null, "/xdg", HostOs.MacOS, "/home/u/Library/Application Support/Breachpoint")]
    public void ResolvesInOrderOfPrecedence(string? cli, string? envDir, string? xdg, HostOs os, string expected)
    {
        string? Env(string name) => name switch
        {
            DataDirectory.EnvironmentVariable => envDir,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };
        Assert.Equal(expected, DataDirectory.Resolve(cli, Env, os, "/home/u", "/appdata"));
    }

    [Fact]
    public void NoHomeAndNoOverrideSaysHowToChooseOne()
    {
        // An empty home leaves nothing to build a default from.
        var e = Assert.Throws<InvalidOperationException>(() => DataDirectory.Resolve(null, _ => null, HostOs.Linux, "", ""));
        Assert.Contains("--data-dir", e.Message);
        Assert.Contains(DataDirectory.EnvironmentVariable, e.Message);
    }
}
