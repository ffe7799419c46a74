using System.Collections;

namespace Tamsora.Platform;

/// <summary>A running resumable task. Finished once its routine has no more steps or it was stopped.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Component Owner { get; }
    internal IEnumerator Routine { get; }
    internal object? Waiting { get; set; }
    internal float WaitLeft { get; set; }
    internal bool ResumeAtEndOfFrame { get; set; }
    /// <summary>The frame and pass in which the current wait began; a wait never ends in the pass that began it.</summary>
    internal long WaitStamp { get; set; }
    public bool IsFinished { get; internal set; }
}

/// <summary>Schedules resumable tasks written as C# iterators. All steps run on the main thread.</summary>
public sealed class TaskScheduler
{
    private readonly World world;
    private readonly List<Coroutine> running = [];
    private Coroutine[] scratch = new Coroutine[16];

    internal TaskScheduler(World world) => this.world = world;

    public int Count => running.Count;

    /// <summary>
    /// Unscaled seconds until the first task may resume: 0 when one waits for a frame, the end of a frame or an
    /// operation; a wait on scaled time does not end while the time scale is 0.
    /// </summary>
    internal double SecondsUntilDue(float timeScale)
    {
        var due = double.PositiveInfinity;
        foreach (var co in running)
        {
            if (co.IsFinished) continue;
            switch (co.Waiting)
            {
                case WaitForSeconds:
                    if (timeScale > 0) due = Math.Min(due, Math.Max(0, co.WaitLeft) / timeScale);
                    break;
                case WaitForSecondsRealtime:
                    due = Math.Min(due, Math.Max(0, co.WaitLeft));
                    break;
                // The task it waits for is counted itself; this one resumes the frame after that one ends.
                case Coroutine { IsFinished: false }:
                    break;
                default:
                    return 0;
            }
        }
        return due;
    }

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Warn($"A task cannot start on the hidden object {owner.GameObject.Name}.");
            co.IsFinished = true;
            return co;
        }
        running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co) => co.IsFinished = true;

    internal void StopAll(Component owner)
    {
        foreach (var co in running) if (co.Owner == owner) co.IsFinished = true;
    }

    internal void StopAllOf(GameObject go)
    {
        foreach (var co in running) if (co.Owner.GameObject == go) co.IsFinished = true;
    }

    /// <summary>Resumes tasks waiting for a frame, for time or for another task; runs after the frame's updates.</summary>
    internal void RunFrame(float deltaTime, float unscaledDeltaTime) => Run(deltaTime, unscaledDeltaTime, endOfFrame: false);

    /// <summary>Resumes tasks waiting for the end of the frame, after drawing.</summary>
    internal void RunEndOfFrame() => Run(0, 0, endOfFrame: true);

    private void Run(float dt, float udt, bool endOfFrame)
    {
        var n = running.Count;
        if (scratch.Length < n) scratch = new Coroutine[Math.Max(n, scratch.Length * 2)];
        running.CopyTo(scratch);
        for (var i = 0; i < n; i++)
        {
            var co = scratch[i];
            scratch[i] = null!;
            if (co.IsFinished) continue;
            if (co.ResumeAtEndOfFrame != endOfFrame) continue;
            if (co.WaitStamp == Stamp(endOfFrame)) continue;
            if (Ready(co, dt, udt)) Advance(co);
        }
        running.RemoveAll(static c => c.IsFinished);
    }

    private long Stamp(bool endOfFrame) => world.Time.FrameCount * 2 + (endOfFrame ? 1 : 0);

    /// <summary>Which pass a wait begun now belongs to: before the frame's task pass, during it, or after drawing.</summary>
    private long CurrentStamp() => world.Time.FrameCount * 2 + (world.InEndOfFrame ? 1 : 0);

    private static bool Ready(Coroutine co, float dt, float udt)
    {
        switch (co.Waiting)
        {
            case null: return true;
            case WaitForEndOfFrame: return true;
            case WaitForSeconds:
                co.WaitLeft -= dt;
                return co.WaitLeft <= 1e-6f;
            case WaitForSecondsRealtime:
                co.WaitLeft -= udt;
                return co.WaitLeft <= 1e-6f;
            case Coroutine other: return other.IsFinished;
            case AsyncOperation op: return op.IsDone;
            default: return true;
        }
    }

    private void Advance(Coroutine co)
    {
        bool more;
        try
        {
            more = co.Routine.MoveNext();
        }
        catch (Exception e)
        {
            world.Log.Error($"A task of {co.Owner.GameObject.Name} failed", e);
            more = false;
        }
        if (!more || co.IsFinished) { co.IsFinished = true; return; }
        var current = co.Routine.Current;
        co.ResumeAtEndOfFrame = false;
        switch (current)
        {
            case WaitForSeconds w: co.WaitLeft = w.Seconds; break;
            case WaitForSecondsRealtime w: co.WaitLeft = w.Seconds; break;
            case WaitForEndOfFrame: co.ResumeAtEndOfFrame = true; break;
            case IEnumerator nested: current = Start(co.Owner, nested); break;
        }
        co.Waiting = current;
        co.WaitStamp = CurrentStamp();
    }
}
