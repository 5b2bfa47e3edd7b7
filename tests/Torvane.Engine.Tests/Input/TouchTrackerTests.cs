/*
 * Checks how touch phases are derived by comparing the ids and positions of one poll with those of
 * the poll before. The tracker keeps the earlier touches itself, so the polls within a test build
 * on each other and their order matters. No game fixture is needed.
 */
using System.Numerics;
using Torvane.Engine.Input;

namespace Torvane.Engine.Tests.Input;

public sealed class TouchTrackerTests
{
    /// <summary>
    /// Sends one poll and renders the result as "id:phase@x", in the order the tracker returns it.
    /// Y is fixed at zero, so only X can cause a move.
    /// </summary>
    private static string Poll(TouchTracker tracker, params (int Id, float X)[] touches) =>
        string.Join(" ", tracker.Update([.. touches.Select(static t => (t.Id, new Vector2(t.X, 0f)))]).Select(static p => $"{p.Id}:{p.Phase}@{p.Position.X}"));

    [Fact]
    public void Phases_come_from_the_ids_from_one_poll_to_the_next()
    {
        var tracker = new TouchTracker();
        Assert.Equal("3:Began@10 7:Began@50", Poll(tracker, (3, 10f), (7, 50f)));
        Assert.Equal("3:Stationary@10 7:Moved@55", Poll(tracker, (3, 10f), (7, 55f)));
        // The platform lists the remaining finger first once the other lifts: the lifted one ends where it was.
        Assert.Equal("7:Stationary@55 3:Ended@10", Poll(tracker, (7, 55f)));
        Assert.Equal("7:Ended@55", Poll(tracker));
        // Ended is reported in a single poll and the touch is then forgotten, so id 3 can begin
        // afresh below.
        Assert.Equal("", Poll(tracker));
        Assert.Equal("3:Began@12", Poll(tracker, (3, 12f)));
    }

    [Fact]
    public void A_repeated_id_in_one_poll_counts_once()
    {
        var tracker = new TouchTracker();
        // The first entry for an id wins: the position is 1, not 9.
        Assert.Equal("4:Began@1", Poll(tracker, (4, 1f), (4, 9f)));
    }
}
