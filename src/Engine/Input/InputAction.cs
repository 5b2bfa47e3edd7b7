/*
 * Turns the state of bound controls into phase changes and events. Each Update takes one value
 * from Sample, which reads the bindings through ReadBinding and applies their processors and then
 * the action's own, and compares it with the last evaluation to find presses and releases. Those
 * edges go either to RunInteraction or to the rules of the action's type, and both report through
 * Fire. Enable must come first, since Update returns at once while the phase is Disabled. Parsed
 * processors, interactions and resolved controls are cached on first use.
 */
using System.Numerics;

namespace Torvane.Engine.Input;

/// <summary>
/// A named action of a map with its bindings, processors and interactions. While enabled it is evaluated once per
/// frame in the input phase; its <see cref="Started"/>, <see cref="Performed"/> and <see cref="Canceled"/> handlers
/// are called on the phase changes. Among several actuated bindings the one with the largest magnitude drives it.
/// </summary>
public sealed class InputAction
{
    /// <summary>Magnitude at which a control counts as pressed.</summary>
    public const float PressPoint = 0.5f;

    internal InputAction(InputActionMap map, string name, InputActionType type, string controlType, string processors, string interactions)
    {
        Map = map;
        Name = name;
        Type = type;
        ExpectedControlType = controlType ?? "";
        Processors = processors ?? "";
        Interactions = interactions ?? "";
    }

    public InputActionMap Map { get; }
    public string Name { get; }
    public InputActionType Type { get; }

    /// <summary>"Axis", "Button", "Vector2" or empty.</summary>
    public string ExpectedControlType { get; }

    public string Processors { get; }
    public string Interactions { get; }
    public List<InputBinding> Bindings { get; } = [];

    /// <summary>"Map/Action".</summary>
    public string Path => Map.Name + "/" + Name;

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    public bool Enabled => Phase != InputActionPhase.Disabled;

    public event Action<InputActionContext>? Started;
    public event Action<InputActionContext>? Performed;
    public event Action<InputActionContext>? Canceled;

    private Vector2 _value;
    /// <summary>
    /// Zero after Enable, then the value last given to Fire; comparing with it keeps an unchanged
    /// value from being sent again each frame.
    /// </summary>
    private Vector2 _lastSent;
    private bool _waitForRelease;
    private bool _actuated;
    private bool _holdPerformed;
    private float _pressTime;
    /// <summary>
    /// Survives the release, because Sample leaves it alone when nothing is actuated, so a Canceled
    /// context still names the control that was let go.
    /// </summary>
    private string _control = "";
    private InputProcessor[]? _processors;
    private InputInteraction[]? _interactions;

    /// <summary>Set while a test or script presses the action by name; acts as one more actuated control.</summary>
    internal Vector2? Forced;

    /// <summary>Adds a plain binding (content code chains these).</summary>
    public InputAction AddBinding(string path, string processors = "", string interactions = "")
    {
        Bindings.Add(new InputBinding(path, processors, interactions));
        return this;
    }

    /// <summary>Adds a composite ("1DAxis" or "2DVector"); add its parts with <see cref="InputBinding.With"/>.</summary>
    public InputBinding AddComposite(string composite, string name = "", string processors = "")
    {
        var b = new InputBinding("", processors) { Composite = composite, Name = name };
        Bindings.Add(b);
        return b;
    }

    /// <summary>The current value as a float (x of a vector).</summary>
    public float ReadFloat() => Enabled ? _value.X : 0f;

    public Vector2 ReadVector2() => Enabled ? _value : Vector2.Zero;

    public bool IsPressed() => Enabled && _value.Length() >= PressPoint;

    public void Enable()
    {
        // A second call must not reset an action in mid-press, or handlers would miss its Canceled
        // or get a second Started.
        if (Enabled) return;
        Phase = InputActionPhase.Waiting;
        _value = Vector2.Zero;
        _lastSent = Vector2.Zero;
        _holdPerformed = false;
        _actuated = false;
        // Value actions pick up a control already held; buttons wait for it to be released first.
        _waitForRelease = Type != InputActionType.Value && Runtime.CurrentOrNull?.FindSystem<InputActionSystem>() is { } sys && Sample(sys).Length() >= PressPoint;
        Runtime.CurrentOrNull?.GetSystem<InputActionSystem>();
    }

    public void Disable()
    {
        if (!Enabled) return;
        // An action in progress is cancelled so its handlers can undo what Started began; the
        // phase is set to Disabled only afterwards, since Fire itself overwrites Phase.
        if (Phase is InputActionPhase.Started or InputActionPhase.Performed) Fire(InputActionPhase.Canceled, Vector2.Zero);
        Phase = InputActionPhase.Disabled;
        _value = Vector2.Zero;
    }

    private void Warn(string text) => Runtime.CurrentOrNull?.Log.Warning("Input action '" + Path + "': " + text);

