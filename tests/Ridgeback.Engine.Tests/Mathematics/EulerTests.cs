using System.Numerics;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Tests.Core;

namespace Ridgeback.Engine.Tests.Mathematics;

public sealed class EulerTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(30, 200, 15)]
    [InlineData(350, 45, 300)]
    [InlineData(89, 10, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Euler.FromRotation(Euler.ToRotation(x, y, z));
        var again = Euler.ToRotation(back);
        // Compare rotations, since several angle triples name the same one.
        var dot = MathF.Abs(Quaternion.Dot(Euler.ToRotation(x, y, z), again));
        Assert.True(dot > 0.99999f, $"({x}, {y}, {z}) came back as {back}");
        Assert.InRange(back.X, 0f, 360f);
        Assert.Equal(Euler.Wrap(x), back.X, 2);
        Assert.Equal(Euler.Wrap(y), back.Y, 2);
        Assert.Equal(Euler.Wrap(z), back.Z, 2);
    }

    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]    // yaw 90 turns +z to +x
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    [InlineData(0, 180, 0, 1, 0, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]   // pitch 90 turns +z down
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]    // roll 90 turns +x up
    public void Rotations_turn_the_axes_of_the_left_handed_frame(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez) =>
        EntityQueryTests.AssertClose(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), Euler.ToRotation(x, y, z)));

    [Fact]
    public void Roll_applies_before_pitch_and_pitch_before_yaw()
    {
        // Roll 90 takes +x to +y and yaw then leaves it there; yaw first would give -z, which roll leaves alone.
        var q = Euler.ToRotation(0, 90, 90);
        EntityQueryTests.AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, q));
    }
}
