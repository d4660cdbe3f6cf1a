namespace RabbitRoom.Game.Layout;

#pragma warning disable IDE1006
public sealed partial class haichi
{
    /// <summary>The back button of the hand-feeding controls.</summary>
    public Engine.Core.GameObject? oyatsu_return;

    /// <summary>Whether a piece is being placed or moved, so the menu must not open over it.</summary>
    public bool FurnitureMoveInProgress =>
        sihaichi || syokai || drag_or_ui && obj_idou_id is MoveShelter or MoveObject or MoveShower or MoveDownlight;

    /// <summary>The menu button's step of the guided first play, by the state it belongs to.</summary>
    public void tuto_config()
    {
        switch (Record.tutorial)
        {
            case 1: tuto1_end(); break;
            case 3: tuto2_end(); break;
            case 5: tuto4_end(); break;
            case 7: tuto7m(); break;
        }
    }
}
#pragma warning restore IDE1006
