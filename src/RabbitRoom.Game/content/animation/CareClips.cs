using RabbitRoom.Game.Content.Rabbits;
using static RabbitRoom.Game.Content.Animation.Curves;

namespace RabbitRoom.Game.Content.Animation;

/// <summary>A rabbit being looked after: pressing down happily under a stroking hand, munching a treat,
/// tugging at hay, eating from a feeder.</summary>
internal static class CareClips
{
    private const string Body = RabbitModel.Body, Head = RabbitModel.Head;

    /// <summary>"naderu": flattened, ears laid back, eyes half closed, a slow sway. The clip holds its
    /// pose from the first frame, so a stroke that starts it again mid-way changes nothing on screen;
    /// the fades in and out do the settling.</summary>
    public static readonly RabbitClip Petted = new((p, t) =>
    {
        p.Move(Body, 0, -0.035f, 0);
        p.Scale(Body, 1.06f, 0.92f, 1);
        p.Turn(Body, 3, 0, 2 * Wave(1, t));
        p.Turn(Head, 12, 0, -3 * Wave(1, t));
        p.Move(Head, 0, -0.02f, 0);
        p.Ears(-30, -6);
        p.Eyes(0.7f + 0.15f * Wave(1, t, 0.25f));
        p.Sniff(t, 6, 0.4f);
    });

    /// <summary>"hosyoku": munching, quick little nods and a busy nose, then a swallow.</summary>
    public static readonly RabbitClip Munch = new((p, t) =>
    {
        float chew = Window(0, 0.08f, 0.8f, 0.9f, t);
        float swallow = Bump(0.8f, 1, t);
        p.Turn(Head, 10 * chew + 3 * chew * Wave(14, t) - 8 * swallow);
        p.Move(Head, 0, 0.004f * chew * Wave(14, t, 0.25f), 0);
        p.Sniff(t, 14, chew);
        p.Ears(-8 * chew);
        p.Eyes(0.3f * chew);
    });

    /// <summary>"chimo_esa": head down in the hay, pulling a mouthful up and chewing it, again and again.</summary>
    public static readonly RabbitClip EatHay = new((p, t) =>
    {
        float down = Window(0, 0.05f, 0.94f, 1, t);
        float pull = Bump(0.1f, 0.3f, t) + Bump(0.35f, 0.55f, t) + Bump(0.6f, 0.8f, t);
        float chew = Wave(48, t) * down;
        p.TurnBodyAbout(p.Size.Hip, 6 * down, 0, 0, new(0, -0.01f * down, 0.01f * down));
        p.Turn(Head, 30 * down - 18 * pull + 3 * chew);
        p.Move(Head, 0, -0.05f * down + 0.02f * pull, 0.03f * down);
        p.Sniff(t, 48, down);
        p.Ears(6 * down);
    });

    /// <summary>"esa_mannaka": reaching into the feeder in front and chewing.</summary>
    public static readonly RabbitClip EatAtFeeder = new((p, t) =>
    {
        float reach = Window(0, 0.05f, 0.94f, 1, t);
        float back = Bump(0.3f, 0.45f, t) + Bump(0.65f, 0.8f, t);
        float chew = Wave(48, t) * reach;
        p.TurnBodyAbout(p.Size.Hip, 4 * reach, 0, 0, new(0, 0, 0.03f * reach));
        p.Turn(Head, 14 * reach - 10 * back + 3 * chew);
        p.Move(Head, 0, -0.01f * reach, 0.05f * reach - 0.03f * back);
        p.Sniff(t, 48, reach);
        p.Ears(4 * reach);
    });
}
