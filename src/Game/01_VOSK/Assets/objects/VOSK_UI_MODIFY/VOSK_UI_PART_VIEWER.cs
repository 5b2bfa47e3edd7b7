using System.Globalization;
using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The modify shop's part viewer: for the tapped card's category, the parts the shop car owns and the catalogue parts
/// it can still buy, the selected part on a card, and the action buttons that fit its state (install, upgrade,
/// downgrade, buy, locked, maxed).
/// </summary>
public partial class VOSK_UI_PART_VIEWER : KZ_UI
{
    public KZ_UI? ref_GROUP_CART;
    public KZ_UI? ref_GROUP_INVENTORY;
    public KZ_UI? ref_GROUP_CATALOG;
    public VOSK_SLOT_VIEWER? ref_GROUP_SLOT;
    public KZ_UI? ref_GROUP_SETTINGS;
    public KZ_UI? ref_GROUP_INFO;
    public KZ_UI? ref_GROUP_STATS;
    public KZ_UI? ref_GROUP_ACTION;
    public VOSK_SLOT_VIEWER? VAR_UI_SLOT;
    public VOSK_UI_PART? VAR_UI_PART;
    public Dictionary<string, object> DICT_PART = [];
    public List<VOSK_CAR_PART_DATA> VAR_DATA = [];
    public List<VOSK_CAR_PART> VAR_CATALOG = [];

    /// <summary>The action buttons, by ID.</summary>
    public static readonly IReadOnlyList<string> ACTIONS = ["INSTALL", "UPGRADE", "DOWNGRADE", "MIN", "MAX", "LOCKED", "BUY_FREEMIUM", "BUY_PREMIUM"];

    /// <summary>The wheel-panel sliders each wheel category shows.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> SETTINGS = new Dictionary<string, string[]>
    {
        ["TIRE"] = ["WHEEL_HEIGHT", "WHEEL_DIAMETER", "WHEEL_WIDTH"],
        ["BRAKE"] = ["BRAKE_RADIUS"],
        ["RIM"] = ["RIM_BARREL", "RIM_SPOKE", "RIM_CAP", "RIM_LIP", "RIM_SPOKE_SECONDARY", "RIM_EXTENSION", "RIM_SPIN_CAP", "RIM_SPIN_SPOKE", "RIM_SPIN_SPEED"],
    };

    public override void load_metadata()
    {
        base.load_metadata();
        CHILDREN_load_dictionary();
        CHILDREN_load_metadata();
        CHILDREN_load_dictionary_recursive();
        if (ref_GROUP_SETTINGS.IsAlive()) ref_GROUP_SETTINGS.CHILDREN_load_metadata();
        foreach (var list in (KZ_UI?[])[ref_GROUP_INVENTORY, ref_GROUP_CATALOG, ref_GROUP_STATS])
        {
            if (!list.IsAlive() || !list.ref_DUP.IsAlive()) continue;
            list.ref_DUP.load_metadata();
            TAKE_POOL(list);
        }
    }

    // The list's children are its pool's items, each knowing its list and set up once.
    private static void TAKE_POOL(KZ_UI list)
    {
        list.CHILDREN_import_dup();
        foreach (var item in list.ref_CHILDREN)
        {
            if (!item.IsAlive() || item.key_PARENT == list) continue;
            item.key_PARENT = list;
            item.load_metadata();
        }
    }

    /// <summary>Every pooled item of the lists reports to the shop.</summary>
    public void SET_SHOP(VOSK_MODIFY shop)
    {
        foreach (var list in (KZ_UI?[])[ref_GROUP_INVENTORY, ref_GROUP_CATALOG])
        {
            if (!list.IsAlive()) continue;
            foreach (var item in list.ref_CHILDREN)
            {
                if (item.IsAlive()) item.key_GO = shop;
            }
        }
    }

    private VOSK_MODIFY? SHOP() => key_GO as VOSK_MODIFY;

    private VOSK_CAR? CAR()
    {
        var car = SHOP()?.VAR_car;
        return car.IsAlive() ? car : null;
    }

    /// <summary>The wheel panel of an axle row; the tuning slice fills it.</summary>
    public void LOAD_WHEEL_PANEL(VP_WHEEL_CONFIG data) => LOAD_WHEEL_PANEL_TUNING(data);

    partial void LOAD_WHEEL_PANEL_TUNING(VP_WHEEL_CONFIG data);

