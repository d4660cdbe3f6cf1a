using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture;

/// <summary>The feeding hand: a chubby hand reaching into the room from above, a short knitted cuff
/// at its wrist, holding a carrot out by its greens in a loose fist, the thumb wrapped round, so the
/// carrot's tip hangs at a rabbit's nose height.</summary>
public static class FeedingHandModel
{
    /// <summary>The centre and size of the carrot in the hand's frame: the box the rabbits' noses touch.</summary>
    public static LocalBox Food { get; } = new(new Vector3(0, 0.38f, 0), new Vector3(0.18f, 0.44f, 0.18f));

    /// <summary>The whole hand's box, for picking it up.</summary>
    public static LocalBox Footprint { get; } = LocalBox.OnFloor(0, 0.15f, 0.5f, 0.8f, 1.55f);

    private static readonly Color Skin = new(0.98f, 0.78f, 0.64f);
    private static readonly Color Blush = new(0.95f, 0.63f, 0.57f);
    private static readonly Color Knit = new(0.62f, 0.80f, 0.90f);
    private static readonly Color KnitDeep = new(0.50f, 0.68f, 0.82f);

    private const float CarrotLength = 0.52f, CarrotRadius = 0.09f;

    // The hand is laid out at a person's proportions and drawn a good deal larger, so it reads from
    // the room's far camera.
    private const float HandSize = 1.45f;

    // The palm turned to the camera, a little to one side, so the thumb shows wrapped round the
    // greens; the wrist leans away from the camera, so the cuff's open end faces away from it.
    private const float Lean = 24f, Turn = 160f;

    /// <summary>A finger: where it leaves the palm, how far it leans out to the side, its three bones'
    /// lengths, how far each joint curls towards the palm (degrees) and its thickness.</summary>
    private readonly record struct Finger(Vector3 Knuckle, float Spread, Vector3 Bones, Vector3 Curl, float Radius);

    // In the hand's own frame: the palm's middle at the origin, fingers pointing down −y, the back
    // of the hand towards −z, the thumb on the +x side.
    // Forefinger to ring finger close round the greens; the little finger stands a little apart.
    private static readonly Finger[] Fingers =
    [
        new(new(0.088f, -0.11f, 0.005f), 5f, new(0.08f, 0.056f, 0.046f), new(40f, 50f, 34f), 0.045f),
        new(new(0.03f, -0.12f, 0), 0f, new(0.085f, 0.058f, 0.046f), new(45f, 55f, 40f), 0.047f),
        new(new(-0.028f, -0.115f, 0), -5f, new(0.08f, 0.054f, 0.044f), new(48f, 56f, 40f), 0.045f),
        new(new(-0.085f, -0.095f, 0.005f), -22f, new(0.066f, 0.046f, 0.04f), new(22f, 30f, 20f), 0.04f),
    ];

    // Where the carrot's greens go up into the loosely closed fist.
    private static readonly Vector3 Grip = new(0.02f, -0.235f, 0.09f);

    /// <summary>The empty child the treat trigger sits on, at <see cref="Food"/>.</summary>
    public const string FoodPart = "food";

    /// <summary>The part that carries the whole drawn hand, its origin at the wrist: moving it bobs the
    /// arm the hand hangs from.</summary>
    public const string ArmPart = "arm";

    /// <summary>The fist and its carrot, under <see cref="ArmPart"/> with its origin at the wrist: turning
    /// it bends the hand at the wrist.</summary>
    public const string FistPart = "fist";

    /// <summary>The carrot, under <see cref="FistPart"/> with its origin where the fist grips its greens:
    /// turning it swings the carrot in the fist.</summary>
    public const string CarrotPart = "carrot";

    /// <summary>Builds the hand under <paramref name="root"/>: the drawn parts "cuff", "hand" and
    /// "carrot_body" under <see cref="ArmPart"/>, <see cref="FistPart"/> and <see cref="CarrotPart"/>, which
    /// may move, and an empty child <see cref="FoodPart"/> at
    /// <see cref="Food"/>, which stays where it is, for the treat trigger.</summary>
    public static void Build(GameObject root)
    {
        // The fist closes round the greens just above the carrot's shoulders.
        var carrotTop = new Vector3(0, Food.Center.Y - Food.Size.Y / 2 + CarrotLength, 0);
        var frame = new HandFrame(MathUtil.AxisAngle(Vector3.UnitX, Lean) * MathUtil.FromEuler(0, Turn, 0), HandSize, carrotTop, Grip);
        var wrist = frame.Point(new Vector3(0, 0.12f, 0));
        var arm = root.World.CreateObject(ArmPart, root.Transform);
        arm.Transform.LocalPosition = wrist;
        var fist = root.World.CreateObject(FistPart, arm.Transform);

        var hand = new MeshBuilder();
        var skin = SkinPaint(frame);
        hand.Ellipsoid(frame.Place(Pose.At(0, -0.01f, 0)), new Vector3(0.145f, 0.15f, 0.08f), skin, 14, 20);
        // A short wrist rises into the cuff.
        hand.Lathe(frame.Place(Pose.At(0, 0.07f, 0).Scaled(1, 1, 0.72f)),
            [new(0.125f, 0), new(0.11f, 0.06f), new(0.105f, 0.12f), new(0, 0.13f)], skin, 16);
        foreach (var finger in Fingers) AddFinger(hand, frame, finger, skin);
        // The thumb: a soft mound at the palm's side, wrapped across the curled fingers.
        hand.Ellipsoid(frame.Place(Pose.At(0.08f, 0.01f, 0.05f).Turned(0, 0, 18f)), new Vector3(0.06f, 0.09f, 0.055f), skin, 8, 12);
        hand.Bend(Pose.Identity, frame.Points(
            new(0.1f, 0.0f, 0.06f), new(0.128f, -0.06f, 0.11f), new(0.1f, -0.11f, 0.16f),
            new(0.05f, -0.13f, 0.185f), new(0.015f, -0.135f, 0.19f)),
            0.046f * frame.Size, skin, 10, radiusAt: t => 1f - 0.15f * t);
        PieceParts.AddPart(fist, "hand", hand, new Material("hand", Color.White)).Transform.LocalPosition = -wrist;

        var cuff = new MeshBuilder();
        // A short ribbed cuff, rolled at its top edge, the sleeve's shadowed inside on top.
        cuff.Lathe(frame.Place(Pose.At(0, 0.13f, 0).Scaled(1, 1, 0.76f)),
        [
            new(0.106f, -0.005f), new(0.12f, 0.003f), new(0.126f, 0.018f), new(0.127f, 0.065f), new(0.137f, 0.076f),
            new(0.143f, 0.093f), new(0.138f, 0.11f), new(0.12f, 0.118f), new(0, 0.116f),
        ], KnitPaint(frame), 32);
        PieceParts.AddPart(arm, "cuff", cuff, new Material("cuff", Color.White)).Transform.LocalPosition = -wrist;

        var carrot = new MeshBuilder();
        FoodPieceModel.AddCarrot(carrot, Pose.At(0, -Food.Size.Y / 2, 0), CarrotLength, CarrotRadius);
        var held = root.World.CreateObject(CarrotPart, fist.Transform);
        held.Transform.LocalPosition = carrotTop - wrist;
        PieceParts.AddPart(held, "carrot_body", carrot, new Material("food", Color.White)).Transform.LocalPosition = Food.Center - carrotTop;
        root.World.CreateObject(FoodPart, root.Transform).Transform.LocalPosition = Food.Center;
    }

