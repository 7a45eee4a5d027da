namespace Ridgeback.Engine.Core;

/// <summary>
/// What a scene's build code uses to make its objects. While a scene is being built no component is created;
/// once the build is done every shown component gets <see cref="Component.OnCreate"/>, so a component can
/// find any object of its scene from there.
/// </summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(World world, SceneDef scene)
    {
        World = world;
        Scene = scene;
    }

    public World World { get; }

    public SceneDef Scene { get; }

    public Entity Entity(string name, Entity? parent = null) => World.CreateEntity(name, parent);

    /// <summary>A template: never shown itself, copied at run time with <see cref="World.Instantiate(Core.Entity, Core.Entity)"/>.</summary>
    public Entity Template(string name) => World.CreateTemplate(name);
}
