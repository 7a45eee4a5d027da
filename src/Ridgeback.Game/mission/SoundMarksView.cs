using System.Numerics;
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Rendering;
using Ridgeback.Engine.Ui;

namespace Ridgeback.Game.Mission;

/// <summary>
/// Draws the sound marks with a fixed set of wedges: each sound's at the edge of the view, pointing toward it,
/// bigger and brighter the louder it is heard; each hit's on a ring around the crosshair, as players know it from
/// other shooters. Wedges not needed this frame are drawn clear.
/// </summary>
public sealed class SoundMarksView : Component
{
    /// <summary>How far in from the window's edge the sound marks sit, in reference units.</summary>
    public const float EdgeInset = 56f;

    public const float HitRing = 150f;

    public SoundMarks? Marks { get; set; }

    public List<UiImage> SoundWedges { get; } = [];

    public List<UiImage> HitWedges { get; } = [];

    public Rgba ShotColor { get; set; }

    public Rgba FootstepsColor { get; set; }

    public Rgba DeathCryColor { get; set; }

    public Rgba HitColor { get; set; }

    /// <summary>The centre of a mark for a sound at <paramref name="bearing"/> degrees, on the view's edge inset.</summary>
    public static Vector2 EdgePoint(float bearing, Vector2 canvasSize)
    {
        var (sin, cos) = MathF.SinCos(bearing * (MathF.PI / 180f));
        var halfWidth = MathF.Max(1f, (canvasSize.X * 0.5f) - EdgeInset);
        var halfHeight = MathF.Max(1f, (canvasSize.Y * 0.5f) - EdgeInset);
        var along = MathF.Min(MathF.Abs(sin) > 1e-4f ? halfWidth / MathF.Abs(sin) : float.MaxValue, MathF.Abs(cos) > 1e-4f ? halfHeight / MathF.Abs(cos) : float.MaxValue);
        return new Vector2(sin, -cos) * along;
    }

    protected override void OnFrame()
    {
        if (Marks is not { } marks)
        {
            return;
        }

        var canvas = UiLayout.CanvasSize(World.Input.ScreenSize);
        for (var i = 0; i < SoundWedges.Count; i++)
        {
            if (i < marks.Count)
            {
                var mark = marks.Mark(i);
                var size = 22f + (mark.Strength * 20f);
                Show(SoundWedges[i], EdgePoint(mark.Angle, canvas), new Vector2(size, size * 0.8f), mark.Angle, ColorOf(mark.Kind), 0.3f + (0.7f * mark.Strength));
            }
            else
            {
                Clear(SoundWedges[i]);
            }
        }

        for (var i = 0; i < HitWedges.Count; i++)
        {
            if (i < marks.HitCount)
            {
                var mark = marks.HitMark(i);
                var (sin, cos) = MathF.SinCos(mark.Angle * (MathF.PI / 180f));
                Show(HitWedges[i], new Vector2(sin, -cos) * HitRing, new Vector2(64f, 30f), mark.Angle, HitColor, mark.Strength);
            }
            else
            {
                Clear(HitWedges[i]);
            }
        }
    }

    private Rgba ColorOf(SoundMarkKind kind) => kind switch
    {
        SoundMarkKind.Footsteps => FootstepsColor,
        SoundMarkKind.DeathCry => DeathCryColor,
        SoundMarkKind.Hit => HitColor,
        _ => ShotColor,
    };

    private static void Show(UiImage wedge, Vector2 at, Vector2 size, float bearing, Rgba color, float alpha)
    {
        if (wedge.Entity.GetComponent<UiRect>() is { } rect)
        {
            rect.Position = at;
            rect.Size = size;
        }

        wedge.Rotation = bearing;
        wedge.Color = color.WithAlpha(color.A * Math.Clamp(alpha, 0f, 1f));
    }

    private static void Clear(UiImage wedge)
    {
        if (wedge.Color.A != 0f)
        {
            wedge.Color = wedge.Color.WithAlpha(0f);
        }
    }
}
