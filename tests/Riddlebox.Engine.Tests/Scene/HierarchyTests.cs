/*
 * Checks how a scene's object tree decides which objects are active, which ones a lookup finds and
 * which ones outlive an unload. The tests build a small tree, change it, and then read the tree
 * itself or the journal that Recorder components write to. xUnit makes a new instance of the class
 * for each test, so scene and journal start out empty. Adding a component to an active object
 * already writes lines, so tests that compare the whole journal clear it after the set-up.
 */
namespace Riddlebox.Engine.Tests;

public sealed class HierarchyTests
{
    private readonly Scene _scene = new() { CallbackErrors = CallbackErrorPolicy.Rethrow };

    /// <summary>
    /// Goes through the scene's services, so the test reads the same instance that the behaviours
    /// in that scene write to.
    /// </summary>
    private Journal Journal => Journal.On(_scene);

    [Fact]
    public void ActiveInHierarchyNeedsEveryAncestorActive()
    {
        var root = new GameObject("Root", _scene);
        var child = new GameObject("Child", root.Transform);
        var grandchild = new GameObject("Grandchild", child.Transform);

        child.SetActive(false);

        Assert.True(root.ActiveInHierarchy);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);
        Assert.False(grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void MovingUnderAnInactiveParentDisablesAndMovingBackEnables()
    {
        var shelf = new GameObject("Shelf", _scene);
        shelf.SetActive(false);
        var item = new GameObject("Item", _scene);
        item.AddComponent<Recorder>();
        // Drops the Awake and OnEnable lines from AddComponent, leaving just what the two moves
        // cause.
        Journal.Clear();

        item.Transform.SetParent(shelf.Transform);
        Assert.False(item.ActiveInHierarchy);
        item.Transform.SetParent(null);

        Assert.Equal(["Item.OnDisable", "Item.OnEnable"], Journal.Lines);
    }

    [Fact]
    public void FindReturnsTheFirstActiveObjectInHierarchyOrder()
    {
        var first = new GameObject("Root", _scene);
        var hidden = new GameObject("Target", first.Transform);
        hidden.SetActive(false);
        // The search goes depth first: it passes over the inactive "Target", enters "Holder" and
        // finds this one before it reaches the root-level "Target" created next.
        var deep = new GameObject("Target", new GameObject("Holder", first.Transform).Transform);
        new GameObject("Target", _scene);

        Assert.Same(deep, _scene.Find("Target"));
        Assert.Null(_scene.Find("Nobody"));
    }

    [Fact]
    public void FindSkipsEverythingUnderAnInactiveObject()
    {
        var root = new GameObject("Root", _scene);
        new GameObject("Inside", root.Transform);
        root.SetActive(false);

        Assert.Null(_scene.Find("Inside"));
        Assert.Null(_scene.Find("Root"));
    }

    [Fact]
    public void ChildLookupTakesANameOrAPathAndSeesInactiveChildren()
    {
        var root = new GameObject("Root", _scene);
        var panel = new GameObject("Panel", root.Transform);
        var button = new GameObject("Button", panel.Transform);
        panel.SetActive(false);

        Assert.Same(panel.Transform, root.Transform.Find("Panel"));
        Assert.Same(button.Transform, root.Transform.Find("Panel/Button"));
        // A bare name matches direct children only; the button is a grandchild and needs the path
        // "Panel/Button".
        Assert.Null(root.Transform.Find("Button"));
        Assert.Null(root.Transform.Find("Panel/Missing"));
    }

    [Fact]
    public void ComponentsAreFoundOnTheObjectBelowAndAbove()
    {
        var root = new GameObject("Root", _scene);
        var child = new GameObject("Child", root.Transform);
        var recorder = child.AddComponent<Recorder>();
        var pinger = root.AddComponent<Pinger>();

        Assert.Same(recorder, root.GetComponentInChildren<Recorder>());
        Assert.Same(pinger, child.GetComponentInParent<Pinger>());
        Assert.Same(recorder, _scene.FindObjectOfType<Recorder>());
        // The Recorder sits on the child, so GetComponent has to stop at the object itself.
        Assert.Null(root.GetComponent<Recorder>());
    }

    [Fact]
    public void UnloadKeepsMarkedRootsAndDestroysTheRest()
    {
        var hub = new GameObject("Hub", _scene);
        var service = new GameObject("Service", hub.Transform);
        service.AddComponent<Recorder>();
        var level = new GameObject("Level", _scene);
        level.AddComponent<Recorder>();
        _scene.DontDestroyOnLoad(hub);
        Journal.Clear();

        _scene.UnloadSceneObjects();

        Assert.True(hub.IsAlive());
        Assert.True(service.IsAlive());
        Assert.False(level.IsAlive());
        // Service carries a Recorder too, so the absence of its lines shows that the kept branch
        // was not even disabled on the way.
        Assert.Equal(["Level.OnDisable", "Level.OnDestroy"], Journal.Lines);
        Assert.Equal([hub], _scene.Roots);
    }

    [Fact]
    public void MarkingAChildKeepsItsWholeRootAndSaysSo()
    {
        var log = new CapturingLogSink();
        _scene.Log.AddSink(log);
        var hub = new GameObject("Hub", _scene);
        var service = new GameObject("Service", hub.Transform);

        // The mark is put on the child, yet the root is what survives; the log line tells the
        // caller that more was kept than asked for.
        _scene.DontDestroyOnLoad(service);
        _scene.UnloadSceneObjects();

        Assert.True(hub.IsAlive());
        Assert.True(log.Contains("its root 'Hub' is kept"));
    }
}
