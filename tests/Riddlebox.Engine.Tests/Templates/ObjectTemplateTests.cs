/*
 * Follows ObjectTemplate from YAML to live objects in a scene. Tests parse inline YAML or load
 * fixture files by path, instantiate the result in a new scene and read it back, largely through
 * Probe and FakeGraphic. They cover value conversion, references by path, includes, rect
 * shorthands, tree and wake order, and the loading of whole scenes. Fixture.NewScene rethrows
 * callback errors, so an exception in a component's Awake fails the test. Some expected values are
 * written only in the fixture files, so a change there can break a test here.
 */
using System.Numerics;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.Tests.Support;

namespace Riddlebox.Engine.Tests.Templates;

public class ObjectTemplateTests
{
    /// <summary>
    /// Used by the value shape test and the fresh instance test. The keys under Probe are member
    /// names of that class, so renaming a member there means renaming it here.
    /// </summary>
    private const string Values = """
        name: Values
        Probe:
          Count: 42
          Big: 9000000000
          Speed: -1.5
          Precise: 1e-3
          Title: "Fire: extinguisher"
          Flag: true
          Offset: [3, -4]
          Point: [1, 2]
          Tint: "#FF000080"
          Area: [300, -300, 500, -500]
          Mode: Drag
          Maybe: 5
          Numbers: [1, 2, 3]
          Weights: [0.5, 2]
          Label: hello
          Settings: { Speed: 2, Label: fast, Steps: [4, 5] }
          Icon: Sprite/Star
          Clip: Anim/move
          Clips: [Anim/move]
        """;

    [Fact]
    public void An_included_template_is_built_in_place_with_the_keys_beside_it_on_top()
    {
        var scene = Fixture.NewScene();
        // The root's Target leads to Caption, which this text does not define: it comes with
        // Prefab/Header. The reference can therefore only be resolved once the include has been
        // expanded under its new name, Top.
        const string Level = """
            name: Level
            Probe: { Target: { ref: Top/Caption } }
            children:
              - name: Picture
                FakeGraphic: {}
              - include: Prefab/Header
                name: Top
                pos: [0, 10]
                children:
                  - name: Extra
            """;

        var root = Fixture.Template(scene, Level).Instantiate(scene, null);

        Assert.Equal(["Picture", "Top"], root.Transform.Children.Select(c => c.Name));
        var top = root.Transform.Find("Top")!;
        // Children written beside an include are added after the included ones and do not replace
        // them.
        Assert.Equal(["Caption", "Extra"], top.Children.Select(c => c.Name));
        Assert.Equal(new Vector2(0, 10), top.AnchoredPosition);
        // This position is not in the text above; it must come through unchanged from
        // Prefab/Header.
        Assert.Equal(new Vector2(0, 500), top.Find("Caption")!.AnchoredPosition);
        var shared = top.GetComponent<Probe>()!;
        Assert.Equal("shared header", shared.Title);
        // The header's own reference must still find its Caption, although the header is now a
        // child and no longer the root.
        Assert.Same(top.Find("Caption")!.GameObject, shared.Target);
        Assert.Same(top.Find("Caption")!.GameObject, root.GetComponent<Probe>()!.Target);
    }

    [Fact]
    public void Every_value_shape_lands_in_its_member()
    {
        var scene = Fixture.NewScene();

        var probe = Fixture.Template(scene, Values).Instantiate(scene, null).GetComponent<Probe>()!;

        Assert.Equal(42, probe.Count);
        // Nine billion exceeds the int limit of about 2.1 billion, so this fails if the number
        // passes through 32 bits.
        Assert.Equal(9_000_000_000L, probe.Big);
        Assert.Equal(-1.5f, probe.Speed);
        Assert.Equal(0.001, probe.Precise, 9);
        // The quotes in the YAML matter: a colon followed by a space would otherwise mark a
        // mapping key.
        Assert.Equal("Fire: extinguisher", probe.Title);
        Assert.True(probe.Flag);
        Assert.Equal(new Vector2(3, -4), probe.Offset);
        // Two numbers are enough for a Vector3; z is then 0.
        Assert.Equal(new Vector3(1, 2, 0), probe.Point);
        // The hex pairs are red, green, blue and alpha. The last pair, 80, is 128, so alpha is 128
        // / 255, about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), probe.Tint);
        Assert.Equal(new Rect(300, -300, 500, -500), probe.Area);
        // Probe starts with Click, so Drag must have come from the template.
        Assert.Equal(TestMode.Drag, probe.Mode);
        Assert.Equal(5, probe.Maybe);
        Assert.Equal([1, 2, 3], probe.Numbers);
        Assert.Equal([0.5f, 2f], probe.Weights);
        Assert.Equal("hello", probe.Label);
        Assert.Equal((2f, "fast"), (probe.Settings!.Speed, probe.Settings.Label));
        Assert.Equal([4, 5], probe.Settings.Steps);
        // Assets are compared by identity: the member must hold the very object that the scene's
        // resources return for that path.
        Assert.Same(scene.Resources.Load<Sprite>("Sprite/Star"), probe.Icon);
        Assert.Same(scene.Resources.Load<AnimationClip>("Anim/move"), probe.Clip);
        Assert.Same(probe.Clip, Assert.Single(probe.Clips));
    }

