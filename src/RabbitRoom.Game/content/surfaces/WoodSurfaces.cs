using System.Numerics;
using System.Runtime.CompilerServices;
using static RabbitRoom.Game.Content.Surfaces.Rgb;

namespace RabbitRoom.Game.Content.Surfaces;

/// <summary>Boards and slats: the slatted floors and the two board walls.</summary>
internal static class WoodSurfaces
{
    /// <summary>Pale pine slats over a dark gap, with the cross battens showing between them.</summary>
    public static TileCanvas Slats() => Boards(new BoardStyle
    {
        Vertical = true, Boards = 4, Gap = 13, Seed = 61,
        Tones = [Hex(0xF0D6A8), Hex(0xEACB98), Hex(0xF3DDB4), Hex(0xE6C795)],
        Grain = Hex(0xC99E6A), GrainStrength = 0.45f, RingsPerPixel = 0.09f,
        GapColor = Hex(0x6F5440), Batten = Hex(0xB58D62), Nails = Hex(0x9C8670),
    });

    /// <summary>Older slats: honey and walnut tones, worn pale paint in the grain, knots and dark nails.</summary>
    public static TileCanvas VintageSlats() => Boards(new BoardStyle
    {
        Vertical = true, Boards = 5, Gap = 7, Seed = 113,
        Tones = [Hex(0xB98C63), Hex(0xA77A55), Hex(0xC79C72), Hex(0x9F7452), Hex(0xB48660)],
        Grain = Hex(0x7A5236), GrainStrength = 0.6f, RingsPerPixel = 0.11f,
        GapColor = Hex(0x4A3628), Batten = Hex(0x6E4E36), Nails = Hex(0x5B4A40),
        Knots = true, Worn = Hex(0xF1E6D2),
    });

    /// <summary>Light grey horizontal boards, so the player's colour gives them their hue.</summary>
    public static TileCanvas WoodBoard() => Boards(new BoardStyle
    {
        Vertical = false, Boards = 6, Gap = 2.2f, Seed = 17, Joints = true, Knots = true,
        Tones = [Grey(0.95f), Grey(0.92f), Grey(0.97f), Grey(0.9f), Grey(0.94f), Grey(0.96f)],
        Grain = Grey(0.74f), GrainStrength = 0.42f, RingsPerPixel = 0.1f,
        GapColor = Grey(0.6f),
    });

    /// <summary>Upright boards in warm natural wood.</summary>
    public static TileCanvas BoardWood() => Boards(new BoardStyle
    {
        Vertical = true, Boards = 5, Gap = 2.5f, Seed = 29, Joints = true, Knots = true,
        Tones = [Hex(0xE2B886), Hex(0xD9AC78), Hex(0xE8C293), Hex(0xD5A673), Hex(0xDFB27F)],
        Grain = Hex(0xB07E4E), GrainStrength = 0.5f, RingsPerPixel = 0.085f,
        GapColor = Hex(0x8A6242),
    });

    private sealed class BoardStyle
    {
        public bool Vertical;
        public int Boards;
        public float Gap;
        public int Seed;
        public bool Joints, Knots;
        public Vector3[] Tones = [];
        public Vector3 Grain;
        public float GrainStrength, RingsPerPixel;
        public Vector3 GapColor;
        /// <summary>Set for slats: the battens underneath show through the gaps, nailed to each slat.</summary>
        public Vector3? Batten, Nails, Worn;
    }

    private static readonly float[] NailSides = [-0.28f, 0.28f];

