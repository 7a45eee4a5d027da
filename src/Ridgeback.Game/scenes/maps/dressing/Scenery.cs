/*
 * Turns a name and a place into triangles: Build makes a free-standing piece from a kind, Fit
 * dresses a map block by its look, and Wires strings a whole fence row apart from its posts.
 * Shapes go to the caller's MeshSink, mostly through Solids and a Frame, and nothing is kept here
 * between calls. Build and Fit share the palm and sandbag helpers. The random belongs to the
 * caller and is used up in order, so adding, dropping or moving a draw changes whatever is drawn
 * from it afterwards.
 */
using System.Numerics;
using Ridgeback.Engine.Mathematics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Scenes.Ui;

namespace Ridgeback.Game.Scenes.Maps.Dressing;

/// <summary>
/// The pieces of scenery a map can be dressed with, each a handful of low-poly solids in the map's own tones,
/// standing on a foot and turned to a heading; no two alike, since each draws its proportions from the random.
/// </summary>
internal static class Scenery
{
    /// <summary>
    /// Only the text for Build's error message. The same names are spelled out in IsKind and in
    /// Build's switch, so a new kind has to go into all three.
    /// </summary>
    public const string Kinds = "pine, tree, bush, rock, pebble, tuft, tent, sandbags, fence, palm, crate, crates, drum, rubble, ruin, watertower, pole";

    /// <summary>
    /// Base tones, shared by the pieces. Most uses pass them through Jitter, Mix or Shade first, so
    /// a change here shifts every piece built from that tone.
    /// </summary>
    private static readonly Rgba Bark = new(0.33f, 0.23f, 0.15f);
    private static readonly Rgba PalmBark = new(0.5f, 0.4f, 0.28f);
    private static readonly Rgba Needles = new(0.13f, 0.28f, 0.15f);
    private static readonly Rgba Leaves = new(0.24f, 0.4f, 0.16f);
    private static readonly Rgba Fronds = new(0.3f, 0.45f, 0.17f);
    private static readonly Rgba Stone = new(0.5f, 0.49f, 0.46f);
    private static readonly Rgba Canvas = new(0.43f, 0.45f, 0.28f);
    private static readonly Rgba Sacking = new(0.62f, 0.57f, 0.42f);
    private static readonly Rgba Timber = new(0.5f, 0.36f, 0.2f);
    private static readonly Rgba Steel = new(0.42f, 0.44f, 0.45f);
    private static readonly Rgba Rust = new(0.48f, 0.24f, 0.16f);
    private static readonly Rgba Wire = new(0.3f, 0.3f, 0.3f);

    /// <summary>
    /// The text for Fit's error message, to be kept in step with IsLook and Fit's switch.
    /// </summary>
    public const string Looks = "sandbags, palm, land";

    /// <summary>
    /// An exact, case-sensitive match; null gives false.
    /// </summary>
    public static bool IsLook(string look) => look is "sandbags" or "palm" or "land";

    public static bool IsKind(string kind) => kind switch
    {
        "pine" or "tree" or "bush" or "rock" or "pebble" or "tuft" or "tent" or "sandbags" or "fence" or "palm" or "crate" or "crates" or
            "drum" or "rubble" or "ruin" or "watertower" or "pole" => true,
        _ => false,
    };

