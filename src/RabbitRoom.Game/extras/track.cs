using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Extras;

/// <summary>A two-object switch: the first is shown and the second hidden as soon as it wakes.</summary>
#pragma warning disable IDE1006
public sealed class track : Component
{
    public GameObject? st, tk;

    protected override void Awake()
    {
        st?.SetActive(true);
        tk?.SetActive(false);
    }
}
#pragma warning restore IDE1006
