using System.Numerics;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Tests.Rendering;

public sealed class SkyGeometryTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// Far points all around the camera, projected the way the world is drawn: wherever one lands on screen, the
    /// sky must cover it exactly when it is above the horizon, so the sky meets the world's own horizon at any
    /// pitch and roll.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 75f)]
    [InlineData(-20f, 0f, 0f, 75f)]   // looking up
    [InlineData(35f, 40f, 0f, 75f)]   // looking down, turned
    [InlineData(0f, 0f, 30f, 75f)]    // rolled one way
    [InlineData(10f, -60f, -45f, 90f)] // the other, pitched and turned
    [InlineData(-80f, 0f, 0f, 60f)]   // nearly straight up: sky everywhere
    [InlineData(85f, 0f, 20f, 60f)]   // nearly straight down: no sky at all
    public void The_sky_covers_exactly_what_looks_above_the_horizon(float pitch, float yaw, float roll, float fov)
    {
        var rotation = Euler.ToRotation(pitch, yaw, roll);
        var triangles = new List<SkyVertex>();
        SkyGeometry.Build(new RenderEnvironment(), rotation, fov, Width, Height, triangles);

        var view = GpuSpace.View(Vector3.Zero, rotation);
        var projection = GpuSpace.Perspective(fov, (float)Width / Height, 0.05f, 1000f);
        var checkedPoints = 0;
        for (var elevation = -84f; elevation <= 84f; elevation += 6f)
        {
            if (MathF.Abs(elevation) < 2f)
            {
                continue; // on the horizon itself either answer is right
            }

            for (var azimuth = 0f; azimuth < 360f; azimuth += 7.5f)
            {
                var direction = Vector3.Transform(Vector3.UnitZ, Euler.ToRotation(-elevation, azimuth, 0f));
                var ndc = GpuSpace.ToDeviceCoordinates(GpuSpace.Point(direction * 500f), view, projection);
                var inFront = Vector3.Dot(direction, Vector3.Transform(Vector3.UnitZ, rotation)) > 0f;
                if (!inFront || MathF.Abs(ndc.X) > 0.98f || MathF.Abs(ndc.Y) > 0.98f)
                {
                    continue;
                }

                var pixel = new Vector2((ndc.X + 1f) * 0.5f * Width, (1f - ndc.Y) * 0.5f * Height);
                Assert.True(
                    Covers(triangles, pixel) == direction.Y > 0f,
                    $"elevation {elevation}, azimuth {azimuth}: pixel {pixel} should {(direction.Y > 0f ? "" : "not ")}be sky");
                checkedPoints++;
            }
        }

        Assert.True(checkedPoints > 20, "too few points landed on the screen to say anything");
    }

    [Fact]
    public void The_gradient_runs_from_the_horizon_colour_to_the_top_colour_by_elevation()
    {
        var environment = new RenderEnvironment { SkyHorizon = new Rgba(1f, 1f, 1f), SkyTop = new Rgba(0f, 0f, 1f) };
        var triangles = new List<SkyVertex>();
        SkyGeometry.Build(environment, Quaternion.Identity, 60f, Width, Height, triangles);

        // Level camera: the horizon is the middle row, the top edge's middle looks 30 degrees up.
        foreach (var vertex in triangles)
        {
            Assert.InRange(vertex.Pixel.Y, 0f, (Height / 2f) + 0.01f);
        }

        var onHorizon = triangles.Find(v => MathF.Abs(v.Pixel.Y - (Height / 2f)) < 0.01f);
        Assert.Equal(1f, onHorizon.Color.R, 3);
        var topMiddle = triangles.Find(v => v.Pixel.Y < 0.01f && MathF.Abs(v.Pixel.X - (Width / 2f)) < 0.01f);
        Assert.Equal(1f - (30f / SkyGeometry.ZenithBlendDegrees), topMiddle.Color.R, 3);
    }

    private static bool Covers(List<SkyVertex> triangles, Vector2 p)
    {
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            var a = triangles[i].Pixel;
            var b = triangles[i + 1].Pixel;
            var c = triangles[i + 2].Pixel;
            Assert.True(MathF.Abs(Cross(b - a, c - a)) > 1e-3f, $"triangle {i / 3} has no area");
            var d1 = Cross(b - a, p - a);
            var d2 = Cross(c - b, p - b);
            var d3 = Cross(a - c, p - c);
            var hasNegative = d1 < 0f || d2 < 0f || d3 < 0f;
            var hasPositive = d1 > 0f || d2 > 0f || d3 > 0f;
            if (!(hasNegative && hasPositive))
            {
                return true;
            }
        }

        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