    /// <summary>One piece, standing on <paramref name="foot"/>.</summary>
    public static void Build(MeshSink sink, string kind, Vector3 foot, float heading, float scale, MapPalette palette, GameRandom random)
    {
        // Scale multiplies most measures but not all: depths sunk below the foot and thin parts
        // such as a post's 0.14 width are often fixed lengths.
        var s = scale;
        // Only pieces that place parts through this frame, or pass on the heading, turn with it.
        // The pine, the tree, the palm and the low blobs work straight from the foot and ignore
        // the heading.
        var frame = new Frame(foot, heading);
        switch (kind)
        {
            case "pine":
            {
                var height = random.Range(6.5f, 10f) * s;
                // The trunk starts 0.4 below the foot so that no gap shows on sloping land. It
                // ends at about a third of the height, inside the lowest tier, so it needs no cap.
                Solids.Column(sink, foot - new Vector3(0f, 0.4f, 0f), new Vector3(0f, height * 0.35f, 0f), 0.22f * s, 0.16f * s, 5, Bark, capped: false);
                var green = Solids.Jitter(Needles, random, 0.15f);
                for (var tier = 0; tier < 3; tier++)
                {
                    // Tiers start at 0.22, 0.46 and 0.70 of the height and are each 0.42 of it
                    // tall, so every cone overlaps the next. The tip ends at 1.12 times the
                    // height: a drawn height of 8 gives a pine of nearly 9.
                    var at = foot + new Vector3(0f, height * (0.22f + (tier * 0.24f)), 0f);
                    var radius = (1.9f - (tier * 0.45f)) * s * random.Range(0.85f, 1.1f);
                    Solids.Column(sink, at, new Vector3(0f, height * 0.42f, 0f), radius, 0f, 7, Solids.Shade(green, 1f + (tier * 0.06f)), random.Range(0f, 1f), capped: false);
                }

                break;
            }

            case "tree":
            {
                var height = random.Range(3.5f, 5.5f) * s;
                Solids.Column(sink, foot - new Vector3(0f, 0.3f, 0f), new Vector3(0f, height * 0.6f, 0f), 0.25f * s, 0.17f * s, 5, Bark, capped: false);
                var crown = Solids.Jitter(Leaves, random, 0.15f);
                Solids.Blob(sink, foot + new Vector3(0f, height * 0.75f, 0f), new Vector3(2.2f, 1.8f, 2.2f) * s, random, crown, 7);
                Solids.Blob(sink, foot + new Vector3(0.9f * s, height * 0.62f, 0.4f * s), new Vector3(1.4f, 1.2f, 1.4f) * s, random, Solids.Shade(crown, 0.9f));
                break;
            }

            case "bush":
                // Built without a bottom, as are the rock, pebble and tuft, because the underside
                // rests on or in the ground.
                Solids.Blob(sink, foot + new Vector3(0f, 0.35f * s, 0f), new Vector3(1.1f, 0.7f, 1f) * s, random, Solids.Jitter(Solids.Mix(Leaves, palette.Ground, 0.4f), random, 0.12f), 6, bottom: false);
                break;

            case "rock":
                Solids.Blob(sink, foot + new Vector3(0f, 0.2f * s, 0f), new Vector3(random.Range(1f, 1.8f), random.Range(0.6f, 1.2f), random.Range(0.9f, 1.6f)) * s, random, Solids.Jitter(Solids.Mix(Stone, palette.BuildingLight, 0.25f), random, 0.1f), 6, bottom: false);
                break;

            case "pebble":
                Solids.Blob(sink, foot, new Vector3(0.22f, 0.1f, 0.18f) * s, random, Solids.Jitter(Solids.Mix(Stone, palette.Ground, 0.3f), random, 0.12f), 4, bottom: false);
                break;

            case "tuft":
            {
                // A low clump rather than blades: lit from above like the floor, so it reads as grass, not as a spike.
                var grass = Solids.Jitter(Solids.Shade(Solids.Mix(palette.Ground, new Rgba(0.5f, 0.55f, 0.22f), random.Range(0.05f, 0.35f)), 0.9f), random, 0.1f);
                Solids.Blob(sink, foot + new Vector3(0f, 0.04f, 0f), new Vector3(0.3f, 0.15f, 0.26f) * s, random, grass, 4, bottom: false);
                break;
            }

            case "tent":
            {
                // A ridge tent: two sloping sides to a ridge pole, two gable ends, a dark door in the front one.
                var cloth = Solids.Jitter(Canvas, random, 0.08f);
                // Half the width, half the length and the ridge height: at scale 1 the tent covers
                // 3.6 by 4.8 and stands 1.9 high.
                var w = 1.8f * s;
                var l = 2.4f * s;
                var h = 1.9f * s;
                var ridgeFront = frame.At(new Vector3(0f, h, l));
                var ridgeBack = frame.At(new Vector3(0f, h, -l));
                var frontLeft = frame.At(new Vector3(-w, 0f, l));
                var frontRight = frame.At(new Vector3(w, 0f, l));
                var backLeft = frame.At(new Vector3(-w, 0f, -l));
                var backRight = frame.At(new Vector3(w, 0f, -l));
                // Around turns each face away from this point, so it must stay within the tent if
                // the proportions change, or faces will be lit from the wrong side.
                var inside = frame.At(new Vector3(0f, h * 0.3f, 0f));
                sink.Around(backLeft, frontLeft, ridgeFront, cloth, inside);
                sink.Around(backLeft, ridgeFront, ridgeBack, cloth, inside);
                sink.Around(backRight, frontRight, ridgeFront, Solids.Shade(cloth, 0.9f), inside);
                sink.Around(backRight, ridgeFront, ridgeBack, Solids.Shade(cloth, 0.9f), inside);
                sink.Around(frontLeft, frontRight, ridgeFront, cloth, inside);
                sink.Around(backLeft, backRight, ridgeBack, cloth, inside);
                // The door stands 0.02 in front of the gable so the two don't fight for the same
                // depth. Its facing is a direction, hence Turn, which leaves out the foot, where
                // its corners use At.
                var door = frame.At(new Vector3(0f, h * 0.7f, l + 0.02f));
                sink.Triangle(frame.At(new Vector3(-w * 0.35f, 0.01f, l + 0.02f)), frame.At(new Vector3(w * 0.35f, 0.01f, l + 0.02f)), door, new Rgba(0.12f, 0.12f, 0.1f), frame.Turn(Vector3.UnitZ));
                break;
            }

            case "sandbags":
                // Scale lengthens the wall but leaves the three courses and the size of a bag
                // alone.
                Sandbags(sink, frame, heading, 4f * s, 3, random);
                break;

            case "fence":
                // Only the post: a row's wires are strung once along the whole row (see Wires).
                Solids.Box(sink, foot - new Vector3(0f, 0.3f, 0f), new Vector3(0.14f, 1.9f * s, 0.14f), heading, Solids.Jitter(Timber, random, 0.1f));
                break;

            case "palm":
                Palm(sink, foot, random.Range(5f, 8f) * s, new Vector3(random.Range(-0.5f, 0.5f), 0f, random.Range(-0.5f, 0.5f)), s, random);
                break;

            case "crate":
                Crate(sink, foot, 1.1f * s * random.Range(0.85f, 1.15f), heading + random.Range(-8f, 8f), random);
                break;

            case "crates":
            {
                var size = 1.1f * s;
                Crate(sink, frame.At(new Vector3(-0.6f * size, 0f, 0f)), size, heading + random.Range(-6f, 6f), random);
                Crate(sink, frame.At(new Vector3(0.6f * size, 0f, 0.1f * size)), size, heading + random.Range(-6f, 6f), random);
                // Raised by one crate size to rest on the first two. Those sit 1.2 sizes apart
                // with a gap between them, and this one spans the gap.
                Crate(sink, frame.At(new Vector3(-0.1f * size, size, 0f)), size * 0.9f, heading + random.Range(-15f, 15f), random);
                Crate(sink, frame.At(new Vector3(0.2f * size, 0f, -1.2f * size)), size * 0.8f, heading + random.Range(-20f, 20f), random);
                break;
            }

            case "drum":
                Solids.Column(sink, foot, new Vector3(0f, 1f * s, 0f), 0.38f * s, 0.38f * s, 8, Solids.Jitter(Rust, random, 0.12f));
                break;

            case "rubble":
            {
                var stone = Solids.Mix(palette.BuildingLight, Stone, 0.4f);
                var pieces = random.Range(5, 9);
                for (var p = 0; p < pieces; p++)
                {
                    var at = frame.At(new Vector3(random.Range(-1.4f, 1.4f), -0.05f, random.Range(-1.2f, 1.2f)) * s);
                    var size = new Vector3(random.Range(0.25f, 0.6f), random.Range(0.12f, 0.3f), random.Range(0.2f, 0.5f)) * s;
                    // Pieces 0, 3 and 6 take the dark building tone and the others the stone mix,
                    // so the heap shows both.
                    Solids.Box(sink, at, size, random.Range(0f, 90f), Solids.Jitter(p % 3 == 0 ? palette.BuildingDark : stone, random, 0.1f));
                }

                break;
            }

            case "ruin":
            {
                // A broken run of wall, highest at one end, with its fallen blocks at its foot.
                var brick = Solids.Jitter(palette.BuildingDark, random, 0.08f);
                var steps = 4;
                for (var k = 0; k < steps; k++)
                {
                    // Each step loses 0.7, so before scaling the first section is 2.8 to 3.2 high
                    // and the last 0.7 to 1.1.
                    var height = (3.2f - (k * 0.7f) - random.Range(0f, 0.4f)) * s;
                    // Centres fall at -2.25, -0.75, 0.75 and 2.25, exactly one section width
                    // apart, so the wall is unbroken and centred on the foot.
                    Solids.Box(sink, frame.At(new Vector3(((k * 1.5f) - 2.25f) * s, -0.2f, 0f)), new Vector3(1.5f * s, height, 0.6f * s), heading, Solids.Shade(brick, 1f - (k * 0.03f)));
                }

                Solids.Box(sink, frame.At(new Vector3(-2.25f * s, 3.0f * s, 0f)), new Vector3(1.6f * s, 0.25f * s, 0.75f * s), heading, Solids.Shade(brick, 0.8f));
                for (var p = 0; p < 5; p++)
                {
                    var at = frame.At(new Vector3(random.Range(-2f, 3f), -0.1f, random.Range(0.6f, 1.8f)) * s);
                    Solids.Box(sink, at, new Vector3(0.5f, 0.3f, 0.4f) * s, random.Range(0f, 90f), Solids.Jitter(brick, random, 0.1f));
                }

                break;
            }

            case "watertower":
            {
                var metal = Solids.Jitter(Steel, random, 0.06f);
                var legHeight = 7f * s;
                for (var k = 0; k < 4; k++)
                {
                    // The two low bits of k choose the signs of x and z, so 0 to 3 visit the four
                    // corners once each.
                    var corner = frame.Turn(new Vector3((k & 1) == 0 ? -1.6f : 1.6f, 0f, (k & 2) == 0 ? -1.6f : 1.6f) * s);
                    var top = frame.Turn(new Vector3((k & 1) == 0 ? -1.2f : 1.2f, 0f, (k & 2) == 0 ? -1.2f : 1.2f) * s);
                    // The leg starts 0.3 below the foot, so 0.3 is added to its rise to end it
                    // exactly at deck height. It leans in from 1.6 to 1.2 on both axes.
                    Solids.Column(sink, foot + corner - new Vector3(0f, 0.3f, 0f), top - corner + new Vector3(0f, legHeight + 0.3f, 0f), 0.12f * s, 0.1f * s, 4, metal);
                }

                for (var k = 0; k < 4; k++)
                {
                    // A quarter turn per brace lets one local offset serve all four sides. At 0.45
                    // of the height the legs have leaned in to about 1.4, which is why the brace
                    // sits 1.4 out and is 2.8 long.
                    var heading2 = heading + (k * 90f);
                    var side = new Frame(foot, heading2);
                    Solids.Box(sink, side.At(new Vector3(0f, legHeight * 0.45f, 1.4f * s)), new Vector3(2.8f * s, 0.1f, 0.1f), heading2, metal);
                }

                var deck = foot + new Vector3(0f, legHeight, 0f);
                Solids.Box(sink, deck, new Vector3(3.2f, 0.25f, 3.2f) * s, heading, Timber);
                Solids.Column(sink, deck + new Vector3(0f, 0.25f, 0f), new Vector3(0f, 3f * s, 0f), 1.5f * s, 1.5f * s, 10, Solids.Mix(metal, Rust, 0.35f));
                // The roof is a cone, its top radius zero, and overhangs the tank by 0.1 of the
                // scale.
                Solids.Column(sink, deck + new Vector3(0f, 3.25f * s, 0f), new Vector3(0f, 1f * s, 0f), 1.6f * s, 0f, 10, Solids.Shade(metal, 0.85f));
                break;
            }

            case "pole":
            {
                var wood = Solids.Jitter(Timber, random, 0.1f);
                Solids.Column(sink, foot - new Vector3(0f, 0.3f, 0f), new Vector3(0f, 7.3f * s, 0f), 0.14f * s, 0.11f * s, 5, Solids.Shade(wood, 0.8f));
                Solids.Box(sink, foot + new Vector3(0f, 6.3f * s, 0f), new Vector3(1.6f * s, 0.12f, 0.12f), heading, wood);
                break;
            }

            default:
                // Reached by any name the cases lack, null included; IsKind tells beforehand
                // whether a name will pass.
                throw new ArgumentException($"'{kind}' is not a kind of scenery ({Kinds})", nameof(kind));
        }
    }

