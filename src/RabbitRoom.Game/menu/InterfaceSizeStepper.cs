using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>The interface size: − and + (see <see cref="Step"/>) step through the sizes, the label shows the chosen one and,
/// when the window is too small for all of it, the size it can hold.</summary>
public sealed class InterfaceSizeStepper : Component
{
    public Text? label;
    public Template? click_se;

    private (int Chosen, int Held) _shown = (-1, -1);

    /// <summary>One size smaller (−1) or larger (+1).</summary>
    public void Step(int steps)
    {
        if (click_se is not null) World.Instantiate(click_se);
        PlayerSettings.SetScale(World, PlayerSettings.StepScale(PlayerSettings.ScalePercent(World.Store), steps));
    }

    protected override void Update()
    {
        if (label is null) return;
        int chosen = PlayerSettings.ScalePercent(World.Store);
        var canvas = GameObject.GetComponentInParent<Canvas>();
        int shown = canvas is null ? chosen : (int)MathF.Round(canvas.InterfaceScale * 100);
        if (_shown == (chosen, shown)) return;
        _shown = (chosen, shown);
        label.Content = shown < chosen
            ? $"{chosen} %\n" + string.Format(Lang.Get(World, MenuTexts.InterfaceSizeFits), shown)
            : $"{chosen} %";
    }
}
