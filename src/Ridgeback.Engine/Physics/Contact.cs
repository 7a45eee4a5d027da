using System.Numerics;
using Ridgeback.Engine.Core;

namespace Ridgeback.Engine.Physics;

/// <summary>
/// A solid collision of a mover with a collider, as each side hears it: <see cref="Other"/> is the far side's entity
/// and <see cref="OtherCollider"/> its collider (for the collider's side that is the <see cref="CharacterMover"/>
/// itself). <see cref="Point"/> is where they touched; <see cref="Normal"/> points from the far side toward the side
/// that hears the contact.
/// </summary>
public readonly record struct Contact(Entity Other, Collider? OtherCollider, Vector3 Point, Vector3 Normal);