    /// <summary>The wires of a fence row: straight from its first post to its last, at three heights.</summary>
    public static void Wires(MeshSink sink, Vector3 first, Vector3 last, float scale)
    {
        var run = new Vector2(last.X - first.X, last.Z - first.Z);
        var length = run.Length();
        // Covers a row whose ends coincide, such as a single post, where there is no direction to
        // string a wire along.
        if (length < 0.1f)
        {
            return;
        }

        // X comes first because headings are measured from +z toward +x: a run straight along +x
        // gives 90 degrees. The box is long in z, so this heading lays it along the row.
        var toward = MathF.Atan2(run.X, run.Y) * 180f / MathF.PI;
        var middle = (first + last) / 2f;
        foreach (var height in (ReadOnlySpan<float>)[0.55f, 1.05f, 1.45f])
        {
            Solids.Box(sink, middle + new Vector3(0f, height * scale, 0f), new Vector3(0.03f, 0.03f, length), toward, Wire);
        }
    }

    /// <summary>
    /// A block's stand-in, filling the block's box: sandbags stacked to its height along its length, a palm on its
    /// trunk, or nothing for a floor the land covers (drawing it would only paint pixels the land paints again).
    /// </summary>
    public static void Fit(MeshSink sink, string look, BlockData block, MapPalette palette, GameRandom random)
    {
        var size = MapBuilder.ToVector(block.Size);
        // Sandbags run along their frame's x, so a block longer in z gets a quarter turn more. One
        // of 0.5 by 4 becomes a run 4 long and 0.5 deep.
        var alongX = size.X >= size.Z;
        var heading = block.Heading + (alongX ? 0f : 90f);
        // Blocks are given by their centre, while pieces stand on a foot, so drop by half the
        // height.
        var foot = MapBuilder.ToVector(block.Center) - new Vector3(0f, size.Y / 2f, 0f);
        switch (look)
        {
            case "sandbags":
                // Rounds to the nearest whole course of 0.27, the step Sandbags stacks by: a
                // height of 1 gives 4. Even a very low block gets one.
                var courses = Math.Max(1, (int)MathF.Round(size.Y / 0.27f));
                Sandbags(sink, new Frame(foot, heading), heading, alongX ? size.X : size.Z, courses, random, MathF.Min(size.X, size.Z));
                break;
            // Raising the foot by 0.3 cancels the depth Palm sinks its trunk. Dividing by 0.48,
            // the trunk's base diameter at scale 1, makes the base as wide as the block: 0.6 gives
            // scale 1.25 and a radius of 0.3.
            case "palm":
                // The trunk is the block; the crown spreads above it, out of reach as a crown is.
                Palm(sink, foot + new Vector3(0f, 0.3f, 0f), size.Y, Vector3.Zero, MathF.Max(size.X, size.Z) / 0.48f, random);
                break;
            case "land":
                break; // a floor under the generated land, which is all that can be seen of it
            default:
                throw new ArgumentException($"'{look}' is not a look a block can take ({Looks})", nameof(look));
        }
    }

