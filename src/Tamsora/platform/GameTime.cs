namespace Tamsora.Platform;

/// <summary>Frame time as the host reports it. Scaled time stops while the time scale is 0.</summary>
public sealed class GameTime
{
    private float timeScale = 1;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>The frame rate the host should aim for; -1 lets the host choose.</summary>
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>0 turns vertical sync off.</summary>
    public int VSyncCount { get; set; } = 1;

    internal void Advance(float unscaled)
    {
        if (unscaled < 0 || float.IsNaN(unscaled)) unscaled = 0;
        // A long stall (a dragged window, a breakpoint) must not jump game time by seconds.
        if (unscaled > 0.25f) unscaled = 0.25f;
        FrameCount++;
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaled;
    }
}
