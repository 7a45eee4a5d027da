using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Rendering;

/// <summary>
/// A still picture of a scene of its own, shown in its entity's UI rectangle in place of the image's colour: the
/// host builds that scene apart from the running one, draws it once from its main camera and keeps the picture
/// under <see cref="Key"/> for the rest of the run. A host that draws nothing shows the image's colour. On an
/// entity without an image the picture is only made and kept: a screen can have a later screen's pictures made
/// while it shows.
/// </summary>
public sealed class ScenePicture : Component
{
    /// <summary>Pictures with the same key are the same picture; it is made once.</summary>
    public string Key { get; set; } = "";

    /// <summary>The picture's size in the UI's reference units; zero takes its entity's rectangle.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Builds what the picture shows: a 3D view (sky, light, shapes) and a main camera to see it from.</summary>
    public Action<SceneBuilder>? Build { get; set; }
}