    /// <summary>Fills both lists for a shop card: the car's owned parts of the card's category in its group, then
    /// the catalogue parts of that category the car does not own whose slot the group has.</summary>
    public void LOAD(VOSK_SLOT_VIEWER card)
    {
        COMMAND(UI_MESSAGE.SHOW);
        VAR_UI_SLOT = card;
        COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        var inventory = ref_GROUP_INVENTORY;
        var catalog = ref_GROUP_CATALOG;
        foreach (var list in (KZ_UI?[])[inventory, catalog])
        {
            if (!list.IsAlive()) continue;
            list.GameObject.SetActive(false);
            if (list.ref_DUP.IsAlive()) list.ref_DUP.DEALLOCATE_ALL();
        }
        VAR_DATA = [];
        VAR_CATALOG = [];
        var slot = card.IsAlive() ? card.VAR_slot : null;
        var db = CAR()?.ref_DB;
        var catalogue = VOSK_CAR_DB.CATALOGUE();
        if (slot is null || !db.IsAlive())
        {
            COUNT(inventory, 0);
            COUNT(catalog, 0);
            return;
        }
        if (catalogue is not null && catalogue.CATEGORY.TryGetValue(slot.ID_CATEGORY ?? "", out var parts)) VAR_CATALOG = [.. parts];
        db.SLOT_GROUP_DICT.TryGetValue(slot.ID_GROUP ?? "", out var group);
        VAR_DATA = group?.GET_PARTS_BY_CATEGORY(slot.ID_CATEGORY ?? "") ?? [];
        var shown = 0;
        if (VAR_DATA.Count > 0 && inventory.IsAlive())
        {
            inventory.GameObject.SetActive(true);
            for (var i = 0; i < VAR_DATA.Count; i++)
            {
                var data = VAR_DATA[i];
                if (ITEM(inventory, i) is not { } item) continue;
                item.LOAD(data);
                shown++;
                if (data.ref_PART is { } owned) VAR_CATALOG.Remove(owned);
            }
        }
        COUNT(inventory, shown);
        shown = 0;
        for (var i = 0; i < VAR_CATALOG.Count; i++)
        {
            var part = VAR_CATALOG[i];
            if (group is null || !group.SLOT.TryGetValue(part.ID_SLOT ?? "", out var target) || !catalog.IsAlive()) continue;
            catalog.GameObject.SetActive(true);
            if (ITEM(catalog, i) is not { } item) continue;
            item.LOAD(target, part);
            shown++;
        }
        COUNT(catalog, shown);
    }

    /// <summary>Pooled item <paramref name="i"/> of a list, taken from its pool; a list longer than its pool grows it.</summary>
    private VOSK_UI_PART? ITEM(KZ_UI list, int i)
    {
        var pool = list.ref_DUP;
        if (!pool.IsAlive()) return null;
        if (i >= pool.REF_list.Count)
        {
            pool.CONFIG_count = i + 1;
            pool.INSTANTIATE();
            TAKE_POOL(list);
            if (SHOP() is { } shop) SET_SHOP(shop);
        }
        if (i >= pool.REF_list.Count || !pool.REF_list[i].IsAlive()) return null;
        var instance = pool.REF_list[i];
        instance.VAR_allocated = true;
        instance.GameObject.SetActive(true);
        return instance.GameObject.GetComponent<VOSK_UI_PART>();
    }

    private static void COUNT(KZ_UI? list, int n)
    {
        if (list.IsAlive()) list.TEXT_set("(" + n.ToString(CultureInfo.InvariantCulture) + ")");
    }

    /// <summary>Selects an item: the selected-part card shows it, the wheel categories show their sliders, and the
    /// action buttons that fit it appear.</summary>
    public void LOAD(VOSK_UI_PART item)
    {
        if (!item.IsAlive()) return;
        VAR_UI_PART = item;
        var actions = ref_GROUP_ACTION;
        if (actions.IsAlive()) actions.COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        if (ref_GROUP_INFO.IsAlive() && (!ref_GROUP_SETTINGS.IsAlive() || !ref_GROUP_SETTINGS.GameObject.ActiveSelf)) ref_GROUP_INFO.COMMAND(UI_MESSAGE.ON_RECURSIVE);
        if (actions.IsAlive()) actions.GameObject.SetActive(true);
        if (ref_GROUP_SLOT.IsAlive())
        {
            ref_GROUP_SLOT.GameObject.SetActive(true);
            ref_GROUP_SLOT.LOAD(item);
        }
        var category = VAR_UI_SLOT.IsAlive() ? VAR_UI_SLOT.VAR_slot?.ID_CATEGORY ?? "" : "";
        if (SETTINGS.TryGetValue(category, out var sliders) && ref_GROUP_SETTINGS.IsAlive())
        {
            ref_GROUP_SETTINGS.GameObject.SetActive(true);
            foreach (var (id, slider) in ref_GROUP_SETTINGS.ref_DICT)
            {
                if (slider.IsAlive()) slider.GameObject.SetActive(sliders.Contains(id));
            }
        }
        foreach (var (id, text) in BUTTONS(item, CAR()?.ref_DATA?.VAR_level ?? 0))
        {
            var button = ACTION(id);
            if (button is null) continue;
            if (text is not null) button.TEXT_set(text);
            button.COMMAND(UI_MESSAGE.ON_RECURSIVE);
        }
        if (item.VAR_data is { } owned && owned.INSTALLED && STAGE(item.VAR_part, owned.VAR_LEVEL) is { } stage) ACTION("BUY_FREEMIUM")?.TEXT_set(PRICE(stage.PRICE_FREEMIUM));
        DESCRIBE(item.VAR_part?.DESCRIPTION ?? "");
    }

