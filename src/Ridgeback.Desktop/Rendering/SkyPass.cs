using System.Numerics;
using Raylib_cs;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// The gradient sky: one screen rectangle in raylib's plain shader above the horizon, drawn before the world on
/// a screen cleared to the fog colour (no lit shader, as little overdraw as can be). The horizon line follows
/// the camera's pitch; the top of the screen takes the sky-top colour in proportion to how high it looks.
/// </summary>
internal static class SkyPass
{
    /// <summary>Height above the horizon, in degrees, at which the sky reaches its top colour.</summary>
    private const float ZenithBlendDegrees = 80f;

    public static void Draw(RenderEnvironment environment, Vector3 cameraForward, float fieldOfViewDegrees, int width, int height)
    {
        var pitch = MathF.Asin(Math.Clamp(cameraForward.Y, -1f, 1f));
        var halfFov = fieldOfViewDegrees * MathF.PI / 360f;
        var horizon = height * 0.5f * (1f + (MathF.Tan(Math.Clamp(pitch, -1.5f, 1.5f)) / MathF.Tan(halfFov)));
        var topAngle = (pitch + halfFov) * 180f / MathF.PI;
        var t = Math.Clamp(topAngle / ZenithBlendDegrees, 0f, 1f);
        var top = Lerp(environment.SkyHorizon, environment.SkyTop, t);
        var horizonColor = ToColor(environment.SkyHorizon);
        var horizonPixel = (int)Math.Clamp(horizon, 0f, height);
        if (horizonPixel > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, horizonPixel, ToColor(top), horizonColor);
        }

    }

    public static Color ToColor(Rgba c)
    {
        var v = VertexColor.From(c);
        return new Color(v.R, v.G, v.B, v.A);
    }

    private static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
