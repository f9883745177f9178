/*
 * Tests when objects and components die and which callbacks they get on the way. Destroy queues
 * the removal for the end of the frame, while DestroyImmediate carries it out during the call.
 * Recorder components write each callback to the scene's journal, and most tests clear it after
 * set-up so that the expected lists hold only what follows. IsAlive is the check for whether a
 * reference still points to something usable.
 */
namespace Riddlebox.Engine.Tests;

public sealed class DestroyTests
{
    private const float Frame = 1f / 60f;

    private readonly Scene _scene = new() { CallbackErrors = CallbackErrorPolicy.Rethrow };

    private Journal Journal => Journal.On(_scene);

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameSoTheObjectStillUpdatesInIt()
    {
        var killer = new GameObject("Killer", _scene).AddComponent<Recorder>();
        var victim = new GameObject("Victim", _scene);
        victim.AddComponent<Recorder>();
        // A first frame gets the Start callbacks out of the way, so that the lists below begin
        // with Update.
        _scene.Tick(Frame);
        Journal.Clear();

        // Killer was created first and updates first, so Victim's own update in the same frame
        // shows that the removal really waited.
        killer.OnUpdate = _ =>
        {
            GameObject.Destroy(victim);
            Assert.True(victim.IsAlive());
        };
        _scene.Tick(Frame);
        // Without this the hook would run again in the next frame and fail its assertion, as the
        // victim is dead by then.
        killer.OnUpdate = null;
        _scene.Tick(Frame);

        Assert.Equal(["Killer.Update", "Victim.Update", "Victim.OnDisable", "Victim.OnDestroy", "Killer.Update"], Journal.Lines);
        Assert.False(victim.IsAlive());
    }

    [Fact]
    public void DestroyImmediateStopsTheObjectsCallbacksInTheSameFrame()
    {
        var killer = new GameObject("Killer", _scene).AddComponent<Recorder>();
        var victim = new GameObject("Victim", _scene);
        victim.AddComponent<Recorder>();
        _scene.Tick(Frame);
        Journal.Clear();

        // Victim's update would have come next in this frame; its absence from the list shows that
        // the removal took effect at once.
        killer.OnUpdate = _ => GameObject.DestroyImmediate(victim);
        _scene.Tick(Frame);

        Assert.Equal(["Killer.Update", "Victim.OnDisable", "Victim.OnDestroy"], Journal.Lines);
        Assert.False(victim.IsAlive());
    }

    [Fact]
    public void DestroyingAParentTakesItsChildrenAndComponentsDisablingFirstThenDestroyingInPreOrder()
    {
        var root = new GameObject("Root", _scene);
        var rootRecorder = root.AddComponent<Recorder>();
        var child = new GameObject("Child", root.Transform);
        var childRecorder = child.AddComponent<Recorder>();
        var grandchild = new GameObject("Grandchild", child.Transform);
        grandchild.AddComponent<Recorder>();
        Journal.Clear();

        GameObject.Destroy(root);
        _scene.Tick(Frame);

        // The whole tree is disabled before anything in it is destroyed, so an object's OnDestroy
        // runs when its descendants are disabled but not yet destroyed. Start lines are filtered
        // out because this is the objects' first frame.
        Assert.Equal(
        [
            "Root.Update", "Child.Update", "Grandchild.Update",
            "Root.OnDisable", "Child.OnDisable", "Grandchild.OnDisable",
            "Root.OnDestroy", "Child.OnDestroy", "Grandchild.OnDestroy",
        ], Journal.Of("").Where(l => !l.EndsWith(".Start", StringComparison.Ordinal)));
        Assert.False(child.IsAlive());
        Assert.False(grandchild.IsAlive());
        Assert.False(childRecorder.IsAlive());
        Assert.False(rootRecorder.IsAlive());
        Assert.True(child.Transform.IsDestroyed);
        Assert.DoesNotContain(root, _scene.Roots);
    }

    [Fact]
    public void DestroyedChildLeavesItsParent()
    {
        var root = new GameObject("Root", _scene);
        var child = new GameObject("Child", root.Transform);

        _scene.DestroyImmediate(child);

        // The child must be gone from the parent's list as well as dead, or later walks over the
        // children would meet it.
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.Null(root.Transform.Find("Child"));
        Assert.True(root.IsAlive());
    }

