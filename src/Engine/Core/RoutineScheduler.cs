/*
 * Keeps each routine as a stack of enumerators in a RoutineHandle and runs it with Advance until
 * it yields something to wait on. Start runs the first stretch at once; Runtime.RunFrame then
 * calls RunFixedStepWaits in each fixed step, RunFrameWaits after the Update hooks and
 * RunEndOfFrameWaits after rendering, each resuming the kinds of wait it handles. Stopping only
 * marks a handle; RunFrameWaits is where stopped and finished ones leave _active.
 */
using System.Collections;

namespace Torvane.Engine;

/// <summary>Runs routines: resumable sequences that wait for frames, seconds, the end of the frame or the fixed step.</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<RoutineHandle> _active = [];
    /// <summary>
    /// Passes walk this copy because a resumed routine may call Start, which adds to _active.
    /// Handles added meanwhile wait for a later pass.
    /// </summary>
    private readonly List<RoutineHandle> _snapshot = [];

    // Summed float frame times drift by a few ulps; a wait of 5 frames' worth must end on the fifth frame.
    private const float TimeTolerance = 1e-5f;

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Includes routines that ended since the last RunFrameWaits sweep.
    /// </summary>
    public int Count => _active.Count;

    /// <summary>Starts a routine without a host (it survives every deactivation).</summary>
    public RoutineHandle Start(IEnumerator routine, Behaviour? host = null)
    {
        var handle = new RoutineHandle { Host = host };
        handle.Stack.Push(routine);
        _active.Add(handle);
        // Runs synchronously to the first wait, so the returned handle may already have ended. It
        // is in _active first, so a StopAll made by the routine itself finds it.
        Advance(handle);
        return handle;
    }

    public void Stop(RoutineHandle? handle)
    {
        if (handle is null || !handle.IsRunning) return;
        handle.IsRunning = false;
        handle.Stack.Clear();
    }

    public void StopAll(Behaviour host)
    {
        // Stop leaves _active unchanged, so it can be called while enumerating the list.
        foreach (var h in _active)
        {
            if (h.Host == host) Stop(h);
        }
    }

    /// <summary>Stops routines hosted by behaviours on these objects (deactivation).</summary>
    internal void StopHostedBy(HashSet<GameObject> objects)
    {
        if (objects.Count == 0) return;
        foreach (var h in _active)
        {
            if (h.Host is not null && objects.Contains(h.Host.GameObject)) Stop(h);
        }
    }

    internal void RunFixedStepWaits() => RunWhere(RoutineHandle.WaitKind.FixedStep);

    internal void RunEndOfFrameWaits() => RunWhere(RoutineHandle.WaitKind.EndOfFrame);

    /// <summary>Resumes routines waiting for the next frame, seconds, conditions or other routines.</summary>
    internal void RunFrameWaits()
    {
        var time = _runtime.Time;
        Snapshot();
        foreach (var h in _snapshot)
        {
            if (!h.IsRunning) continue;
            // A NextFrame yield made at FrameCount 7 is not ready while the count is still 7, even
            // if this pass comes later in that frame. A routine awaiting one further down the list
            // sees it end only on the next pass.
            var ready = h.Kind switch
            {
                RoutineHandle.WaitKind.NextFrame => h.ScheduledFrame < time.FrameCount,
                RoutineHandle.WaitKind.Seconds => time.Time >= h.Until - TimeTolerance,
                RoutineHandle.WaitKind.Realtime => time.UnscaledTime >= h.Until - TimeTolerance,
                RoutineHandle.WaitKind.Until => Check(h),
                RoutineHandle.WaitKind.Routine => h.Awaited is null || !h.Awaited.IsRunning,
                _ => false,
            };
            if (ready) Advance(h);
        }
        _active.RemoveAll(h => !h.IsRunning);
    }

    private bool Check(RoutineHandle h)
    {
        try
        {
            return h.Predicate is null || h.Predicate();
        }
        catch (Exception e)
        {
            ReportFailure(h, e);
            return false;
        }
    }

    private void RunWhere(RoutineHandle.WaitKind kind)
    {
        Snapshot();
        foreach (var h in _snapshot)
        {
            if (h.IsRunning && h.Kind == kind) Advance(h);
        }
    }

    private void Snapshot()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_active);
    }

    private void Advance(RoutineHandle h)
    {
        while (h.IsRunning)
        {
            if (h.Host is not null && h.Host.Destroyed)
            {
                Stop(h);
                return;
            }
            if (h.Stack.Count == 0)
            {
                h.IsRunning = false;
                return;
            }
            var top = h.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                ReportFailure(h, e);
                return;
            }
            // The routine may have been stopped from inside MoveNext; its stack is then empty and
            // Pop would throw.
            if (!h.IsRunning) return;
            if (!moved)
            {
                h.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Wait(h, RoutineHandle.WaitKind.NextFrame);
                    return;
                case WaitSeconds s:
                    Wait(h, RoutineHandle.WaitKind.Seconds);
                    h.Until = _runtime.Time.Time + s.Seconds;
                    return;
                case WaitRealtime r:
                    Wait(h, RoutineHandle.WaitKind.Realtime);
                    h.Until = _runtime.Time.UnscaledTime + r.Seconds;
                    return;
                case WaitEndOfFrame:
                    Wait(h, RoutineHandle.WaitKind.EndOfFrame);
                    return;
                case WaitFixedStep:
                    Wait(h, RoutineHandle.WaitKind.FixedStep);
                    return;
                case WaitUntil u:
                    Wait(h, RoutineHandle.WaitKind.Until);
                    h.Predicate = u.Predicate;
                    // A condition that already holds lets the routine go on without waiting.
                    if (Check(h)) continue;
                    return;
                case RoutineHandle other:
                    if (!other.IsRunning) continue;
                    Wait(h, RoutineHandle.WaitKind.Routine);
                    h.Awaited = other;
                    return;
                case IEnumerator nested:
                    // The nested sequence starts at once, and when it ends its parent resumes in
                    // this same loop, so nesting itself adds no frame of delay.
                    h.Stack.Push(nested);
                    continue;
                default:
                    Wait(h, RoutineHandle.WaitKind.NextFrame);
                    return;
            }
        }
    }

    /// <summary>
    /// Clears Predicate and Awaited, so callers must set theirs after this call.
    /// </summary>
    private void Wait(RoutineHandle h, RoutineHandle.WaitKind kind)
    {
        h.Kind = kind;
        h.ScheduledFrame = _runtime.Time.FrameCount;
        h.Predicate = null;
        h.Awaited = null;
    }

    private void ReportFailure(RoutineHandle h, Exception e)
    {
        var owner = h.Host is null ? "(no host)" : h.Host.GameObject.Name;
        _runtime.Log.Error($"Routine on '{owner}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        // Ends the whole routine, outer sequences included, not just the enumerator that threw.
        Stop(h);
    }
}
