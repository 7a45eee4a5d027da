using System.Numerics;
using Raylib_cs;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using EngineCamera = Ridgeback.Engine.Rendering.Camera;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// Draws a frame, or shows it from what was kept of the frames before when nothing in it changed: a world that
/// matches the last frame's is shown from its kept picture, and a whole frame that matches (world, its slide,
/// UI, counter) from the kept frame, the cheapest of all. A screen that moves draws everything anew and keeps
/// nothing.
/// </summary>
internal sealed class StillScreen : IDisposable
{
    // What a frame's record holds before its overlays: the size and the background, or the kept world's
    // generation and slide.
    private const int FrameValues = 6;

    private readonly RendererSettings settings;
    private readonly WorldPass pass;
    private readonly OverlayPass overlays;
    private readonly WorldContents contents;
    private readonly WorldSignature worldSignature = new();
    private readonly FrameSignature frameSignature = new();
    private readonly WorldLayerCache stillWorld = new();
    private readonly WorldLayerCache stillFrame = new();

    /// <param name="contents">The running scene's contents, gathered for the frame before it is drawn.</param>
    public StillScreen(RendererSettings settings, WorldPass pass, OverlayPass overlays, WorldContents contents)
    {
        this.settings = settings;
        this.pass = pass;
        this.overlays = overlays;
        this.contents = contents;
    }

    /// <summary>Whether the last frame's world layer was the kept picture of a still screen, not drawn anew.</summary>
    public bool LastWorldWasStill { get; private set; }

    /// <summary>Whether the whole last frame, UI included, was the kept picture of the frame before.</summary>
    public bool LastFrameWasKept { get; private set; }

    /// <summary>A frame begins: until it is shown, it is neither still nor kept.</summary>
    public void BeginFrame()
    {
        LastWorldWasStill = false;
        LastFrameWasKept = false;
    }

    /// <summary>Why a kept picture could not be made ready for a cheap copy to the window, once; then null.</summary>
    public string? TakeProblem() => stillWorld.TakeProblem() ?? stillFrame.TakeProblem();

    /// <summary>The world is another from now on (a new merge): its kept picture shows it no longer.</summary>
    public void Forget()
    {
        worldSignature.Forget();
        stillWorld.Invalidate();
    }

    /// <summary>
    /// The running scene was merged (loaded, or a group of it shown or hidden): the records make room for all the
    /// scene can show, so that a frame showing more of it later does not grow them.
    /// </summary>
    public void MakeRoom(World world)
    {
        worldSignature.Reserve(contents.Statics);
        var (values, references) = OverlayPass.DescriptionRoom(world);
        frameSignature.Reserve(FrameValues + values, references);
    }

    /// <summary>A screen without a 3D view: its background colour under the overlays.</summary>
    public void DrawFlat(Rgba background, int width, int height)
    {
        Forget();
        frameSignature.Begin();
        frameSignature.Add(width);
        frameSignature.Add(height);
        frameSignature.Add(background);
        overlays.Describe(frameSignature);
        if (settings.KeepStillPictures && frameSignature.MatchesPrevious())
        {
            if (!stillFrame.HoldsPicture)
            {
                stillFrame.BeginCapture(width, height, 0, 0f);
                Raylib.ClearBackground(VertexColor.ToRaylib(background));
                overlays.Draw();
                stillFrame.EndCapture();
            }

            stillFrame.Present(width, height, 0f, 0);
            LastFrameWasKept = true;
            return;
        }

        stillFrame.Invalidate();
        Raylib.ClearBackground(VertexColor.ToRaylib(background));
        overlays.Draw();
    }

    /// <summary>The world seen from <paramref name="camera"/> and the overlays over it.</summary>
    public void DrawWorld(RenderEnvironment environment, EngineCamera camera, float fov, int width, int height)
    {
        var rotation = camera.Transform.Rotation;
        var pans = camera.PansOverStillWorld;
        var yaw = pans ? Yaw(rotation) : 0f;
        var worldStill = settings.KeepStillPictures &&
                         worldSignature.MatchesLastFrame(environment, camera, fov, width, height, pans ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw) * rotation : rotation, pans, contents);
        if (!worldStill)
        {
            stillWorld.Invalidate();
            stillFrame.Invalidate();
            frameSignature.Forget();
            pass.Render(environment, camera, rotation, fov, width, height, contents);
            overlays.Draw();
            return;
        }

        // The picture's pixels per unit of tangent: turning by an angle slides the view by that many times its tangent.
        var focal = height * 0.5f / MathF.Tan(fov * (MathF.PI / 360f));
        var slide = pans ? focal * MathF.Tan(yaw - stillWorld.CapturedYaw) : 0f;
        if (!stillWorld.Covers(slide, width, height))
        {
            var margin = pans ? width / 4 : 0;
            stillWorld.BeginCapture(width, height, margin, yaw);
            pass.Render(environment, camera, rotation, fov, width + (2 * margin), height, contents);
            stillWorld.EndCapture();
            slide = 0f;
        }

        LastWorldWasStill = true;
        frameSignature.Begin();
        frameSignature.Add(stillWorld.Generation);
        frameSignature.Add(MathF.Round(slide) + 0f);
        overlays.Describe(frameSignature);
        if (!frameSignature.MatchesPrevious())
        {
            stillFrame.Invalidate();
            stillWorld.Present(width, height, slide, 0);
            overlays.Draw();
            return;
        }

        if (!stillFrame.HoldsPicture)
        {
            stillFrame.BeginCapture(width, height, 0, 0f);
            stillWorld.Present(width, height, slide, stillFrame.FramebufferId);
            overlays.Draw();
            stillFrame.EndCapture();
        }

        stillFrame.Present(width, height, 0f, 0);
        LastFrameWasKept = true;
    }

    public void Dispose()
    {
        stillWorld.Dispose();
        stillFrame.Dispose();
    }

    /// <summary>The heading of a rotation about the vertical, in radians: zero looking along +z, growing toward +x.</summary>
    private static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z);
    }
}
