using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Rendering;

/// <summary>A view into the world from its entity, looking along the entity's forward (+z).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees; 0 takes the player's setting.</summary>
    public float FieldOfView { get; set; }

    /// <summary>Field of view of the view-model pass, independent of the world's.</summary>
    public float ViewModelFieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.05f;

    public float Far { get; set; } = 400f;

    /// <summary>
    /// The camera only turns about the vertical, slowly, over a world that stands still (a menu's backdrop): a
    /// renderer may then draw the world once, wider than the screen, and slide that picture as the camera turns.
    /// </summary>
    public bool PansOverStillWorld { get; set; }

    /// <summary>The camera the renderer draws the world from; the first live one wins.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The main camera of a world: the first live camera marked main, or null.</summary>
    public static Camera? Main(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Indexed, not foreach: enumerating the read-only list interface allocates an enumerator every frame.
        var entities = world.Entities;
        for (var i = 0; i < entities.Count; i++)
        {
            var entity = entities[i];
            if (!entity.IsShown)
            {
                continue;
            }

            var camera = entity.GetComponent<Camera>();
            if (camera is { IsMain: true, IsLive: true })
            {
                return camera;
            }
        }

        return null;
    }
}
