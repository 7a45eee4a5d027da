using System.Numerics;
using Ridgeback.Engine.Rendering;
using Ridgeback.Game.Scenes.Ui;

namespace Ridgeback.Game.Scenes.Maps.Dressing;

/// <summary>
/// Gives the long high walls of a map a build: a darker footing where the dust settles, piers along them and a
/// coping on top, all a hand's breadth proud of the wall, so a run of wall no longer reads as one flat sheet.
/// </summary>
internal static class WallTrim
{
    private const float MinimumHeight = 3f;
    private const float MinimumLength = 16f;
    private const float PierSpacing = 9f;

    public static void Build(MeshSink sink, BlockData[] blocks, MapPalette palette)
    {
        foreach (var block in blocks)
        {
            var size = MapBuilder.ToVector(block.Size);
            if (!block.Solid || block.Shape != "box" || size.Y < MinimumHeight || MathF.Max(size.X, size.Z) < MinimumLength)
            {
                continue;
            }

            // Work along the wall's length whichever axis it runs on.
            var alongX = size.X >= size.Z;
            var heading = block.Heading + (alongX ? 0f : 90f);
            var length = alongX ? size.X : size.Z;
            var thickness = alongX ? size.Z : size.X;
            var foot = MapBuilder.ToVector(block.Center) - new Vector3(0f, size.Y / 2f, 0f);
            var frame = new Frame(foot, heading);
            var color = MapColors.Resolve(block.Color, palette);

            Solids.Box(sink, foot, new Vector3(length + 0.1f, 0.55f, thickness + 0.1f), heading, Solids.Shade(color, 0.8f));
            Solids.Box(sink, foot + new Vector3(0f, size.Y - 0.2f, 0f), new Vector3(length + 0.3f, 0.32f, thickness + 0.3f), heading, Solids.Shade(color, 1.1f));
            var piers = (int)(length / PierSpacing);
            for (var k = 1; k < piers; k++)
            {
                var at = frame.At(new Vector3((-length / 2f) + (k * length / piers), 0f, 0f));
                Solids.Box(sink, at, new Vector3(0.6f, size.Y - 0.1f, thickness + 0.18f), heading, Solids.Shade(color, 0.92f));
            }
        }
    }
}