    [Fact]
    public void DestroyingOneBehaviourKeepsTheObjectAndItsOtherComponents()
    {
        var go = new GameObject("A", _scene);
        var first = go.AddComponent<Recorder>();
        go.AddComponent<SecondRecorder>();
        Journal.Clear();

        GameObject.Destroy(first);
        _scene.Tick(Frame);

        Assert.Equal(["A.OnDisable", "A.OnDestroy"], Journal.Of("A.On"));
        Assert.True(go.IsAlive());
        // Asking for a Recorder now finds the SecondRecorder, which also counts as one; before the
        // removal the first component would have matched.
        Assert.IsType<SecondRecorder>(go.GetComponent<Recorder>());
        Assert.DoesNotContain(first, go.Components);
    }

    [Fact]
    public void BehaviourThatNeverWokeGetsNoDestroyCallback()
    {
        var go = new GameObject("Sleeper", _scene);
        // The object is made inactive before the component is added, so the component never wakes
        // and has nothing to undo when destroyed.
        go.SetActive(false);
        go.AddComponent<Recorder>();

        _scene.DestroyImmediate(go);

        Assert.Empty(Journal.Lines);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void DestroyingTwiceRunsTheCallbacksOnce()
    {
        var go = new GameObject("A", _scene);
        go.AddComponent<Recorder>();
        Journal.Clear();

        // Covers the repeats in turn: two requests in one frame, then one of each kind after the
        // object is already dead.
        GameObject.Destroy(go);
        GameObject.Destroy(go);
        _scene.Tick(Frame);
        GameObject.Destroy(go);
        GameObject.DestroyImmediate(go);
        _scene.Tick(Frame);

        Assert.Single(Journal.Of("A.OnDestroy"));
    }

    [Fact]
    public void DestroyQueuedByADestroyCallbackGoesInTheSameFrame()
    {
        var other = new GameObject("Other", _scene);
        other.AddComponent<Recorder>();
        var first = new GameObject("First", _scene).AddComponent<DestroysOnDestroy>();
        first.Target = other;

        GameObject.Destroy(first.GameObject);
        _scene.Tick(Frame);

        // One tick is enough for both objects, so the end of the frame also handles requests that
        // arrive while it is working through them.
        Assert.False(other.IsAlive());
    }

    [Fact]
    public void RectTransformCannotBeRemovedOnItsOwn()
    {
        var go = new GameObject("A", _scene);

        // Every object here relies on its transform, so the request is refused with an error
        // naming the object, and the way to remove a transform is to destroy its object.
        var error = Assert.Throws<InvalidOperationException>(() => _scene.Destroy(go.Transform));

        Assert.Contains("'A'", error.Message);
    }

    [Fact]
    public void IsAliveTellsNeverSetLiveAndDestroyedReferencesApart()
    {
        GameObject? none = null;
        Component? noComponent = null;
        var go = new GameObject("A", _scene);
        var recorder = go.AddComponent<Recorder>();

        // IsAlive can be called on a null reference and answers false, so callers need no null
        // check before it.
        Assert.False(none.IsAlive());
        Assert.False(noComponent.IsAlive());
        Assert.True(go.IsAlive());
        Assert.True(recorder.IsAlive());

        _scene.DestroyImmediate(go);

        Assert.False(go.IsAlive());
        Assert.False(recorder.IsAlive());
        Assert.False(go.Transform.IsAlive());
    }

    [Fact]
    public void AddingToADestroyedObjectFailsNamingIt()
    {
        var go = new GameObject("Gone", _scene);
        _scene.DestroyImmediate(go);

        // The error comes at the call that adds, with the object's name, instead of leaving a
        // component on a dead object.
        var error = Assert.Throws<InvalidOperationException>(() => go.AddComponent<Recorder>());

        Assert.Contains("'Gone'", error.Message);
    }

    /// <summary>
    /// Asks for another object's removal from inside its own OnDestroy, which runs while the scene
    /// is already removing objects.
    /// </summary>
    private sealed class DestroysOnDestroy : Behaviour
    {
        public GameObject? Target { get; set; }

        protected internal override void OnDestroy() => GameObject.Destroy(Target);
    }
}
