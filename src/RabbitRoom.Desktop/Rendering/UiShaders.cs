namespace RabbitRoom.Desktop.Rendering;

/// <summary>GLSL for the interface. Every quad carries its own shape in its vertices — a rounded
/// box, its outline or its soft shadow, measured as a distance from the box edge — so one draw
/// covers many panels. The common cases have lean shaders of their own (plain panels, plain glyphs,
/// outlined or bold glyphs) and <see cref="Fragment"/> handles everything else: a software
/// renderer runs every branch of a shader for every pixel, so a shader doing less is faster.</summary>
public enum UiProgram { General, Shapes, Glyphs, StyledGlyphs, Flat }

public static class UiShaders
{
    // Vertex slots shared with UiBatch.
    public const int PositionSlot = 0, TexCoordSlot = 1, ModeSlot = 2, ColorSlot = 3, ShapeSlot = 4, LocalSlot = 5, OutlineSlot = 6;

    // Shape kinds (mode.x).
    public const byte Plain = 0, Fill = 1, Outline = 2, SoftShadow = 3;

    /// <summary>A glyph thickened (bold) and ringed with an outline colour in the shader: shape.xy is
    /// the half size of the glyph's bitmap (local coordinates are from its centre), shape.z the outline
    /// radius and shape.w the bold shift, all in pixels.</summary>
    public const byte StyledGlyph = 4;

    /// <summary>A rounded box with its outline in one pass: shape.w is the outline width and the
    /// outline colour travels in its own attribute.</summary>
    public const byte OutlinedFill = 5;

    // Texture use (mode.y).
    public const byte TextureColor = 0, TextureCoverage = 1, NoTexture = 2;

    // Fill methods (mode.z).
    public const byte FillNone = 0, FillHorizontal = 1, FillVertical = 2, FillRadial = 3;

    /// <summary>The leanest shader that draws a quad of this style.</summary>
    public static UiProgram ProgramFor(byte kind, byte textureUse, byte fill)
    {
        if (kind == StyledGlyph) return UiProgram.StyledGlyphs;
        if (fill != FillNone) return UiProgram.General;
        if (kind == Plain && textureUse == NoTexture) return UiProgram.Flat;
        if (kind == Plain && textureUse == TextureCoverage) return UiProgram.Glyphs;
        if (kind is Fill or Outline or SoftShadow or OutlinedFill && textureUse == NoTexture) return UiProgram.Shapes;
        return UiProgram.General;
    }

    /// <summary>Whether <see cref="Fragment"/> draws quads of this kind (everything but styled glyphs
    /// and panels with their outline in one pass), with the same pixels as the leaner shaders.</summary>
    public static bool GeneralDraws(byte kind) => kind is Plain or Fill or Outline or SoftShadow;

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec4 vertexMode;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 vertexShape;
        layout(location = 5) in vec2 vertexLocal;
        layout(location = 6) in vec4 vertexOutline;

        uniform vec2 screenSize;

        out vec2 texCoord;
        out vec4 color;
        out vec2 local;
        flat out vec4 shape;
        flat out vec4 mode;
        flat out vec4 outline;

