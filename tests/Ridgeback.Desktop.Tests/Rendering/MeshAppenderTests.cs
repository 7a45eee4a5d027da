using System.Numerics;
using Ridgeback.Desktop.Rendering;

namespace Ridgeback.Desktop.Tests.Rendering;

public class MeshAppenderTests
{
    public static TheoryData<string, Matrix4x4> Matrices => new()
    {
        { "turned, scaled and moved", Matrix4x4.CreateScale(2.5f, 0.4f, 1.7f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.9f) * Matrix4x4.CreateTranslation(312.25f, -4.5f, -1200.125f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(2.1f) * Matrix4x4.CreateTranslation(0.1f, 0.2f, 0.3f) },
        { "tiny scale far away", Matrix4x4.CreateScale(1e-3f) * Matrix4x4.CreateRotationX(0.01f) * Matrix4x4.CreateTranslation(5000f, 3000f, -7000f) },
        { "sheared", new Matrix4x4(1f, 0.3f, 0f, 0f, 0.7f, 1f, 0.2f, 0f, 0f, -0.4f, 1f, 0f, 9f, 8f, 7f, 1f) },
    };

    // The merge bakes its vertices with these instead of the library's calls; any other rounding would move the
    // merged world from where the same shapes drawn one by one land, and change every picture of it.
    [Theory]
    [MemberData(nameof(Matrices))]
    public void Written_out_transforms_give_exactly_the_library_numbers(string name, Matrix4x4 matrix)
    {
        var random = new Random(name.Length);
        for (var i = 0; i < 2000; i++)
        {
            var v = new Vector3(Next(random), Next(random), Next(random));
            Assert.Equal(Vector3.Transform(v, matrix), MeshAppender.TransformPoint(v, matrix));
            Assert.Equal(Vector3.TransformNormal(v, matrix), MeshAppender.TransformDirection(v, matrix));
        }
    }

    private static float Next(Random random) => (float)((random.NextDouble() * 2.0) - 1.0) * (random.Next(3) switch { 0 => 0.01f, 1 => 1f, _ => 500f });
}
