using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Tutorial;

/// <summary>The buttons on the last hints: "ok_tutio83" makes droppings to flick, "ok_tutio10" moves on
/// to the farewell, "ok_tutio3" ends the guided play and keeps what the player did in it. Each acts
/// once, and only in its own step, so no press can skip ahead.</summary>
#pragma warning disable IDE1006
public sealed class tuto : Component, IClickHandler
{
    public const string Droppings = "ok_tutio83";
    public const string AllClean = "ok_tutio10";
    public const string Farewell = "ok_tutio3";

    /// <summary>Seconds the last card takes to shrink away before it is hidden.</summary>
    public const float FarewellHideSeconds = 1f;

    /// <summary>The hint this button sits on.</summary>
    public GameObject? oya;

    public Template? open_se;
    public haichi? haichi;
    public unko_timer? unko_timer;

    private score? Record => World.Record();

    public void OnClick()
    {
        if (Record is not { } r || haichi is not { } hub) return;
        switch (Name)
        {
            case Droppings when r.tutorial == TutorialStep.Droppings && hub.tuto83 is { ActiveInHierarchy: true } && hub.tuto84 is not { ActiveSelf: true }:
                PlayOpen();
                hub.tuto85m();
                for (int i = 0; i < TutorialStep.DroppingsMade; i++) unko_timer?.yogore_umidashi();
                break;
            case AllClean when r.tutorial == TutorialStep.Finish && hub.tuto14 is not { ActiveSelf: true } && !hub.IsInvoking(nameof(haichi.tuto10f)):
                PlayOpen();
                hub.tuto10m();
                break;
            case Farewell when r.tutorial == TutorialStep.Finish:
                PlayOpen();
                PanelMoves.Close(this, oya, FarewellHideSeconds);
                TutorialFinish.Run(World, r, hub, unko_timer);
                break;
        }
    }

    private void PlayOpen()
    {
        if (open_se is not null) World.Instantiate(open_se);
    }
}
#pragma warning restore IDE1006
