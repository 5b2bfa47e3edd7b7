namespace Torvane.Services.Prompts;

/// <summary>
/// A sheet a local provider puts in front of the player (an ad poster, a purchase sheet, a consent sheet): a title,
/// a body that may change while it shows, and one or two buttons. The game's sheet view draws it and presses its buttons.
/// </summary>
public sealed class ProviderPrompt(string title, string body, string primaryLabel, Action primary, string? secondaryLabel = null, Action? secondary = null)
{
    public string Title { get; } = title;

    public string Body { get; set; } = body;

    public string PrimaryLabel { get; set; } = primaryLabel;

    public string? SecondaryLabel { get; } = secondaryLabel;

    /// <summary>True once a button has answered it; an answered prompt ignores further presses.</summary>
    public bool Answered { get; private set; }

    public void PressPrimary() => Answer(primary);

    public void PressSecondary()
    {
        if (secondary is not null) Answer(secondary);
    }

    private void Answer(Action action)
    {
        if (Answered) return;
        Answered = true;
        action();
    }
}
