using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>A vertex colour as the GPU takes it: four bytes, red first.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct VertexColor(byte R, byte G, byte B, byte A)
{
    public static readonly VertexColor White = new(255, 255, 255, 255);

    public static VertexColor From(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static VertexColor From(Rgba c, Rgba tint) =>
        From(new Rgba(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));

    /// <summary>The same colour as raylib's drawing calls take it.</summary>
    public static Color ToRaylib(Rgba c)
    {
        var v = From(c);
        return new Color(v.R, v.G, v.B, v.A);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f);
}
