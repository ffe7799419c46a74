/*
 * Animates object properties over time, advanced once per frame by the world. The extension
 * methods call TweenRunner.Start, which queues a Tween and returns it so that callers can chain
 * its settings. Nothing moves until RunFrame, which World.Update calls after the tasks: it blends
 * each tween from its start value to its target and writes the result to the object. Stopping a
 * tween only clears IsActive; the entry leaves the list at the end of the next RunFrame.
 */
using System.Numerics;
using Tamsora.Platform.UI;

namespace Tamsora.Platform;

/// <summary>
/// Each value is a separate slot: a LocalX tween and a LocalPosition tween on one object do not
/// replace each other, and the later started one writes X last.
/// </summary>
public enum TweenProperty { LocalX, LocalY, LocalPosition, AnchoredX, AnchoredY, Scale, ImageAlpha }

/// <summary>A value animation of one property of one object. A new tween on the same property replaces it.</summary>
public sealed class Tween
{
    internal Tween(GameObject target, TweenProperty property, Vector3 to, float duration, Ease ease)
    {
        Target = target;
        Property = property;
        To = to;
        Duration = duration;
        Ease = ease;
    }

    public GameObject Target { get; }
    public TweenProperty Property { get; }
    public Vector3 To { get; }
    public float Duration { get; }
    public Ease Ease { get; private set; }
    public bool Unscaled { get; private set; }
    public bool IsActive { get; internal set; } = true;
    /// <summary>
    /// Set only when the end value has been written; a tween that was killed or replaced is
    /// inactive but not complete.
    /// </summary>
    public bool IsComplete { get; internal set; }
    /// <summary>
    /// Read from the target on the first RunFrame, not at creation, so a move made between the two
    /// is the starting point.
    /// </summary>
    internal Vector3 From { get; set; }
    internal bool HasStarted { get; set; }
    internal float Elapsed { get; set; }
    internal Action? Completion { get; private set; }

    public Tween SetEase(Ease value) { Ease = value; return this; }

    /// <summary>Runs on unscaled time, so it goes on while a popup holds game time at 0.</summary>
    public Tween SetUnscaled(bool value = true) { Unscaled = value; return this; }

    /// <summary>
    /// Holds one action: a second call replaces the first. Even a tween of zero duration ends in
    /// RunFrame, so chaining this right after Start is in time.
    /// </summary>
    public Tween OnComplete(Action action) { Completion = action; return this; }

    /// <summary>
    /// Leaves the property at its last written value and does not run the completion.
    /// </summary>
    public void Kill() => IsActive = false;
}

/// <summary>Drives every tween once a frame, after the frame's updates.</summary>
public sealed class TweenRunner
{
    private readonly World world;
    private readonly List<Tween> tweens = [];
    private Tween[] scratch = new Tween[16];

    internal TweenRunner(World world) => this.world = world;

    /// <summary>
    /// Includes stopped tweens until the next RunFrame; World.SecondsUntilDue returns 0 while this
    /// is above 0.
    /// </summary>
    public int Count => tweens.Count;

    public Tween Start(GameObject target, TweenProperty property, Vector3 to, float duration, Ease ease)
    {
        // The replaced tween's completion will not run.
        for (var i = 0; i < tweens.Count; i++)
            if (tweens[i].Target == target && tweens[i].Property == property) tweens[i].IsActive = false;
        var t = new Tween(target, property, to, duration, ease);
        tweens.Add(t);
        return t;
    }

    public void KillAll(GameObject target)
    {
        foreach (var t in tweens) if (t.Target == target) t.IsActive = false;
    }

    /// <summary>Ends a property's tween of an object where it stands, without its completion.</summary>
    public void Stop(GameObject target, TweenProperty property)
    {
        foreach (var t in tweens) if (t.Target == target && t.Property == property) t.IsActive = false;
    }

    /// <summary>
    /// True as soon as Start returns, and already false inside the tween's own completion.
    /// </summary>
    public bool IsTweening(GameObject target, TweenProperty property)
    {
        foreach (var t in tweens) if (t.IsActive && t.Target == target && t.Property == property) return true;
        return false;
    }

