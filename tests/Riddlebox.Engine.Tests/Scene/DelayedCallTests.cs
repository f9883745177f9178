/*
 * Tests calls that a behaviour schedules by method name, once or repeating, against the scene's
 * game time. Each test schedules on Pinger components, advances the scene with Run in steps of a
 * quarter second, and compares the journal's lines, where the number after '@' is the frame in
 * which the call ran. Where dropped calls matter, the scheduler's PendingCount or IsInvoking shows
 * that nothing is left waiting.
 */
namespace Riddlebox.Engine.Tests;

public sealed class DelayedCallTests
{
    // A quarter second is exact in binary, so due times never fall between frames by rounding.
    private const float Frame = 0.25f;

    private readonly Scene _scene = new() { CallbackErrors = CallbackErrorPolicy.Rethrow };

    private Journal Journal => Journal.On(_scene);

    private Pinger NewPinger(string name = "P") => new GameObject(name, _scene).AddComponent<Pinger>();

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _scene.Tick(Frame);
        }
    }

    /// <summary>
    /// A call runs in the first frame whose time is at or past its due time: 0.3 is missed at 0.25
    /// and runs at 0.5, in frame 2, while 0.51 has to wait for 0.75, in frame 3. A zero delay still
    /// waits for the first frame instead of running inside Invoke.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 1)]
    [InlineData(0.3f, 2)]
    [InlineData(0.5f, 2)]
    [InlineData(0.51f, 3)]
    public void OnceRunsInTheFirstFrameThatReachesItsTime(float delay, int frame)
    {
        NewPinger().Invoke(nameof(Pinger.Ping), delay);

        Run(5);

        Assert.Equal([$"P.Ping@{frame}"], Journal.Lines);
    }

    [Fact]
    public void PrivateMethodsCanBeCalledByName()
    {
        NewPinger().Invoke("Pong", 0.25f);

        Run(1);

        Assert.Equal(["P.Pong@1"], Journal.Lines);
    }

    [Fact]
    public void RepeatingRunsAfterTheFirstDelayThenEveryPeriod()
    {
        NewPinger().InvokeRepeating(nameof(Pinger.Ping), 0.5f, 0.75f);

        Run(9);

        // Due times are 0.5, 1.25 and 2.0 seconds, which are frames 2, 5 and 8. The next one,
        // 2.75, falls in frame 11, after the run ends.
        Assert.Equal(["P.Ping@2", "P.Ping@5", "P.Ping@8"], Journal.Lines);
    }

    [Fact]
    public void CancelInvokeDropsEveryPendingCallOfTheBehaviourOnly()
    {
        var p = NewPinger();
        var other = NewPinger("Q");
        p.Invoke(nameof(Pinger.Ping), 0.5f);
        p.InvokeRepeating("Pong", 0.25f, 0.25f);
        other.Invoke(nameof(Pinger.Ping), 0.5f);
        Assert.True(p.IsInvoking());

        Run(1);
        // Pong has run once by now, while both Ping calls are due in frame 2; only the one on the
        // other behaviour may still run.
        p.CancelInvoke();
        Run(3);

        Assert.False(p.IsInvoking());
        Assert.Equal(["P.Pong@1", "Q.Ping@2"], Journal.Lines);
    }

    [Fact]
    public void CancellingOneMethodKeepsTheOthers()
    {
        var p = NewPinger();
        p.Invoke(nameof(Pinger.Ping), 0.25f);
        p.Invoke("Pong", 0.25f);

        p.CancelInvoke("Pong");
        Run(1);

        Assert.Equal(["P.Ping@1"], Journal.Lines);
        Assert.False(p.IsInvoking("Pong"));
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData(nameof(Pinger.WithArgument))]
    public void NameWithoutAParameterlessMethodFailsWhenScheduledNamingTypeAndName(string name)
    {
        var p = NewPinger();

        // The name is looked up when the call is scheduled, so a wrong one throws here, not a
        // second later, and leaves nothing pending.
        var error = Assert.Throws<MissingMethodException>(() => p.Invoke(name, 1f));

        Assert.Contains(typeof(Pinger).FullName!, error.Message);
        Assert.Contains($"'{name}'", error.Message);
        Assert.Equal(0, _scene.Scheduler.PendingCount);
    }

    [Fact]
    public void RepeatingWithoutAPeriodIsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => NewPinger().InvokeRepeating(nameof(Pinger.Ping), 0, 0));
    }

    [Fact]
    public void PendingCallsAreDroppedWithTheirObject()
    {
        var root = new GameObject("Root", _scene);
        var child = new GameObject("Child", root.Transform).AddComponent<Pinger>();
        child.InvokeRepeating(nameof(Pinger.Ping), 0.25f, 0.25f);
        Run(1);

        // Destroying the root must also drop the call scheduled by its child.
        _scene.DestroyImmediate(root);
        Run(3);

        Assert.Equal(["Child.Ping@1"], Journal.Lines);
        Assert.Equal(0, _scene.Scheduler.PendingCount);
    }

    [Fact]
    public void CallDueInTheFrameOfAnEndOfFrameDestroyStillRunsThenNoMore()
    {
        var p = NewPinger();
        p.InvokeRepeating(nameof(Pinger.Ping), 0.25f, 0.25f);

        // The destroy is only queued, and delayed calls run before the end of the frame, so the
        // first repetition still happens.
        GameObject.Destroy(p.GameObject);
        Run(3);

        Assert.Equal(["P.Ping@1"], Journal.Lines);
    }

    [Fact]
    public void CallThatDestroysItsObjectStopsItsOwnRepetition()
    {
        NewPinger().InvokeRepeating(nameof(Pinger.SelfDestruct), 0.25f, 0.25f);

        Run(3);

        // The repetition must not be queued again after the call has destroyed its own object.
        Assert.Equal(0, _scene.Scheduler.PendingCount);
        Assert.Null(_scene.Find("P"));
    }

    [Theory]
    [InlineData(1f, 2)]
    [InlineData(0.5f, 4)]
    [InlineData(2f, 1)]
    public void CallsRunOnScaledGameTime(float timeScale, int frame)
    {
        // At half speed a frame adds 0.125 seconds, so 0.5 is reached in frame 4; at double speed
        // it adds 0.5 and one frame is enough.
        _scene.Time.TimeScale = timeScale;
        NewPinger().Invoke(nameof(Pinger.Ping), 0.5f);

        Run(4);

        Assert.Equal([$"P.Ping@{frame}"], Journal.Lines);
    }

    [Fact]
    public void PausedGameTimeHoldsCallsBack()
    {
        var p = NewPinger();
        p.Invoke(nameof(Pinger.Ping), 0.25f);
        _scene.Time.TimeScale = 0;

        // With a scale of zero game time stands still, so the call stays pending however many
        // frames pass.
        Run(10);

        Assert.Empty(Journal.Lines);
        Assert.True(p.IsInvoking());
    }

    [Fact]
    public void CallsDueInTheSameFrameRunEarliestFirstThenInSchedulingOrder()
    {
        var a = NewPinger("A");
        var b = NewPinger("B");
        // This call is due at 0.2 and goes first. The other two tie at 0.25 and keep the order in
        // which they were scheduled, not the order of their objects.
        b.Invoke(nameof(Pinger.Ping), 0.2f);
        a.Invoke(nameof(Pinger.Ping), 0.25f);
        b.Invoke("Pong", 0.25f);

        Run(1);

        Assert.Equal(["B.Ping@1", "A.Ping@1", "B.Pong@1"], Journal.Lines);
    }
}
