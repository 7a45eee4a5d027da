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

    /// <summary>The wedges for sounds, each drawn over its own shadow (a larger dark wedge) so it reads on any ground or sky.</summary>
    public List<(UiImage Shadow, UiImage Fill)> SoundWedges { get; } = [];

    public List<(UiImage Shadow, UiImage Fill)> HitWedges { get; } = [];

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
                var size = 26f + (mark.Strength * 22f);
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
                Show(HitWedges[i], new Vector2(sin, -cos) * HitRing, new Vector2(54f, 26f), mark.Angle, HitColor, mark.Strength);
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

    private static void Show((UiImage Shadow, UiImage Fill) wedge, Vector2 at, Vector2 size, float bearing, Rgba color, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        Place(wedge.Shadow, at, (size * 1.3f) + new Vector2(4f, 4f), bearing, new Rgba(0f, 0f, 0f, 0.5f * alpha));
        Place(wedge.Fill, at, size, bearing, color.WithAlpha(color.A * alpha));
    }

    private static void Place(UiImage image, Vector2 at, Vector2 size, float bearing, Rgba color)
    {
        if (image.Entity.GetComponent<UiRect>() is { } rect)
        {
            rect.Position = at;
            rect.Size = size;
        }

        image.Rotation = bearing;
        image.Color = color;
    }

    private static void Clear((UiImage Shadow, UiImage Fill) wedge)
    {
        if (wedge.Fill.Color.A != 0f || wedge.Shadow.Color.A != 0f)
        {
            wedge.Fill.Color = wedge.Fill.Color.WithAlpha(0f);
            wedge.Shadow.Color = wedge.Shadow.Color.WithAlpha(0f);
        }
    }
}
