using Ridgeback.Engine.Core;
using Ridgeback.Game.Platform.Shooter;

namespace Ridgeback.Game.Scenes.Prefabs;

/// <summary>The parts of a built player that scenes and tests reach for.</summary>
public sealed record PlayerBody(Entity Root, Entity Eye, Entity Gun, ShooterPlayer Player, PlayerWeapons Weapons);
