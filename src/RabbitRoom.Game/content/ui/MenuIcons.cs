using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Content.Painting;
using static RabbitRoom.Game.Content.Painting.ShapePainter;

namespace RabbitRoom.Game.Content.Ui;

/// <summary>The white pictograms in the coloured circles of the menu's tiles, and those beside them (the
/// photo button's camera, the layout lists' take-out arrow), painted by code. Each is a bold, simple
/// silhouette with a few cut-outs (a rabbit's eyes, the lines on a carrot) so it reads at the circle's
/// size, and stays inside <see cref="Margin"/> of its square. 128 pixels keep them crisp up to a window
/// of 2560×1440, where the circle is about that wide. An image tints them.</summary>
public static class MenuIcons
{
    public const int Size = 128;

    /// <summary>Share of the square's half-width every pictogram leaves clear at each side.</summary>
    public const float Margin = 0.14f;

    public const string Carrot = "menu_carrot";
    public const string Broom = "menu_broom";
    public const string Sofa = "menu_sofa";
    public const string RabbitHead = "menu_rabbit";
    public const string Bag = "menu_bag";
    public const string Video = "menu_video";
    public const string GamePad = "menu_game_pad";
    public const string Question = "menu_question";
    public const string Gear = "menu_gear";
    public const string HouseHeart = "menu_house";
    public const string Camera = "menu_camera";
    public const string TakeOut = "menu_take_out";

    public static readonly IReadOnlyList<string> Ids =
        [Carrot, Broom, Sofa, RabbitHead, Bag, Video, GamePad, Question, Gear, HouseHeart, Camera, TakeOut];

    /// <summary>Inside when negative: every pictogram is a region of the plane, x right and y up, −1..1.</summary>
    private delegate float Region(float x, float y);

    private static readonly PaintedSet All = new(() =>
        Ids.AsParallel().AsOrdered().Select(id => Paint(id, Size, Solid(RegionOf(id)))).ToArray());

    /// <summary>Starts painting on a worker; <see cref="Register"/> waits for them if it comes first.</summary>
    public static void PaintAhead() => All.PaintAhead();

    /// <summary>Adds the pictograms to a world's textures (once).</summary>
    public static void Register(TextureLibrary textures) => All.Register(textures);

    private static Shape Solid(Region region) => (x, y) => (White, region(x, y) <= 0 ? 1 : 0);

    private static Region RegionOf(string id) => id switch
    {
        Carrot => CarrotRegion,
        Broom => BroomRegion,
        Sofa => SofaRegion,
        RabbitHead => RabbitRegion,
        Bag => BagRegion,
        Video => VideoRegion,
        GamePad => GamePadRegion,
        Question => QuestionRegion,
        Gear => GearRegion,
        HouseHeart => HouseRegion,
        Camera => CameraRegion,
        TakeOut => TakeOutRegion,
        _ => throw new ArgumentException($"no pictogram is called \"{id}\"", nameof(id)),
    };

    /// <summary>A carrot lying on the diagonal, tip down-left, three leaves fanning from its top,
    /// notches along its sides.</summary>
    private static float CarrotRegion(float x, float y)
    {
        // Along the carrot (u, towards the leaves) and across it (v).
        float u = (x + y) * 0.7071f, v = (y - x) * 0.7071f;
        const float tip = -0.86f, top = 0.22f, topRadius = 0.3f, tipRadius = 0.05f;
        float t = Math.Clamp((u - tip) / (top - tip), 0, 1);
        float taper = u >= tip && u <= top ? MathF.Abs(v) - (tipRadius + (topRadius - tipRadius) * t) : 1;
        float body = Min(taper, Circle(u, v, top, 0, topRadius), Circle(u, v, tip, 0, tipRadius));
        float notches = Min(Capsule(u, v, -0.42f, -0.2f, -0.42f, -0.04f, 0.035f), Capsule(u, v, -0.1f, 0.25f, -0.1f, 0.06f, 0.035f),
            Capsule(u, v, -0.62f, 0.12f, -0.62f, 0.02f, 0.03f));
        body = Cut(body, notches);
        float leaves = Min(Ellipse(u, v, 0.72f, 0, 0.24f, 0.095f, 0), Ellipse(u, v, 0.6f, 0.2f, 0.22f, 0.085f, 0.75f),
            Ellipse(u, v, 0.6f, -0.2f, 0.22f, 0.085f, -0.75f));
        return MathF.Min(body, Cut(leaves, Circle(u, v, top, 0, topRadius + 0.07f)));
    }