    /// <summary>The buttons an item shows, each with its new text or null to keep it.</summary>
    public static List<(string ID, string? Text)> BUTTONS(VOSK_UI_PART item, int car_level)
    {
        var shown = new List<(string, string?)>();
        var part = item.VAR_part;
        if (item.VAR_data is { } data)
        {
            if (!data.INSTALLED)
            {
                shown.Add(("INSTALL", null));
                return shown;
            }
            shown.Add((data.VAR_LEVEL > 0 ? "DOWNGRADE" : "MIN", null));
            var stages = part?.METADATA?.Count ?? 0;
            var stage = STAGE(part, data.VAR_LEVEL);
            if (data.VAR_LEVEL < data.VAR_CAP) shown.Add(("UPGRADE", null));
            else if (data.VAR_LEVEL < stages - 1 && car_level < (stage?.LEVEL_REQUIREMENT ?? 0)) shown.Add(("LOCKED", LOCKED(stage!.LEVEL_REQUIREMENT)));
            else if (data.VAR_LEVEL < stages - 1) shown.Add(("BUY_FREEMIUM", PRICE(stage?.PRICE_FREEMIUM ?? 0)));
            else shown.Add(("MAX", null));
            return shown;
        }
        if (part is null) return shown;
        if (car_level < part.LEVEL_REQ)
        {
            shown.Add(("LOCKED", LOCKED(part.LEVEL_REQ)));
            return shown;
        }
        shown.Add(("BUY_FREEMIUM", PRICE(part.PRICE_FREEMIUM)));
        // A part without a hard price is not sold for hard currency: a zero price would give it away.
        if (part.PRICE_PREMIUM > 0) shown.Add(("BUY_PREMIUM", PRICE(part.PRICE_PREMIUM)));
        return shown;
    }

    private static string LOCKED(int level) => "UNLOCKED\nat Lv." + level.ToString(CultureInfo.InvariantCulture);

    private static string PRICE(int price) => "$" + price.ToString(CultureInfo.InvariantCulture);

    /// <summary>Price stage <paramref name="level"/> of a part, or null outside its stages.</summary>
    public static VOSK_PRICE_METADATA? STAGE(VOSK_CAR_PART? part, int level) =>
        part?.METADATA is { } stages && level >= 0 && level < stages.Count ? stages[level] : null;

    private KZ_UI? ACTION(string id) =>
        ref_GROUP_ACTION.IsAlive() && ref_GROUP_ACTION.ref_DICT.TryGetValue(id, out var button) && button.IsAlive() ? button : null;

    private void DESCRIBE(string text)
    {
        var info = ref_GROUP_INFO;
        if (!info.IsAlive()) return;
        if (string.IsNullOrEmpty(text))
        {
            info.GameObject.SetActive(false);
            return;
        }
        info.GameObject.SetActive(true);
        if (info.ref_CHILDREN.Count > 0 && info.ref_CHILDREN[0].IsAlive())
        {
            var box = info.ref_CHILDREN[0];
            box.TEXT_set(text);
            box.REFRESH_FITTER();
        }
        info.REFRESH_FITTER();
        if (info.ref_RT.IsAlive()) info.ref_RT.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Fills the lists again, then selects the item again.</summary>
    public void UPDATE_DISPLAY()
    {
        if (VAR_UI_SLOT.IsAlive()) LOAD(VAR_UI_SLOT);
        if (VAR_UI_PART.IsAlive()) LOAD(VAR_UI_PART);
    }

    /// <summary>The inventory item that shows that owned part is selected.</summary>
    public void TOGGLE_PART_DATA(VOSK_CAR_PART_DATA data)
    {
        if (!ref_GROUP_INVENTORY.IsAlive() || data is null) return;
        foreach (var child in ref_GROUP_INVENTORY.ref_CHILDREN.ToArray())
        {
            if (child is VOSK_UI_PART item && item.GameObject.ActiveSelf && ReferenceEquals(item.VAR_data, data))
            {
                item.COMMAND("TOGGLE");
                return;
            }
        }
    }

    public void UPDATE_SLIDER_SELECTION(float value) { }
}
