using Raylib_cs;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// The scene pictures made so far, kept by key for the rest of the run, and which of the loaded scene's images
/// shows which of them. The UI pass reads it every frame with one look-up per image and no allocation.
/// </summary>
internal sealed class PictureShelf : IDisposable
{
    private readonly Dictionary<string, RenderTexture2D> made = new(StringComparer.Ordinal);
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);
    private readonly Dictionary<UiImage, Texture2D> shown = [];

    public int Count => made.Count;

    public bool TryGet(string key, out RenderTexture2D picture) => made.TryGetValue(key, out picture);

    public void Add(string key, RenderTexture2D picture) => made[key] = picture;

    /// <summary>A picture that could not be made is not tried again; its image keeps its colour.</summary>
    public bool HasFailed(string key) => failed.Contains(key);

    public void Fail(string key) => failed.Add(key);

    public void Show(UiImage image, Texture2D picture) => shown[image] = picture;

    public bool TryGetShown(UiImage image, out Texture2D picture) => shown.TryGetValue(image, out picture);

    /// <summary>A new scene: none of its images shows a picture until it asks again.</summary>
    public void ClearShown() => shown.Clear();

    public void Dispose()
    {
        foreach (var picture in made.Values)
        {
            Raylib.UnloadRenderTexture(picture);
        }

        made.Clear();
        shown.Clear();
    }
}
