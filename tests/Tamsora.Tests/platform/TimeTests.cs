/*
 * Drives the engine's clock by hand through EngineFixture and checks easing curves, tweens and
 * coroutines against it. Nothing moves until Driver.Frames or Driver.Seconds is called, so each
 * test sets up its objects, advances time by a chosen amount and then looks at positions or at the
 * recorded steps. The two probe components at the end log each point that their coroutines reach,
 * and the order of the log is what the tests compare.
 */
using System.Collections;
using System.Numerics;
using Tamsora.Platform;
using Tamsora.Platform.UI;

namespace Tamsora.Tests.Platform;

public class TimeTests
{
    /// <summary>
    /// The expected values follow the usual formulas: OutCirc at 0.5 is the square root of 1 -
    /// 0.25, and InBack at 0.5 is 0.25 * (2.70158 * 0.5 - 1.70158) = -0.0876975, below zero because
    /// the curve first pulls back.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutCirc, 0f, 0f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutCirc, 1f, 1f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InBack, 0.2f, -0.0464506f)]
    [InlineData(Ease.InBack, 1f, 1f)]
    public void EasesHaveTheirCurveValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void TimeScaleZeroPausesScaledTweensAndWaitsButNotUnscaledOnes()
    {
        using var f = new EngineFixture();
        var scaled = f.World.Create("Scaled");
        var unscaled = f.World.Create("Unscaled");
        scaled.MoveLocalX(100, 0.5f);
        unscaled.MoveLocalX(100, 0.5f).SetUnscaled();
        var waits = f.World.Create("Waits").AddComponent<TaskProbe>();
        // One frame at normal speed lets the tweens and both waits begin before time stops; it is
        // also why the scaled object may have moved a little, hence the limit of 10 below.
        f.Driver.Frames(1);
        f.World.Time.TimeScale = 0;
        f.Driver.Seconds(1);
        Assert.Equal(100, unscaled.Transform.LocalPosition.X, 3);
        Assert.True(scaled.Transform.LocalPosition.X < 10);
        Assert.Equal(["realtime"], waits.Done);
        f.World.Time.TimeScale = 1;
        // The scaled tween and wait each need 0.5 s of scaled time, so 0.6 s is enough only if
        // they kept their place during the pause.
        f.Driver.Seconds(0.6);
        Assert.Equal(100, scaled.Transform.LocalPosition.X, 3);
        Assert.Equal(["realtime", "scaled"], waits.Done);
    }

    [Fact]
    public void ANewTweenOnTheSamePropertyReplacesTheOldAndOnlyItCompletes()
    {
        using var f = new EngineFixture();
        var go = f.World.Create("Menu");
        var done = new List<string>();
        go.MoveLocalY(-300, 1f).OnComplete(() => done.Add("first"));
        f.Driver.Frames(10);
        go.MoveLocalY(50, 0.2f, Ease.OutCirc).OnComplete(() => done.Add("second"));
        go.MoveLocalX(30, 0.2f).OnComplete(() => done.Add("x"));
        // Runs past the full second of the first tween, so it would have logged "first" if it were
        // still alive.
        f.Driver.Seconds(1.2);
        Assert.Equal(["second", "x"], done);
        Assert.Equal(new Vector3(30, 50, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void ScaleAndFadeTweensReachTheirEnds()
    {
        using var f = new EngineFixture();
        var go = f.World.Create("Window");
        var img = go.AddComponent<Image>();
        go.ScaleTo(Vector3.Zero, 0.4f, Ease.InBack).SetUnscaled();
        go.FadeImage(0, 0.4f).SetUnscaled();
        f.Driver.Frames(12);
        // The scale runs from 1 to 0 as 1 - ease, so a negative ease value puts it above 1, for
        // example 1.0877 at half time.
        Assert.True(go.Transform.LocalScale.X > 1, "in-back first pulls outward");
        f.Driver.Seconds(0.3);
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
        Assert.Equal(0, img.Color.A);
    }

    [Fact]
    public void TasksResumeAfterAFrameAtTheEndOfTheFrameAndAfterScaledSeconds()
    {
        using var f = new EngineFixture();
        var probe = f.World.Create("Probe").AddComponent<StepProbe>();
        // Awake runs inside AddComponent and the coroutine runs at once up to its first yield, so
        // "start" is there before any frame.
        Assert.Equal(["start"], probe.Steps);
        f.Driver.Frames(1);
        Assert.Equal(["start", "next frame", "end of frame"], probe.Steps);
        f.Driver.Seconds(0.45);
        Assert.DoesNotContain("half second", probe.Steps);
        // Brings the total to 0.55 s, just past the wait that 0.45 s left unfinished.
        f.Driver.Seconds(0.1);
        Assert.Contains("half second", probe.Steps);
    }

    [Fact]
    public void HidingTheObjectStopsItsTasks()
    {
        using var f = new EngineFixture();
        var go = f.World.Create("Probe");
        var probe = go.AddComponent<StepProbe>();
        // The coroutine is waiting at its first yield here, so three more frames would add steps
        // if hiding did not stop it.
        go.SetActive(false);
        f.Driver.Frames(3);
        Assert.Equal(["start"], probe.Steps);
    }

    private sealed class TaskProbe : Component
    {
        public List<string> Done { get; } = [];
        protected override void Start()
        {
            StartCoroutine(Wait(new WaitForSeconds(0.5f), "scaled"));
            StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), "realtime"));
        }

        private IEnumerator Wait(object wait, string name)
        {
            yield return wait;
            Done.Add(name);
        }
    }

    private sealed class StepProbe : Component
    {
        public List<string> Steps { get; } = [];
        protected override void Awake() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            Steps.Add("start");
            yield return null;
            Steps.Add("next frame");
            yield return WaitForEndOfFrame.Instance;
            Steps.Add("end of frame");
            yield return new WaitForSeconds(0.5f);
            Steps.Add("half second");
        }
    }
}
