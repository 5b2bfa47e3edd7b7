namespace Torvane.Engine.Input;

/// <summary>
/// The input component set up in content: it enables an action asset while active and sends every phase (started,
/// performed, cancelled) of each paired action to handler methods bound by name, such as <c>OnGas(InputActionContext)</c>.
/// </summary>
public sealed class PlayerInput : Behaviour
{
    public InputActionAsset? Actions;
    public List<InputActionHandler> Handlers = [];

    private readonly List<(InputAction Action, Action<InputActionContext> Call)> _hooked = [];

    /// <summary>Pairs an action with a method of a target, called with the action's context (content code).</summary>
    public void Bind(string action, EngineObject target, string method)
    {
        var h = Handlers.Find(x => x.Action == action);
        if (h is null)
        {
            h = new InputActionHandler { Action = action };
            Handlers.Add(h);
        }
        h.Event.BindDynamic(target, method);
        if (IsActiveAndEnabled)
        {
            OnDisable();
            OnEnable();
        }
    }

    protected override void OnEnable()
    {
        if (Actions is null) return;
        foreach (var h in Handlers)
        {
            var a = Actions.FindAction(h.Action);
            if (a is null)
            {
                Runtime.Current.Log.Error($"Input on '{GameObject.Name}': no action '{h.Action}' in '{Actions.Name}'.");
                continue;
            }
            var ev = h.Event;
            Action<InputActionContext> call = ev.Invoke;
            a.Started += call;
            a.Performed += call;
            a.Canceled += call;
            _hooked.Add((a, call));
        }
        Actions.Enable();
    }

    protected override void OnDisable()
    {
        foreach (var (a, call) in _hooked)
        {
            a.Started -= call;
            a.Performed -= call;
            a.Canceled -= call;
        }
        _hooked.Clear();
    }
}