    // A trunk of four ringed pieces, leaning as it grew, under a crown of drooping fronds.
    private static void Palm(MeshSink sink, Vector3 foot, float height, Vector3 lean, float s, GameRandom random)
    {
        var bottom = foot - new Vector3(0f, 0.3f, 0f);
        var at = bottom;
        for (var piece = 0; piece < 4; piece++)
        {
            // The sideways part grows with each piece, which curves the trunk. Over four pieces it
            // adds up to 3.5 times lean times s, so a lean of 0.5 at scale 1 moves the crown 1.75.
            var step = new Vector3(0f, height / 4f, 0f) + (lean * (piece + 1) * 0.35f * s);
            // Each piece's top radius equals the next one's bottom radius, so the trunk tapers
            // without steps; the rings come only from the alternating shade.
            Solids.Column(sink, at, step, (0.24f - (piece * 0.03f)) * s, (0.21f - (piece * 0.03f)) * s, 6, Solids.Shade(PalmBark, piece % 2 == 0 ? 1.1f : 1f), capped: false);
            at += step;
        }

        var frond = Solids.Jitter(Fronds, random, 0.12f);
        var count = 7;
        for (var f = 0; f < count; f++)
        {
            // Fronds are about 0.9 radians apart and stray by at most 0.4, so they look uneven but
            // never swap places.
            var a = (f * MathF.Tau / count) + random.Range(0f, 0.4f);
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var across = new Vector3(-outward.Z, 0f, outward.X) * 0.45f;
            // The frond rises 0.35 to its middle and then droops to 0.9 below the crown. These
            // lengths don't follow s.
            var mid = at + (outward * 1.4f) + new Vector3(0f, 0.35f, 0f);
            var tip = at + (outward * 3f) - new Vector3(0f, 0.9f, 0f);
            // Both faces: a palm is mostly seen from under its crown.
            sink.Triangle(at, mid + across, mid - across, frond, Vector3.UnitY);
            sink.Triangle(mid + across, tip, mid - across, Solids.Shade(frond, 0.88f), Vector3.UnitY);
            // The same corners again with the opposite outward direction: Triangle takes its
            // normal from that, so these copies are lit as the underside, and in a darker shade.
            sink.Triangle(at, mid + across, mid - across, Solids.Shade(frond, 0.8f), -Vector3.UnitY);
            sink.Triangle(mid + across, tip, mid - across, Solids.Shade(frond, 0.72f), -Vector3.UnitY);
        }

        // Hides the open trunk top and the point where the fronds meet.
        Solids.Blob(sink, at, new Vector3(0.35f, 0.3f, 0.35f), random, new Rgba(0.35f, 0.25f, 0.12f), 5);
    }

