/*
 * Checks the speed and the axis of Rotate on a single entity in a headless host. Each test loads
 * the scene made by Build, finds the spinner by name, runs game time and compares orientations
 * through RotationComparer. One turn in 3.6 s means 100 degrees a second, from which the expected
 * angles follow.
 */
using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Game.Player;

namespace Ridgeback.Game.Tests.Player;

public sealed class RotateTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 45f, 10f)]
    [InlineData(-30f, 300f, 0f)]
    public void It_turns_once_round_in_three_point_six_seconds_keeping_its_tilt(float tiltX, float yaw, float tiltZ)
    {
        using var host = new HeadlessHost([new SceneDef(0, "Spin", Build)]);
        Assert.True(host.Load(0));
        var spinner = host.FindEntity("Spinner")!;
        spinner.Transform.EulerAngles = new Vector3(tiltX, yaw, tiltZ);
        var start = spinner.Transform.Rotation;

        // Half a turn: 1.8 s at 100 degrees a second is 180 degrees, so a yaw of 45 becomes 225
        // with both tilts unchanged.
        host.RunFor(1.8f);
        Assert.Equal(Euler.ToRotation(tiltX, yaw + 180f, tiltZ), spinner.Transform.Rotation, new RotationComparer());
        host.RunFor(1.8f);
        Assert.Equal(start, spinner.Transform.Rotation, new RotationComparer());
    }

    [Fact]
    public void It_stands_still_while_time_is_stopped_and_turns_in_world_space_under_a_turned_parent()
    {
        using var host = new HeadlessHost([new SceneDef(0, "Spin", Build)]);
        Assert.True(host.Load(0));
        var spinner = host.FindEntity("Spinner")!;
        var parent = host.World.CreateEntity("Parent");
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        spinner.SetParent(parent);
        // Stepping first means the reference orientation is read after the new parent has taken
        // effect.
        host.Step();
        var before = spinner.Transform.Rotation;

        host.World.Time.Scale = 0f;
        host.RunFor(1f);
        Assert.Equal(before, spinner.Transform.Rotation, new RotationComparer());

        host.World.Time.Scale = 1f;
        // Multiplying the yaw on the left applies it last, about the world's axis; on the right it
        // would turn about the spinner's own.
        host.RunFor(0.9f);
        // 90 degrees of world yaw on top of where it stood.
        Assert.Equal(Euler.ToRotation(0f, 90f, 0f) * before, spinner.Transform.Rotation, new RotationComparer());
    }

    private static void Build(SceneBuilder scene) => scene.Entity("Spinner").AddComponent<Rotate>();

    private sealed class RotationComparer : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// A quaternion and its negative are the same rotation, hence the absolute value. The dot
        /// product is the cosine of half the angle between them, so 0.9999 allows about 1.6
        /// degrees.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;

        /// <summary>
        /// Rotations that count as equal can differ in their bits, so only a constant hash keeps
        /// equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Quaternion obj) => 0;
    }
}
