namespace Torvane.Engine.Input;

/// <summary>
/// An interaction parsed from text: "Press" (behavior 0 performs on press, 1 on release, 2 on both), "Release"
/// (performs on release) or "Hold(duration=s)" (performs once held that long; 0.4 s by default).
/// </summary>
public sealed class InputInteraction
{
    /// <summary>Hold time used when a hold gives no duration (seconds).</summary>
    public const float DefaultHoldTime = 0.4f;

    private InputInteraction(InputInteractionKind kind, int behavior, float duration)
    {
        Kind = kind;
        Behavior = behavior;
        Duration = duration;
    }

    public InputInteractionKind Kind { get; }

    /// <summary>For a press: 0 on press, 1 on release, 2 on both.</summary>
    public int Behavior { get; }

    /// <summary>For a hold: seconds the control must stay actuated.</summary>
    public float Duration { get; }

    public static InputInteraction[] ParseList(string text, Action<string> warn)
    {
        var list = new List<InputInteraction>();
        foreach (var (name, args) in InputProcessor.ParseCalls(text, warn))
        {
            switch (name)
            {
                case "press":
                    list.Add(new InputInteraction(InputInteractionKind.Press, (int)(args.TryGetValue("behavior", out var b) ? b : 0f), 0f));
                    break;
                case "release":
                    list.Add(new InputInteraction(InputInteractionKind.Press, 1, 0f));
                    break;
                case "hold":
                    list.Add(new InputInteraction(InputInteractionKind.Hold, 0, args.TryGetValue("duration", out var d) && d > 0f ? d : DefaultHoldTime));
                    break;
                default:
                    warn("Unknown input interaction '" + name + "' ignored.");
                    break;
            }
        }
        return [.. list];
    }
}
