using System.Numerics;

namespace Ridgeback.Engine.Physics;

/// <summary>
/// An upright capsule that moves its entity with collide-and-slide against live solid colliders: walls slide it,
/// floors hold it, ledges up to <see cref="StepOffset"/> are stepped onto, slopes steeper than
/// <see cref="SlopeLimit"/> are slid down. It ignores colliders on its own entity and below it, and layers
/// outside <see cref="CollisionMask"/>.
/// <para>
/// The capsule's centre is <see cref="Center"/> in the entity's frame (turned by its rotation, not scaled); with
/// Center.y = Height / 2 the entity's position is at the feet. The capsule stays upright whatever the rotation.
/// </para>
/// <para>
/// A mover is itself a collider, always solid: rays hit it and other movers are blocked by it, and that is how the
/// far side of a contact or a trigger entry sees it. A trigger's components hear <c>OnTriggerEnter(mover)</c>, so
/// the entering object and its tag are <c>other.Entity</c> and <c>other.Entity.Tag</c>; a collider's components hear
/// <c>OnContact</c> with the mover as <see cref="Contact.OtherCollider"/>. Rays aimed at hit volumes on a mover's
/// children should leave the mover's own layer out of their mask, since its capsule surrounds them.
/// </para>
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int MaxSlides = 5;
    private const int MaxSweepIterations = 24;
    private const float MinMove = 1e-6f;
    private const float Tolerance = 1e-4f;
    private const float Approach = -1e-5f;
    private const int ListRoom = 16;

    private float height = 2f;
    private float radius = 0.5f;
    private Vector3 center = new(0f, 1f, 0f);
    private float stepOffset = 0.3f;
    private float slopeLimit = 45f;
    private float skinWidth = 0.02f;
    private float walkableY = MathF.Cos(45f * MathF.PI / 180f);

    // Sized for a body in a tight corner among others from the start: a list that grows the first time a mover
    // meets that many things at once would allocate in the middle of play.
    private List<Collider> overlapping = new(ListRoom);
    private List<Collider> overlapScratch = new(ListRoom);

    // The lists a move works in, its world's: set when the mover joins the world.
    private MoveScratch work = null!;

    // The capsule's segment relative to the entity's position, for the move under way.
    private Vector3 lowOffset;
    private Vector3 highOffset;

    // The segment in the world, as a collider seen by others.
    private Vector3 worldLow;
    private Vector3 worldHigh;

    /// <summary>Total height, caps included; never less than twice the radius in effect.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = NonNegative(value, nameof(Height));
            MarkShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mover's radius must be a positive number.");
            }

            radius = value;
            MarkShapeChanged();
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mover's centre must be finite.");
            }

            center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The highest ledge the mover steps onto while walking on the ground.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = NonNegative(value, nameof(StepOffset));
    }

    /// <summary>Steepest walkable surface, in degrees from level.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set
        {
            slopeLimit = Math.Clamp(NonNegative(value, nameof(SlopeLimit)), 0f, 180f);
            walkableY = MathF.Cos(slopeLimit * MathF.PI / 180f);
        }
    }

    /// <summary>The gap the capsule keeps from what it touches, so that it never starts a move inside it.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = NonNegative(value, nameof(SkinWidth));
    }

    /// <summary>The layers the mover collides with; everything by default.</summary>
    public LayerMask CollisionMask { get; set; } = LayerMask.Everything;

    /// <summary>The colliders this mover's contacts since the physics world's last delivery name, and which delivery that is.</summary>
    internal List<Collider> TouchedThisRound { get; private set; } = new(ListRoom);

    internal int TouchRound { get; set; } = -1;

    /// <summary>The last move ended standing on a walkable surface.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The actual displacement of the last move divided by the world's frame time (zero when that is 0).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    internal override bool ActsAsTrigger => false;

    private float Target => radius + skinWidth;

    /// <summary>
    /// Moves by <paramref name="delta"/> (world units), colliding and sliding: first any rise, then the level part
    /// (stepping up ledges when it stood on the ground), then any fall. Touched colliders are reported at the frame's
    /// delivery step, and so are triggers the capsule has entered: those its path passed into, however fast, unless
    /// it was in them already when the move began. A mover that is not live does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y) || !float.IsFinite(delta.Z))
        {
            throw new ArgumentException($"A move must be finite; got {delta}.", nameof(delta));
        }

        if (!IsLive)
        {
            return CollisionFlags.None;
        }

        var transform = Transform;
        var start = transform.Position;
        var journal = work.Journal;
        var path = work.Path;
        SetOffsets(transform.Rotation);
        var reach = new Vector3(Target + delta.Length() + stepOffset + (2f * skinWidth));
        World.Physics.GatherNear(this, Vector3.Min(start + lowOffset, start + highOffset) - reach,
            Vector3.Max(start + lowOffset, start + highOffset) + reach, work.Solids, work.Triggers);

        journal.Clear();
        path.Clear();
        path.Add(start);
        var pos = Depenetrate(start);
        Track(pos);
        if (delta.Y > 0f)
        {
            pos = Slide(pos, new Vector3(0f, delta.Y, 0f), SlidePass.Up);
        }

        var level = new Vector3(delta.X, 0f, delta.Z);
        if (level.LengthSquared() > MinMove * MinMove)
        {
            pos = LevelPass(pos, level, IsGrounded);
        }

        if (delta.Y < 0f)
        {
            pos = Slide(pos, new Vector3(0f, delta.Y, 0f), SlidePass.Down);
        }

        var grounded = false;
        var flags = CollisionFlags.None;
        for (var i = 0; i < journal.Count; i++)
        {
            var hit = journal[i];
            grounded |= Supports(hit);
            flags |= hit.Normal.Y > 0.01f ? CollisionFlags.Below : hit.Normal.Y < -0.01f ? CollisionFlags.Above : CollisionFlags.Sides;
        }

        // A level or zero move does not press on the floor, yet the mover still stands on it.
        if (!grounded && delta.Y <= 0f && delta.Y > -skinWidth && Sweep(pos, -Vector3.UnitY, 2f * skinWidth, out _, out var below) && Supports(below))
        {
            journal.Add(below);
            grounded = true;
            flags |= CollisionFlags.Below;
        }

        transform.Position = pos;
        var dt = World.Time.Delta;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        IsGrounded = grounded;
        CollisionFlags = flags;
        for (var i = 0; i < journal.Count; i++)
        {
            World.Physics.RecordContact(this, journal[i].Collider, journal[i].Point, journal[i].Normal);
        }

        UpdateTriggers(pos);
        return flags;
    }

    private Vector3 LevelPass(Vector3 pos, Vector3 level, bool mayStep)
    {
        var journal = work.Journal;
        var path = work.Path;
        var mark = journal.Count;
        var pathMark = path.Count;
        var plain = Slide(pos, level, SlidePass.Level);
        if (!mayStep || stepOffset <= 0f || !HitSomethingSteep(mark))
        {
            return plain;
        }

        // Blocked by something too steep to walk up: try the same move lifted by the step offset, then set down.
        var plainEnd = journal.Count;
        var plainPath = path.Count;
        var lift = Sweep(pos, Vector3.UnitY, stepOffset, out var s, out _) ? s : stepOffset;
        if (lift > Tolerance)
        {
            Track(pos + new Vector3(0f, lift, 0f));
            var stepped = Slide(pos + new Vector3(0f, lift, 0f), level, SlidePass.Level);
            if (Sweep(stepped, -Vector3.UnitY, lift + skinWidth, out var down, out var landing) && Supports(landing))
            {
                stepped.Y -= down;
                Track(stepped);
                var along = Vector3.Normalize(level);
                // The height of what it lands on, from the feet, and not the rise of this move: a capsule set down on
                // a rounded edge would otherwise creep up a tall ledge by small steps over several moves.
                var feet = pos.Y + lowOffset.Y - radius;
                if (Vector3.Dot(stepped - pos, along) > Vector3.Dot(plain - pos, along) + Tolerance &&
                    landing.Point.Y - feet <= stepOffset + Tolerance)
                {
                    journal.RemoveRange(mark, plainEnd - mark);
                    journal.Add(landing);
                    path.RemoveRange(pathMark, plainPath - pathMark);
                    return stepped;
                }
            }
        }

        journal.RemoveRange(plainEnd, journal.Count - plainEnd);
        path.RemoveRange(plainPath, path.Count - plainPath);
        return plain;
    }

    private Vector3 Slide(Vector3 pos, Vector3 motion, SlidePass pass)
    {
        var journal = work.Journal;
        var remaining = motion;
        var previous = Vector3.Zero;
        for (var i = 0; i < MaxSlides; i++)
        {
            var length = remaining.Length();
            if (length < MinMove)
            {
                break;
            }

            var dir = remaining / length;
            if (!Sweep(pos, dir, length, out var s, out var hit))
            {
                pos += remaining;
                Track(pos);
                break;
            }

            pos += dir * s;
            Track(pos);
            journal.Add(hit);
            if (pass == SlidePass.Down && Supports(hit))
            {
                // Landed: the rest of the fall is spent on the floor, so standing still on a slope does not creep.
                break;
            }

            var normal = hit.Normal;
            if (pass == SlidePass.Level && !IsWalkable(normal))
            {
                // Too steep to walk up (a steep face, or a ledge's edge met low on the capsule's round): met as an
                // upright wall, so walking into it never climbs it.
                var flat = new Vector3(normal.X, 0f, normal.Z);
                if (flat.LengthSquared() > 1e-8f)
                {
                    normal = Vector3.Normalize(flat);
                }
            }

            var rest = dir * (length - s);
            rest -= normal * Vector3.Dot(rest, normal);
            if (previous != Vector3.Zero && Vector3.Dot(rest, previous) < 0f)
            {
                // Caught between two faces: only the line where they meet is left.
                var crease = Vector3.Cross(previous, normal);
                var c2 = crease.LengthSquared();
                rest = c2 > 1e-8f ? crease * (Vector3.Dot(rest, crease) / c2) : Vector3.Zero;
            }

            previous = normal;
            remaining = rest;
        }

        return pos;
    }

    /// <summary>The first solid the capsule at <paramref name="pos"/> meets moving <paramref name="length"/> along <paramref name="dir"/>.</summary>
    private bool Sweep(Vector3 pos, Vector3 dir, float length, out float distance, out MoveHit hit)
    {
        distance = length;
        hit = default;
        var found = false;
        var solids = work.Solids;
        for (var i = 0; i < solids.Count; i++)
        {
            if (SweepOne(solids[i], pos, dir, distance, out var s, out var h) && (!found || s < distance))
            {
                distance = s;
                hit = h;
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// Time of impact against one shape. The distance between two convex shapes is a convex function of a
    /// translation, so Newton steps from the near side never overshoot the contact: the sweep cannot tunnel, and a
    /// shape the capsule is not closing on (its distance growing or level) is never hit.
    /// </summary>
    private bool SweepOne(Collider c, Vector3 pos, Vector3 dir, float length, out float s, out MoveHit hit)
    {
        s = 0f;
        hit = default;
        var target = Target;
        for (var i = 0; i < MaxSweepIterations; i++)
        {
            var p = pos + (dir * s);
            var dist = c.SegmentDistance(p + lowOffset, p + highOffset, out var onSegment, out var onShape);
            Vector3 normal;
            if (dist > 1e-6f)
            {
                normal = (onSegment - onShape) / dist;
            }
            else
            {
                var push = c.PushOut(p + lowOffset, p + highOffset, radius);
                normal = push.LengthSquared() > 1e-12f ? Vector3.Normalize(push) : -dir;
            }

            var rate = Vector3.Dot(dir, normal);
            var gap = dist - target;
            if (gap <= Tolerance)
            {
                if (rate >= Approach)
                {
                    return false;
                }

                hit = new MoveHit(c, onShape, normal, c.SurfaceNormal(onShape, normal));
                return true;
            }

            if (rate >= Approach)
            {
                return false;
            }

            s += gap / -rate;
            if (s > length)
            {
                return false;
            }
        }

        var end = pos + (dir * s);
        var last = c.SegmentDistance(end + lowOffset, end + highOffset, out var seg, out var shape);
        var n = last > 1e-6f ? (seg - shape) / last : -dir;
        hit = new MoveHit(c, shape, n, c.SurfaceNormal(shape, n));
        return true;
    }

    private Vector3 Depenetrate(Vector3 pos)
    {
        var solids = work.Solids;
        for (var round = 0; round < 3; round++)
        {
            var moved = false;
            for (var i = 0; i < solids.Count; i++)
            {
                var c = solids[i];
                var dist = c.SegmentDistance(pos + lowOffset, pos + highOffset, out var onSegment, out var onShape);
                if (dist >= radius - Tolerance)
                {
                    continue;
                }

                pos += dist > 1e-6f
                    ? (onSegment - onShape) / dist * (Target - dist)
                    : c.PushOut(pos + lowOffset, pos + highOffset, Target);
                moved = true;
            }

            if (!moved)
            {
                break;
            }
        }

        return pos;
    }

    /// <summary>
    /// Reports each trigger the move entered: one its path passed into, unless it was in it when the move began.
    /// What it is in at the end is kept for the next move, so staying in a trigger is not entering it again.
    /// </summary>
    private void UpdateTriggers(Vector3 end)
    {
        overlapScratch.Clear();
        var triggers = work.Triggers;
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var inAtEnd = trigger.SegmentDistance(end + lowOffset, end + highOffset, out _, out _) < radius;
            if (inAtEnd)
            {
                overlapScratch.Add(trigger);
            }

            if (!overlapping.Contains(trigger) && (inAtEnd || PathEnters(trigger)))
            {
                World.Physics.RecordTriggerEntry(this, trigger);
            }
        }

        (overlapping, overlapScratch) = (overlapScratch, overlapping);
    }

    /// <summary>Whether the capsule, swept along each leg of the path, comes inside the trigger anywhere.</summary>
    private bool PathEnters(Collider trigger)
    {
        // A hair inside the radius, so that a path that only grazes the trigger, as the end check would not count
        // it, does not count either: a mover walking along a trigger's edge enters it once, not at every move.
        var reach = MathF.Max(radius - (2f * Tolerance), radius * 0.5f);
        var path = work.Path;
        for (var i = 0; i < path.Count; i++)
        {
            var from = path[i];
            var leg = i + 1 < path.Count ? path[i + 1] - from : Vector3.Zero;
            var length = leg.Length();
            if (ComesWithin(trigger, from, length > MinMove ? leg / length : Vector3.Zero, length, reach))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the capsule moving <paramref name="length"/> along <paramref name="dir"/> from <paramref name="pos"/>
    /// comes within <paramref name="reach"/> of the shape: the same Newton steps as a wall's sweep, which never
    /// overshoot, so a thin trigger crossed in one long step is not jumped.
    /// </summary>
    private bool ComesWithin(Collider c, Vector3 pos, Vector3 dir, float length, float reach)
    {
        var s = 0f;
        for (var i = 0; i < MaxSweepIterations; i++)
        {
            var p = pos + (dir * s);
            var dist = c.SegmentDistance(p + lowOffset, p + highOffset, out var onSegment, out var onShape);
            var gap = dist - reach;
            if (gap <= Tolerance)
            {
                return true;
            }

            var rate = Vector3.Dot(dir, (onSegment - onShape) / dist);
            if (rate >= Approach)
            {
                return false;
            }

            s += gap / -rate;
            if (s > length)
            {
                return false;
            }
        }

        return false;
    }

    private void Track(Vector3 pos)
    {
        var path = work.Path;
        if (path[^1] != pos)
        {
            path.Add(pos);
        }
    }

    private bool HitSomethingSteep(int from)
    {
        var journal = work.Journal;
        for (var i = from; i < journal.Count; i++)
        {
            if (!IsWalkable(journal[i].Normal))
            {
                return true;
            }
        }

        return false;
    }

    private bool IsWalkable(Vector3 normal) => normal.Y >= walkableY - 1e-4f;

    /// <summary>Stands on it: touched from above, on a surface (or the edge of one) no steeper than the limit.</summary>
    private bool Supports(MoveHit hit) => hit.Normal.Y > 0.01f && IsWalkable(hit.SurfaceNormal);

    private void SetOffsets(Quaternion rotation) => Offsets(rotation, out lowOffset, out highOffset);

    private void Offsets(Quaternion rotation, out Vector3 low, out Vector3 high)
    {
        var mid = Vector3.Transform(center, rotation);
        var half = MathF.Max(0f, (height * 0.5f) - radius);
        low = mid - new Vector3(0f, half, 0f);
        high = mid + new Vector3(0f, half, 0f);
    }

    internal override void Attached()
    {
        base.Attached();
        work = World.Physics.MoveScratch;
    }

    internal override void ComputeWorldShape()
    {
        var t = Transform;
        Offsets(t.Rotation, out var low, out var high);
        var pos = t.Position;
        worldLow = pos + low;
        worldHigh = pos + high;
        var r = new Vector3(radius);
        BoundsMin = Vector3.Min(worldLow, worldHigh) - r;
        BoundsMax = Vector3.Max(worldLow, worldHigh) + r;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        if (!ShapeMath.RayCapsule(origin, dir, worldLow, worldHigh, radius, maxDistance, out distance))
        {
            return false;
        }

        var point = origin + (dir * distance);
        normal = Vector3.Normalize(point - ShapeMath.ClosestOnSegment(worldLow, worldHigh, point));
        return true;
    }

    internal override float SegmentDistance(Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape)
    {
        ShapeMath.ClosestSegmentSegment(a, b, worldLow, worldHigh, out onSegment, out var onAxis);
        var gap = onSegment - onAxis;
        var length = gap.Length();
        if (length <= radius)
        {
            onShape = length > 1e-6f ? onAxis + (gap * (radius / length)) : onAxis;
            return 0f;
        }

        onShape = onAxis + (gap * (radius / length));
        return length - radius;
    }

    internal override Vector3 PushOut(Vector3 a, Vector3 b, float radius)
    {
        var away = ((a + b) * 0.5f) - ((worldLow + worldHigh) * 0.5f);
        away.Y = 0f;
        if (away.LengthSquared() < 1e-12f)
        {
            away = Vector3.UnitX;
        }

        return Vector3.Normalize(away) * (radius + this.radius);
    }

    internal override Vector3 SurfaceNormal(Vector3 onShape, Vector3 contactNormal) => contactNormal;

    internal override Vector3 ClosestPoint(Vector3 point)
    {
        var axis = ShapeMath.ClosestOnSegment(worldLow, worldHigh, point);
        var gap = point - axis;
        var length = gap.Length();
        return length <= radius ? point : axis + (gap * (radius / length));
    }

    protected override void CloneOwnState()
    {
        base.CloneOwnState();
        overlapping = new(ListRoom);
        overlapScratch = new(ListRoom);
        TouchedThisRound = new(ListRoom);
        TouchRound = -1;
        IsGrounded = false;
        Velocity = Vector3.Zero;
        CollisionFlags = CollisionFlags.None;
    }

    private static float NonNegative(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"A mover's {name} must be a finite number of 0 or more.");
        }

        return value;
    }
}
