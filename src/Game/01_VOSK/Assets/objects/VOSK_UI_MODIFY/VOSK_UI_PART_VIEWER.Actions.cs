using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

// The viewer's verbs: showing and hiding, installing, stepping stages, and buying with either currency.
public partial class VOSK_UI_PART_VIEWER
{
    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        switch (COMMAND)
        {
            case "SHOW":
                base.COMMAND(UI_MESSAGE.ON);
                SHOP()?.CAMERA_UPDATE_SCREEN_TARGET();
                break;
            case "HIDE":
                base.COMMAND(UI_MESSAGE.OFF);
                SHOP()?.CAMERA_UPDATE_SCREEN_TARGET();
                break;
            case "LOAD_INSTALLED":
                if (!ref_GROUP_INVENTORY.IsAlive()) break;
                foreach (var child in ref_GROUP_INVENTORY.ref_CHILDREN.ToArray())
                {
                    if (child is VOSK_UI_PART { VAR_data.INSTALLED: true } item && item.GameObject.ActiveSelf) item.COMMAND("TOGGLE");
                }
                break;
            case "OUTLINE_OFF_ALL":
                ref_GROUP_INVENTORY?.COMMAND(UI_MESSAGE.OUTLINE_OFF_ALL);
                ref_GROUP_CATALOG?.COMMAND(UI_MESSAGE.OUTLINE_OFF_ALL);
                break;
            case "INSTALL":
                if (OWNED() is not { } toInstall) break;
                var db = CAR()?.ref_DB;
                if (!db.IsAlive()) break;
                db.INSTALL(toInstall);
                RELOAD_ALL();
                break;
            case "UNINSTALL":
                if (OWNED() is not { } toRemove) break;
                toRemove.UNINSTALL();
                RELOAD_ALL();
                break;
            case "UPGRADE":
                // Offered only below the cap; a stale click changes nothing.
                if (OWNED() is not { } up || up.VAR_LEVEL >= up.VAR_CAP) break;
                up.VAR_LEVEL++;
                RELOAD_PART();
                break;
            case "DOWNGRADE":
                if (OWNED() is not { } down || down.VAR_LEVEL <= 0) break;
                down.VAR_LEVEL--;
                RELOAD_PART();
                break;
            case "BUY_FREEMIUM":
                BUY(false);
                break;
            case "BUY_PREMIUM":
                BUY(true);
                break;
        }
    }

    private VOSK_CAR_PART_DATA? OWNED() => VAR_UI_PART.IsAlive() ? VAR_UI_PART.VAR_data : null;

    private void RELOAD_ALL()
    {
        if (VAR_UI_SLOT.IsAlive()) LOAD(VAR_UI_SLOT);
        if (VAR_UI_PART.IsAlive()) LOAD(VAR_UI_PART);
        REFRESH_CARD();
    }

    private void RELOAD_PART()
    {
        if (VAR_UI_PART.IsAlive()) LOAD(VAR_UI_PART);
        REFRESH_CARD();
    }

    private void REFRESH_CARD()
    {
        if (VAR_UI_SLOT.IsAlive()) VAR_UI_SLOT.UI_REFRESH();
    }

    /// <summary>
    /// Buys the next stage of the selected owned part, or the selected catalogue part as a new owned part, when its
    /// button is offered and the spend succeeds; a purchase is written to the owned record and "core.dat" at once.
    /// </summary>
    private void BUY(bool premium)
    {
        var item = VAR_UI_PART;
        var car = CAR();
        var user = VOSK_YARD.LOGIC()?.DATA_user;
        if (!item.IsAlive() || car is null || user is null)
        {
            REFRESH_CARD();
            return;
        }
        var verb = premium ? "BUY_PREMIUM" : "BUY_FREEMIUM";
        var offered = BUTTONS(item, car.ref_DATA?.VAR_level ?? 0).Exists(b => b.ID == verb);
        if (item.VAR_data is { } owned)
        {
            var stage = STAGE(item.VAR_part, owned.VAR_LEVEL);
            // The hard price of a stage is shown on no button, so only the soft spend buys stages.
            if (!offered || stage is null || !SPEND(user, premium, premium ? stage.PRICE_PREMIUM : stage.PRICE_FREEMIUM))
            {
                REFRESH_CARD();
                return;
            }
            owned.VAR_CAP = owned.VAR_LEVEL + 1;
            owned.VAR_LEVEL = owned.VAR_CAP;
            SHOP()?.SAVE_RECORD();
            RELOAD_PART();
            return;
        }
        var part = item.VAR_part;
        var slot = item.VAR_slot;
        if (!offered || part is null || slot is null || !car.ref_DB.IsAlive() || !SPEND(user, premium, premium ? part.PRICE_PREMIUM : part.PRICE_FREEMIUM))
        {
            REFRESH_CARD();
            return;
        }
        var bought = car.ref_DB.ADD_PART_TO_INVENTORY(slot, part);
        SHOP()?.SAVE_RECORD();
        if (VAR_UI_SLOT.IsAlive()) LOAD(VAR_UI_SLOT);
        if (VAR_UI_PART.IsAlive()) LOAD(VAR_UI_PART);
        if (bought is not null) TOGGLE_PART_DATA(bought);
        REFRESH_CARD();
    }

    // Spends without the store prompt.
    private static bool SPEND(KZ_USER_DATA user, bool premium, int price) => premium ? user.PREMIUM_SPEND(price, false) : user.FREEMIUM_SPEND(price, false);
}
