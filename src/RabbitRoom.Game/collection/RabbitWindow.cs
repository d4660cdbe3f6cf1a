using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Collection;

/// <summary>The room's rabbit window: the list of breeds, a breed's six coats, one rabbit's panel, the
/// slot windows, the room-full panel and the rename and size-reset dialogs. The room behind is dimmed
/// while any of its panels is up.</summary>
public sealed class RabbitWindow : Component
{
    public const string ListPanel = "pen_window", BreedPanel = "pen_breed", CoatPanel = "pen_coat";
    public const string SlotInPanel = "pen_slot_in", SlotOutPanel = "pen_slot_out", RoomFullPanel = "pen_ipai";
    public const string RenamePanel = "name_dialog", ResetPanel = "reset_dialog";

    /// <summary>The list of breeds, which the menu's rabbit button opens.</summary>
    public GameObject? List { get; internal set; }
    public GameObject? Shade { get; internal set; }
    internal List<GameObject> Panels { get; } = new();

    public bool IsOpen => Panels.Any(p => p.ActiveSelf);

    protected override void LateUpdate()
    {
        bool open = IsOpen;
        if (Shade is not null && Shade.ActiveSelf != open) Shade.SetActive(open);
    }
}
