/*
 * Compares PortableTrig with System.Math, by sweeping SinCos, Atan and Acos over wide ranges and
 * by checking Atan2 at chosen points in each quadrant, on the axes and at the origin.
 */
using Quelt.GameLib.Bots.Geometry;

namespace RuzaTests.GameLibTests.Bots;

public sealed class PortableTrigTests
{
    private const double Close = 1e-14;

    [Fact]
    public void Agrees_with_the_systems_functions_over_every_quadrant_and_far_out()
    {
        // Forty radians is a little over six full turns each way.
        for (var angle = -40.0; angle <= 40; angle += 0.0137)
        {
            var (sin, cos) = PortableTrig.SinCos(angle);
            Assert.Equal(Math.Sin(angle), sin, Close);
            Assert.Equal(Math.Cos(angle), cos, Close);
        }
        for (var value = -50.0; value <= 50; value += 0.0071)
            Assert.Equal(Math.Atan(value), PortableTrig.Atan(value), Close);
        // The tolerance is wider here because the arccosine is steep near -1 and 1, where a tiny
        // rounding error in the argument grows in the angle.
        for (var cos = -1.0; cos <= 1; cos += 0.00037)
            Assert.Equal(Math.Acos(cos), PortableTrig.Acos(cos), 1e-12);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 1)]
    [InlineData(-1, -1)]
    [InlineData(1, -1)]
    [InlineData(0, -1)]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(3, 1e-9)]
    public void Finds_the_quadrant_of_a_point(double y, double x) =>
        Assert.Equal(Math.Atan2(y, x), PortableTrig.Atan2(y, x), Close);
}
