namespace Torvane.Engine.Input;

/// <summary>
/// A control path ("&lt;Keyboard&gt;/w", "&lt;Gamepad&gt;/leftStick/x") with its processors and interactions, or a
/// composite ("1DAxis", "2DVector") whose named parts are bindings themselves.
/// </summary>
public sealed class InputBinding
{
    public InputBinding(string path, string processors = "", string interactions = "")
    {
        Path = path ?? "";
        Processors = processors ?? "";
        Interactions = interactions ?? "";
    }

    public string Path { get; }
    public string Processors { get; }
    public string Interactions { get; }

    /// <summary>The composite's display name ("Keyboard", "1D Axis"); empty for a plain binding.</summary>
    public string Name { get; init; } = "";

    /// <summary>"1DAxis" or "2DVector" for a composite; empty for a plain binding.</summary>
    public string Composite { get; init; } = "";

    /// <summary>For a part of a composite: "negative", "positive", "up", "down", "left" or "right".</summary>
    public string Part { get; init; } = "";

    public List<InputBinding> Parts { get; } = [];

    public bool IsComposite => Composite.Length > 0;

    /// <summary>Adds a part to a composite (content code chains these).</summary>
    public InputBinding With(string part, string path, string processors = "")
    {
        Parts.Add(new InputBinding(path, processors) { Part = part });
        return this;
    }

    internal InputControls.Control? Resolved;
    internal bool ResolveTried;
    internal InputProcessor[]? ProcessorList;

    /// <summary><see cref="Composite"/> without spaces, in lower case: what the action matches on each frame.</summary>
    internal string? CompositeKind;
    internal InputInteraction[]? InteractionList;

    public override string ToString() => IsComposite ? Composite + " \"" + Name + "\"" : Path;
}
