using RabbitRoom.Game.Content.Rabbits;
using static RabbitRoom.Game.Content.Animation.Curves;

namespace RabbitRoom.Game.Content.Animation;

/// <summary>How a rabbit gets about: hopping (faster and fuller the quicker it goes), stepping round on
/// the spot while it turns, the long low slide it uses to cross the room and getting up from it, chasing
/// the feeding hand, and the happy twisting jump. The travelling clips follow the rabbit's smoothed
/// motion rather than their own time, so starting them again changes nothing on screen.</summary>
internal static class MoveClips
{
    private const string Body = RabbitModel.Body, Head = RabbitModel.Head, Tail = RabbitModel.Tail, Model = RabbitModel.Model;

    /// <summary>The speed at which a hop is full height.</summary>
    private const float FullHopPace = 3f;

    /// <summary>"walk_g": standing, stepping round while turning, and hopping once it moves.</summary>
    public static readonly RabbitClip Hop = new((p, t) =>
    {
        Travel(p, t);
        p.Ears(-6 * Stride(p));
    });

    /// <summary>"hand_esa": the same gait, eager: ears pricked forward, head up, tail up.</summary>
    public static readonly RabbitClip Chase = new((p, t) =>
    {
        Travel(p, t);
        p.Ears(10, -4);
        p.Turn(Head, -8);
        p.Turn(Tail, -18);
        p.Sniff(t, 30, 0.7f);
    });

    /// <summary>"suberi": the happy slide across the room: pressed low and stretched out, ears laid flat
    /// back and streaming, kicking itself along with both hind feet at once (each kick a little surge of
    /// the body, hips wagging and the tail flicking up with it), then coasting with the feet drawn up;
    /// crouched ready while it still turns to set off.</summary>
    public static readonly RabbitClip Slide = new((p, t) =>
    {
        float amount = 0.55f + 0.45f * Math.Clamp(p.Pace / 8f, 0f, 1f);
        SlidePose(p, amount);
        float scoot = Math.Clamp(p.Pace / 4f, 0f, 1f);
        if (scoot <= 0) return;
        float phase = p.Phase;
        // The kick is quick (the first quarter of each stride), the coast and the drawing up slow.
        float kick = Ease(0, 0.25f, phase) * (1 - Ease(0.3f, 1, phase)) * scoot;
        float wag = MathF.Sin(Tau * phase) * scoot;
        p.TurnBodyAbout(p.Size.Hip, 3 * kick, 5 * wag, 4 * wag, new(0, 0.018f * kick, 0.05f * kick));
        // From drawn up under the body while it coasts to stretched right out behind at the kick.
        p.BackLegs(15 * kick - 35 * (1 - kick) * scoot);
        p.FrontLegs(-10 * kick);
        p.Turn(Head, -4 * kick, -4 * wag);
        p.Ears(-10 * scoot - 8 * kick, 6 * Wave(1, phase, 0.25f) * scoot);
        p.Turn(Tail, -30 * kick);
    });

    /// <summary>"okiagari" and "okiagari_fw": up from a slide, with a little shake to finish.</summary>
    public static readonly RabbitClip GetUpFromSlide = new((p, t) =>
    {
        SlidePose(p, 1 - Ease(0, 0.55f, t));
        float shake = Bump(0.5f, 0.9f, t);
        p.Turn(Head, 0, 0, 14 * shake * Wave(6, t));
        p.Ears(-10 * shake, 12 * shake * Wave(6, t, 0.2f));
    });

