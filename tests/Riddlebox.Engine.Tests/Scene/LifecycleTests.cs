/*
 * Pins down when a behaviour gets each lifecycle callback, and in which order across a tree.
 * Recorder components write a line per callback into the scene's journal, and the tests compare
 * those lines with the expected sequence. Awake and OnEnable come at once when an object is or
 * becomes active, while Start and Update wait for Tick. Between BeginBuild and Activate nothing is
 * called at all. The expected lists are exact, so a callback that is added, dropped or moved fails
 * a test.
 */
namespace Riddlebox.Engine.Tests;

public sealed class LifecycleTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// With Rethrow, an exception in a callback reaches the test and fails it; the one test about
    /// logging switches the policy itself.
    /// </summary>
    private readonly Scene _scene = new() { CallbackErrors = CallbackErrorPolicy.Rethrow };

    private Journal Journal => Journal.On(_scene);

    [Fact]
    public void BehaviourOnActiveObjectIsAwakeAndEnabledAtOnceAndStartsInItsFirstFrame()
    {
        var go = new GameObject("A", _scene);
        go.AddComponent<Recorder>();
        Assert.Equal(["A.Awake", "A.OnEnable"], Journal.Lines);

        // The first tick brings Start and Update together, the second only Update, which shows
        // that Start runs once.
        _scene.Tick(Frame);
        _scene.Tick(Frame);

        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.Update"], Journal.Lines);
    }

    [Fact]
    public void BuiltTreeGetsNoCallbackUntilActivatedThenRunsInPreOrderAndComponentOrder()
    {
        GameObject root;
        // Leaving the using block ends the build but wakes nothing; the tree stays silent until
        // Activate is called on its root.
        using (_scene.BeginBuild())
        {
            root = new GameObject("Root", _scene);
            root.AddComponent<Recorder>();
            var child = new GameObject("Child", root.Transform);
            child.AddComponent<Recorder>();
            child.AddComponent<SecondRecorder>();
            new GameObject("Sibling", root.Transform).AddComponent<Recorder>();
        }
        Assert.Empty(Journal.Lines);

        _scene.Activate(root);
        _scene.Tick(Frame);

        // Awake and OnEnable run as a pair per behaviour before the next behaviour is reached,
        // whereas Start and Update each sweep the whole tree in turn. Child's two components keep
        // the order in which they were added.
        Assert.Equal(
        [
            "Root.Awake", "Root.OnEnable", "Child.Awake", "Child.OnEnable", "Child#2.Awake", "Child#2.OnEnable",
            "Sibling.Awake", "Sibling.OnEnable",
            "Root.Start", "Child.Start", "Child#2.Start", "Sibling.Start",
            "Root.Update", "Child.Update", "Child#2.Update", "Sibling.Update",
        ], Journal.Lines);
    }

    [Fact]
    public void InactivePartOfABuiltTreeWaitsUntilItIsTurnedOn()
    {
        GameObject root, hidden;
        using (_scene.BeginBuild())
        {
            root = new GameObject("Root", _scene);
            hidden = new GameObject("Hidden", root.Transform);
            hidden.AddComponent<Recorder>();
            new GameObject("Deep", hidden.Transform).AddComponent<Recorder>();
            // Activating the root must pass over this branch, including Deep, which is active
            // itself but has an inactive parent.
            hidden.SetActive(false);
        }
        _scene.Activate(root);
        _scene.Tick(Frame);
        Assert.Empty(Journal.Lines);

        hidden.SetActive(true);
        Assert.Equal(["Hidden.Awake", "Hidden.OnEnable", "Deep.Awake", "Deep.OnEnable"], Journal.Lines);
        _scene.Tick(Frame);
        // Skips the four Awake and OnEnable lines already checked above, so only the lines of the
        // last tick are compared.
        Assert.Equal(["Hidden.Start", "Deep.Start", "Hidden.Update", "Deep.Update"], Journal.Lines.Skip(4));
    }

    [Fact]
    public void BehaviourOnInactiveObjectGetsNothingUntilTheObjectIsActivated()
    {
        var go = new GameObject("A", _scene);
        go.SetActive(false);
        go.AddComponent<Recorder>();
        _scene.Tick(Frame);
        Assert.Empty(Journal.Lines);

        go.SetActive(true);
        _scene.Tick(Frame);

        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update"], Journal.Lines);
    }

    [Fact]
    public void DisabledBehaviourIsAwokenButNotEnabledAndStartsOnlyOnceEnabled()
    {
        GameObject go;
        Recorder recorder;
        using (_scene.BeginBuild())
        {
            go = new GameObject("A", _scene);
            recorder = go.AddComponent<Recorder>();
            // Switched off during the build, before any callback, so Activate can wake it without
            // enabling it.
            recorder.Enabled = false;
        }
        _scene.Activate(go);
        _scene.Tick(Frame);
        Assert.Equal(["A.Awake"], Journal.Lines);

        recorder.Enabled = true;
        _scene.Tick(Frame);

        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update"], Journal.Lines);
    }

    [Fact]
    public void TurningABehaviourOffAndOnAgainDoesNotRepeatAwakeOrStart()
    {
        var recorder = new GameObject("A", _scene).AddComponent<Recorder>();
        _scene.Tick(Frame);
        // Removes Awake, OnEnable, Start and the first Update; a repeated Awake or Start would
        // then stand out in the list.
        Journal.Clear();

        recorder.Enabled = false;
        _scene.Tick(Frame);
        recorder.Enabled = true;
        _scene.Tick(Frame);

        Assert.Equal(["A.OnDisable", "A.OnEnable", "A.Update"], Journal.Lines);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheBranchInPreOrderAndStopsItsUpdates()
    {
        var root = new GameObject("Root", _scene);
        root.AddComponent<Recorder>();
        new GameObject("Child", root.Transform).AddComponent<Recorder>();
        _scene.Tick(Frame);
        Journal.Clear();

        root.SetActive(false);
        _scene.Tick(Frame);
        // No tick follows, so the expected list ends with OnEnable. The tick before this line fell
        // in the inactive period and must leave no Update.
        root.SetActive(true);

        Assert.Equal(["Root.OnDisable", "Child.OnDisable", "Root.OnEnable", "Child.OnEnable"], Journal.Lines);
    }

    [Fact]
    public void EveryStartOfAFrameRunsBeforeItsFirstUpdate()
    {
        new GameObject("A", _scene).AddComponent<Recorder>();
        new GameObject("B", _scene).AddComponent<Recorder>();
        Journal.Clear();

        _scene.Tick(Frame);

        Assert.Equal(["A.Start", "B.Start", "A.Update", "B.Update"], Journal.Lines);
    }

    [Fact]
    public void BehaviourAddedDuringAnUpdateStartsInTheNextFrame()
    {
        var spawner = new GameObject("Spawner", _scene).AddComponent<Recorder>();
        spawner.OnUpdate = r =>
        {
            // Unhooks itself first, or the second tick would spawn another object and add its
            // lines.
            r.OnUpdate = null;
            new GameObject("Spawned", _scene).AddComponent<Recorder>();
        };
        _scene.Tick(Frame);
        _scene.Tick(Frame);

        // Recorder writes its Update line before it runs the hook, so Spawner.Update precedes
        // Spawned.Awake. The new behaviour is awake within the same frame, but its Start waits for
        // the second tick, where it still runs ahead of both updates.
        Assert.Equal(
        [
            "Spawner.Awake", "Spawner.OnEnable", "Spawner.Start", "Spawner.Update", "Spawned.Awake", "Spawned.OnEnable",
            "Spawned.Start", "Spawner.Update", "Spawned.Update",
        ], Journal.Lines);
    }

    [Fact]
    public void ThrowingCallbackIsLoggedWithItsObjectAndTheFrameGoesOn()
    {
        var log = new CapturingLogSink();
        _scene.Log.AddSink(log);
        // Under Rethrow the exception would leave Tick and end the test before the log could be
        // read.
        _scene.CallbackErrors = CallbackErrorPolicy.Log;
        new GameObject("Bad", _scene).AddComponent<Recorder>().OnUpdate = _ => throw new InvalidOperationException("boom");
        new GameObject("Good", _scene).AddComponent<Recorder>();

        _scene.Tick(Frame);

        // Bad was created first and so updates first; this line can only be there if the frame
        // went on after the exception.
        Assert.Contains("Good.Update", Journal.Lines);
        Assert.True(log.Contains("Recorder on 'Bad' failed in Update"));
        Assert.True(log.Contains("boom"));
    }
}
