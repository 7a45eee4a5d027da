using System.Numerics;

namespace Ridgeback.Engine.Physics;

/// <summary>
/// The lists a character move works in, shared by every mover of a world. Moves never overlap: nothing a move
/// calls moves another mover, and contacts and trigger entries wait for the frame's delivery. One set therefore
/// serves them all and stays in the cache from one mover's move to the next, where lists of each mover's own
/// (some five kilobytes a mover) would be brought in afresh for every move of a crowded level.
/// </summary>
internal sealed class MoveScratch
{
    // Sized for a body in a tight corner among others from the start: a list that grows the first time a mover
    // meets that many things at once would allocate in the middle of play.
    private const int Room = 16;

    /// <summary>The solid colliders near the move, in registration order.</summary>
    public List<Collider> Solids { get; } = new(Room);

    /// <summary>The triggers near the move, in registration order.</summary>
    public List<Collider> Triggers { get; } = new(Room);

    /// <summary>What the move has touched so far.</summary>
    public List<MoveHit> Journal { get; } = new(Room * 4);

    /// <summary>The positions the capsule has passed through, from where the move began.</summary>
    public List<Vector3> Path { get; } = new(Room * 8);
}
