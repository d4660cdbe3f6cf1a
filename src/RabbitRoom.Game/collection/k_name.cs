using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Collection;

/// <summary>The caption "name" beside a rabbit's given name.</summary>
#pragma warning disable IDE1006
public sealed class k_name : Component
{
    public const string Caption = "name";

    protected override void Awake()
    {
        if (GetComponent<Text>() is { } text) text.Content = Caption;
    }
}
#pragma warning restore IDE1006
