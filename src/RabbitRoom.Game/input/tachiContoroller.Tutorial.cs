using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Input;

/// <summary>The tutorial's steps that touches move on. The tutorial brings their bodies on the placement
/// manager; until then they are reached by name and skipped while missing.</summary>
#pragma warning disable IDE1006
public sealed partial class tachiContoroller
{
    public void tuto_naderu() => RoomPeers.Call(haichi, "tuto33_end");

    private void tuto30_end0() => RoomPeers.Call(haichi, "tuto30_end0");

    private void tuto85f() => RoomPeers.Call(haichi, "tuto85f");

    private void tuto840_end() => RoomPeers.Call(haichi, "tuto840_end");
}
#pragma warning restore IDE1006