    /// <summary>
    /// Picks the binding with the strictly largest magnitude after its own processors, so on a tie
    /// the earlier one in Bindings wins: 0.6 beats 0.4, and the two are not added together.
    /// </summary>
    private Vector2 Sample(InputActionSystem sys)
    {
        var best = Vector2.Zero;
        var bestMag = 0f;
        InputBinding? driver = null;
        foreach (var b in Bindings)
        {
            var v = ReadBinding(b, sys, out var isVector);
            b.ProcessorList ??= InputProcessor.ParseList(b.Processors, Warn);
            foreach (var p in b.ProcessorList) v = p.Apply(v, isVector);
            var m = v.Length();
            if (m > bestMag)
            {
                bestMag = m;
                best = v;
                driver = b;
            }
        }
        // A forced value wins ties, so pressing by name with length 1 overrides a key held at 1;
        // it also clears the control name.
        if (Forced is { } f && f.Length() >= bestMag)
        {
            best = f;
            driver = null;
            _control = "";
        }
        else if (driver is not null)
        {
            _control = driver.IsComposite ? driver.Name : driver.Path;
            _driverInteractions = driver;
        }
        var vector = string.Equals(ExpectedControlType, "Vector2", StringComparison.OrdinalIgnoreCase) || (driver?.IsComposite == true && driver.Composite.StartsWith("2D", StringComparison.OrdinalIgnoreCase));
        // The action's own processors run after the choice, so they shape the result without
        // affecting which binding drives it.
        _processors ??= InputProcessor.ParseList(Processors, Warn);
        foreach (var p in _processors) best = p.Apply(best, vector || (driver?.Resolved?.IsVector ?? false));
        return best;
    }

    /// <summary>
    /// The binding that last drove the action. It stays set after the control returns to rest, so
    /// the release goes through the same interaction as the press.
    /// </summary>
    private InputBinding? _driverInteractions;

    private Vector2 ReadBinding(InputBinding b, InputActionSystem sys, out bool isVector)
    {
        isVector = false;
        if (b.IsComposite)
        {
            var comp = b.CompositeKind ??= b.Composite.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant();
            // Gives the largest magnitude among the parts of that name, so two keys bound to "up"
            // still give 1, not 2; the sign is dropped and a missing part reads 0.
            float Part(string name)
            {
                var sum = 0f;
                foreach (var p in b.Parts)
                {
                    if (!string.Equals(p.Part, name, StringComparison.OrdinalIgnoreCase)) continue;
                    var v = ReadBinding(p, sys, out _);
                    p.ProcessorList ??= InputProcessor.ParseList(p.Processors, Warn);
                    foreach (var proc in p.ProcessorList) v = proc.Apply(v, false);
                    sum = MathF.Max(sum, v.Length());
                }
                return sum;
            }
            if (comp is "1daxis" or "axis")
            {
                // Both halves held cancel out to 0.
                return new Vector2(Part("positive") - Part("negative"), 0f);
            }
            if (comp is "2dvector" or "dpad")
            {
                isVector = true;
                var v = new Vector2(Part("right") - Part("left"), Part("up") - Part("down"));
                // Only lengths over 1 are scaled back: right and up give (1, 1), which becomes
                // about (0.71, 0.71), while a half-tilted (0.3, 0.4) stays as it is.
                return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
            }
            // Looked up on each read by the name as written, so a composite registered later
            // starts to work; ResolveTried below only limits the warning to one.
            if (InputActionSystem.FindComposite(b.Composite) is { } custom)
            {
                var samples = new List<TouchSample>(b.Parts.Count);
                foreach (var p in b.Parts) samples.Add(sys.TouchSampleOf(TouchIndex(p.Path)));
                var pinch = custom(samples);
                return new Vector2(float.IsFinite(pinch) ? pinch : 0f, 0f);
            }
            if (!b.ResolveTried)
            {
                b.ResolveTried = true;
                Warn("unknown composite '" + b.Composite + "'; it never actuates.");
            }
            return Vector2.Zero;
        }
        // The path is resolved once and the outcome kept, even when it is null, so a bad path
        // warns once and then reads as zero.
        if (!b.ResolveTried)
        {
            b.ResolveTried = true;
            b.Resolved = InputControls.Resolve(b.Path, out var unknown);
            if (unknown) Warn("binding path '" + b.Path + "' names no known control; it never actuates.");
        }
        if (b.Resolved is null) return Vector2.Zero;
        isVector = b.Resolved.IsVector;
        var value = b.Resolved.Read(sys);
        return float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : Vector2.Zero;
    }

    private static int TouchIndex(string path)
    {
        var at = path.IndexOf("touch", StringComparison.OrdinalIgnoreCase);
        return at >= 0 && at + 5 < path.Length && char.IsAsciiDigit(path[at + 5]) ? path[at + 5] - '0' : 0;
    }

