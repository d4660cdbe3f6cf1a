using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Layout;

/// <summary>A resting spot in a house, a cushion, a toilet or a feeder, and whether a rabbit holds it.</summary>
#pragma warning disable IDE1006
public sealed class shelter_pos : Component
{
    public const string Free = "";
    public const string ShelterReserved = "shelter_in_pos";
    public const string ShelterTaken = "shelter_in_rot";
    public const string ShelterLeft = "shelter_out";
    public const string DownlightReserved = "downlight_in_pos";
    public const string DownlightTaken = "downlight_in_rot";

    /// <summary>"" free, "shelter_in_pos" reserved for a rabbit on its way, "shelter_in_rot" occupied,
    /// "shelter_out" the occupant left; "downlight_in_pos" and "downlight_in_rot" likewise on cushions.</summary>
    public string shelter_in = Free;

    /// <summary>The point a rabbit walks to or faces when it leaves the spot.</summary>
    public GameObject? shelter_out;

    /// <summary>The rabbit last sent to this spot; it frees the spot again when it goes elsewhere or
    /// leaves the room, so the piece stays in use all through a visit.</summary>
    public GameObject? Holder { get; private set; }

    public void Hold(GameObject rabbit) => Holder = rabbit;

    /// <summary>Whether a rabbit may treat the spot as its own: it holds it, or nobody does.</summary>
    public bool HeldBy(GameObject rabbit) => Holder is null || Holder == rabbit;

    /// <summary>The holder has gone: the spot is free for the next rabbit.</summary>
    public void Release(GameObject rabbit)
    {
        if (Holder != rabbit) return;
        Holder = null;
        shelter_in = Free;
    }

    protected override void Awake()
    {
        shelter_out ??= Transform.Find("shelter_out")?.GameObject;
    }
}
#pragma warning restore IDE1006
