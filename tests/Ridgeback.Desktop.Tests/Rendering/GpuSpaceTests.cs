/*
 * Checks the path from engine space to the screen: GpuSpace.Point or Model converts a position,
 * View and Perspective place it before the camera, and ToDeviceCoordinates gives the final
 * coordinates. In engine space an unturned camera looks along +z, with +x to the right and +y up.
 * The tests pin screen sides, depth range, clipping behind the camera and triangle winding.
 */
using System.Numerics;
using Ridgeback.Desktop.Rendering;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Tests.Rendering;

public class GpuSpaceTests
{
    /// <summary>
    /// Takes an engine-space point through the whole chain. The near and far distances, 0.05 and
    /// 400, are the ones the depth test expects at -1 and 1.
    /// </summary>
    private static Vector3 Project(Vector3 world, Vector3 cameraPosition, Vector3 cameraEuler)
    {
        var view = GpuSpace.View(cameraPosition, Euler.ToRotation(cameraEuler));
        var projection = GpuSpace.Perspective(75f, 16f / 9f, 0.05f, 400f);
        return GpuSpace.ToDeviceCoordinates(GpuSpace.Point(world), view, projection);
    }

    [Theory]
    [InlineData(1f, 0f, 5f, 0f, 1f, 0f)]     // right of the view axis: right on screen
    [InlineData(-1f, 0f, 5f, 0f, -1f, 0f)]   // left
    [InlineData(0f, 1f, 5f, 0f, 0f, 1f)]     // above: up on screen
    [InlineData(0f, -1f, 5f, 0f, 0f, -1f)]   // below
    [InlineData(5f, 0f, -1f, 90f, 1f, 0f)]   // turned to face +x, -z is on the right
    [InlineData(5f, 0f, 1f, 90f, -1f, 0f)]
    [InlineData(0f, 0f, -5f, 180f, 0f, 0f)]  // turned around, -z is straight ahead
    public void A_world_point_lands_on_the_expected_side_of_the_screen(
        float x, float y, float z, float yaw, float expectedSideX, float expectedSideY)
    {
        var ndc = Project(new Vector3(x, y, z), Vector3.Zero, new Vector3(0f, yaw, 0f));

        // Rounding first turns float residue into a true 0. After a half turn, x is a tiny number
        // rather than 0, and its bare sign would be 1 or -1.
        Assert.Equal(expectedSideX, Math.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(expectedSideY, Math.Sign(MathF.Round(ndc.Y, 4)));
        // The signs alone could also come from a point behind the camera, whose depth falls
        // outside this range.
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void A_camera_pitched_down_sees_the_ground_ahead_in_the_middle_of_the_screen()
    {
        // 45 degrees down from 3 units up: the ground 3 units ahead is straight along the view axis.
        var ndc = Project(new Vector3(0f, 0f, 3f), new Vector3(0f, 3f, 0f), new Vector3(45f, 0f, 0f));

        Assert.Equal(0f, ndc.X, 4);
        Assert.Equal(0f, ndc.Y, 4);
    }

    [Theory]
    [InlineData(0.05f, -1f)]
    [InlineData(400f, 1f)]
    public void Depth_runs_from_minus_one_at_near_to_one_at_far(float distance, float expectedDepth)
    {
        // The camera sits at the origin and looks along +z, so z is the distance itself.
        var ndc = Project(new Vector3(0f, 0f, distance), Vector3.Zero, Vector3.Zero);

        Assert.Equal(expectedDepth, ndc.Z, 3);
    }

    [Fact]
    public void Behind_the_camera_is_outside_the_view()
    {
        var view = GpuSpace.View(Vector3.Zero, Quaternion.Identity);
        // Stays in clip space, because dividing by W would lose the sign that marks a point as
        // behind. Vectors are rows here, so the view stands left of the projection.
        var clip = Vector4.Transform(new Vector4(GpuSpace.Point(new Vector3(0f, 0f, -5f)), 1f), view * GpuSpace.Perspective(75f, 1f, 0.05f, 400f));

        Assert.True(clip.W < 0f);
    }

    [Theory]
    [InlineData(ShapeKind.Box)]
    [InlineData(ShapeKind.Sphere)]
    [InlineData(ShapeKind.Cylinder)]
    [InlineData(ShapeKind.Cone)]
    [InlineData(ShapeKind.Plane)]
    public void Faces_turned_to_the_camera_are_counter_clockwise_on_screen_so_culling_keeps_them(ShapeKind kind)
    {
        // Seen from above and to the side so every kind shows some faces and hides others.
        var model = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1f, -1f, 6f);
        var eye = new Vector3(0f, 3f, 0f);
        var view = GpuSpace.View(eye, Euler.ToRotation(25f, 10f, 0f));
        var projection = GpuSpace.Perspective(75f, 1f, 0.05f, 400f);
        var mesh = PrimitiveMeshes.Get(kind);
        var toGpu = GpuSpace.Model(model);
        var front = 0;
        var back = 0;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = Vector3.Transform(mesh.Positions[mesh.Indices[i]], model);
            // Decides facing in engine space from the stored normal, independently of the winding
            // under test. The normal needs no transform, since the model only scales evenly and
            // moves.
            var towardEye = Vector3.Dot(mesh.Normals[mesh.Indices[i]], eye - a);
            var facesCamera = towardEye > 1e-3f;
            if (MathF.Abs(towardEye) <= 1e-3f)
            {
                // Nearly edge-on triangles are skipped: their area on screen is close to zero, and
                // rounding could give it either sign.
                continue;
            }

            var pa = GpuSpace.ToDeviceCoordinates(Vector3.Transform(mesh.Positions[mesh.Indices[i]], toGpu), view, projection);
            var pb = GpuSpace.ToDeviceCoordinates(Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], toGpu), view, projection);
            var pc = GpuSpace.ToDeviceCoordinates(Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], toGpu), view, projection);
            // Twice the triangle's area, positive when a, b, c run counter-clockwise with y up:
            // (0,0), (1,0), (0,1) gives 1.
            var signedArea = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pc.X - pa.X) * (pb.Y - pa.Y));
            // The comparison binds tighter than the equality, so this reads facesCamera ==
            // (signedArea > 0f).
            Assert.True(facesCamera == signedArea > 0f, $"triangle {i / 3} of {kind}: facing {facesCamera}, area {signedArea}");
            if (facesCamera)
            {
                front++;
            }
            else
            {
                back++;
            }
        }

        // Guards against a loop that skipped every triangle and so checked nothing.
        Assert.True(front > 0);
        // A plane is exempt because, seen from above, it may have no face turned away.
        Assert.True(kind == ShapeKind.Plane || back > 0);
    }
}