    private static void Crate(MeshSink sink, Vector3 foot, float size, float heading, GameRandom random)
    {
        var wood = Solids.Jitter(Timber, random, 0.12f);
        Solids.Box(sink, foot, new Vector3(size), heading, wood);
        // Built from the crate's own heading, which callers have already varied, so the slats turn
        // with the box.
        var frame = new Frame(foot, heading);
        // Darker slats across two faces, so a crate reads as one even when the sun is behind it.
        Solids.Box(sink, frame.At(new Vector3(0f, size * 0.45f, (size / 2f) + 0.01f)), new Vector3(size * 1.02f, size * 0.12f, 0.03f), heading, Solids.Shade(wood, 0.7f));
        Solids.Box(sink, frame.At(new Vector3((size / 2f) + 0.01f, size * 0.45f, 0f)), new Vector3(0.03f, size * 0.12f, size * 1.02f), heading, Solids.Shade(wood, 0.7f));
    }

    /// <summary>
    /// The frame places the bags and the heading turns each one, so both must describe the same
    /// direction.
    /// </summary>
    private static void Sandbags(MeshSink sink, Frame frame, float heading, float length, int courses, GameRandom random, float depth = 0.42f)
    {
        var bag = 0.62f;
        for (var course = 0; course < courses; course++)
        {
            // Odd courses hold one bag fewer and start half a bag in, like brickwork. A length of
            // 4 gives 6 bags, then 5; a run shorter than one bag gives none.
            var count = (int)(length / bag) - (course % 2);
            // The centre of the first bag: for a length of 4, -1.69 on even courses and -1.38 on
            // odd. Whatever length is left over stays empty at the +x end.
            var start = (-length / 2f) + (bag / 2f) + ((course % 2) * bag / 2f);
            for (var k = 0; k < count; k++)
            {
                var color = Solids.Jitter(Sacking, random, 0.08f);
                // The 0.27 step leaves a 0.01 seam above each bag. Fit divides by the same number
                // to count courses, so change both together.
                var at = frame.At(new Vector3(start + (k * bag), course * 0.27f, random.Range(-0.03f, 0.03f)));
                Solids.Box(sink, at, new Vector3(bag * 0.96f, 0.26f, depth), heading + random.Range(-6f, 6f), color);
            }
        }
    }
}
