/*
 * Holds the shader sources for drawing a room whose unmoving part is kept as a picture and whose
 * moving things are added on top. The depth pair fills the sun's shadow maps, which must exist
 * before the lit pair samples them. With `writeShadowShare` set, the lit pair stores a shadow
 * share in alpha instead of opacity, and the resolve shader averages that share along with colour
 * while taking depth from a single sample. The window shaders then read the resolved colour, share
 * and depth, so alpha must survive unblended from the lit pass to the shadow pass. Stages are
 * linked by name: a varying such as `screenUv` or a uniform renamed in one string must be renamed
 * in its partner and in the code that sets it.
 */
namespace RabbitRoom.Desktop.Rendering;

/// <summary>GLSL for the room: the lit surface shader, the still picture laid into the window, and the
/// depth-only shader of the shadow pass.</summary>
public static class WorldShaders
{
    /// <summary>
    /// `shadowCoord` is taken from `light.xyz` without dividing by w, which holds only while
    /// `lightViewProjection` stays orthographic. The half-and-add step maps clip range -1..1 to the
    /// 0..1 that the shadow lookup expects. The normal offset moves only the shadow lookup, not
    /// `gl_Position`, and is in world units because it is added after `model`. Vertices need a
    /// non-zero normal, since `normalize` of a zero vector is undefined. With a tiling of 2, v = 0
    /// gives 1 and v = 1 gives -1, so tiled surfaces depend on the texture's wrap mode repeating.
    /// </summary>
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
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;

        out vec3 worldNormal;
        out vec2 texCoord;
        out vec4 color;
        out vec3 shadowCoord;

