using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

// The backend console: verbs forwarded to the account client, its message and error handlers, the text log.
public partial class KZ_UI_SETTINGS
{
    public const string POST_PROFILE = "POST_PROFILE";
    public const string POST_USER_DATA = "POST_USER_DATA";
    public const string POST_UGC_DATA = "POST_UGC_DATA";
    public const string ADMIN_POST_TITLE_DATA = "ADMIN_POST_TITLE_DATA";
    public const string PLAYFAB_RESET = "PLAYFAB_RESET";
    public const string CONSOLE_PRINT = "CONSOLE_PRINT";
    public const string CONSOLE_CLEAR = "CONSOLE_CLEAR";
    public const string PLAYFAB_REFRESH = "PLAYFAB_REFRESH";
    public const string THINKING = "THINKING";
    public const string INPUTFIELD_DISPLAYNAME = "INPUTFIELD_DISPLAYNAME";

    /// <summary>The console keeps this many of the newest entries.</summary>
    public const int CONSOLE_ENTRIES = 200;

    /// <summary>An entry longer than this is cut (an error report can be long).</summary>
    public const int CONSOLE_ENTRY_LENGTH = 2000;

    /// <summary>The display-name field takes this many characters.</summary>
    public const int DISPLAYNAME_LENGTH = 25;

    /// <summary>The nine console panels, in the order the screen lists them.</summary>
    public static readonly string[] CONSOLE_PANELS =
        ["INIT", "LOGIN", "REGISTER", "DELETE", "GROUP_PLAYER_PROFILE", "GROUP_PLAYER_DATA", "GROUP_UGC_DATA", "GROUP_TITLE_DATA", "GROUP_ADMIN"];

    public KZ_PLAYFAB? ref_PLAYFAB;

    /// <summary>Set by the console's own GET_USER_DATA button: only a fetch the player asked for loads the cloud cars.</summary>
    public bool VAR_load_pending;

    private readonly List<string> _entries = [];

    /// <summary>The console's entries, newest first.</summary>
    public IReadOnlyList<string> CONSOLE_ENTRIES_LIST => _entries;

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        switch (COMMAND)
        {
            case POST_PROFILE or POST_USER_DATA or POST_UGC_DATA:
                PLAYFAB()?.COMMAND(COMMAND, DISPLAYNAME_TEXT());
                break;
            case ADMIN_POST_TITLE_DATA:
                PLAYFAB()?.ADMIN(COMMAND, DISPLAYNAME_TEXT());
                break;
            case PLAYFAB_RESET:
                foreach (var id in CONSOLE_PANELS)
                {
                    if (CHILD(id) is { } panel) panel.GameObject.SetActive(false);
                }
                break;
            case CONSOLE_PRINT:
                PREPEND("STATE: " + LOGIN_STATE() + "\n");
                break;
            case CONSOLE_CLEAR:
                _entries.Clear();
                SHOW_CONSOLE();
                break;
            case PLAYFAB_REFRESH:
                if (DISPLAYNAME() is { } field) field.SetTextWithoutNotify(PLAYFAB()?.VAR_profile.DisplayName ?? "");
                break;
        }
    }

    /// <summary>Bound to the client's message event.</summary>
    public void PLAYFAB_message(string MESSAGE)
    {
        var playfab = PLAYFAB();
        if (MESSAGE == KZ_PLAYFAB_MESSAGE.THINKING)
        {
            CONSOLE_SWAP(THINKING);
            PREPEND("Running " + playfab?.VAR_command + "...\n");
        }
        else
        {
            PREPEND("(SUCCESS) " + MESSAGE + "\nSTATE: " + LOGIN_STATE() + "\n");
            CONSOLE_SWAP(LOGIN_STATE());
            COMMAND(PLAYFAB_REFRESH);
        }
        if (MESSAGE == KZ_PLAYFAB_MESSAGE.GET_USER_DATA && VAR_load_pending)
        {
            VAR_load_pending = false;
            LOGIC()?.LOAD_FROM_CLOUD();
        }
    }

    /// <summary>Bound to the client's error event; nothing while the client holds no error record.</summary>
    public void PLAYFAB_error(string MESSAGE)
    {
        if (MESSAGE == KZ_PLAYFAB_MESSAGE.GET_USER_DATA) VAR_load_pending = false;
        if (PLAYFAB() is not { VAR_error: { } error }) return;
        PREPEND("(ERROR) " + MESSAGE + "\n" + error + "\nSTATE: " + LOGIN_STATE() + "\n");
        CONSOLE_SWAP(LOGIN_STATE());
        COMMAND(PLAYFAB_REFRESH);
    }

    /// <summary>Bound to the client's error event after <see cref="PLAYFAB_error"/>: the bare name of the failed command.</summary>
    public void PLAYFAB_admin(string MESSAGE) => PREPEND(MESSAGE + "\n");

    /// <summary>The console's GET_USER_DATA button marks its fetch as asked for before the client sends it.</summary>
    public void ASK_USER_DATA() => VAR_load_pending = true;

    /// <summary>Shows the wallet's throttle layout; the first show enters the client's state, which the GUI root's state load cleared.</summary>
    public override void SHOW(bool activate = false)
    {
        base.SHOW(activate);
        LOAD_THROTTLE();
        if (string.IsNullOrEmpty(VAR_state?.ID)) CONSOLE_SWAP(LOGIN_STATE());
    }

    /// <summary>Swaps only the console's panels: the screen keeps its own visibility and every slider its window.</summary>
    public void CONSOLE_SWAP(string ID)
    {
        var state = STATE(ID) ?? STATE(KZ_PLAYFAB_STATE.FB_STARTED);
        if (state is null) return;
        // Every other state's panels go off, also those of a state the GUI root's state load forgot.
        foreach (var other in ref_STATE_LIST)
        {
            if (other is null || other == state) continue;
            foreach (var child in other.ref_CHILDREN)
            {
                if (child.IsAlive() && !state.ref_CHILDREN.Contains(child)) child.GameObject.SetActive(false);
            }
        }
        VAR_state_previous = VAR_state;
        VAR_state = state;
        foreach (var child in state.ref_CHILDREN)
        {
            if (child.IsAlive()) child.GameObject.SetActive(true);
        }
    }

    private void PREPEND(string entry)
    {
        if (entry.Length > CONSOLE_ENTRY_LENGTH) entry = entry[..CONSOLE_ENTRY_LENGTH] + "\n";
        _entries.Insert(0, entry);
        if (_entries.Count > CONSOLE_ENTRIES) _entries.RemoveRange(CONSOLE_ENTRIES, _entries.Count - CONSOLE_ENTRIES);
        SHOW_CONSOLE();
    }

    private void SHOW_CONSOLE()
    {
        if (ref_TEXT_PLAYFAB_CONSOLE.IsAlive()) ref_TEXT_PLAYFAB_CONSOLE.TEXT_set(string.Concat(_entries));
    }

    private string LOGIN_STATE() => PLAYFAB()?.VAR_state ?? "";

    private InputField? DISPLAYNAME() => CHILD(INPUTFIELD_DISPLAYNAME) is { ref_INPUTFIELD: { } field } && field.IsAlive() ? field : null;

    private string DISPLAYNAME_TEXT() => DISPLAYNAME()?.Value ?? "";

    private KZ_PLAYFAB? PLAYFAB()
    {
        if (ref_PLAYFAB.IsAlive()) return ref_PLAYFAB;
        return kz.core.IsAlive() && kz.core.network.IsAlive() && kz.core.network.PLAYFAB.IsAlive() ? kz.core.network.PLAYFAB : null;
    }
}
