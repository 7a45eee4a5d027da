namespace Ridgeback.Engine.Core;

/// <summary>One entry of the build list: a scene's build number, its name and the code that builds its objects.</summary>
public sealed record SceneDef(int Index, string Name, Action<SceneBuilder> Build);
