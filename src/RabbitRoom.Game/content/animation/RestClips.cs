using RabbitRoom.Game.Content.Rabbits;
using static RabbitRoom.Game.Content.Animation.Curves;

namespace RabbitRoom.Game.Content.Animation;

/// <summary>Lying down: flopping flat on the belly with the legs stretched out, rolling over onto a side
/// in the contented way rabbits do, lying there breathing, and getting up with a shake.</summary>
internal static class RestClips
{
    private const string Body = RabbitModel.Body, Head = RabbitModel.Head, Tail = RabbitModel.Tail, Model = RabbitModel.Model;

    /// <summary>"fw4g": down flat on the belly, hind legs stretched out behind.</summary>
    public static readonly RabbitClip Flop = new((p, t) =>
    {
        float down = Ease(0, 0.7f, t);
        float plop = Bump(0.62f, 0.9f, t);
        Sprawl(p, down);
        p.Scale(Body, 1 + 0.03f * plop, 1 - 0.05f * plop, 1);
        p.Eyes(0.55f * down);
    });

    /// <summary>Lying flat: slow breaths, an ear twitch, eyes half shut.</summary>
    public static readonly RabbitClip FlopLying = new((p, t) =>
    {
        Sprawl(p, 1);
        p.Breathe(t, 2, 1.3f);
        p.Ear(RabbitModel.EarLeft, 6 * Bump(0.4f, 0.48f, t));
        p.Eyes(0.55f + 0.1f * Wave(1, t));
    });

    /// <summary>"goron": a throw of the head and over onto the side, legs out, a little kick as it lands.</summary>
    public static readonly RabbitClip RollOver = new((p, t) =>
    {
        float throwHead = Window(0, 0.25f, 0.5f, 0.7f, t);
        float over = Ease(0.2f, 0.62f, t) + 0.06f * Bump(0.6f, 0.82f, t);
        float kick = Bump(0.62f, 0.88f, t) * Wave(3, t);
        OnSide(p, over);
        p.Turn(Head, 0, 24 * throwHead, 10 * throwHead);
        p.BackLegs(18 * kick);
        p.Eyes(Ease(0.6f, 0.95f, t) * 0.9f);
    });

    /// <summary>Lying on the side, blissful: eyes shut, slow breaths, a dreamy twitch of the legs.</summary>
    public static readonly RabbitClip RollLying = new((p, t) =>
    {
        OnSide(p, 1);
        p.Breathe(t, 2, 1.4f);
        p.BackLegs(6 * Bump(0.6f, 0.7f, t) * Wave(8, t));
        p.Sniff(t, 16, Bump(0.2f, 0.3f, t));
        p.Eyes(0.9f);
    });

    /// <summary>"goron_end": back on its feet (the fade from lying does the getting up), then a
    /// shake of the head and ears from side to side, and settle.</summary>
    public static readonly RabbitClip GetUp = new((p, t) =>
    {
        float crouch = 1 - Ease(0, 0.4f, t);
        float shake = Bump(0.38f, 0.85f, t);
        p.Move(Body, 0, -0.03f * crouch, 0);
        p.Turn(Head, 4 * shake, 6 * shake * Wave(4, t, 0.1f), 18 * shake * Wave(7, t));
        p.Ears(-8 * shake, 16 * shake * Wave(7, t, 0.15f));
        p.Turn(Body, 0, 0, 5 * shake * Wave(7, t, 0.4f));
        p.Eyes(Bump(0.86f, 0.93f, t));
    });

    /// <summary>Flat on the belly: the body sinks until the belly meets the floor and spreads a little,
    /// legs out front and back, chin down, ears back.</summary>
    private static void Sprawl(RabbitPose p, float amount)
    {
        // The body's half height is the centre's height less the short legs; flattened by the scale
        // below, the belly just meets the floor.
        float sink = (0.16f * p.Size.BodyHeight + 0.03f) * amount;
        p.Move(Body, 0, -sink, 0);
        p.Scale(Body, 1 + 0.08f * amount, 1 - 0.16f * amount, 1 + 0.05f * amount);
        p.BackLegs(82 * amount);
        p.FrontLegs(-72 * amount);
        p.Turn(Head, 10 * amount);
        p.Move(Head, 0, -0.03f * amount, 0.02f * amount);
        p.Ears(-26 * amount);
        p.Turn(Tail, 15 * amount);
    }

    /// <summary>Rolled onto the left side by <paramref name="amount"/> (0 upright, 1 lying): the whole
    /// model turns about its forward line and rises so the flank, not the middle of the body, rests on
    /// the floor; the legs go slack and the head lies down too.</summary>
    private static void OnSide(RabbitPose p, float amount)
    {
        const float Lying = 84f;
        float angle = Lying * amount;
        float radians = angle * MathF.PI / 180f;
        float h = p.Size.BodyHeight;
        // Turning about the floor point under the rabbit drops the body centre to h·cos and swings it
        // h·sin to the left; lift it back to about a flank's width and bring it half way back.
        float flank = 0.92f * h;
        float lift = (flank - h * MathF.Cos(radians)) * Math.Clamp(amount * 1.4f, 0f, 1f);
        p.Move(Model, 0.5f * h * MathF.Sin(radians), MathF.Max(0, lift), 0);
        p.Turn(Model, 0, 0, angle);
        p.BackLegs(-25 * amount);
        p.FrontLegs(-20 * amount);
        p.Legs(RabbitModel.LegFrontLeft, RabbitModel.LegBackLeft, 0, 12 * amount);
        p.Turn(Head, -6 * amount, 0, 12 * amount);
        p.Ears(-30 * amount, -10 * amount);
        p.Turn(Tail, 10 * amount);
    }
}