    /// <summary>A broom leaning to the left with a band and bristles, and two sparkles.</summary>
    private static float BroomRegion(float x, float y)
    {
        // Along the broom from the handle's end (s) and across it (n).
        const float angle = 0.7f;
        float ax = -MathF.Sin(angle), ay = -MathF.Cos(angle);
        float px = x - 0.5f, py = y - 0.7f;
        float s = px * ax + py * ay, n = px * -ay + py * ax;
        float handle = Capsule(s, n, 0, 0, 0.66f, 0, 0.085f);
        float band = Box(s, n, 0.76f, 0, 0.07f, 0.2f, 0.05f);
        float spread = Math.Clamp((s - 0.88f) / 0.52f, 0, 1);
        float head = s >= 0.88f ? MathF.Max(MathF.Abs(n) - (0.2f + 0.16f * spread), s - 1.4f) : 1;
        head = MathF.Max(head, Box(s, n, 1.14f, 0, 0.26f, 0.5f, 0.09f));
        float bristles = Min(Capsule(s, n, 1.12f, 0, 1.6f, 0, 0.04f), Capsule(s, n, 1.16f, 0.15f, 1.6f, 0.2f, 0.04f),
            Capsule(s, n, 1.16f, -0.15f, 1.6f, -0.2f, 0.04f));
        float broom = Min(handle, band, Cut(head, bristles));
        return Min(broom, Sparkle(x - 0.46f, y + 0.5f, 0.3f), Sparkle(x + 0.52f, y - 0.52f, 0.2f));
    }

    /// <summary>A little sofa from the front: a back, two arms and a cushion, set apart by thin gaps.</summary>
    private static float SofaRegion(float x, float y)
    {
        y += 0.02f;
        float arms = MathF.Min(Box(x, y, -0.6f, -0.08f, 0.16f, 0.3f, 0.14f), Box(x, y, 0.6f, -0.08f, 0.16f, 0.3f, 0.14f));
        float seat = Cut(Box(x, y, 0, -0.24f, 0.5f, 0.14f, 0.06f), arms - 0.06f);
        float back = Cut(Box(x, y, 0, 0.2f, 0.44f, 0.3f, 0.14f), MathF.Min(arms, seat) - 0.06f);
        float legs = MathF.Min(Box(x, y, -0.6f, -0.46f, 0.07f, 0.1f, 0.03f), Box(x, y, 0.6f, -0.46f, 0.07f, 0.1f, 0.03f));
        return Min(arms, seat, back, legs);
    }

    /// <summary>A rabbit's face with two long ears, their insides and the eyes and nose cut out.</summary>
    private static float RabbitRegion(float x, float y)
    {
        float head = Ellipse(x, y, 0, -0.3f, 0.54f, 0.44f, 0);
        float ears = MathF.Min(Ellipse(x, y, -0.24f, 0.36f, 0.15f, 0.42f, 0.2f), Ellipse(x, y, 0.24f, 0.36f, 0.15f, 0.42f, -0.2f));
        float inner = MathF.Min(Ellipse(x, y, -0.245f, 0.42f, 0.06f, 0.28f, 0.2f), Ellipse(x, y, 0.245f, 0.42f, 0.06f, 0.28f, -0.2f));
        float face = Min(Circle(x, y, -0.22f, -0.26f, 0.07f), Circle(x, y, 0.22f, -0.26f, 0.07f), Ellipse(x, y, 0, -0.42f, 0.08f, 0.055f, 0));
        return Cut(MathF.Min(head, Cut(ears, inner)), face);
    }

    /// <summary>A shopping bag with a round handle and a heart cut out of its front.</summary>
    private static float BagRegion(float x, float y)
    {
        y += 0.02f;
        float bag = Box(x, y, 0, -0.2f, 0.62f, 0.54f, 0.13f);
        float handle = MathF.Max(MathF.Abs(Circle(x, y, 0, 0.34f, 0.3f)) - 0.085f, 0.25f - y);
        float heart = Heart(x / 0.3f, (y + 0.22f) / 0.3f);
        return Cut(MathF.Min(bag, handle), heart);
    }