    /// <summary>"jump": a crouch, a leap with a twist and a kick in the air, a soft landing.</summary>
    public static readonly RabbitClip Jump = new((p, t) =>
    {
        float crouch = Window(0, 0.16f, 0.16f, 0.24f, t);
        // Off the ground from 0.18 to 0.64; the rise and the twist start and end gently, so the push-off
        // and the landing read without a jolt.
        float flight = t is > 0.18f and < 0.64f ? MathF.Sin((t - 0.18f) / 0.46f * MathF.PI) : 0;
        float air = MathF.Pow(flight, 1.6f);
        float twist = t is > 0.18f and < 0.64f ? MathF.Sin((t - 0.18f) / 0.46f * MathF.Tau) * flight : 0;
        float land = Bump(0.6f, 0.82f, t);

        p.Move(Model, 0, 0.34f * air, 0);
        p.Turn(Model, -10 * air, 24 * twist, -14 * twist);
        p.TurnBodyAbout(p.Size.Hip, 8 * crouch - 10 * air + 4 * land, 0, 0, new(0, -0.04f * crouch - 0.03f * land, 0));
        p.Scale(Body, 1 + 0.05f * land, 1 - 0.07f * land, 1 + 0.04f * air);
        p.BackLegs(-20 * crouch + 62 * air);
        p.Legs(RabbitModel.LegBackLeft, RabbitModel.LegBackRight, 0, -20 * twist);
        p.FrontLegs(-30 * air + 10 * land);
        p.Turn(Head, 10 * crouch - 6 * air, -20 * twist);
        p.Ears(-22 * air + 10 * land, 10 * air);
        p.Turn(Tail, -25 * air);
    });

    private static float Stride(RabbitPose p) => Math.Clamp(p.Pace / FullHopPace, 0f, 1f);

    /// <summary>The gait: a hop whose height and reach grow with speed (its rate grows too, in the
    /// rabbit's motion), small steps when turning on the spot, a lean into turns, breathing at rest.</summary>
    private static void Travel(RabbitPose p, float t)
    {
        float stride = Stride(p);
        float phase = p.Phase;
        float rise = MathF.Sin(Tau * phase);
        float air = MathF.Max(0, rise);
        float lean = p.Lean;
        float shuffle = p.Shuffle;

        p.TurnBodyAbout(p.Size.Hip, -7 * stride * MathF.Cos(Tau * phase), 8 * lean, -6 * lean * stride,
            new(0, 0.07f * stride * air - 0.012f * stride + 0.008f * shuffle * MathF.Abs(rise), 0));
        p.Scale(Body, 1, 1 - 0.03f * stride * (1 - air), 1 + 0.05f * stride * air);
        p.BackLegs(42 * stride * MathF.Sin(Tau * phase + 0.6f));
        p.FrontLegs(-32 * stride * MathF.Sin(Tau * phase + 2.4f));
        // Stepping round on the spot: the feet take turns.
        p.Legs(RabbitModel.LegFrontLeft, RabbitModel.LegFrontRight, 14 * shuffle * rise, -14 * shuffle * rise);
        p.Legs(RabbitModel.LegBackLeft, RabbitModel.LegBackRight, -10 * shuffle * rise, 10 * shuffle * rise);
        p.Turn(Head, 5 * stride * MathF.Cos(Tau * phase), 24 * lean, 4 * lean);
        p.Ears(-10 * stride * MathF.Sin(Tau * phase - 1f));
        p.Turn(Tail, -14 * stride * air);
        p.Breathe(t, 2, 1 - stride);
    }

    /// <summary>Flat and stretched, <paramref name="amount"/> 0 (standing) to 1 (full slide).</summary>
    private static void SlidePose(RabbitPose p, float amount)
    {
        if (amount <= 0) return;
        p.TurnBodyAbout(p.Size.Hip, 5 * amount, 0, 0, new(0, -0.09f * amount, 0.02f * amount));
        p.Scale(Body, 1 - 0.04f * amount, 1 - 0.12f * amount, 1 + 0.12f * amount);
        p.BackLegs(75 * amount);
        p.FrontLegs(-65 * amount);
        p.Turn(Head, -8 * amount);
        p.Move(Head, 0, -0.02f * amount, 0.03f * amount);
        p.Ears(-38 * amount);
        p.Turn(Tail, 10 * amount);
    }
}