    private readonly record struct Knot(float Along, float Across, float Radius);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    private static TileCanvas Boards(BoardStyle s)
    {
        const int size = TileCanvas.Size;
        var canvas = new TileCanvas();
        // Fibres: fine across the board, long along it.
        var fibres = s.Vertical ? TileNoise.Shared(48, 3, 3, variant: s.Seed) : TileNoise.Shared(3, 48, 3, variant: s.Seed);
        // Rings drift slowly along a board and a little faster across it, which bends them into gentle arches.
        var warp = s.Vertical ? TileNoise.Shared(6, 2, 3, variant: s.Seed + 1) : TileNoise.Shared(2, 6, 3, variant: s.Seed + 1);
        var patches = TileNoise.Shared(4, 4, 4, variant: s.Seed + 2);
        float boardWidth = size / (float)s.Boards;
        // The first board starts a little in from the edge so the seam falls on wood, not on a gap.
        float offset = boardWidth * 0.37f;
        float battenHalf = 15f;
        float[] battenCentres = [size * 0.25f, size * 0.75f];

        var random = new TileRandom(s.Seed);
        var joints = new float[s.Boards];
        var secondJoints = new float[s.Boards];
        var knots = new List<Knot>(s.Boards);
        for (int b = 0; b < s.Boards; b++)
        {
            joints[b] = random.Range(0, size);
            secondJoints[b] = random.Range(0.35f, 0.65f) * size;
            if (s.Knots && random.Next() < 0.6f)
                knots.Add(new Knot(random.Range(0, size), (b + random.Range(0.3f, 0.65f)) * boardWidth, random.Range(3.5f, 6.5f)));
        }

        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float along = s.Vertical ? y : x;
            float acrossPos = TileCanvas.Wrap((s.Vertical ? x : y) + offset);
            int board = Math.Min((int)(acrossPos / boardWidth), s.Boards - 1);
            float local = acrossPos - board * boardWidth;
            float woodWidth = boardWidth - s.Gap;

            // Wall boards are butted end to end twice per tile, so each board is two planks of their own tone.
            int plank = 0;
            float jointDistance = float.MaxValue;
            if (s.Joints)
            {
                float fromJoint = TileCanvas.Wrap(along - joints[board]);
                float second = secondJoints[board];
                jointDistance = MathF.Min(MathF.Min(fromJoint, size - fromJoint), MathF.Abs(fromJoint - second));
                plank = fromJoint < second ? 1 : 0;
            }

            var tone = s.Tones[(board + plank * 2) % s.Tones.Length] * (0.96f + 0.08f * Meshes.Noise.Hash(board, plank, 0, s.Seed));

            // Growth rings: stripes across the board that waver along its length, bent around knots.
            float phase = local * s.RingsPerPixel + warp[x, y] * 2.2f + board * 0.37f + plank * 0.61f;
            float knotCore = 0, knotRing = 0;
            foreach (var k in knots)
            {
                float dAlong = TileCanvas.WrappedDelta(along, k.Along), dAcross = acrossPos - k.Across;
                if (MathF.Abs(dAcross) > 3 * k.Radius || MathF.Abs(dAlong) > 7 * k.Radius) continue;
                float d2 = dAlong * dAlong * 0.25f + dAcross * dAcross;
                phase += 1.6f * MathF.Exp(-0.35f * d2 / (k.Radius * k.Radius));
                float d = MathF.Sqrt(d2 * 1.2f);
                knotCore = MathF.Max(knotCore, TileCanvas.Coverage(d - k.Radius * 0.55f));
                knotRing = MathF.Max(knotRing, TileCanvas.Coverage(MathF.Abs(d - k.Radius * 0.8f) - 0.8f));
            }
            float wave = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
            float ring = wave * wave * wave * wave * wave;
            float fibre = fibres[x, y];
            var wood = Mix(tone, s.Grain, s.GrainStrength * (ring * 0.8f + (fibre - 0.5f) * 0.5f));
            wood *= 0.97f + 0.06f * patches[x, y];

            if (s.Worn is { } worn)
            {
                // Old whitewash left in the softer wood between the rings.
                float paint = Smoothstep(0.55f, 0.8f, patches[x + 97, y + 41]) * (1 - ring) * Smoothstep(0.3f, 0.7f, fibre);
                wood = Mix(wood, worn, paint * 0.45f);
            }
            wood = Mix(wood, s.Grain * 0.8f, 0.75f * knotCore);
            wood = Mix(wood, s.Grain, 0.4f * knotRing);

            // Rounded edges: light catches the upper or left edge, the other falls into shade.
            float fromEdge = MathF.Min(local, woodWidth - local);
            float bevel = 1 - Smoothstep(0, 3.5f, fromEdge);
            wood *= local < woodWidth / 2 ? 1 + 0.06f * bevel : 1 - 0.12f * bevel;

            if (s.Joints)
                wood = Mix(wood, s.GapColor, 0.85f * TileCanvas.Coverage(jointDistance - 0.9f));

            var gapColor = s.GapColor;
            if (s.Batten is { } batten)
            {
                float toBatten = MathF.Min(MathF.Abs(along - battenCentres[0]), MathF.Abs(along - battenCentres[1]));
                float onBatten = TileCanvas.Coverage(toBatten - battenHalf);
                float battenShade = 0.85f + 0.15f * (1 - Smoothstep(battenHalf - 5, battenHalf, toBatten));
                gapColor = Mix(s.GapColor, batten * battenShade * (0.95f + 0.1f * fibre), onBatten);
                // Two nails hold each slat to each batten.
                float nailAcross = woodWidth / 2;
                foreach (var c in battenCentres)
                foreach (var side in NailSides)
                {
                    if (MathF.Abs(along - c) > 4) continue;
                    float dx = local - nailAcross - side * woodWidth, dy = along - c;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    var nail = s.Nails!.Value * (1.1f - 0.2f * Smoothstep(-2, 2, dx + dy));
                    wood = Mix(wood, nail, TileCanvas.Coverage(d - 2.2f));
                }
            }

            // The gap itself, with its own soft shadow just inside.
            float inGap = Math.Clamp(local - woodWidth + 0.5f, 0f, 1f) * Math.Clamp(boardWidth - local + 0.5f, 0f, 1f);
            canvas[x, y] = Mix(wood, gapColor, inGap);
        }
        return canvas;
    }
}
