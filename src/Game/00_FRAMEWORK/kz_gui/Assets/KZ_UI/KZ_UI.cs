using System.Collections;
using System.Globalization;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Tweens;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>
/// Base of every on-screen element: designer keys, references to the controls on or under it, children by list and
/// by ID, a position tween between a hidden and a shown point, named UI states and the string command grammar.
/// Nothing initialises itself; the owner calls <see cref="load_metadata"/>, <see cref="LOAD_METADATA_state"/> and the child loaders.
/// </summary>
public partial class KZ_UI : Behaviour
{
    public string ID = "";
    public KZ_UI? key_PARENT;
    public object? key_OBJ;
    public KZ_UI? key_UI;
    public KZ_GO? key_GO;
    public string key_STRING = "";
    public int key_INDEX;
    public Color key_COLOR = Color.White;
    public KZ_DUPLICATOR? ref_DUP;
    public Canvas? ref_CANVAS;
    public CanvasScaler? ref_CANVAS_SCALER;
    public RectTransform? ref_RT;
    public UiAnimator? ref_ANIMATOR;
    public KZ_BUTTON? ref_BUTTON;
    public Slider? ref_SLIDER;
    public Text? ref_TEXT;
    public TextAnimator? ref_TEXT_ANIMATOR;
    public Component? ref_TEXT_TYPEWRITER;
    public Text? ref_TEXT_LEGACY;
    public Image? ref_IMAGE;
    public Image? ref_IMAGE_TARGET;
    public Image? ref_OUTLINE;
    public RawImage? ref_RAW_IMAGE;
    public Toggle? ref_TOGGLE;
    public ToggleGroup? ref_TOGGLE_GROUP;
    public InputField? ref_INPUTFIELD;
    public Dropdown? ref_DROPDOWN;
    public ScrollRect? ref_SCROLL_RECT;
    public ContentSizeFitter? ref_CONTENT_SIZE_FITTER;
    public RadialSlider? ref_RADIAL_SLIDER;
    public List<Transform> ref_ROOT = [];
    public List<KZ_UI> ref_CHILDREN = [];
    public Dictionary<string, KZ_UI> ref_DICT = [];
    public List<GameObject> ref_GO = [];
    public bool TWEEN_active;
    public Vector3 TWEEN_start;
    public Vector3 TWEEN_end;
    public List<Vector3> TWEEN_target = [];
    public int TWEEN_index;
    public float TWEEN_time = 0.1618f;
    public List<UI_STATE> ref_STATE_LIST = [];
    public Dictionary<string, UI_STATE> ref_STATE = [];
    public bool CONFIG_always_on;
    public UI_STATE? VAR_state;
    public UI_STATE? VAR_state_previous;
    public bool VAR_tween_deactivate;
    public GameEvent EVENT_UI = new();

    private readonly List<RoutineHandle> _turnOffs = [];

    /// <summary>A tweened element jumps to its hidden point (in 0.01 s).</summary>
    public virtual void load_metadata()
    {
        if (TWEEN_active) TWEEN(TWEEN_start, 0.01f);
    }

    public virtual void RESET() { }

    /// <summary>Rebuilds the layout of <see cref="ref_RT"/> at once.</summary>
    public virtual void REBUILD_LAYOUT()
    {
        if (ref_RT.IsAlive()) LayoutRebuilder.ForceRebuildLayoutImmediate(ref_RT);
    }

    public virtual void load_assets() { }

    /// <summary>Plays the interface sound.</summary>
    public virtual void TAP()
    {
        var audio = kz.core.IsAlive() ? kz.core.audio : null;
        if (audio.IsAlive()) audio.PLAY("SFX_UI", 1f, 1f);
    }

    public virtual void ON_push() { }

    public virtual void ON_pop() { }

    /// <summary>Hands a text to the logic root's command.</summary>
    public virtual void LOGIC_command(string str)
    {
        var logic = kz.core.IsAlive() ? kz.core.logic : null;
        if (logic.IsAlive()) logic.COMMAND(str);
        else Log.Info("KZ_UI: no logic root; command '" + str + "' dropped.");
    }

    public virtual void UI_REFRESH() { }

    public virtual object? UI_GET_VALUE() => null;

    /// <summary>Switches the toggle on (its change event fires).</summary>
    public virtual void UI_ACTION_TOGGLE()
    {
        if (ref_TOGGLE.IsAlive()) ref_TOGGLE.IsOn = true;
    }

    public virtual void SEND_MESSAGE(string message) { }

    /// <summary>Optionally activates, then tweens to the shown point; cancels a pending deactivation.</summary>
    public virtual void SHOW(bool activate = false)
    {
        VAR_tween_deactivate = false;
        CancelTurnOffs();
        if (activate) GameObject.SetActive(true);
        if (TWEEN_active) TWEEN(TWEEN_end, TWEEN_time);
    }

    /// <summary>Tweens to the hidden point; with <paramref name="deactivate"/> the element goes off once it has slid out.</summary>
    public virtual void HIDE(bool deactivate = false)
    {
        var off = deactivate && !CONFIG_always_on;
        if (TWEEN_active)
        {
            TWEEN(TWEEN_start, TWEEN_time);
            if (!off) return;
            VAR_tween_deactivate = true;
            _turnOffs.Add(Runtime.Current.Routines.Start(DelayedTurnOff(TWEEN_time), this));
        }
        else if (off)
        {
            COMMAND(UI_MESSAGE.OFF);
        }
    }

    private IEnumerator DelayedTurnOff(float delay)
    {
        yield return new WaitRealtime(delay);
        TWEEN_TURN_OFF();
    }

    private void CancelTurnOffs()
    {
        foreach (var h in _turnOffs) Runtime.Current.Routines.Stop(h);
        _turnOffs.Clear();
    }

