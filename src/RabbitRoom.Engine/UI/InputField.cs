using System.Globalization;
using System.Text;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.UI;

/// <summary>A one-line text box: focused by a press, then takes typed and pasted text, Backspace,
/// Enter (submit) and Esc (cancel). Control characters and broken surrogate halves never get in, and
/// the limit counts characters as the player sees them, so an emoji or an accented letter is one.</summary>
public sealed class InputField : Component
{
    private string _text = "";

    /// <summary>The most characters the field holds (0 = no limit).</summary>
    public int CharacterLimit { get; set; }
    public bool IsFocused { get; internal set; }
    public Text? TextComponent { get; set; }
    public Text? Placeholder { get; set; }
    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;

    /// <summary>Enter was pressed in the field.</summary>
    public event Action<string>? Submitted;

    /// <summary>Esc was pressed in the field.</summary>
    public event Action? Cancelled;

    public string Text
    {
        get => _text;
        set
        {
            var v = Clean(value);
            if (CharacterLimit > 0)
            {
                var info = new StringInfo(v);
                if (info.LengthInTextElements > CharacterLimit) v = info.SubstringByTextElements(0, CharacterLimit);
            }
            if (v == _text) return;
            _text = v;
            Refresh();
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>The characters a name can hold: no control characters (line breaks, tabs, escapes) and
    /// no half of a surrogate pair without its other half.</summary>
    public static string Clean(string text)
    {
        var kept = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                kept.Append(c).Append(text[++i]);
                continue;
            }
            if (char.IsSurrogate(c) || char.IsControl(c)) continue;
            kept.Append(c);
        }
        return kept.ToString();
    }

    protected internal override void Start() => Refresh();

    private void Refresh()
    {
        if (TextComponent is not null) TextComponent.Content = _text;
        if (Placeholder is not null) Placeholder.GameObject.SetActive(_text.Length == 0);
    }

    public void Focus() => World.Ui.Focus(this);

    internal void Blur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        EndEdit?.Invoke(_text);
    }

    internal void TakeInput(Input.PointerInput input)
    {
        foreach (var s in input.Typed) Text += s;
        for (int i = 0; i < input.Backspaces && _text.Length > 0; i++)
        {
            var info = new StringInfo(_text);
            Text = info.LengthInTextElements <= 1 ? "" : info.SubstringByTextElements(0, info.LengthInTextElements - 1);
        }
        if (input.BackPressed)
        {
            // The field takes the key: Esc cancels the edit rather than going back a screen too.
            input.ConsumeBack();
            World.Ui.Focus(null);
            Cancelled?.Invoke();
        }
        else if (input.EnterPressed)
        {
            World.Ui.Focus(null);
            Submitted?.Invoke(_text);
        }
    }
}