    internal void RunFrame()
    {
        // Iterating over a copy lets completions start tweens while the loop runs; those wait for
        // the next frame.
        var n = tweens.Count;
        if (scratch.Length < n) scratch = new Tween[Math.Max(n, scratch.Length * 2)];
        tweens.CopyTo(scratch);
        for (var i = 0; i < n; i++)
        {
            var t = scratch[i];
            // Clears the slot so the reused buffer does not keep finished tweens alive.
            scratch[i] = null!;
            // Also skips a tween that an earlier completion stopped in this same pass.
            if (!t.IsActive) continue;
            if (t.Target.IsDestroyed) { t.IsActive = false; continue; }
            if (!t.HasStarted) { t.From = Read(t.Target, t.Property); t.HasStarted = true; }
            t.Elapsed += t.Unscaled ? world.Time.UnscaledDeltaTime : world.Time.DeltaTime;
            // A duration of 0 or less finishes at once without dividing by it. Otherwise 0.15 s of
            // 0.3 s gives 0.5, and 0.35 s is clamped to 1.
            var p = t.Duration <= 0 ? 1 : Math.Clamp(t.Elapsed / t.Duration, 0, 1);
            var k = Easing.Evaluate(t.Ease, p);
            Write(t.Target, t.Property, t.From + (t.To - t.From) * k);
            if (p >= 1)
            {
                // Cleared before the completion runs, so the completion can start a new tween on
                // the same property.
                t.IsActive = false;
                t.IsComplete = true;
                // Guard logs an exception, so the remaining tweens still run.
                if (t.Completion is not null) world.Guard(t.Completion, t.Target, "a tween's completion");
            }
        }
        tweens.RemoveAll(static t => !t.IsActive);
    }

    /// <summary>
    /// Single-axis properties fill the whole vector, but Write uses only their own axis.
    /// </summary>
    private static Vector3 Read(GameObject go, TweenProperty p)
    {
        var tr = go.Transform;
        return p switch
        {
            TweenProperty.LocalX or TweenProperty.LocalY or TweenProperty.LocalPosition => tr.LocalPosition,
            TweenProperty.AnchoredX or TweenProperty.AnchoredY => new Vector3(tr.AnchoredPosition, 0),
            TweenProperty.Scale => tr.LocalScale,
            TweenProperty.ImageAlpha => new Vector3(go.GetComponent<Image>()?.Color.A ?? 1, 0, 0),
            _ => Vector3.Zero,
        };
    }

    /// <summary>
    /// Changes one axis of the current value, so X and Y tweens can run together. For LocalX from
    /// (10, 50, 0) to (20, 0, 0) at k = 0.5, v is (15, 25, 0) and only 15 is written.
    /// </summary>
    private static void Write(GameObject go, TweenProperty p, Vector3 v)
    {
        var tr = go.Transform;
        switch (p)
        {
            case TweenProperty.LocalX: tr.LocalPosition = tr.LocalPosition with { X = v.X }; break;
            case TweenProperty.LocalY: tr.LocalPosition = tr.LocalPosition with { Y = v.Y }; break;
            case TweenProperty.LocalPosition: tr.LocalPosition = v; break;
            case TweenProperty.AnchoredX: tr.AnchoredPosition = tr.AnchoredPosition with { X = v.X }; break;
            case TweenProperty.AnchoredY: tr.AnchoredPosition = tr.AnchoredPosition with { Y = v.Y }; break;
            case TweenProperty.Scale: tr.LocalScale = v; break;
            case TweenProperty.ImageAlpha:
                var img = go.GetComponent<Image>();
                // Without an Image nothing is written, yet the tween still runs its time and
                // completes.
                if (img is not null) img.Color = img.Color.WithAlpha(v.X);
                break;
        }
    }
}

/// <summary>Chainable tween starters: <c>go.MoveLocalY(20, 0.3f, Ease.OutCirc).OnComplete(...)</c>.</summary>
public static class TweenExtensions
{
    public static Tween MoveLocalX(this GameObject go, float x, float duration, Ease ease = Ease.Linear) =>
        go.World.Tweens.Start(go, TweenProperty.LocalX, new Vector3(x, 0, 0), duration, ease);

    public static Tween MoveLocalY(this GameObject go, float y, float duration, Ease ease = Ease.Linear) =>
        go.World.Tweens.Start(go, TweenProperty.LocalY, new Vector3(0, y, 0), duration, ease);

    public static Tween MoveLocal(this GameObject go, Vector3 to, float duration, Ease ease = Ease.Linear) =>
        go.World.Tweens.Start(go, TweenProperty.LocalPosition, to, duration, ease);

    public static Tween MoveAnchoredX(this GameObject go, float x, float duration, Ease ease = Ease.Linear) =>
        go.World.Tweens.Start(go, TweenProperty.AnchoredX, new Vector3(x, 0, 0), duration, ease);

    public static Tween MoveAnchoredY(this GameObject go, float y, float duration, Ease ease = Ease.Linear) =>
        go.World.Tweens.Start(go, TweenProperty.AnchoredY, new Vector3(0, y, 0), duration, ease);

    public static Tween ScaleTo(this GameObject go, Vector3 to, float duration, Ease ease = Ease.Linear) =>
        go.World.Tweens.Start(go, TweenProperty.Scale, to, duration, ease);

    /// <summary>
    /// Alpha travels in the X component, where Read and Write expect it.
    /// </summary>
    public static Tween FadeImage(this GameObject go, float alpha, float duration, Ease ease = Ease.Linear) =>
        go.World.Tweens.Start(go, TweenProperty.ImageAlpha, new Vector3(alpha, 0, 0), duration, ease);
}
