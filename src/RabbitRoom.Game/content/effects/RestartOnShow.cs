using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Particles;

namespace RabbitRoom.Game.Content.Effects;

/// <summary>Starts a looping effect afresh every time it is shown, so it never resumes with the
/// particles frozen in the air from the last time it was hidden.</summary>
public sealed class RestartOnShow : Component
{
    protected override void OnEnable()
    {
        foreach (var system in GameObject.GetComponentsInChildren<ParticleSystem>())
        {
            system.Clear();
            system.Play();
        }
    }
}
