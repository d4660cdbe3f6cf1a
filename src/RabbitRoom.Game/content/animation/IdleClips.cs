using RabbitRoom.Game.Content.Rabbits;
using static RabbitRoom.Game.Content.Animation.Curves;

namespace RabbitRoom.Game.Content.Animation;

/// <summary>What a rabbit does while it sits about: breathing, sniffing the floor, looking round,
/// washing its face and ears, scratching an ear with a hind foot, standing tall, stretching, begging.</summary>
internal static class IdleClips
{
    private const string Body = RabbitModel.Body, Head = RabbitModel.Head, Tail = RabbitModel.Tail;

    /// <summary>Sitting in a loaf: breathing, a nose that twitches in bursts, a blink, an ear flick.</summary>
    public static readonly RabbitClip Rest = new((p, t) =>
    {
        p.Breathe(t, 3);
        p.Sniff(t, 24, Bump(0.05f, 0.3f, t) + Bump(0.6f, 0.78f, t));
        p.Eyes(Bump(0.42f, 0.47f, t));
        p.Ear(RabbitModel.EarRight, -10 * Bump(0.8f, 0.9f, t), 4 * Bump(0.8f, 0.9f, t));
        p.Turn(Head, 2 * Wave(1, t), 4 * Wave(1, t, 0.25f));
    });

    /// <summary>"fw1": the head goes down to the floor and sweeps from side to side, nose busy.</summary>
    public static readonly RabbitClip SniffFloor = new((p, t) =>
    {
        float down = Window(0, 0.18f, 0.8f, 1, t);
        p.TurnBodyAbout(p.Size.Hip, 7 * down, 0, 0, new(0, -0.012f * down, 0.01f * down));
        p.Turn(Head, 26 * down, 16 * down * Keys(t, [(0.2f, 0), (0.4f, -1), (0.6f, 1), (0.8f, 0)]));
        p.Move(Head, 0, -0.035f * down, 0.03f * down);
        p.Sniff(t, 30, down);
        p.Ears(8 * down, -4 * down);
        p.Breathe(t, 2, 1 - down);
    });

    /// <summary>"fw2": head up, a look to the left, then to the right, ears turning with it.</summary>
    public static readonly RabbitClip LookAround = new((p, t) =>
    {
        float up = Window(0, 0.12f, 0.86f, 1, t);
        float look = Keys(t, [(0.12f, 0), (0.3f, -1), (0.5f, -1), (0.7f, 1), (0.86f, 1), (1, 0)]);
        p.TurnBodyAbout(p.Size.Hip, -5 * up, 8 * look);
        p.Turn(Head, -10 * up, 34 * look, -6 * look);
        p.Move(Head, 0, 0.02f * up, 0);
        p.Ear(RabbitModel.EarLeft, 6 * up, 10 * look);
        p.Ear(RabbitModel.EarRight, 6 * up, -10 * look);
        p.Eyes(Bump(0.55f, 0.6f, t));
        p.Sniff(t, 20, up * 0.6f);
    });

    /// <summary>"fw3": sits back and rubs its face with both front paws, nodding into them.</summary>
    public static readonly RabbitClip WashFace = new((p, t) =>
    {
        float sit = Window(0, 0.15f, 0.85f, 1, t);
        float rub = Window(0.15f, 0.22f, 0.78f, 0.85f, t);
        SitUp(p, 34 * sit, 0.015f * sit);
        p.FrontLegs(-58 * sit - 16 * rub * Wave(10, t));
        p.Legs(RabbitModel.LegFrontLeft, RabbitModel.LegFrontRight, 0, 8 * rub * Wave(10, t, 0.5f));
        p.Turn(Head, 30 * sit + 9 * rub * Wave(10, t, 0.15f), 6 * rub * Wave(5, t));
        p.Ears(-6 * sit);
        p.Eyes(0.6f * rub);
    });

