using System.Numerics;
using Raylib_cs;
using Ridgeback.Engine.Core;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// What is drawn over the world: the UI, and the frame counter when the player shows it. It can write what it
/// would draw into a <see cref="FrameSignature"/>, so a frame whose overlays did not change can be kept.
/// </summary>
internal sealed class OverlayPass : IDisposable
{
    private readonly RendererSettings settings;
    private readonly UiPass ui;
    private readonly FrameCounterText fpsText = new();

    public OverlayPass(RendererSettings settings, FontAtlasJob fontJob, PictureShelf pictures)
    {
        this.settings = settings;
        ui = new UiPass(settings, fontJob, pictures);
    }

    public void SceneLoaded() => ui.SceneLoaded();

    /// <summary>Takes the frame's UI; <see cref="Release"/> lets it go once the frame is drawn.</summary>
    public void Collect(World world, int width, int height) => ui.Collect(world, width, height);

    public void Release() => ui.Release();

    /// <summary>The room <see cref="Describe"/> can take for a world's overlays, the counter's two values included.</summary>
    public static (int Values, int References) DescriptionRoom(World world)
    {
        var (values, references) = UiPass.DescriptionRoom(world);
        return (values + 2, references);
    }

    public void Describe(FrameSignature signature)
    {
        ui.Describe(signature);
        signature.Add(settings.ShowFps);
        if (settings.ShowFps)
        {
            signature.Add(Raylib.GetFPS());
        }
    }

    public void Draw()
    {
        ui.Draw();
        if (settings.ShowFps)
        {
            fpsText.Update(Raylib.GetFPS());
            ui.DrawOverlayText(fpsText.Utf8, new Vector2(10f, 8f), 20f);
        }
    }

    public void Dispose() => ui.Dispose();
}
