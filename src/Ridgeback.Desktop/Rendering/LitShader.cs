using System.Numerics;
using Raylib_cs;
using Ridgeback.Engine.Rendering;

namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// The loaded lit shader and its uniform locations; sets the frame's sun, fog and lights. The material it is put
/// on owns it and unloads it with itself.
/// </summary>
internal sealed class LitShader
{
    private readonly Vector4[] lightPositionRange = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector3[] lightColor = new Vector3[LitShaderSource.MaxLights];
    private readonly int sunDirection, sunColor, ambient, fogColor, fogRange, viewPosition;
    private readonly int lightPositionRangeLocation, lightColorLocation, litLocation, lightCountLocation;
    private int lit = -1;

    /// <param name="instanced">The variant that takes each shape's placement and colour per instance.</param>
    public unsafe LitShader(bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? LitShaderSource.InstancedVertex : LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The lit shader did not compile; the native log above says why.");
        }

        if (instanced)
        {
            // raylib's instanced draw feeds the per-instance matrices to the attribute at the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        ambient = Location("ambient");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        viewPosition = Location("viewPosition");
        lightPositionRangeLocation = Location("lightPositionRange");
        lightColorLocation = Location("lightColor");
        litLocation = Location("lit");
        lightCountLocation = Location("lightCount");
    }

    public Shader Shader { get; }

    /// <summary>Sun, ambient and fog of the scene, and the camera's position, all for this frame.</summary>
    public void SetEnvironment(RenderEnvironment environment, Vector3 cameraWorldPosition)
    {
        Raylib.SetShaderValue(Shader, sunDirection, GpuSpace.Direction(Vector3.Normalize(environment.SunDirection)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, Rgb(environment.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, Rgb(environment.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, Rgb(environment.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, new Vector2(environment.FogStart, environment.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, viewPosition, GpuSpace.Point(cameraWorldPosition), ShaderUniformDataType.Vec3);
    }

    public void SetLights(ReadOnlySpan<Light> lights)
    {
        var count = Math.Min(lights.Length, LitShaderSource.MaxLights);
        for (var i = 0; i < LitShaderSource.MaxLights; i++)
        {
            if (i < count)
            {
                var light = lights[i];
                lightPositionRange[i] = new Vector4(GpuSpace.Point(light.Transform.Position), light.Range);
                lightColor[i] = Rgb(light.Color) * light.Intensity;
            }
            else
            {
                lightPositionRange[i] = new Vector4(0f, -10000f, 0f, 1f);
                lightColor[i] = Vector3.Zero;
            }
        }

        Raylib.SetShaderValueV<Vector4>(Shader, lightPositionRangeLocation, lightPositionRange, ShaderUniformDataType.Vec4, LitShaderSource.MaxLights);
        Raylib.SetShaderValueV<Vector3>(Shader, lightColorLocation, lightColor, ShaderUniformDataType.Vec3, LitShaderSource.MaxLights);
        Raylib.SetShaderValue(Shader, lightCountLocation, count, ShaderUniformDataType.Int);
    }

    /// <summary>Switches lighting off for glowing shapes; only sends the uniform when it changes.</summary>
    public void SetUnlit(bool value)
    {
        var wanted = value ? 0 : 1;
        if (wanted != lit)
        {
            lit = wanted;
            Raylib.SetShaderValue(Shader, litLocation, (float)wanted, ShaderUniformDataType.Float);
        }
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);
}