    /// <summary>The deferred half of a deactivating <see cref="HIDE"/>.</summary>
    public void TWEEN_TURN_OFF()
    {
        _turnOffs.RemoveAll(static h => !h.IsRunning);
        if (VAR_tween_deactivate) GameObject.SetActive(false);
    }

    /// <summary>Moves the anchored position of <see cref="ref_RT"/> over unscaled seconds, replacing its running move.</summary>
    public void TWEEN(Vector3 position, float time = 0.1618f)
    {
        if (!ref_RT.IsAlive()) return;
        Tween.KillTweensOf(ref_RT);
        Tween.Anchored(ref_RT, new Vector2(position.X, position.Y), time);
    }

    public void TWEEN_END() => TWEEN(TWEEN_end, TWEEN_time);

    public void TWEEN_START() => TWEEN(TWEEN_start, TWEEN_time);

    /// <summary>Moves to the further point <paramref name="val"/>; an index outside the list is ignored.</summary>
    public void TWEEN(int val)
    {
        if (val < 0 || val >= TWEEN_target.Count) return;
        TWEEN_index = val;
        TWEEN(TWEEN_target[val], TWEEN_time);
    }

    public void TRIGGER_turn_off() => GameObject.SetActive(false);

    public void COMMAND_PARENT(string COMMAND = "")
    {
        if (key_PARENT.IsAlive()) key_PARENT.COMMAND(COMMAND);
    }

    public void RT_setLeft(float left)
    {
        if (ref_RT.IsAlive()) ref_RT.OffsetMin = new Vector2(left, ref_RT.OffsetMin.Y);
    }

    public void RT_setBottom(float bottom)
    {
        if (ref_RT.IsAlive()) ref_RT.OffsetMin = new Vector2(ref_RT.OffsetMin.X, bottom);
    }

    public void RT_setRight(float right)
    {
        if (ref_RT.IsAlive()) ref_RT.OffsetMax = new Vector2(-right, ref_RT.OffsetMax.Y);
    }

    public void RT_setTop(float top)
    {
        if (ref_RT.IsAlive()) ref_RT.OffsetMax = new Vector2(ref_RT.OffsetMax.X, -top);
    }

    public bool UI_IsAnimState(string name) => ref_ANIMATOR.IsAlive() && ref_ANIMATOR.IsInState(name);

    public void UI_SCROLL_RESET()
    {
        if (ref_SCROLL_RECT.IsAlive()) ref_SCROLL_RECT.VerticalNormalizedPosition = 1f;
    }

    /// <summary>Writes a text to the first present label or field; the empty text shows "-".</summary>
    public void TEXT_set(string value)
    {
        var shown = string.IsNullOrEmpty(value) ? "-" : value;
        if (ref_TEXT.IsAlive()) ref_TEXT.Value = shown;
        else if (ref_TEXT_LEGACY.IsAlive()) ref_TEXT_LEGACY.Value = shown;
        else if (ref_INPUTFIELD.IsAlive()) ref_INPUTFIELD.Value = shown;
    }

    /// <summary>Writes a number in the fixed-point format with <paramref name="decimal_precision"/> decimals.</summary>
    public void TEXT_set(float val, int decimal_precision = 2)
    {
        var text = val.ToString("F" + Math.Clamp(decimal_precision, 0, 15).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        if (ref_TEXT.IsAlive()) ref_TEXT.Value = text;
        else if (ref_TEXT_LEGACY.IsAlive()) ref_TEXT_LEGACY.Value = text;
        else if (ref_INPUTFIELD.IsAlive()) ref_INPUTFIELD.Value = text;
    }

    public void TEXT_color(Color color)
    {
        if (ref_TEXT.IsAlive()) ref_TEXT.Color = color;
    }

    /// <summary>Opens <see cref="key_STRING"/>; only absolute http and https addresses are opened.</summary>
    public void URL() => kz.URL(key_STRING);

    public void INPUTFIELD_SET_VALUE(string val)
    {
        key_STRING = val;
        EVENT_UI.Invoke();
    }

    /// <summary>Turns the element towards a target; the axis text <see cref="key_STRING"/> applies only with <paramref name="special_behaviour"/>.</summary>
    public void LOOK(Transform target, bool special_behaviour = false)
    {
        if (!target.IsAlive()) return;
        var axis = special_behaviour ? key_STRING : "";
        var remembered = Transform.LocalEulerAngles;
        var dir = target.Position - Transform.Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Transform.Rotation = QuaternionEx.LookRotation(dir, axis == "Z" ? Vector3.UnitZ : Vector3.UnitY);
        var now = Transform.LocalEulerAngles;
        switch (axis)
        {
            case "X":
                var pitch = Transform.Position.Y < target.Position.Y ? -now.X : now.X;
                Transform.LocalEulerAngles = new Vector3(pitch, remembered.Y, remembered.Z);
                break;
            case "Y" or "Z":
                Transform.LocalEulerAngles = new Vector3(remembered.X, now.Y, remembered.Z);
                break;
        }
    }

    /// <summary>Switches the fitter off, rebuilds the layout at once and switches the fitter on again.</summary>
    public void REFRESH_FITTER()
    {
        if (ref_CONTENT_SIZE_FITTER.IsAlive()) ref_CONTENT_SIZE_FITTER.Enabled = false;
        if (ref_RT.IsAlive())
        {
            LayoutRebuilder.MarkLayoutForRebuild(ref_RT);
            LayoutRebuilder.ForceRebuildLayoutImmediate(ref_RT);
        }
        if (ref_CONTENT_SIZE_FITTER.IsAlive()) ref_CONTENT_SIZE_FITTER.Enabled = true;
    }
}
