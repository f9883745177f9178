/*
 * Checks GameObjectCloner.Clone on a branch built from the Prefab/Panel fixture and on a single
 * object made in code. References inside the branch must lead to the copies, while outside objects
 * and assets stay shared and lists are made anew. Both tests change the source after it was built,
 * so the clone has to come from its live state and not from a template.
 */
using System.Numerics;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.Tests.Support;

namespace Riddlebox.Engine.Tests.Templates;

public class GameObjectClonerTests
{
    [Fact]
    public void A_clone_copies_the_branch_and_points_inner_references_at_the_copies()
    {
        var scene = Fixture.NewScene();
        var outside = new GameObject("Outside", scene);
        var source = scene.Instantiate("Prefab/Panel", null);
        var probe = source.GetComponent<Probe>()!;
        // One item lies inside the branch and one outside, so a single list shows both treatments.
        probe.Items = [source.Transform.Find("Title")!.GameObject, outside];
        probe.Count = 11;
        source.Transform.Find("Title")!.GameObject.SetActive(false);
        var parent = new GameObject("Parent", scene).Transform;

        var clone = GameObjectCloner.Clone(source, parent);

        var copy = clone.GetComponent<Probe>()!;
        Assert.NotSame(probe, copy);
        Assert.Same(parent, clone.Transform.Parent);
        Assert.Equal(11, copy.Count);
        Assert.Equal("Start panel", copy.Title);
        Assert.Same(clone.Transform.Find("btn_Start")!.GameObject, copy.Target);
        Assert.Same(clone.Transform.Find("btn_Start/Icon"), copy.Box);
        // The button's Other points up to the root's Probe, so references to an ancestor must be
        // redirected as well.
        Assert.Same(copy, clone.Transform.Find("btn_Start")!.GetComponent<Probe>()!.Other);
        Assert.Equal([clone.Transform.Find("Title")!.GameObject, outside], copy.Items); // outside references stay
        Assert.NotSame(probe.Items, copy.Items);
        Assert.Same(probe.Icon, copy.Icon); // assets are shared
        Assert.False(clone.Transform.Find("Title")!.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 15), clone.Transform.Find("btn_Start/Icon")!.LocalEulerAngles);
        // A new FakeGraphic is white, so this colour can only be there if property values are
        // copied too.
        Assert.Equal(new Color(0x20 / 255f, 0x30 / 255f, 0x40 / 255f), clone.Transform.Find("Title")!.GetComponent<FakeGraphic>()!.Color);
    }

    [Fact]
    public void A_clone_wakes_after_its_fields_are_copied()
    {
        var scene = Fixture.NewScene();
        var source = new GameObject("Source", scene);
        var probe = source.AddComponent<Probe>();
        probe.Count = 5;
        probe.Numbers = [1, 2];
        probe.Enabled = false;

        var copy = GameObjectCloner.Clone(source, null).GetComponent<Probe>()!;

        // A 0 here would mean that the copy woke before Count was copied.
        Assert.Equal(5, copy.CountAtAwake);
        Assert.Equal([1, 2], copy.Numbers);
        Assert.NotSame(probe.Numbers, copy.Numbers); // adding to one list must not change the other
        Assert.False(copy.Enabled);
        Assert.Equal(["Awake"], copy.Journal); // disabled: no OnEnable
    }
}
