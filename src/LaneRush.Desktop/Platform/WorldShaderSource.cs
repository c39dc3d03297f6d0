namespace LaneRush.Desktop.Platform;

/// <summary>
/// The shader of the world, in four forms: one model matrix per draw or instanced, each without and
/// with lamps. Lighting and fog use the unbent world position; only the drawn position bends.
///
/// The faces are flat, one normal and one colour each, so sun, ambient and fog are worked out per
/// vertex and mixed into the one colour a pixel receives: across a face only the fog changes, and it
/// enters the colour linearly, so interpolating the mixed colour gives the pixel the same value as
/// mixing per pixel would. Lamp light falls off across a face, so it is lit per fragment, and only by
/// the lamp forms, which the renderer uses only for the draws a lamp reaches (pointMask, one bit per
/// lamp). A lamp adds  base × (1 − fog) × lamp light  to that colour; the vertex passes the first two
/// as one value too.
///
/// The bend: a vertex at world depth z, past the origin's depth by d = max(z - origin.z, 0), moves
/// across and up by  _BendAmount.xy × BendScale × d² × fade,  where fade = clamp(d / _BendFalloff, 0, 1)
/// (1 when the falloff is 0) lets the bend ease in over the first metres. With BendScale = 1e-4 a
/// bend amount of y = −5 drops the track 11 m at 150 m ahead; x bends it sideways the same way.
///
/// The instanced forms take each copy's model matrix from the instanceTransform attribute.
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
        uniform vec4 colDiffuse;
        uniform vec4 bendAmount;
        uniform vec4 bendOrigin;
        uniform float bendFalloff;
        uniform float bendScale;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 cameraPosition;
        uniform vec2 fogRange;
        uniform vec3 fogColor;
        uniform float unlit;
        out vec4 fragShade;
        #ifdef LAMPS
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec3 fragLampShare;
        #endif
        void main()
        {
            vec4 world = MODEL * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(NORMAL * vertexNormal);
            vec4 base = vertexColor * colDiffuse;
            vec3 light = ambient + sunColor * max(dot(normal, -sunDirection), 0.0);
            float fog = clamp((length(world.xyz - cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            fragShade = vec4(mix(mix(base.rgb * light, base.rgb, unlit), fogColor, fog), base.a);
            #ifdef LAMPS
            fragWorld = world.xyz;
            fragNormal = normal;
            fragLampShare = base.rgb * ((1.0 - fog) * (1.0 - unlit));
            #endif
            float d = max(world.z - bendOrigin.z, 0.0);
            float fade = bendFalloff > 0.0 ? clamp(d / bendFalloff, 0.0, 1.0) : 1.0;
            world.xy += bendAmount.xy * (bendScale * d * d * fade);
            gl_Position = matProjection * matView * world;
        }
        """;

    public const string Vertex = "#version 330\n" + VertexBody;
    public const string InstancedVertex = "#version 330\n#define INSTANCED\n" + VertexBody;
    public const string LampVertex = "#version 330\n#define LAMPS\n" + VertexBody;
    public const string InstancedLampVertex = "#version 330\n#define INSTANCED\n#define LAMPS\n" + VertexBody;

    public const string Fragment = """
        #version 330
        in vec4 fragShade;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragShade;
        }
        """;

    public const string LampFragment = """
        #version 330
        in vec4 fragShade;
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec3 fragLampShare;
        uniform vec4 pointPosition[4];
        uniform vec4 pointColor[4];
        uniform int pointCount;
        uniform int pointMask;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 lamps = vec3(0.0);
            for (int i = 0; i < pointCount; i++)
            {
                if ((pointMask & (1 << i)) == 0) continue;
                vec3 toLight = pointPosition[i].xyz - fragWorld;
                float dist = length(toLight);
                float falloff = clamp(1.0 - dist / pointPosition[i].w, 0.0, 1.0);
                lamps += pointColor[i].rgb * falloff * falloff * max(dot(n, toLight / max(dist, 1e-4)), 0.0);
            }
            finalColor = vec4(fragShade.rgb + fragLampShare * lamps, fragShade.a);
        }
        """;
}