    /// <summary>"fw4": leans over and scratches behind an ear with a hind foot, fast.</summary>
    public static readonly RabbitClip ScratchEar = new((p, t) =>
    {
        float lean = Window(0, 0.16f, 0.84f, 1, t);
        float scratch = Window(0.16f, 0.22f, 0.76f, 0.84f, t);
        p.TurnBodyAbout(p.Size.Hip, -10 * lean, 0, -12 * lean);
        p.Turn(Head, 12 * lean, -14 * lean, -24 * lean);
        p.Turn(RabbitModel.LegBackRight, -95 * lean + 12 * scratch * Wave(36, t), 0, -30 * lean);
        p.Move(RabbitModel.LegBackRight, 0.02f * lean, 0.05f * lean, 0.04f * lean);
        p.Ear(RabbitModel.EarRight, 14 * lean + 8 * scratch * Wave(36, t, 0.2f), 12 * lean);
        p.Ear(RabbitModel.EarLeft, -8 * lean);
        p.Eyes(0.7f * scratch);
    });

    /// <summary>"fw7": sits back, tips its head and pulls one ear down through its paws.</summary>
    public static readonly RabbitClip WashEar = new((p, t) =>
    {
        float sit = Window(0, 0.15f, 0.85f, 1, t);
        float stroke = Window(0.15f, 0.22f, 0.78f, 0.85f, t);
        float pull = 0.5f + 0.5f * Wave(4, t, -0.25f);
        SitUp(p, 30 * sit, 0.012f * sit);
        p.Turn(Head, 24 * sit, 10 * sit, 22 * sit);
        p.Ear(RabbitModel.EarLeft, 58 * sit * (0.6f + 0.4f * pull * stroke), -16 * sit);
        p.Ear(RabbitModel.EarRight, -6 * sit);
        p.FrontLegs(-62 * sit + 18 * stroke * pull);
        p.Eyes(0.5f * stroke);
    });

    /// <summary>"fw5": up on the hind legs to see over things, looking about, then down again.</summary>
    public static readonly RabbitClip StandTall = new((p, t) =>
    {
        float up = Window(0, 0.2f, 0.8f, 1, t);
        float look = Keys(t, [(0.25f, 0), (0.4f, 1), (0.6f, -1), (0.75f, 0)]);
        SitUp(p, 68 * up, 0.03f * up);
        p.FrontLegs(26 * up);
        p.Turn(Head, 44 * up, 22 * look * up);
        p.Ears(-8 * up, -6 * up);
        p.Sniff(t, 26, up);
        p.Turn(Tail, -10 * up);
    });

    /// <summary>"fw6": a long stretch forward with the paws out and the rump up, and a yawn.</summary>
    public static readonly RabbitClip Stretch = new((p, t) =>
    {
        float reach = Window(0.05f, 0.3f, 0.7f, 0.92f, t);
        float yawn = Bump(0.3f, 0.62f, t);
        p.TurnBodyAbout(p.Size.Hip, 12 * reach, 0, 0, new(0, -0.025f * reach, 0.05f * reach));
        p.Scale(Body, 1, 1 - 0.04f * reach, 1 + 0.1f * reach);
        p.FrontLegs(-62 * reach);
        p.BackLegs(18 * reach);
        p.Turn(Head, -12 * reach - 24 * yawn);
        p.Move(Head, 0, 0, 0.04f * reach);
        p.Ears(-24 * reach);
        p.Eyes(yawn);
        p.Turn(Tail, -15 * reach);
    });

    /// <summary>"saisoku": up on its hind legs, paws tucked, bobbing and sniffing for the food.</summary>
    public static readonly RabbitClip Beg = new((p, t) =>
    {
        float up = Window(0, 0.2f, 0.82f, 1, t);
        float bob = Window(0.2f, 0.3f, 0.72f, 0.82f, t) * Wave(5, t);
        SitUp(p, 55 * up, (0.02f + 0.01f * bob) * up);
        p.FrontLegs(6 * up + 6 * bob);
        p.Turn(Head, 20 * up + 5 * bob);
        p.Ears(6 * up, 4 * up);
        p.Sniff(t, 34, up);
    });

    /// <summary>Sits back on the haunches by <paramref name="degrees"/>: the body turns about the hips,
    /// the hind legs stay planted and the head keeps looking ahead.</summary>
    private static void SitUp(RabbitPose p, float degrees, float lift)
    {
        p.TurnBodyAbout(p.Size.Hip, -degrees, 0, 0, new(0, lift, 0));
        p.BackLegs(degrees);
        p.Turn(Head, 0.55f * degrees);
        p.Turn(Tail, 0.3f * degrees);
    }
}