        void main()
        {
            vec4 world = model * vec4(vertexPosition, 1.0);
            worldNormal = mat3(normalMatrix) * vertexNormal;
            // The sun's view is orthographic, so its coordinates interpolate exactly across the triangle.
            // Pushing the point out along its normal keeps a surface from shadowing itself.
            vec4 light = lightViewProjection * vec4(world.xyz + normalize(worldNormal) * shadowNormalOffset, 1.0);
            shadowCoord = light.xyz * 0.5 + 0.5;
            // Content puts v = 0 at the bottom of a picture; texture rows are stored from the top.
            vec2 tiled = vertexTexCoord * tiling;
            texCoord = vec2(tiled.x, 1.0 - tiled.y);
            color = vertexColor;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// `toLight` must arrive with unit length, as it is not normalised here and scales `facing`
    /// directly. Take a grey ambient of 0.4, a light of 0.8 and a normal pointing straight up at
    /// the sun: fill is 0.424, `unblocked` 0.624 and `sunward` 0.6, so the share written to alpha
    /// is 0.624 / 1.224, about 0.51. Where a shadow already covers the point `sun` is 0 and the
    /// share becomes 1, so a second shadow cannot darken it again. Surfaces facing away skip the
    /// lookup because their `sunward` is zero anyway. `shoulder` leaves values up to 0.8 alone and
    /// turns 1.0 into about 0.93.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 worldNormal;
        in vec2 texCoord;
        in vec4 color;
        in vec3 shadowCoord;

        uniform vec4 tint;
        uniform sampler2D albedoMap;
        uniform float emission;

        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;

        // Two maps of the same view from the sun: what stands still and what moves.
        uniform int stillShadows;
        uniform int movingShadows;
        uniform sampler2DShadow stillShadowMap;
        uniform sampler2DShadow movingShadowMap;
        uniform float shadowBias;

        // For the still picture: alpha holds how bright the surface stays if something moving
        // steps between it and the sun, so the shadows of moving things can be laid in later.
        uniform int writeShadowShare;

        out vec4 finalColor;

        // Share of the surface the sun reaches. One lookup compares the four nearest texels of a
        // map and blends the answers, so shadow edges fade over a texel instead of stepping.
        float sunlight()
        {
            if (shadowCoord.z >= 1.0 || any(lessThan(shadowCoord.xy, vec2(0.0))) || any(greaterThan(shadowCoord.xy, vec2(1.0))))
                return 1.0;
            vec3 at = vec3(shadowCoord.xy, shadowCoord.z - shadowBias);
            float sun = 1.0;
            if (stillShadows == 1) sun *= texture(stillShadowMap, at);
            if (movingShadows == 1) sun *= texture(movingShadowMap, at);
            return sun;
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
            float sun = stillShadows + movingShadows > 0 && facing > 0.0 ? sunlight() : 1.0;
            // Fill light: a little brighter from above; from below it is the warm light the floor
            // bounces back, so undersides turn honey rather than grey. A quarter of the sun wraps
            // round the object unshadowed, so nothing turns black and the terminator stays soft.
            vec3 fill = ambient * mix(vec3(1.0, 0.9, 0.8) * 0.95, vec3(1.06), normal.y * 0.5 + 0.5);
            vec3 unblocked = fill + lightColor * 0.25 * (facing * 0.5 + 0.5);
            vec3 sunward = lightColor * 0.75 * max(facing, 0.0);
            vec3 light = unblocked + sunward * sun;
            float glow = clamp(emission, 0.0, 1.0);
            vec3 lit = mix(albedo.rgb * light, albedo.rgb, glow);
            float alpha = albedo.a;
            if (writeShadowShare == 1)
                alpha = mix(dot(unblocked, vec3(1.0)) / max(dot(light, vec3(1.0)), 1e-4), 1.0, glow);
            finalColor = vec4(shoulder(lit), alpha);
        }
        """;

    /// <summary>Lays the still picture into the window: colour (the picture brought to the window's
    /// size, one texel a pixel); <see cref="StillShadowFragment"/> lays it again, with the shadows of
    /// moving things, inside the rectangles where those can fall.</summary>
    public const string StillVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        out vec2 screenUv;
        void main()
        {
            screenUv = vertexPosition.xy * 0.5 + 0.5;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Alpha is forced to 1 because the picture's own alpha is a shadow share, and passing it on
    /// would make sunlit pixels look translucent to blending or to whatever reads the window.
    /// </summary>
    public const string StillFragment = """
        #version 330
        in vec2 screenUv;
        uniform sampler2D stillColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(stillColor, screenUv).rgb, 1.0); }
        """;

    /// <summary>
    /// Rebuilds each pixel's position from its stored depth: uv and depth go from 0..1 to -1..1,
    /// `screenToLight` carries them to the sun's view, and the division by w undoes the camera's
    /// perspective. That matrix must therefore match the camera the picture was drawn with and the
    /// view the moving map was drawn with. Depth 1.0 means no surface was drawn there, so the
    /// colour stays, as it does outside the map. With a share of 0.51, a fully blocked lookup
    /// multiplies the colour by 0.51 and a half-blocked one by about 0.76.
    /// </summary>
    public const string StillShadowFragment = """
        #version 330
        in vec2 screenUv;

        uniform sampler2D stillColor;
        uniform sampler2D stillDepth;
        uniform sampler2DShadow movingShadowMap;
        uniform mat4 screenToLight;
        uniform float shadowBias;

        out vec4 finalColor;

        void main()
        {
            vec4 still = texture(stillColor, screenUv);
            vec3 shown = still.rgb;
            // Where the sun does not reach (alpha 1) nothing moving can darken the pixel: no depth is read.
            if (still.a < 0.999)
            {
                float depth = texture(stillDepth, screenUv).r;
                vec4 light = screenToLight * vec4(vec3(screenUv, depth) * 2.0 - 1.0, 1.0);
                vec3 at = light.xyz / light.w * 0.5 + 0.5;
                if (depth < 1.0 && all(greaterThanEqual(at, vec3(0.0))) && all(lessThanEqual(at, vec3(1.0))))
                    shown *= mix(still.a, 1.0, texture(movingShadowMap, vec3(at.xy, at.z - shadowBias)));
            }
            finalColor = vec4(shown, 1.0);
        }
        """;

    /// <summary>Brings a band of the still picture to the window's size: each window pixel the mean of
    /// its 2×2 samples, its depth that of one of them.</summary>
    public const string StillResolveFragment = """
        #version 330
        uniform sampler2D bandColor;
        uniform sampler2D bandDepth;
        // The band's first row in the picture at twice the window's size.
        uniform int bandBottom;
        out vec4 finalColor;
        void main()
        {
            ivec2 at = ivec2(gl_FragCoord.xy) * 2 - ivec2(0, bandBottom);
            finalColor = (texelFetch(bandColor, at, 0) + texelFetch(bandColor, at + ivec2(1, 0), 0)
                + texelFetch(bandColor, at + ivec2(0, 1), 0) + texelFetch(bandColor, at + ivec2(1, 1), 0)) * 0.25;
            gl_FragDepth = texelFetch(bandDepth, at + ivec2(1, 1), 0).r;
        }
        """;

    /// <summary>Gives the window the still picture's depth, colour untouched.</summary>
    public const string StillDepthFragment = """
        #version 330
        in vec2 screenUv;
        uniform sampler2D stillDepth;
        out vec4 finalColor;
        void main()
        {
            gl_FragDepth = texture(stillDepth, screenUv).r;
            finalColor = vec4(0.0);
        }
        """;

    /// <summary>
    /// `lightViewProjection` has to be the same matrix the lit vertex shader receives, or the
    /// stored depths and the compared ones belong to different views. No normal offset is applied
    /// here; it belongs to the receiving side only.
    /// </summary>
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

    /// <summary>
    /// Empty because the depth test writes the interpolated depth by itself and no colour is
    /// needed. Nothing is discarded either, so a surface with a see-through texture casts the
    /// shadow of its whole triangles.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        void main() { }
        """;
}
