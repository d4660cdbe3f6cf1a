using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.UI;

/// <summary>A component that reacts when the button on its object is pressed. One handler class
/// can serve many buttons by looking at the pressed object's name.</summary>
public interface IClickHandler
{
    void OnClick();
}

/// <summary>A pressable element: a press runs <see cref="IClickHandler.OnClick"/> of every enabled
/// handler on the button's object, then any listeners added in code.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _listeners = new();

    public bool Interactable { get; set; } = true;
    public bool IsPressed { get; internal set; }
    public bool IsHovered { get; internal set; }

    /// <summary>Optional sound effect clip played on press.</summary>
    public string? ClickSound { get; set; }

    public void AddListener(Action action) => _listeners.Add(action);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Presses the button as a player would (ignored when it cannot be pressed).</summary>
    public bool Press()
    {
        if (!Interactable || !IsActiveAndEnabled || !World.Ui.IsInteractable(GameObject)) return false;
        if (ClickSound is not null) World.Audio.QueueOneShot(ClickSound, 1f);
        foreach (var handler in GameObject.GetComponents<IClickHandler>().ToArray())
            if (handler is Component { IsActiveAndEnabled: true }) InvokeSafely(handler.OnClick);
        foreach (var l in _listeners.ToArray()) InvokeSafely(l);
        return true;
    }
}
