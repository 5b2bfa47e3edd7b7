using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Services.Rooms;

namespace Torvane.Content.Gui;

/// <summary>The online panel's live line: how many players the room holds, or that none is joined.</summary>
public sealed class OnlinePanel : Behaviour
{
    public KZ_PHOTON? ref_PHOTON;
    public Text? ref_COUNT;

    private int _shown = -1;

    protected override void Update()
    {
        if (!ref_COUNT.IsAlive()) return;
        var inRoom = ref_PHOTON.IsAlive() && ref_PHOTON.CLIENT?.RoomName is not null;
        var count = inRoom ? ref_PHOTON!.GET_PLAYER_COUNT() : 0;
        if (count == _shown) return;
        _shown = count;
        ref_COUNT.Value = inRoom ? "PLAYERS " + count + " / " + RoomsLimits.MaxPlayersPerRoom : "NOT IN A ROOM";
    }
}
