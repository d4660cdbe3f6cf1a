namespace RabbitRoom.Desktop.Rendering;

/// <summary>GLSL for the room: the lit surface shader and the depth-only shader of the shadow pass.</summary>
public static class WorldShaders
{
    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;

        uniform mat4 model;
        uniform mat4 normalMatrix;
        uniform mat4 viewProjection;
        uniform vec2 tiling;

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 texCoord;
        out vec4 color;

        void main()
        {
            vec4 world = model * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            worldNormal = mat3(normalMatrix) * vertexNormal;
            // Content puts v = 0 at the bottom of a picture; texture rows are stored from the top.
            vec2 tiled = vertexTexCoord * tiling;
            texCoord = vec2(tiled.x, 1.0 - tiled.y);
            color = vertexColor;
            gl_Position = viewProjection * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 texCoord;
        in vec4 color;

        uniform vec4 tint;
        uniform sampler2D albedoMap;
        uniform float emission;

        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;

        uniform int shadowsEnabled;
        uniform sampler2DShadow shadowMap;
        uniform mat4 lightViewProjection;
        uniform float shadowMapSize;
        uniform float shadowNormalOffset;
        uniform float shadowBias;

        out vec4 finalColor;

        // Share of the surface the sun reaches. Each lookup compares four texels and blends them
        // bilinearly; four lookups half a texel apart make a 3×3 tent, so shadow edges fade softly
        // over two texels.
        float sunlight(vec3 position, vec3 normal)
        {
            vec4 light = lightViewProjection * vec4(position + normal * shadowNormalOffset, 1.0);
            vec3 coord = light.xyz / light.w * 0.5 + 0.5;
            if (coord.z >= 1.0 || any(lessThan(coord.xy, vec2(0.0))) || any(greaterThan(coord.xy, vec2(1.0))))
                return 1.0;
            float reference = coord.z - shadowBias;
            vec2 nudge = vec2(0.5 / shadowMapSize);
            return 0.25 * (texture(shadowMap, vec3(coord.xy + vec2(-nudge.x, -nudge.y), reference))
                + texture(shadowMap, vec3(coord.xy + vec2(nudge.x, -nudge.y), reference))
                + texture(shadowMap, vec3(coord.xy + vec2(-nudge.x, nudge.y), reference))
                + texture(shadowMap, vec3(coord.xy + vec2(nudge.x, nudge.y), reference)));
        }

        // Bright surfaces roll off into white instead of clipping, which keeps sunlit pastels soft.
        vec3 shoulder(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
        }

        void main()
        {
            vec4 albedo = tint * color * texture(albedoMap, texCoord);
            vec3 normal = normalize(worldNormal);
            float facing = dot(normal, toLight);
            float sun = shadowsEnabled == 1 && facing > 0.0 ? sunlight(worldPosition, normal) : 1.0;
            // Mostly Lambert, shadowed; a quarter wraps round the object unshadowed, so nothing turns
            // black and the terminator stays soft.
            float direct = 0.75 * max(facing, 0.0) * sun + 0.25 * (facing * 0.5 + 0.5);
            // Fill light: a little brighter from above; from below it is the warm light the floor
            // bounces back, so undersides turn honey rather than grey.
            vec3 fill = ambient * mix(vec3(1.0, 0.9, 0.8) * 0.95, vec3(1.06), normal.y * 0.5 + 0.5);
            vec3 lit = albedo.rgb * (fill + lightColor * direct);
            finalColor = vec4(shoulder(mix(lit, albedo.rgb, clamp(emission, 0.0, 1.0))), albedo.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 model;
        uniform mat4 lightViewProjection;
        void main()
        {
            gl_Position = lightViewProjection * model * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        void main() { }
        """;
}
