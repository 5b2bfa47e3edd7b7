using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Services.Rooms;

namespace Torvane.Content.Gui;

/// <summary>The online panel's live line: how many players the room holds, or that none is joined.</summary>
public sealed class OnlinePanel : Behaviour
{
    public KZ_PHOTON? Photon;
    public Text? Count;

    private int _shown = -1;

    protected override void Update()
    {
        if (!Count.IsAlive()) return;
        var inRoom = Photon.IsAlive() && Photon.CLIENT?.RoomName is not null;
        var count = inRoom ? Photon!.GET_PLAYER_COUNT() : 0;
        if (count == _shown) return;
        _shown = count;
        Count.Value = inRoom ? "PLAYERS " + count + " / " + RoomsLimits.MaxPlayersPerRoom : "NOT IN A ROOM";
    }
}
