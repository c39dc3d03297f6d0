namespace LaneRush.Desktop.Platform;

/// <summary>
/// The one shader of the world. Lighting and fog use the unbent world position; only the drawn
/// position bends. The faces are flat, one normal each, so sun, ambient and fog are worked out per
/// vertex; only the lamps, whose light falls off across a face, are lit per fragment, and only for a
/// draw that a lamp reaches (the renderer sets pointMask per draw, one bit per lamp).
///
/// The bend: a vertex at world depth z, past the origin's depth by d = max(z - origin.z, 0), moves
/// across and up by  _BendAmount.xy × BendScale × d² × fade,  where fade = clamp(d / _BendFalloff, 0, 1)
/// (1 when the falloff is 0) lets the bend ease in over the first metres. With BendScale = 1e-4 a
/// bend amount of y = −5 drops the track 11 m at 150 m ahead; x bends it sideways the same way.
///
/// The instanced variant takes each copy's model matrix from the instanceTransform attribute.
/// </summary>
internal static class WorldShaderSource
{
    public const float BendScale = 1e-4f;
    public const int MaxPointLights = 4;

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #define MODEL instanceTransform
        #define NORMAL mat3(instanceTransform)
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #define MODEL matModel
        #define NORMAL mat3(matNormal)
        #endif
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 bendAmount;
        uniform vec4 bendOrigin;
        uniform float bendFalloff;
        uniform float bendScale;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPosition;
        uniform vec2 fogRange;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void main()
        {
            vec4 world = MODEL * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = normalize(NORMAL * vertexNormal);
            fragColor = vertexColor;
            fragLight = ambient + sunColor * max(dot(fragNormal, -sunDirection), 0.0);
            fragFog = clamp((length(fragWorld - cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            float d = max(world.z - bendOrigin.z, 0.0);
            float fade = bendFalloff > 0.0 ? clamp(d / bendFalloff, 0.0, 1.0) : 1.0;
            world.xy += bendAmount.xy * (bendScale * d * d * fade);
            gl_Position = matProjection * matView * world;
        }
        """;

    public const string Vertex = "#version 330\n" + VertexBody;
    public const string InstancedVertex = "#version 330\n#define INSTANCED\n" + VertexBody;

    public const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform vec4 colDiffuse;
        uniform vec4 pointPosition[4];
        uniform vec4 pointColor[4];
        uniform int pointCount;
        uniform int pointMask;
        uniform vec3 fogColor;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 light = fragLight;
            if (pointMask != 0)
            {
                vec3 n = normalize(fragNormal);
                for (int i = 0; i < pointCount; i++)
                {
                    if ((pointMask & (1 << i)) == 0) continue;
                    vec3 toLight = pointPosition[i].xyz - fragWorld;
                    float dist = length(toLight);
                    float falloff = clamp(1.0 - dist / pointPosition[i].w, 0.0, 1.0);
                    light += pointColor[i].rgb * falloff * falloff * max(dot(n, toLight / max(dist, 1e-4)), 0.0);
                }
            }
            vec3 rgb = mix(base.rgb * light, base.rgb, unlit);
            finalColor = vec4(mix(rgb, fogColor, fragFog), base.a);
        }
        """;
}
