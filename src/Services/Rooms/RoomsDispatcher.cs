using Torvane.Engine;

namespace Torvane.Services.Rooms;

/// <summary>Polls the rooms clients of this runtime in the input phase, so their reports reach game code between frames.</summary>
public sealed class RoomsDispatcher : EngineSystem
{
    private readonly List<RoomsClient> _clients = [];

    public override SystemOrder Order => SystemOrder.Default;

    /// <summary>Polls this client every frame from now on, and disposes it with the runtime.</summary>
    public void Register(RoomsClient client)
    {
        if (!_clients.Contains(client)) _clients.Add(client);
    }

    protected override void OnInput()
    {
        foreach (var client in _clients.ToArray()) client.Poll();
    }

    protected override void OnShutdown()
    {
        foreach (var client in _clients) client.Dispose();
        _clients.Clear();
    }
}