        void main()
        {
            texCoord = vertexTexCoord;
            color = vertexColor;
            outline = vertexOutline;
            local = vertexLocal;
            shape = vertexShape;
            mode = vertexMode;
            gl_Position = vec4(vertexPosition / screenSize * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 texCoord;
        in vec4 color;
        in vec2 local;
        flat in vec4 shape;
        flat in vec4 mode;

        uniform sampler2D picture;

        out vec4 finalColor;

        // Signed distance in pixels from a rounded box centred on the origin (negative inside).
        float roundedBox(vec2 p, vec2 halfSize, float radius)
        {
            vec2 q = abs(p) - halfSize + radius;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
        }

        void main()
        {
            int kind = int(mode.x + 0.5);
            int textureUse = int(mode.y + 0.5);
            int fill = int(mode.z + 0.5);
            float amount = mode.w / 255.0;

            vec4 c = color;
            if (textureUse == 0) c *= texture(picture, texCoord);
            else if (textureUse == 1) c.a *= texture(picture, texCoord).r;

            float cover = 1.0;
            if (kind != 0)
            {
                float d = roundedBox(local, shape.xy, shape.z);
                if (kind == 1) cover = clamp(0.5 - d, 0.0, 1.0);
                else if (kind == 2) cover = clamp(0.5 - d, 0.0, 1.0) * clamp(d + shape.w + 0.5, 0.0, 1.0);
                else cover = 1.0 - smoothstep(-shape.w, shape.w, d);
            }

            vec2 fromCorner = local + shape.xy;
            if (fill == 1) cover *= clamp(amount * 2.0 * shape.x - fromCorner.x + 0.5, 0.0, 1.0);
            else if (fill == 2) cover *= clamp(amount * 2.0 * shape.y - fromCorner.y + 0.5, 0.0, 1.0);
            else if (fill == 3)
            {
                // Clockwise from twelve o'clock, like a timer.
                float turn = atan(local.x, local.y) / 6.2831853;
                if (turn < 0.0) turn += 1.0;
                cover *= step(turn, amount);
            }

            finalColor = vec4(c.rgb, c.a * cover);
        }
        """;

    /// <summary>Plain panels: a rounded box, its outline, both, or its shadow; untextured and unfilled.</summary>
    public const string ShapesFragment = """
        #version 330
        in vec4 color;
        in vec2 local;
        flat in vec4 shape;
        flat in vec4 mode;
        flat in vec4 outline;

        out vec4 finalColor;

        float roundedBox(vec2 p, vec2 halfSize, float radius)
        {
            vec2 q = abs(p) - halfSize + radius;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
        }

        void main()
        {
            float d = roundedBox(local, shape.xy, shape.z);
            float inside = clamp(0.5 - d, 0.0, 1.0);
            float ring = inside * clamp(d + shape.w + 0.5, 0.0, 1.0);
            float soft = 1.0 - smoothstep(-shape.w, shape.w, d);
            int kind = int(mode.x + 0.5);
            if (kind == 5)
            {
                // The outline over the panel.
                float oa = ring * outline.a, fa = inside * color.a * (1.0 - oa);
                float a = oa + fa;
                finalColor = a > 0.0 ? vec4((outline.rgb * oa + color.rgb * fa) / a, a) : vec4(0.0);
                return;
            }
            float cover = kind == 1 ? inside : kind == 2 ? ring : soft;
            finalColor = vec4(color.rgb, color.a * cover);
        }
        """;

    /// <summary>The colour alone: the insides of panels and shadows, clear of their rounded edges,
    /// which make up most of the interface's pixels.</summary>
    public const string FlatFragment = """
        #version 330
        in vec4 color;

        out vec4 finalColor;

        void main()
        {
            finalColor = color;
        }
        """;

    /// <summary>Plain glyphs: the colour with the atlas's coverage as alpha.</summary>
    public const string GlyphsFragment = """
        #version 330
        in vec2 texCoord;
        in vec4 color;

        uniform sampler2D picture;

        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(color.rgb, color.a * texture(picture, texCoord).r);
        }
        """;

    public const string StyledGlyphFragment = """
        #version 330
        in vec2 texCoord;
        in vec4 color;
        in vec2 local;
        flat in vec4 shape;
        flat in vec4 outline;

        uniform sampler2D picture;

        out vec4 finalColor;

        // Atlas units per pixel across and down, and an atlas texel in pixels.
        vec2 uvPerPixel;
        vec2 texelInPixels;

        // The glyph's coverage that many pixels away; nothing beyond its own bitmap (but a texel, for
        // the filtering at its edge), so the glyphs beside it on the atlas never show in its outline,
        // however far the outline reaches.
        float coverage(vec2 offset)
        {
            vec2 p = local + offset;
            if (any(greaterThan(abs(p), shape.xy + texelInPixels))) return 0.0;
            return texture(picture, texCoord + offset * uvPerPixel).r;
        }

        float thickened(vec2 offset)
        {
            return shape.w > 0.0 ? max(coverage(offset), coverage(offset - vec2(shape.w, 0.0))) : coverage(offset);
        }

        // The glyph over a ring of its coverage spread in eight directions.
        vec4 styledGlyph()
        {
            float fill = thickened(vec2(0.0));
            float ring = fill;
            if (shape.z > 0.0)
                for (int i = 0; i < 8; i++)
                {
                    float a = float(i) * 0.7853982;
                    ring = max(ring, thickened(vec2(cos(a), sin(a)) * shape.z));
                }
            float fa = fill * color.a, oa = ring * outline.a * (1.0 - fa);
            float a = fa + oa;
            return a > 0.0 ? vec4((color.rgb * fa + outline.rgb * oa) / a, a) : vec4(0.0);
        }

        void main()
        {
            uvPerPixel = vec2(dFdx(texCoord.x), dFdy(texCoord.y));
            texelInPixels = abs(1.0 / (uvPerPixel * vec2(textureSize(picture, 0))));
            finalColor = styledGlyph();
        }
        """;
}
