using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Collection;

/// <summary>The look of a variant button in the rabbit window: faded and small while locked
/// ("ui_no_kounyu"), popping to full colour when it is owned ("ui_kounyu").</summary>
public static class CollectionAnimations
{
    public const string Locked = "ui_no_kounyu", Unlocked = "ui_kounyu";
    public const string Picture = "picture";
    public const float UnlockSeconds = 0.35f;

    public static readonly AnimatorController VariantButton = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController { DefaultStateName = Locked };
        c.AddState(new AnimatorState(Locked, 0.01f, new ProceduralClip((pose, _, _) => Look(pose.Root, 0f))));
        c.AddState(new AnimatorState(Unlocked, UnlockSeconds, new ProceduralClip((pose, t, _) => Look(pose.Root, t))));
        return c;
    }

    /// <summary>0 is the locked look, 1 the owned look; on the way the picture overshoots a little.</summary>
    private static void Look(GameObject card, float t)
    {
        if (card.Transform.Find(Picture)?.GameObject is not { } picture) return;
        if (picture.GetComponent<Image>() is { } image)
        {
            float shade = 0.55f + 0.45f * t;
            image.Color = new Color(shade, shade, shade, 0.45f + 0.55f * t);
        }
        float pop = t < 1 ? 0.86f + 0.14f * t + 0.12f * MathF.Sin(MathF.PI * t) : 1f;
        picture.Transform.LocalScale = new Vector3(pop, pop, 1);
    }
}