    /// <summary>A screen on a little stand with a play triangle in it.</summary>
    private static float VideoRegion(float x, float y)
    {
        y -= 0.03f;
        float screen = MathF.Abs(Box(x, y, 0, 0.12f, 0.72f, 0.48f, 0.16f) + 0.05f) - 0.05f;
        float play = Triangle(x, y, -0.14f, 0.36f, -0.14f, -0.12f, 0.28f, 0.12f) - 0.04f;
        float stand = MathF.Min(Box(x, y, 0, -0.45f, 0.08f, 0.1f, 0), Box(x, y, 0, -0.6f, 0.3f, 0.06f, 0.06f));
        return Min(screen, play, stand);
    }

    /// <summary>A game pad: a plump body with grips, a cross of arrows and two buttons cut out.</summary>
    private static float GamePadRegion(float x, float y)
    {
        y -= 0.08f;
        float body = Min(Box(x, y, 0, 0.04f, 0.6f, 0.28f, 0.28f), Circle(x, y, -0.46f, -0.18f, 0.3f), Circle(x, y, 0.46f, -0.18f, 0.3f));
        float cross = MathF.Min(Box(x, y, -0.38f, 0, 0.17f, 0.055f, 0.02f), Box(x, y, -0.38f, 0, 0.055f, 0.17f, 0.02f));
        float buttons = MathF.Min(Circle(x, y, 0.28f, -0.06f, 0.08f), Circle(x, y, 0.46f, 0.1f, 0.08f));
        return Cut(body, MathF.Min(cross, buttons));
    }

    /// <summary>A question mark drawn with a broad round-ended stroke.</summary>
    private static float QuestionRegion(float x, float y)
    {
        const float cy = 0.3f, radius = 0.3f, stroke = 0.12f;
        float ring = MathF.Abs(Circle(x, y, 0, cy, radius)) - stroke;
        // The hook leaves out the lower-left quarter, where it turns into the stem.
        float hook = x < 0 && y < cy ? 1 : ring;
        float start = Circle(x, y, -radius, cy, stroke);
        float stem = Capsule(x, y, 0, cy - radius, 0, -0.2f, stroke);
        float dot = Circle(x, y, 0, -0.58f, 0.13f);
        return Min(hook, start, stem, dot);
    }

    /// <summary>A gear of eight teeth with a hole through its middle.</summary>
    private static float GearRegion(float x, float y)
    {
        const int teeth = 8;
        const float step = 2 * MathF.PI / teeth;
        float angle = MathF.Atan2(y, x);
        float turn = -MathF.Round(angle / step) * step;
        float tx = x * MathF.Cos(turn) - y * MathF.Sin(turn), ty = x * MathF.Sin(turn) + y * MathF.Cos(turn);
        float tooth = Box(tx, ty, 0.62f, 0, 0.16f, 0.13f, 0.04f);
        return Cut(MathF.Min(Circle(x, y, 0, 0, 0.54f), tooth), Circle(x, y, 0, 0, 0.22f));
    }

    /// <summary>A little house with a chimney and a heart cut out of its front.</summary>
    private static float HouseRegion(float x, float y)
    {
        y += 0.02f;
        float roof = Triangle(x, y, -0.68f, 0.04f, 0.68f, 0.04f, 0, 0.64f) - 0.06f;
        float chimney = Box(x, y, 0.4f, 0.42f, 0.08f, 0.16f, 0.02f);
        float body = Box(x, y, 0, -0.3f, 0.5f, 0.38f, 0.06f);
        float heart = Heart(x / 0.26f, (y + 0.3f) / 0.26f);
        return Cut(Min(roof, chimney, body), heart);
    }

