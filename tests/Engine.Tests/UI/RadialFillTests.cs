/*
 * Checks the outline of a radial fill on a unit square with y pointing up: it starts at the middle
 * of the origin side and follows the border, through the corners, to where the sweep ends.
 */
using System.Numerics;
using Breachpoint.Engine.UI;

namespace Breachpoint.Engine.Tests.UI;

public class RadialFillTests
{
    [Theory]
    // amount, origin (0 top, 1 right, 2 bottom, 3 left), clockwise => outline as x,y pairs
    [InlineData(0.25f, 0, true, new[] { 0.5f, 1f, 1f, 1f, 1f, 0.5f })]
    [InlineData(0.25f, 0, false, new[] { 0.5f, 1f, 0f, 1f, 0f, 0.5f })]
    [InlineData(0.5f, 1, true, new[] { 1f, 0.5f, 1f, 0f, 0f, 0f, 0f, 0.5f })]
    [InlineData(0.125f, 2, true, new[] { 0.5f, 0f, 0f, 0f })]
    [InlineData(1f, 3, false, new[] { 0f, 0.5f, 0f, 0f, 1f, 0f, 1f, 1f, 0f, 1f, 0f, 0.5f })]
    [InlineData(0f, 0, true, new float[0])]
    public void OutlineOfTheFilledPart(float amount, int origin, bool clockwise, float[] expected)
    {
        // The buffer must hold the longest outline: a full turn gives six points, as its start is
        // repeated at the end.
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Outline(amount, origin, clockwise, points);
        Assert.Equal(expected.Length / 2, n);
        for (int i = 0; i < n; i++)
        {
            // Expected values are flat x, y pairs, so point i sits at 2i and 2i + 1.
            Assert.Equal(expected[2 * i], points[i].X, 4);
            Assert.Equal(expected[2 * i + 1], points[i].Y, 4);
        }
    }
}
