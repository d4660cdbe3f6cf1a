namespace RabbitRoom.Desktop.Rendering;

/// <summary>GLSL of the camera's blur-and-glow effect: the softening worked out at half the window's
/// size from the shrunk copies (the blur and the glow, with how much of the picture they replace), and
/// the lay of that over the sharp picture, as far as the effect's fade asks.</summary>
public static class EffectShaders
{
    /// <summary>The library's textured-quad vertex stage, drawn through its batch.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The blurred copy and the glow, premultiplied: alpha is the share of the sharp picture
    /// the blur replaces (or, from depth, how far each pixel lies from the focus), so laying it is
    /// picture × (1 − alpha) + colour. Both are soft, so half the window's size loses nothing.</summary>
    public static string Softening(bool fromDepth) => $$"""
        #version 330
        {{(fromDepth ? "#define FROM_DEPTH" : "")}}
        in vec2 fragTexCoord;
        uniform sampler2D blurred;
        uniform sampler2D glowNear;
        uniform sampler2D glowFar;
        uniform vec2 blurredTexel;
        uniform float blurMix;
        uniform vec3 bloomColor;
        uniform float bloomAmount;
        uniform float bloomThreshold;
        uniform float bloomSoftness;
        #ifdef FROM_DEPTH
        uniform sampler2D depthTexture;
        uniform vec2 clip;
        uniform float focus;
        uniform float aperture;
        #endif
        out vec4 finalColor;

        // A tent over the blurred copy hides its coarse pixels when it is stretched back up.
        vec3 soft(sampler2D image, vec2 uv, vec2 texel)
        {
            return (texture(image, uv + vec2(-0.5, -0.5) * texel).rgb + texture(image, uv + vec2(0.5, -0.5) * texel).rgb
                  + texture(image, uv + vec2(-0.5, 0.5) * texel).rgb + texture(image, uv + vec2(0.5, 0.5) * texel).rgb) * 0.25;
        }

        vec3 glow(vec3 c)
        {
            float bright = max(c.r, max(c.g, c.b));
            float knee = max(bloomSoftness, 1e-4);
            float share = clamp((bright - bloomThreshold + knee) / knee, 0.0, 1.0);
            return c * share * share;
        }

        void main()
        {
            float amount = blurMix;
        #ifdef FROM_DEPTH
            float z = texture(depthTexture, fragTexCoord).r * 2.0 - 1.0;
            float distance = 2.0 * clip.x * clip.y / (clip.y + clip.x - z * (clip.y - clip.x));
            amount *= clamp(abs(distance - focus) / max(focus, 1e-3) * aperture * 2.0, 0.0, 1.0);
        #endif
            vec3 color = amount > 0.0 ? soft(blurred, fragTexCoord, blurredTexel) * amount : vec3(0.0);
            if (bloomAmount > 0.0)
                color += (glow(texture(glowNear, fragTexCoord).rgb) + glow(texture(glowFar, fragTexCoord).rgb)) * 0.5 * bloomColor * bloomAmount;
            finalColor = vec4(color, amount);
        }
        """;

    /// <summary>The sharp picture with the softening laid over it as far as the fade asks, in one
    /// pass, and a dialog's dim over both (its alpha 0 without one).</summary>
    public const string Lay = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D softening;
        uniform float fade;
        uniform vec4 dim;
        out vec4 finalColor;
        void main()
        {
            vec4 s = texture(softening, fragTexCoord);
            // Clamped as the window would hold it before the dim was laid over it: the glow can pass white.
            vec3 room = clamp(texture(texture0, fragTexCoord).rgb * (1.0 - s.a * fade) + s.rgb * fade, 0.0, 1.0);
            finalColor = vec4(mix(room, dim.rgb, dim.a), 1.0);
        }
        """;

    /// <summary>A picture under a dialog's dim.</summary>
    public const string Dimmed = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 dim;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(texture(texture0, fragTexCoord).rgb, dim.rgb, dim.a), 1.0);
        }
        """;
}