    [Fact]
    public void Lists_and_nested_objects_are_made_fresh_for_each_instance()
    {
        var scene = Fixture.NewScene();
        var template = Fixture.Template(scene, Values);

        var a = template.Instantiate(scene, null).GetComponent<Probe>()!;
        var b = template.Instantiate(scene, null).GetComponent<Probe>()!;
        // If both instances shared the lists, these changes to the first would show up in the
        // second.
        a.Numbers.Add(4);
        a.Settings!.Steps.Clear();

        Assert.NotSame(a.Numbers, b.Numbers);
        Assert.NotSame(a.Weights, b.Weights);
        Assert.Equal([1, 2, 3], b.Numbers);
        Assert.Equal([4, 5], b.Settings!.Steps);
    }

    [Fact]
    public void Null_empties_a_reference_member()
    {
        var scene = Fixture.NewScene();

        // YAML writes null as a tilde or as the word null, and each form is used once here.
        var probe = Fixture.Template(scene, "name: A\nProbe: { Title: ~, Settings: null }").Instantiate(scene, null).GetComponent<Probe>()!;

        Assert.Null(probe.Title);
        Assert.Null(probe.Settings);
    }

    [Fact]
    public void References_by_path_point_into_the_same_instance()
    {
        var scene = Fixture.NewScene();
        var template = scene.Resources.Load<ObjectTemplate>("Prefab/Panel")!;

        var first = template.Instantiate(scene, null);
        var second = template.Instantiate(scene, null);

        // The first panel is checked after the second was built, so making another instance must
        // not redirect the references of an earlier one.
        foreach (var panel in new[] { first, second })
        {
            var probe = panel.GetComponent<Probe>()!;
            var button = panel.Transform.Find("btn_Start")!;
            Assert.Same(button.GameObject, probe.Target);
            Assert.Same(button.Find("Icon"), probe.Box);
            Assert.Same(probe, button.GetComponent<Probe>()!.Other); // '.' is the root
        }
        Assert.NotSame(first.GetComponent<Probe>()!.Target, second.GetComponent<Probe>()!.Target);
    }

    [Fact]
    public void References_take_their_kind_from_the_member_type()
    {
        // The path A/B is given to a GameObject, a RectTransform and an interface member. The same
        // text must yield the object itself, its transform or its matching component, depending on
        // the member's type.
        const string Yaml = """
            name: Root
            Probe:
              Target: { ref: A/B }
              Box: { ref: A/B }
              Graphic: { ref: A/B }
              Other: { ref: A }
              Items: [{ ref: A }, { ref: A/B }, { ref: . }]
            children:
              - name: A
                Probe: {}
                children:
                  - name: B
                    FakeGraphic: {}
            """;
        var scene = Fixture.NewScene();

        var root = Fixture.Template(scene, Yaml).Instantiate(scene, null);

        var probe = root.GetComponent<Probe>()!;
        var a = root.Transform.Find("A")!;
        var b = root.Transform.Find("A/B")!;
        Assert.Same(b.GameObject, probe.Target);
        Assert.Same(b, probe.Box);
        Assert.Same(b.GetComponent<FakeGraphic>(), probe.Graphic);
        Assert.Same(a.GetComponent<Probe>(), probe.Other);
        // List items are resolved by the element type in the same way and keep their written
        // order; the dot gives the root.
        Assert.Equal([a.GameObject, b.GameObject, root], probe.Items);
    }

