/*
 * Exercises the shared slots of TransientLights: how a flash dims and ends, which slot is reused
 * when they are full, and which requests are refused. The slots are static, so each light test
 * calls Reset before its first flash. A second class checks the range that MeshRenderer keeps
 * Shine in.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;

namespace Breachpoint.Engine.Tests.Rendering;

public class TransientLightTests : EngineTest
{
    static Vector3 ColourOf(int i)
    {
        TransientLights.Current(i, out _, out var c, out _);
        return c;
    }

    /// <summary>A light fades as the square of what is left of its life and is gone at its end.</summary>
    [Fact]
    public void ALightFadesOverItsLifeAndEnds()
    {
        TransientLights.Reset();
        TransientLights.Flash(new Vector3(1, 2, 3), new Color(2f, 1f, 0.5f), 6f, 0.4f);
        Assert.Equal(1, TransientLights.ActiveCount);
        Host.Step(0.2f);
        // The test does not assume which slot Flash picks, so it searches for the lit one; the
        // count of 1 asserted above means the search has an end.
        int slot = 0;
        while (!TransientLights.Current(slot, out _, out _, out _)) slot++;
        Assert.True(TransientLights.Current(slot, out var at, out var c, out float reach));
        Assert.Equal(new Vector3(1, 2, 3), at);
        Assert.Equal(6f, reach);
        // Half of the 0.4 s life is left, and 0.5 squared is 0.25, so red falls from 2 to 0.5.
        Assert.Equal(2f * 0.25f, c.X, 2);
        // This brings the age to 0.45 s, past the 0.4 s life.
        Host.Step(0.25f);
        Assert.Equal(0, TransientLights.ActiveCount);
        Assert.Equal(Vector3.Zero, ColourOf(slot));
    }

    /// <summary>With every slot lit, a new light takes the one that ends soonest; bad values light nothing.</summary>
    [Fact]
    public void ANewLightTakesTheSlotThatEndsSoonestAndBadOnesAreIgnored()
    {
        TransientLights.Reset();
        float[] lives = { 1f, 0.2f, 3f, 2f };
        for (int i = 0; i < lives.Length; i++) TransientLights.Flash(new Vector3(i, 0, 0), Color.White, 5f, lives[i]);
        // No step has run, so the lives left are still those given. The light at x = 1 has the
        // least, 0.2 s, and gives way to the one at x = 9.
        TransientLights.Flash(new Vector3(9, 0, 0), Color.White, 5f, 1f);
        var places = new List<float>();
        for (int i = 0; i < TransientLights.Capacity; i++)
            if (TransientLights.Current(i, out var p, out _, out _)) places.Add(p.X);
        // Sorted because the order of the slots is not what is being tested.
        places.Sort();
        Assert.Equal(new[] { 0f, 2f, 3f, 9f }, places);

        TransientLights.Reset();
        // Zero reach, a negative life and a NaN position are each refused without an exception.
        TransientLights.Flash(Vector3.Zero, Color.White, 0f, 1f);
        TransientLights.Flash(Vector3.Zero, Color.White, 5f, -1f);
        TransientLights.Flash(new Vector3(float.NaN, 0, 0), Color.White, 5f, 1f);
        Assert.Equal(0, TransientLights.ActiveCount);
    }
}

public class ShineTests : EngineTest
{
    /// <summary>
    /// Finite values are clamped to 0..1, but positive infinity goes to 0 and not to 1, so a plain
    /// clamp would fail the last case.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void ShineIsHeldBetweenMatteAndMirror(float given, float kept)
    {
        var r = new GameObject("part").AddComponent<MeshRenderer>();
        r.Shine = given;
        Assert.Equal(kept, r.Shine);
    }
}
