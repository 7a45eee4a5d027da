using System.Numerics;

namespace Ridgeback.Engine.Physics;

/// <summary>A contact or a trigger entry raised by a move, waiting for the frame's delivery step.</summary>
internal readonly record struct PhysicsEvent(CharacterMover Mover, Collider Collider, Vector3 Point, Vector3 Normal, bool IsTriggerEntry);
