using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Layout;

#pragma warning disable IDE1006
public sealed partial class haichi
{
    // Tutorial panels shown at start-up in the tutorial's resumable states.
    public GameObject? tuto10, tuto2, tuto1y;

    /// <summary>The tutorial picks up where the store says: its feeding step respawns the rabbits,
    /// its shop step shows the way back, a new game starts the first step.</summary>
    private void StartByTutorialState()
    {
        switch (Record.tutorial)
        {
            case 6:
                bone_pl_syokai();
                tuto10?.SetActive(true);
                break;
            case 3:
                tuto2?.SetActive(true);
                tuto1y?.SetActive(true);
                break;
            case 0:
                Invoke(nameof(tuto_start), 0.7f);
                break;
        }
    }

    private void tuto_start() => tuto1m();

    /// <summary>The tutorial's first step; the tutorial brings its body in its own part of this class.</summary>
    partial void tuto1m();
}
#pragma warning restore IDE1006
