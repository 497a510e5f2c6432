namespace Carrom.Engine;

/// <summary>A one-line text entry; its listeners hear the text when editing ends.</summary>
public sealed class InputField : Widget
{
    private string _text = "";

    /// <summary>The text, cut to <see cref="CharacterLimit"/>.</summary>
    public string Text
    {
        get => _text;
        set => _text = Limit(value ?? "");
    }

    /// <summary>Grey hint shown while empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Longest text accepted (0: no limit).</summary>
    public int CharacterLimit { get; set; } = 20;

    /// <summary>Whether it can be edited.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Called with the text when editing ends.</summary>
    public Signal<string> OnEndEdit { get; } = new();

    /// <summary>True when the player can edit it now.</summary>
    public bool IsEditable => Interactable && IsShown && GroupsAllowInteraction;

    /// <summary>Set when the keyboard asks to start editing (Enter on the focused field); the front-end
    /// hands the field the keyboard and clears it.</summary>
    public bool EditRequested { get; set; }

    /// <summary>Ends an edit with <paramref name="text"/>, as the player does.</summary>
    public void EndEdit(string text)
    {
        if (!IsEditable)
        {
            return;
        }
        Text = text;
        OnEndEdit.Invoke(Text);
    }

    private string Limit(string value) =>
        CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
}
