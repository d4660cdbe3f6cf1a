using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Menu;

/// <summary>The two texts of a rabbit's status popup, filled by the rabbit's growth clock.</summary>
#pragma warning disable IDE1006
public sealed class taicyou_text : Component
{
    /// <summary>The status value.</summary>
    public Text? label_s;

    /// <summary>The rabbit's name.</summary>
    public Text? name_s;
}
#pragma warning restore IDE1006
