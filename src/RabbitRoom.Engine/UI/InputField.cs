using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.UI;

/// <summary>A one-line text box: focused by a press, then takes typed and pasted text.</summary>
public sealed class InputField : Component
{
    private string _text = "";

    public int CharacterLimit { get; set; }
    public bool IsFocused { get; internal set; }
    public Text? TextComponent { get; set; }
    public Text? Placeholder { get; set; }
    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;

    public string Text
    {
        get => _text;
        set
        {
            var v = value.Replace("\r", "").Replace("\n", "");
            if (CharacterLimit > 0)
            {
                var info = new System.Globalization.StringInfo(v);
                if (info.LengthInTextElements > CharacterLimit) v = info.SubstringByTextElements(0, CharacterLimit);
            }
            if (v == _text) return;
            _text = v;
            Refresh();
            ValueChanged?.Invoke(v);
        }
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
            var info = new System.Globalization.StringInfo(_text);
            Text = info.LengthInTextElements <= 1 ? "" : info.SubstringByTextElements(0, info.LengthInTextElements - 1);
        }
        if (input.EnterPressed) World.Ui.Focus(null);
    }
}
