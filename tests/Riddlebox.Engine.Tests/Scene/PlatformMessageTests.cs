/*
 * Checks messages sent to a scene object by name, as a native SDK would send them with one text
 * argument. PostMessage only queues; the next Tick delivers the queue in order on its own thread,
 * before the updates. SdkReceiver journals what it gets and notes the thread it ran on. A message
 * that finds no active object or no fitting method ends up in the log, which the tests read
 * through a capturing sink.
 */
namespace Riddlebox.Engine.Tests;

public sealed class PlatformMessageTests
{
    private const float Frame = 1f / 60f;

    private readonly Scene _scene = new() { CallbackErrors = CallbackErrorPolicy.Rethrow };
    private readonly CapturingLogSink _log = new();

    public PlatformMessageTests() => _scene.Log.AddSink(_log);

    private Journal Journal => Journal.On(_scene);

    [Fact]
    public void MessageReachesTheNamedObjectAtTheStartOfTheNextFrame()
    {
        var sdk = new GameObject("GSdk", _scene);
        sdk.AddComponent<SdkReceiver>();
        _scene.Tick(Frame);
        Journal.Clear();

        _scene.PostMessage("GSdk", "OnAdClosed", "Up");
        // Still empty after posting: delivery belongs to Tick.
        Assert.Empty(Journal.Lines);
        _scene.Tick(Frame);

        Assert.Equal(["GSdk.OnAdClosed(Up)", "GSdk.Update"], Journal.Lines);
    }

    [Fact]
    public void MessagePostedFromAnotherThreadRunsOnTheThreadThatTicks()
    {
        var receiver = new GameObject("GSdk", _scene).AddComponent<SdkReceiver>();

        var poster = new Thread(() => _scene.PostMessage("GSdk", "OnAdClosed", "late"));
        poster.Start();
        // Waiting for the thread to end makes sure the message is queued before the tick.
        poster.Join();
        _scene.Tick(Frame);

        Assert.Contains("GSdk.OnAdClosed(late)", Journal.Lines);
        Assert.Equal(Environment.CurrentManagedThreadId, receiver.ThreadId);
    }

    [Fact]
    public void MessagesArriveInTheOrderTheyWerePosted()
    {
        new GameObject("GSdk", _scene).AddComponent<SdkReceiver>();

        _scene.PostMessage("GSdk", "OnAdClosed", "1");
        _scene.PostMessage("GSdk", "OnAdClosed", "2");
        _scene.Tick(Frame);

        Assert.Equal(["GSdk.OnAdClosed(1)", "GSdk.OnAdClosed(2)"], Journal.Of("GSdk.OnAd"));
    }

    [Theory]
    [InlineData("Nobody", "OnAdClosed", "'Nobody': no active object of that name")]
    [InlineData("GSdk", "Missing", "'GSdk': no behaviour has that method")]
    [InlineData("GSdk", "Count", "'GSdk': no behaviour has that method")]
    public void UndeliverableMessageIsLoggedWithItsTargetAndMethod(string objectName, string method, string expected)
    {
        // SdkReceiver does have a Count method, but it takes an int, so a text message does not
        // match it and is reported like a missing one. Although the scene uses Rethrow, these
        // cases are logged and not thrown.
        new GameObject("GSdk", _scene).AddComponent<SdkReceiver>();

        _scene.PostMessage(objectName, method, "x");
        _scene.Tick(Frame);

        Assert.True(_log.Contains(expected), string.Join("\n", _log.Messages));
        Assert.True(_log.Contains($"{method}(\"x\")"));
    }

    [Fact]
    public void InactiveObjectDoesNotReceiveMessages()
    {
        var sdk = new GameObject("GSdk", _scene);
        sdk.AddComponent<SdkReceiver>();
        sdk.SetActive(false);

        _scene.PostMessage("GSdk", "OnAdClosed", "x");
        _scene.Tick(Frame);

        Assert.Empty(Journal.Of("GSdk.OnAdClosed"));
        Assert.True(_log.Contains("no active object of that name"));
    }
}