    [Fact]
    public void Short_rect_forms_set_the_rect_transform()
    {
        // Each child tries its own mix of short keys, and Plain has none, so it shows the
        // defaults.
        const string Yaml = """
            name: Root
            children:
              - { name: Full, anchor: stretch }
              - { name: Top, anchor: top, pos: [0, -60], size: [750, 120], pivot: [0.5, 1] }
              - { name: Turned, rotation: 15, scale: 2 }
              - { name: Flat, rotation: [10, 20, 30], scale: [1, -1] }
              - { name: Split, anchor: [0, 0.25, 1, 0.75], size: [-20, 0] }
              - { name: Plain }
            """;
        var scene = Fixture.NewScene();

        var t = Fixture.Template(scene, Yaml).Instantiate(scene, null).Transform;

        // With stretch the anchors sit on the parent's opposite corners, (0, 0) and (1, 1), and
        // the size becomes zero in place of the default 100 by 100, so the child fills its parent.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (t.Find("Full")!.AnchorMin, t.Find("Full")!.AnchorMax, t.Find("Full")!.SizeDelta));
        var top = t.Find("Top")!;
        Assert.Equal((new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(750, 120), new Vector2(0.5f, 1)),
            (top.AnchorMin, top.AnchoredPosition, top.SizeDelta, top.Pivot));
        // A single rotation number turns about z, so 15 becomes (0, 0, 15). A single scale number
        // applies to x and y and leaves z at 1, so 2 becomes (2, 2, 1).
        Assert.Equal((new Vector3(0, 0, 15), new Vector3(2, 2, 1)), (t.Find("Turned")!.LocalEulerAngles, t.Find("Turned")!.LocalScale));
        Assert.Equal((new Vector3(10, 20, 30), new Vector3(1, -1, 1)), (t.Find("Flat")!.LocalEulerAngles, t.Find("Flat")!.LocalScale));
        // Four anchor numbers are read as min x, min y, max x, max y: here (0, 0.25) and (1,
        // 0.75).
        Assert.Equal((new Vector2(0, 0.25f), new Vector2(1, 0.75f), new Vector2(-20, 0)),
            (t.Find("Split")!.AnchorMin, t.Find("Split")!.AnchorMax, t.Find("Split")!.SizeDelta));
        var plain = t.Find("Plain")!;
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector3.One), (plain.AnchorMin, plain.SizeDelta, plain.LocalScale));
    }

    [Fact]
    public void The_tree_keeps_order_names_active_flags_and_layers()
    {
        // Two siblings are both called A, since names need not be unique; their order is therefore
        // checked through Children and not by Find.
        const string Yaml = """
            name: Root
            children:
              - name: A
                layer: 0
                children: [{ name: A1 }]
              - name: B
                active: false
                children: [{ name: B1 }]
              - name: A
            """;
        var scene = Fixture.NewScene();
        var template = Fixture.Template(scene, Yaml);

        var root = template.Instantiate(scene, null);

        // Root, A, A1, B, B1 and the second A make six, so the count includes the root and
        // inactive objects.
        Assert.Equal(6, template.ObjectCount);
        Assert.Equal(["A", "B", "A"], root.Transform.Children.Select(c => c.Name));
        // The text gives the root no layer, so it falls back to UILayer, while A sets 0 for
        // itself.
        Assert.Equal(GameObject.UILayer, root.Layer);
        Assert.Equal(0, root.Transform.Find("A/A1")!.GameObject.Layer); // children take their parent's layer
        Assert.False(root.Transform.Find("B")!.GameObject.ActiveSelf);
        // ActiveSelf is an object's own flag, so B1 keeps true even though its parent B is
        // inactive.
        Assert.True(root.Transform.Find("B/B1")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_root_takes_the_file_name_unless_it_names_itself()
    {
        var scene = Fixture.NewScene();

        // Without a name key the name is taken from the path, minus folder and extension:
        // Level/Level7.yaml gives Level7.
        Assert.Equal("Level7", ObjectTemplate.Parse("pos: [0, 0]", "Level/Level7.yaml").Instantiate(scene, null).Name);
        Assert.Equal("Panel", scene.Instantiate("Prefab/Panel", null).Name);
    }

    [Fact]
    public void Instantiating_under_a_parent_keeps_the_written_local_values()
    {
        var scene = Fixture.NewScene();
        var parent = new GameObject("Canvas", scene).Transform;
        // The parent is moved and scaled so that any attempt to preserve the child's place in the
        // world would alter the numbers checked below.
        parent.AnchoredPosition = new Vector2(500, 500);
        parent.LocalScale = new Vector3(2, 2, 1);

        var child = Fixture.Template(scene, "name: A\npos: [10, 20]").Instantiate(scene, parent);

        Assert.Same(parent, child.Transform.Parent);
        Assert.Equal(new Vector2(10, 20), child.Transform.AnchoredPosition);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        // The child must hang under Canvas only and not be listed as a second root.
        Assert.Single(scene.Roots);
    }

    [Fact]
    public void Every_field_of_the_whole_tree_is_set_before_the_first_awake()
    {
        // Parent and child refer to each other, so whichever wakes first must already hold a
        // reference to one that is still asleep.
        const string Yaml = """
            name: Root
            Probe: { Count: 1, Target: { ref: Child }, Other: { ref: Child } }
            children:
              - name: Child
                Probe: { Count: 2, Target: { ref: . }, Other: { ref: . } }
            """;
        var scene = Fixture.NewScene();

        var root = Fixture.Template(scene, Yaml).Instantiate(scene, null);

        var parent = root.GetComponent<Probe>()!;
        var child = root.Transform.Find("Child")!.GetComponent<Probe>()!;
        // A component that woke before its fields were set would report 0 here.
        Assert.Equal((1, 2), (parent.CountAtAwake, child.CountAtAwake));
        Assert.Same(child.GameObject, parent.TargetAtAwake); // a forward reference is already set
        Assert.Same(root, child.TargetAtAwake);
        Assert.False(parent.OtherWasAwakeAtMyAwake); // pre-order: the parent wakes first
        Assert.True(child.OtherWasAwakeAtMyAwake);
        // Awake must run once and come before OnEnable.
        Assert.Equal(["Awake", "OnEnable"], parent.Journal);
    }

    [Fact]
    public void Behaviours_under_an_inactive_object_wait_for_it_to_be_shown()
    {
        var scene = Fixture.NewScene();
        var root = Fixture.Template(scene, "name: Root\nchildren:\n  - { name: Hidden, active: false, Probe: { Count: 3 } }").Instantiate(scene, null);
        var probe = root.Transform.Find("Hidden")!.GetComponent<Probe>()!;

        Assert.False(probe.Awoke);
        // Showing the object runs the postponed Awake within this call, and by then Count must
        // already be 3.
        probe.GameObject.SetActive(true);
        Assert.Equal(3, probe.CountAtAwake);
    }

    [Fact]
    public void A_components_list_allows_two_of_one_type_in_order()
    {
        var scene = Fixture.NewScene();

        // A YAML mapping may not repeat a key, so two components of one type need the list form.
        var root = Fixture.Template(scene, "name: A\ncomponents:\n  - Probe: { Count: 1 }\n  - Probe: { Count: 2 }").Instantiate(scene, null);

        Assert.Equal([1, 2], root.GetComponents<Probe>().Select(p => p.Count));
    }

    [Fact]
    public void The_rect_transform_can_be_written_as_a_component()
    {
        var scene = Fixture.NewScene();

        var root = Fixture.Template(scene, "name: A\nRectTransform: { AnchoredPosition: [5, 6], SizeDelta: [7, 8] }").Instantiate(scene, null);

        Assert.Equal((new Vector2(5, 6), new Vector2(7, 8)), (root.Transform.AnchoredPosition, root.Transform.SizeDelta));
        // The values must go to the transform the object already has; adding another one would
        // make two components.
        Assert.Single(root.Components);
    }

    [Fact]
    public void Loading_a_scene_replaces_the_roots_except_those_kept_across_loads()
    {
        var scene = Fixture.NewScene();
        var old = new GameObject("OldLevel", scene);
        var kept = new GameObject("Sdk", scene);
        scene.DontDestroyOnLoad(kept);

        var roots = scene.LoadScene("Scene/Start");

        Assert.True(old.IsDestroyed);
        // The kept root stays in front, and the loaded roots follow in the order that LoadScene
        // returns them.
        Assert.Equal(["Sdk", "Canvas", "Home"], scene.Roots.Select(r => r.Name));
        Assert.Equal(["Canvas", "Home"], roots.Select(r => r.Name));
        Assert.Same(roots[1].Transform.Find("Logo")!.GameObject, roots[0].GetComponent<Probe>()!.Target); // paths start at a root's name
        Assert.Same(scene.Resources.Load<Sprite>("Sprite/Box"), roots[1].Transform.Find("Logo")!.GetComponent<FakeGraphic>()!.Sprite);
    }

    [Fact]
    public void A_missing_scene_file_leaves_the_current_scene_standing()
    {
        var scene = Fixture.NewScene();
        var current = new GameObject("Home", scene);

        // The missing file has to be noticed before the current roots are destroyed, or a failed
        // load would leave an empty scene.
        Assert.Throws<FileNotFoundException>(() => scene.LoadScene("Scene/Gone"));

        Assert.False(current.IsDestroyed);
    }
    [Fact]
    public void In_a_scene_file_with_one_root_paths_still_start_with_the_root_name()
    {
        var scene = Fixture.NewScene();
        // The roots key decides how paths are read, not the number of roots. Here the path is
        // Canvas/Logo, while in a template with a single unlisted root it would start below that
        // root, as plain Logo.
        var roots = Fixture.Template(scene, """
            roots:
              - name: Canvas
                Probe: { Target: { ref: Canvas/Logo } }
                children:
                  - name: Logo
            """).InstantiateAll(scene, null);

        Assert.Same(roots[0].Transform.Find("Logo")!.GameObject, roots[0].GetComponent<Probe>()!.Target);
    }
}
