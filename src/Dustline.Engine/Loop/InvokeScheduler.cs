/*
 * Keeps delayed calls as entries with a due time in game time, and runs those that have come due
 * once per frame in Step. Cancelling only marks an entry, so it can happen from inside a running
 * call; Step sweeps marked entries at the end.
 */
using Dustline.Engine.Diagnostics;
using Dustline.Engine.Objects;

namespace Dustline.Engine.Loop;

/// <summary>Delayed and repeated calls by method, counted in scaled game time.</summary>
internal sealed class InvokeScheduler(TimeState clock)
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required Action Method;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly List<Entry> entries = new();

    public void Add(Behaviour owner, Action method, float delay, float rate) =>
        entries.Add(new Entry { Owner = owner, Method = method, Due = clock.GameTime + Math.Max(0, delay), Rate = rate });

    public void Cancel(Behaviour owner, Action? method)
    {
        // Delegates are equal when target and method match, so passing the same method group again
        // finds the entry.
        foreach (var e in entries)
            if (e.Owner == owner && (method == null || e.Method.Equals(method))) e.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, Action? method) =>
        entries.Any(e => !e.Cancelled && e.Owner == owner && (method == null || e.Method.Equals(method)));

    public void Step()
    {
        // Calls added by a method run here lie beyond n and wait for the next Step.
        var n = entries.Count;
        for (var i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (clock.GameTime < e.Due - 1e-6) continue;
            // Advancing from the old due time avoids drift: due 11 with rate 0.5, run at 11.2, is
            // next due at 11.5. A rate of zero or less ends the entry before its call, so the
            // method can schedule itself again.
            if (e.Rate > 0) e.Due += e.Rate; else e.Cancelled = true;
            try { e.Method(); }
            catch (Exception ex) { Log.Exception(ex, $"delayed call on {e.Owner.GetType().Name}"); }
        }
        entries.RemoveAll(static e => e.Cancelled);
    }
}
