using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Content.Texts;

namespace RabbitRoom.Game.Menu;

/// <summary>A piece of the interface made in both languages: each time it is shown, the version in the
/// device's language is shown and the other hidden.</summary>
public sealed class UISpriteLocalize : Component
{
    public GameObject? objJPN, objENG;

    protected override void OnEnable()
    {
        bool japanese = Lang.IsJapanese(World);
        objJPN?.SetActive(japanese);
        objENG?.SetActive(!japanese);
    }
}
