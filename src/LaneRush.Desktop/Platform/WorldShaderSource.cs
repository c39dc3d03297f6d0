namespace LaneRush.Desktop.Platform;

/// <summary>
/// The one shader of the world. Lighting and fog use the unbent world position; only the drawn
/// position bends.
///
/// The bend: a vertex at world depth z, past the origin's depth by d = max(z - origin.z, 0), moves
/// across and up by  _BendAmount.xy × BendScale × d² × fade,  where fade = clamp(d / _BendFalloff, 0, 1)
/// (1 when the falloff is 0) lets the bend ease in over the first metres. With BendScale = 1e-4 a
/// bend amount of y = −5 drops the track 11 m at 150 m ahead; x bends it sideways the same way.
/// </summary>
internal static class WorldShaderSource
{
    public const float BendScale = 1e-4f;
    public const int MaxPointLights = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform vec4 bendAmount;
        uniform vec4 bendOrigin;
        uniform float bendFalloff;
        uniform float bendScale;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragColor = vertexColor;
            float d = max(world.z - bendOrigin.z, 0.0);
            float fade = bendFalloff > 0.0 ? clamp(d / bendFalloff, 0.0, 1.0) : 1.0;
            world.xy += bendAmount.xy * (bendScale * d * d * fade);
            gl_Position = matProjection * matView * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec4 pointPosition[4];
        uniform vec4 pointColor[4];
        uniform int pointCount;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPosition[i].xyz - fragWorld;
                float dist = length(toLight);
                float falloff = clamp(1.0 - dist / pointPosition[i].w, 0.0, 1.0);
                light += pointColor[i].rgb * falloff * falloff * max(dot(n, toLight / max(dist, 1e-4)), 0.0);
            }
            vec3 rgb = mix(base.rgb * light, base.rgb, unlit);
            float fog = clamp((length(fragWorld - cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            finalColor = vec4(mix(rgb, fogColor, fog), base.a);
        }
        """;
}