    /// <summary>A camera from the front: a rounded body with a hump on top, a ring round its lens and
    /// a flash cut out.</summary>
    private static float CameraRegion(float x, float y)
    {
        float body = MathF.Min(Box(x, y, 0, -0.1f, 0.72f, 0.42f, 0.14f), Box(x, y, -0.2f, 0.38f, 0.26f, 0.12f, 0.06f));
        float lens = MathF.Abs(Circle(x, y, 0, -0.1f, 0.27f)) - 0.055f;
        float flash = Box(x, y, 0.46f, 0.16f, 0.09f, 0.05f, 0.03f);
        return Cut(body, MathF.Min(lens, flash));
    }

    /// <summary>An arrow turning back on itself: it runs right along the top, bends down round a half
    /// circle and runs back left along the bottom to its head.</summary>
    private static float TakeOutRegion(float x, float y)
    {
        const float stroke = 0.12f, radius = 0.32f, bendX = 0.26f, cy = 0.12f, endX = -0.28f;
        x -= 0.04f;
        float bend = x < bendX ? 1 : MathF.Abs(Circle(x, y, bendX, cy, radius)) - stroke;
        float top = Capsule(x, y, -0.3f, cy + radius, bendX, cy + radius, stroke);
        float bottom = Capsule(x, y, endX + 0.1f, cy - radius, bendX, cy - radius, stroke);
        float head = Triangle(x, y, -0.72f, cy - radius, endX, cy - radius + 0.34f, endX, cy - radius - 0.34f) - 0.03f;
        return Min(bend, top, bottom, head);
    }

    // Regions: negative inside. Only the sign decides coverage, so stretched shapes need no exact distance.

    private static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));
    private static float Min(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));

    /// <summary>The first region with the second taken out of it.</summary>
    private static float Cut(float region, float hole) => MathF.Max(region, -hole);

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static float Circle(float x, float y, float cx, float cy, float radius) => Length(x - cx, y - cy) - radius;

    /// <summary>A box of half-sizes <paramref name="hx"/>, <paramref name="hy"/> with rounded corners.</summary>
    private static float Box(float x, float y, float cx, float cy, float hx, float hy, float corner)
    {
        float qx = MathF.Abs(x - cx) - hx + corner, qy = MathF.Abs(y - cy) - hy + corner;
        return Length(MathF.Max(qx, 0), MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - corner;
    }

    /// <summary>A stroke from one point to another with round ends.</summary>
    private static float Capsule(float x, float y, float ax, float ay, float bx, float by, float radius)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float h = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0, 1);
        return Length(px - dx * h, py - dy * h) - radius;
    }

    /// <summary>An ellipse turned by <paramref name="angle"/> (radians, anticlockwise from its first radius).</summary>
    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry, float angle)
    {
        float dx = x - cx, dy = y - cy, c = MathF.Cos(angle), s = MathF.Sin(angle);
        float u = dx * c + dy * s, v = -dx * s + dy * c;
        return (Length(u / rx, v / ry) - 1) * MathF.Min(rx, ry);
    }

    /// <summary>Distance to a triangle, negative inside.</summary>
    private static float Triangle(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        float best = float.MaxValue;
        float sign = 1;
        ReadOnlySpan<float> corners = [ax, ay, bx, by, cx, cy];
        bool inside = true;
        float turn = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        for (int i = 0; i < 3; i++)
        {
            float sx = corners[i * 2], sy = corners[i * 2 + 1], ex = corners[(i * 2 + 2) % 6], ey = corners[(i * 2 + 3) % 6];
            best = MathF.Min(best, Capsule(x, y, sx, sy, ex, ey, 0));
            float side = (ex - sx) * (y - sy) - (ey - sy) * (x - sx);
            if (side * turn < 0) inside = false;
        }
        if (inside) sign = -1;
        return sign * best;
    }

    /// <summary>A plump heart, point down, about one unit across.</summary>
    private static float Heart(float x, float y)
    {
        float hx = x * 1.2f, hy = y * 1.2f + 0.2f;
        float a = hx * hx + hy * hy - 1;
        return a * a * a - hx * hx * hy * hy * hy;
    }

    /// <summary>A four-pointed sparkle with hollow sides.</summary>
    private static float Sparkle(float x, float y, float radius) =>
        MathF.Sqrt(MathF.Abs(x) / radius) + MathF.Sqrt(MathF.Abs(y) / radius) - 1;
}
