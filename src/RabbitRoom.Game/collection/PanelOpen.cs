using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Collection;

/// <summary>A rabbit-window button that closes its panel and opens another one: the way back from a
/// breed to the list, the put-in, take-out, rename and size-reset buttons of a coat panel, and the
/// rename dialog's cancel. <see cref="Opening"/> fills the next panel just before it shows.</summary>
public sealed class PanelOpen : Component, IClickHandler
{
    public const float HideAfter = 0.7f, ShowAfter = 0.3f;

    public GameObject? Panel { get; set; }
    public GameObject? Next { get; set; }
    public Template? Sound { get; set; }

    /// <summary>Chooses the panel to open (null keeps <see cref="Next"/>), such as the room-full panel
    /// in place of the slot window when every slot is taken.</summary>
    public Func<GameObject?>? Choose { get; set; }

    /// <summary>Acts only once the guided first play is over (the size reset is no tutorial step).</summary>
    public bool NormalPlayOnly { get; set; }

    public event Action? Opening;

    public void OnClick()
    {
        if (NormalPlayOnly && World.Record()?.tutorial != score.TutorialDone) return;
        var next = Choose?.Invoke() ?? Next;
        PanelSwitch.Close(this, Panel, HideAfter);
        PanelSwitch.Play(World, Sound);
        _next = next;
        Invoke(nameof(ShowNext), ShowAfter);
    }

    private GameObject? _next;

    public void ShowNext()
    {
        Opening?.Invoke();
        if (_next is not null) PanelSwitch.Show(_next);
    }
}
