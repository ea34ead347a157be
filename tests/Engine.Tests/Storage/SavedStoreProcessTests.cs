/*
 * Checks that saved values pass between processes, by running StoreProbe.dll through the dotnet
 * host on the test's own directory. One test writes through a store here and reads with the
 * probe's "get"; the other writes with "set" and reads here. Probe waits for the process to exit
 * before it returns, so the two sides take turns on the file.
 */
using System.Diagnostics;
using System.Globalization;
using Breachpoint.Engine.Storage;

namespace Breachpoint.Engine.Tests.Storage;

/// <summary>What one process writes, another reads: the probe is a separate process on the same directory.</summary>
public class SavedStoreProcessTests : StoreTest
{
    static readonly string ProbeDll = Path.Combine(AppContext.BaseDirectory, "StoreProbe.dll");

    (int Code, string Output) Probe(params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to the host it runs on; without it,
        // "dotnet" is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbeDll);
        start.ArgumentList.Add(Dir);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        // Code 2 is allowed because "get" answers with it for an absent key, as the Grenades check
        // expects. Any other failure stops the test with the probe's error text.
        Assert.True(process.ExitCode is 0 or 2, $"probe {string.Join(' ', args)} exited {process.ExitCode}: {error}");
        return (process.ExitCode, output);
    }

    [Fact]
    public void ValuesWrittenHereAreReadByAnotherProcess()
    {
        var store = NewStore();
        store.SetInt("Dollars", -42);
        store.SetFloat("Sensitivity", 1f / 3f);
        store.SetString("Country", "Österreich");

        Assert.Equal("-42", Probe("get", "Dollars", "int").Output);
        Assert.Equal((1f / 3f).ToString("R", CultureInfo.InvariantCulture), Probe("get", "Sensitivity", "float").Output);
        Assert.Equal("Österreich", Probe("get", "Country", "string").Output);
        Assert.Equal(2, Probe("get", "Grenades", "int").Code);
    }

    [Fact]
    public void ValuesWrittenByAnotherProcessAreReadHere()
    {
        Probe("set", "LevelsCleared", "int", "17");
        Probe("set", "MySliderValue", "float", "0.1");
        Probe("set", "Animation", "string", "Played");
        // The same key with another kind: the float must replace the 17, so reading it as an int
        // falls back to -1.
        Probe("set", "LevelsCleared", "float", "2.5");

        var store = NewStore();
        Assert.Equal(0.1f, store.GetFloat("MySliderValue"));
        Assert.Equal("Played", store.GetString("Animation"));
        Assert.Equal(-1, store.GetInt("LevelsCleared", -1));
        Assert.Equal(2.5f, store.GetFloat("LevelsCleared"));
    }
}
