namespace Torvane.Engine.UI;

/// <summary>One entry of a dropdown: a label and an optional image.</summary>
[Serializable]
public sealed class DropdownOption
{
    public string Text = "";
    public Sprite? Image;

    public DropdownOption() { }

    public DropdownOption(string text) => Text = text;
}
