using System.Globalization;
using System.Text;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.UI;

/// <summary>A one-line text box: focused by a press, then takes typed and pasted text at its caret,
/// moves the caret with the arrows, Home and End, rubs out with Backspace and Delete, and ends with
/// Enter (submit) or Esc (cancel). Control characters and broken surrogate halves never get in, and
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

    /// <summary>The text; set from outside, it is cleaned, cut to the limit, and the caret goes to its end.</summary>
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
            Change(v, new StringInfo(v).LengthInTextElements);
        }
    }

    /// <summary>Where typing goes: the number of characters (as the player sees them) before the caret.</summary>
    public int CaretIndex
    {
        get => _caret;
        private set
        {
            _caret = value;
            // The caret's blink starts again, so it shows while the player types or moves it.
            CaretMovedAt = GameObject is null ? 0 : World.Time.UnscaledTime;
        }
    }

    private int _caret;

    /// <summary>The unscaled time of the last edit or caret move.</summary>
    public double CaretMovedAt { get; private set; }

    /// <summary>The caret's place counted in code points, as the text is drawn.</summary>
    public int CaretCodepoints
    {
        get
        {
            var before = Element(0, CaretIndex);
            int n = 0;
            foreach (var _ in before.EnumerateRunes()) n++;
            return n;
        }
    }

    private int Length => new StringInfo(_text).LengthInTextElements;

    /// <summary><paramref name="count"/> characters from <paramref name="start"/>, as the player sees them.</summary>
    private string Element(int start, int count)
    {
        var info = new StringInfo(_text);
        start = Math.Clamp(start, 0, info.LengthInTextElements);
        count = Math.Clamp(count, 0, info.LengthInTextElements - start);
        return count == 0 ? "" : info.SubstringByTextElements(start, count);
    }

    private string After(int start) => Element(start, int.MaxValue / 2);

    private void Change(string text, int caret)
    {
        bool changed = text != _text;
        _text = text;
        CaretIndex = Math.Clamp(caret, 0, Length);
        Refresh();
        if (changed) ValueChanged?.Invoke(text);
    }

    /// <summary>Puts typed or pasted text in at the caret, as much of it as the limit leaves room for.</summary>
    private void Insert(string typed)
    {
        var insert = Clean(typed);
        if (insert.Length == 0) return;
        var before = Element(0, CaretIndex);
        var after = After(CaretIndex);
        if (CharacterLimit > 0)
        {
            var info = new StringInfo(insert);
            int room = Math.Max(0, CharacterLimit - Length);
            if (info.LengthInTextElements > room) insert = room == 0 ? "" : info.SubstringByTextElements(0, room);
        }
        if (insert.Length == 0) return;
        var head = before + insert;
        Change(head + after, new StringInfo(head).LengthInTextElements);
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
        foreach (var typed in input.Typed) Insert(typed);
        for (int i = 0; i < input.Backspaces && CaretIndex > 0; i++)
            Change(Element(0, CaretIndex - 1) + After(CaretIndex), CaretIndex - 1);
        for (int i = 0; i < input.Deletes && CaretIndex < Length; i++)
            Change(Element(0, CaretIndex) + After(CaretIndex + 1), CaretIndex);
        if (input.Arrow.X != 0) CaretIndex = Math.Clamp(CaretIndex + Math.Sign(input.Arrow.X), 0, Length);
        if (input.HomePressed) CaretIndex = 0;
        if (input.EndPressed) CaretIndex = Length;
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
