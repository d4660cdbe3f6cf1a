using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Care;

/// <summary>The hay pile shows how full the rabbits are: full height at 100, nearly flat at 1, flat
/// once they have starved.</summary>
#pragma warning disable IDE1006
public sealed class chimoshi : Component
{
    public score? score_;

    protected override void Update()
    {
        score_ ??= World.Record();
        if (score_ is not null) Transform.LocalScale = new Vector3(1, score_.manpuku_dosu * 0.01f, 1);
    }
}
#pragma warning restore IDE1006