    /// <summary>One evaluation in the input phase (the system calls this each frame).</summary>
    internal void Update(InputActionSystem sys, float now)
    {
        if (!Enabled) return;
        var v = Sample(sys);
        var mag = v.Length();
        // Stored before the release check, so ReadVector2 follows a held control even while its
        // events are withheld.
        _value = v;
        if (_waitForRelease)
        {
            if (mag >= PressPoint) return;
            _waitForRelease = false;
        }
        var inter = Interactions.Length > 0 ? (_interactions ??= InputInteraction.ParseList(Interactions, Warn)) : DriverInteractions();
        // A Value action reacts to almost any movement, the other types only from half-way: 0.3 on
        // a stick actuates a Value action but not a Button.
        var threshold = Type == InputActionType.Value ? 1e-6f : PressPoint;
        var actuated = mag >= threshold;
        var pressed = actuated && !_actuated;
        var released = !actuated && _actuated;
        _actuated = actuated;
        // With several interactions listed, only the first is run, and the type's own rules below
        // are skipped.
        if (inter.Length > 0)
        {
            RunInteraction(inter[0], v, pressed, released, actuated, now);
            return;
        }
        switch (Type)
        {
            case InputActionType.PassThrough:
                // This case sends no Started or Canceled and ignores the threshold: a return to
                // zero is one more Performed.
                if (v != _lastSent) Fire(InputActionPhase.Performed, v);
                break;
            case InputActionType.Button:
                if (pressed)
                {
                    Fire(InputActionPhase.Started, v);
                    Fire(InputActionPhase.Performed, v);
                }
                else if (released && Phase is InputActionPhase.Started or InputActionPhase.Performed)
                {
                    Cancel();
                }
                break;
            default:
                if (pressed)
                {
                    Fire(InputActionPhase.Started, v);
                    Fire(InputActionPhase.Performed, v);
                }
                else if (actuated && v != _lastSent)
                {
                    Fire(InputActionPhase.Performed, v);
                }
                else if (released)
                {
                    Cancel();
                }
                break;
        }
    }

    private InputInteraction[] DriverInteractions()
    {
        var b = _driverInteractions;
        if (b is null || b.Interactions.Length == 0) return [];
        return b.InteractionList ??= InputInteraction.ParseList(b.Interactions, Warn);
    }

    private void RunInteraction(InputInteraction i, Vector2 v, bool pressed, bool released, bool actuated, float now)
    {
        if (i.Kind == InputInteractionKind.Hold)
        {
            if (pressed)
            {
                _pressTime = now;
                _holdPerformed = false;
                Fire(InputActionPhase.Started, v);
            }
            // Not an else of the press above, so a Duration of 0 performs in the same frame. The
            // 1e-5 allows for float rounding: a 0.4 s hold pressed at 2.0 performs from about 2.4
            // on.
            if (actuated && !_holdPerformed && now - _pressTime >= i.Duration - 1e-5f)
            {
                _holdPerformed = true;
                Fire(InputActionPhase.Performed, v);
            }
            else if (actuated && _holdPerformed && Type == InputActionType.Value && v != _lastSent)
            {
                Fire(InputActionPhase.Performed, v);
            }
            // A release cancels whether or not the hold was performed, so a short tap gives
            // Started and Canceled only.
            if (released) Cancel();
            return;
        }
        switch (i.Behavior)
        {
            // Performs on release. The current value is already below the threshold, so the one
            // sent with Started is sent again, and the phase goes to Waiting without a Canceled.
            case 1:
                if (pressed) Fire(InputActionPhase.Started, v);
                if (released)
                {
                    Fire(InputActionPhase.Performed, _lastSent);
                    Phase = InputActionPhase.Waiting;
                }
                break;
            // Performs on both edges; the second carries the value at release, already below the
            // threshold.
            case 2:
                if (pressed)
                {
                    Fire(InputActionPhase.Started, v);
                    Fire(InputActionPhase.Performed, v);
                }
                if (released)
                {
                    Fire(InputActionPhase.Performed, v);
                    Phase = InputActionPhase.Waiting;
                }
                break;
            default:
                if (pressed)
                {
                    Fire(InputActionPhase.Started, v);
                    Fire(InputActionPhase.Performed, v);
                }
                if (released) Cancel();
                break;
        }
    }

    private void Cancel()
    {
        Fire(InputActionPhase.Canceled, Vector2.Zero);
        Phase = InputActionPhase.Waiting;
    }

    /// <summary>
    /// Phase and _lastSent are updated first, so a handler reading the action sees the new phase,
    /// and they change even when no handler is attached.
    /// </summary>
    private void Fire(InputActionPhase phase, Vector2 value)
    {
        Phase = phase;
        _lastSent = value;
        var handlers = phase switch
        {
            InputActionPhase.Started => Started,
            InputActionPhase.Performed => Performed,
            _ => Canceled,
        };
        if (handlers is null) return;
        var ctx = new InputActionContext(this, phase, value, _control, Runtime.CurrentOrNull?.Time.UnscaledTime ?? 0f);
        // Calling the list one by one keeps an exception in one handler from stopping the rest; it
        // is logged instead.
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<InputActionContext>)d)(ctx);
            }
            catch (Exception e)
            {
                Runtime.CurrentOrNull?.Log.Error($"Handler of input action '{Path}' ({phase}) failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
