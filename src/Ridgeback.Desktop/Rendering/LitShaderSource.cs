namespace Ridgeback.Desktop.Rendering;

/// <summary>
/// GLSL of the lit shader: a sun, an ambient term, up to four point lights and distance fog, per pixel, on
/// flat-shaded vertex-coloured geometry. Positions arrive in GPU space (see <see cref="GpuSpace"/>).
/// The attribute and matrix names are raylib's, so DrawMesh fills them.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxLights = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The vertex stage for instanced shapes. Each instance's model matrix arrives as an attribute; its bottom row,
    /// always (0, 0, 0, 1) for a placement, carries the instance's colour instead, so one draw call can paint a
    /// thousand boxes in a thousand colours with no attribute beyond the one raylib provides.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vertexColor * vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform vec4 lightPositionRange[4];
        uniform vec3 lightColor[4];
        uniform float lit;
        uniform int lightCount;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            // A fixed bound the compiler can unroll, left as soon as the slots in use are done: a screen with no
            // lamp (every menu) pays for none on any pixel.
            for (int i = 0; i < 4; i++)
            {
                if (i >= lightCount)
                {
                    break;
                }

                vec3 toLight = lightPositionRange[i].xyz - fragPosition;
                float distance = max(length(toLight), 0.0001);
                float fade = clamp(1.0 - distance / lightPositionRange[i].w, 0.0, 1.0);
                light += lightColor[i] * (fade * fade) * max(dot(n, toLight / distance), 0.0);
            }
            vec3 color = base.rgb * mix(vec3(1.0), light, lit);
            float fog = clamp((length(viewPosition - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;
}
