using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Tests.Yards;
using Torvane.Game.Vosk;

namespace Torvane.Game.Tests.Modify;

/// <summary>The booted game in the modify shop, played with the mouse on its cards, tabs, list items and buttons.</summary>
internal sealed class ModifyRig(YardRig yard) : IDisposable
{
    public YardRig Yard { get; set; } = yard;
    public VOSK_MODIFY Shop => Yard.Context.LOADOUT!.MODIFY!;
    public VOSK_UI_PART_VIEWER Viewer => Shop.ref_PART_VIEWER!;
    public VOSK_CAR Car => Shop.VAR_car!;

    /// <summary>Boots at 1920×1080 and drives into the shop entrance.</summary>
    public static ModifyRig DriveIn()
    {
        var rig = new ModifyRig(new YardRig());
        rig.Yard.DriveInto(VOSK_SPAWNPONT_ACTION.MOD_SHOP);
        return rig;
    }

    public void Press(string button) => Yard.Press(button);

    /// <summary>Taps a tab ("MAIN", "AXLE", "ENGINE").</summary>
    public void Tab(string state)
    {
        Press("TAB_" + state);
        Yard.Fixture.Step(10);
    }

    /// <summary>Taps the card shown under that object name.</summary>
    public void Card(string name)
    {
        Press(name);
        Yard.Fixture.Step(5);
    }

    /// <summary>The active list item of the viewer that shows that part, inventory first.</summary>
    public VOSK_UI_PART Item(string part)
    {
        var items = Viewer.GameObject.GetComponentsInChildren<VOSK_UI_PART>(false).Where(i => i.GameObject.ActiveInHierarchy && i.VAR_part?.ID == part).ToList();
        Assert.True(items.Count > 0, "no item of '" + part + "' in the viewer; listed: " + string.Join(", ", Viewer.GameObject.GetComponentsInChildren<VOSK_UI_PART>(false).Where(i => i.GameObject.ActiveInHierarchy).Select(i => i.VAR_part?.ID)));
        return items.OrderBy(i => i.VAR_data is null).First();
    }

    public void Select(string part) => new Hands(Yard.Fixture).Click(Item(part).GameObject, 5);

    /// <summary>The visible action buttons of the viewer, in their order.</summary>
    public List<string> Actions() => [.. VOSK_UI_PART_VIEWER.ACTIONS.Where(a => Viewer.ref_GROUP_ACTION!.ref_DICT[a].GameObject.ActiveInHierarchy)];

    public string Text(string action) => Viewer.ref_GROUP_ACTION!.ref_DICT[action].ref_TEXT!.Value;

    public VOSK_CAR_PART_DATA? Owned(string part) => Car.ref_DB!.INVENTORY.Find(p => p.ID_PART == part);

    public KZ_UI_SLIDER Slider(string id) => Shop.ref_SLIDER.TryGetValue(id, out var s) ? s : (KZ_UI_SLIDER)Viewer.ref_GROUP_SETTINGS!.ref_DICT[id];

    /// <summary>Presses the mouse on a slider's track where <paramref name="value"/> lies and releases it there.</summary>
    public void Drag(string id, float value)
    {
        var slider = Slider(id);
        var rt = slider.ref_RT!;
        var f = Math.Clamp((value - slider.ref_SLIDER!.MinValue) / (slider.ref_SLIDER.MaxValue - slider.ref_SLIDER.MinValue), 0f, 1f);
        var rect = rt.Rect;
        var p = rt.LocalPointToScreenPoint(new System.Numerics.Vector2(rect.X + (rect.Width * f), rect.Y + (rect.Height * 0.5f)));
        var hands = new Hands(Yard.Fixture);
        hands.Mouse(p, true);
        hands.Mouse(p, false);
        Yard.Fixture.Step(2);
    }

    public void Dispose() => Yard.Dispose();
}
