namespace RabbitRoom.Game.Input;

/// <summary>The tutorial's steps that touches move on, on the placement manager.</summary>
#pragma warning disable IDE1006
public sealed partial class tachiContoroller
{
    public void tuto_naderu() => haichi?.tuto33_end();

    private void tuto30_end0() => haichi?.tuto30_end0();

    private void tuto85f() => haichi?.tuto85f();

    private void tuto840_end() => haichi?.tuto840_end();
}
#pragma warning restore IDE1006
