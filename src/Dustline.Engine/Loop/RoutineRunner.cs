/*
 * Runs routines as stacks of enumerators, with the innermost on top. Start runs a routine up to
 * its first wait, and Step later resumes those whose wait is over. Advance records each wait in
 * waitingOn and resumeAt, which Ready then tests.
 */
using System.Collections;
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Loop;

/// <summary>Steps every routine once per frame, after Update.</summary>
internal sealed class RoutineRunner(TimeState clock)
{
    private readonly List<Routine> all = new();

    public int Count => all.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.IsAttached || owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // The caller still gets a Routine, already done, so code that waits on it carries on.
            Log.Warning($"Routine not started: '{(owner.IsAttached ? owner.GameObject.Name : "?")}' is inactive.");
            r.Stop();
            return r;
        }
        owner.routines.Add(r);
        all.Add(r);
        // The first step runs inside Start, so a routine with no waits is done on return, though
        // it counts in Count until the next sweep.
        Advance(r);
        return r;
    }

    public void Step()
    {
        var n = all.Count;
        for (var i = 0; i < n; i++)
        {
            var r = all[i];
            if (!r.IsDone && Ready(r)) Advance(r);
        }
        all.RemoveAll(static r => r.IsDone);
    }

    private bool Ready(Routine r) => r.waitingOn switch
    {
        null => true,
        WaitForSeconds => clock.GameTime >= r.resumeAt - 1e-6,
        WaitForSecondsRealtime => clock.RealTime >= r.resumeAt - 1e-6,
        IYieldCondition c => !c.KeepWaiting,
        Routine other => other.IsDone,
        _ => true,
    };

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole routine, outer levels
                // included.
                Log.Exception(e, $"routine of {r.Owner.GetType().Name}");
                r.Finish();
                return;
            }
            // Must come before the Pop below, since Stop has already emptied the stack.
            if (r.IsDone) return; // it stopped itself or its object went away
            if (!more)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { r.Finish(); return; }
                continue;
            }
            var y = top.Current;
            // A nested enumerator starts at once, and its parent resumes in the same pass when it
            // ends, so nesting alone costs no frame.
            if (y is IEnumerator nested) { r.stack.Push(nested); continue; }
            r.waitingOn = y;
            // WaitForSeconds(2) yielded at game time 10 gives 12.
            r.resumeAt = y switch
            {
                WaitForSeconds w => clock.GameTime + w.Seconds,
                WaitForSecondsRealtime w => clock.RealTime + w.Seconds,
                _ => 0,
            };
            return;
        }
    }
}
