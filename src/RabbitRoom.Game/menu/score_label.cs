using System.Globalization;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>The points counter: shows the player's points on its own label every frame, so it follows
/// every change, stored or not.</summary>
#pragma warning disable IDE1006
public sealed class score_label : Component
{
    public Text? label_s;
    public score? score_;

    private int _shown = int.MinValue;

    protected override void Start()
    {
        label_s = GetComponent<Text>();
        score_ = World.Record();
    }

    protected override void Update()
    {
        if (label_s is null || score_ is null || score_.score_point == _shown) return;
        _shown = score_.score_point;
        label_s.Content = _shown.ToString(CultureInfo.InvariantCulture);
    }
}
#pragma warning restore IDE1006