    // Down the hand, tipped towards the palm by the curl so far and out to the side by the spread.
    private static Vector3 Direction(Finger f, float curl)
    {
        float a = curl * MathF.PI / 180f, s = f.Spread * MathF.PI / 180f;
        return Vector3.Normalize(new Vector3(MathF.Sin(s), -MathF.Cos(a), MathF.Sin(a)));
    }

    private static void AddFinger(MeshBuilder mesh, HandFrame frame, Finger f, Paint skin)
    {
        // Two points a bone, so each joint bends round a soft curve rather than a kink.
        var path = new List<Vector3> { f.Knuckle };
        var p = f.Knuckle;
        float angle = 0;
        for (int i = 0; i < 3; i++)
        {
            var half = Direction(f, angle + f.Curl[i] * 0.5f) * f.Bones[i] * 0.5f;
            angle += f.Curl[i];
            var end = p + half + Direction(f, angle) * f.Bones[i] * 0.5f;
            path.Add(p + half);
            path.Add(end);
            p = end;
        }
        mesh.Bend(Pose.Identity, frame.Points([.. path]), f.Radius * frame.Size, skin, 10, radiusAt: t => 1f - 0.12f * t);
    }

    // Warm skin, blushing towards the fingertips, with a faint mottle so it never looks flat.
    private static Paint SkinPaint(HandFrame frame) => Paint.By((p, n) =>
    {
        var local = frame.ToLocal(p);
        float blush = Palette.Smooth(Math.Clamp((-local.Y - 0.12f) / 0.16f, 0, 1)) * 0.55f;
        float grain = (Noise.Value(p * 14f, 131) - 0.5f) * 0.05f;
        var c = Color.Lerp(Skin, Blush, blush);
        return Palette.Scale(c, 1f + grain);
    });

    // Ribs round the cuff, a cream roll at its edge, and the shadowed inside on top.
    private static Paint KnitPaint(HandFrame frame) => Paint.By((p, n) =>
    {
        var local = frame.ToLocal(p);
        var up = frame.ToLocalDirection(n);
        if (up.Y > 0.8f && local.Y > 0.235f) return Palette.Scale(KnitDeep, 0.55f);
        float around = MathF.Atan2(local.X, local.Z);
        float rib = 0.5f + 0.5f * MathF.Cos(around * 14f);
        var c = Color.Lerp(Knit, KnitDeep, rib * 0.45f);
        if (local.Y > 0.2f) c = Color.Lerp(c, Palette.Cream, 0.8f);
        return Palette.Scale(c, 1f + (Noise.Value(p * 40f, 137) - 0.5f) * 0.08f);
    });

    /// <summary>Where the hand's own frame sits in the model: scaled, turned, then moved so that the
    /// point <c>grip</c> of the hand lands on <c>target</c>.</summary>
    private readonly struct HandFrame
    {
        private readonly Quaternion _turn;
        private readonly Vector3 _offset;

        public HandFrame(Quaternion turn, float size, Vector3 target, Vector3 grip)
        {
            _turn = turn;
            Size = size;
            _offset = target - Vector3.Transform(grip * size, turn);
        }

        /// <summary>How much bigger the hand is drawn than it is laid out.</summary>
        public float Size { get; }

        public Vector3 Point(Vector3 local) => Vector3.Transform(local * Size, _turn) + _offset;

        public Vector3[] Points(params Vector3[] local) => Array.ConvertAll(local, Point);

        public Pose Place(Pose local) => new(Point(local.Position), _turn * local.Rotation, local.Scale * Size);

        public Vector3 ToLocal(Vector3 model) => Vector3.Transform(model - _offset, Quaternion.Conjugate(_turn)) / Size;

        public Vector3 ToLocalDirection(Vector3 model) => Vector3.Transform(model, Quaternion.Conjugate(_turn));
    }
}
