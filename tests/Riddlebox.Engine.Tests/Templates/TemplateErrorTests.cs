/*
 * Feeds faulty YAML to the template loader and checks the exception that comes back: its type, the
 * place at the start of its message and its wording. Most cases fail inside Fixture.Template,
 * while the text is being read; a few load well and fail only on Instantiate, and others start
 * from a resource path instead of inline text. Each test makes its own scene, so nothing loaded or
 * instantiated in one can affect another. The expected texts are parts of real messages, so
 * rewording an error in the loader breaks the matching row here.
 */
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.Tests.Support;

namespace Riddlebox.Engine.Tests.Templates;

public class TemplateErrorTests
{
    [Theory]
    // what is wrong                                     line  words the message must have
    [InlineData("name: A\nNoSuchWidget: {}", 2, "unknown component type 'NoSuchWidget'")]
    [InlineData("name: A\nPorbe: {}", 2, "unknown component type 'Porbe' (did you mean 'Probe'?)")]
    [InlineData("name: A\ncomponents:\n  - Probe: {}\n  - Nope: {}", 4, "unknown component type 'Nope'")]
    [InlineData("name: A\nProbe:\n  Cont: 3", 3, "Probe has no public field or settable property 'Cont'")]
    [InlineData("name: A\nProbe:\n  count: 3", 3, "did you mean 'Count'?")]
    [InlineData("name: A\nProbe:\n  Titel: x", 3, "did you mean 'Title'?")]
    [InlineData("name: A\nProbe:\n  Journal: []", 3, "no public field or settable property 'Journal'")]
    [InlineData("name: A\nProbe:\n  Count: lots", 3, "Probe.Count: expected a whole number, found 'lots'")]
    [InlineData("name: A\nProbe:\n  Count: 1.5", 3, "expected a whole number")]
    [InlineData("name: A\nProbe:\n  Speed: [1, 2]", 3, "Probe.Speed: expected a number")]
    [InlineData("name: A\nProbe:\n  Flag: maybe", 3, "Probe.Flag: expected true or false, found 'maybe'")]
    [InlineData("name: A\nProbe:\n  Offset: [1]", 3, "Probe.Offset: expected [x, y]")]
    [InlineData("name: A\nProbe:\n  Tint: red", 3, "expected a colour")]
    [InlineData("name: A\nProbe:\n  Tint: \"#12345\"", 3, "expected a colour")]
    [InlineData("name: A\nProbe:\n  Area: [0, 0, 10]", 3, "Probe.Area: expected [x, y, width, height]")]
    [InlineData("name: A\nProbe:\n  Mode: Swipe", 3, "expected one of Null, Click, Drag, found 'Swipe'")]
    [InlineData("name: A\nProbe:\n  Mode: 2", 3, "expected one of Null, Click, Drag")]
    [InlineData("name: A\nProbe:\n  Offset: ~", 3, "Probe.Offset cannot be empty")]
    [InlineData("name: A\nProbe:\n  Numbers: 3", 3, "Probe.Numbers: expected a list")]
    [InlineData("name: A\nProbe:\n  Numbers: [1, x]", 3, "Probe.Numbers[1]: expected a whole number")]
    [InlineData("name: A\nProbe:\n  Target: Panel", 3, "expected a reference { ref: path/to/object }")]
    [InlineData("name: A\nProbe:\n  Target: { ref: Panel/btn }", 3, "no object at path 'Panel/btn'")]
    [InlineData("name: A\nProbe:\n  Other: { ref: B }\nchildren:\n  - name: B", 3, "'B' has no Probe component")]
    [InlineData("name: A\nProbe:\n  Icon: Sprite/Missing", 3, "no Sprite at resource path 'Sprite/Missing'")]
    [InlineData("name: A\nProbe:\n  Clip: Anim/missing", 3, "no AnimationClip at resource path 'Anim/missing'")]
    [InlineData("name: A\nProbe:\n  Settings: { Speed: 1, Colour: red }", 3, "Probe.Settings: TestSettings has no public field or settable property 'Colour'")]
    [InlineData("name: A\nposition: [0, 1]", 2, "unknown key 'position'")]
    [InlineData("name: A\npos: [0, 1, 2]", 2, "pos: [x, y]")]
    [InlineData("name: A\nanchor: middle", 2, "found 'middle'")]
    [InlineData("name: A\nlayer: 40", 2, "a number 0..31")]
    [InlineData("name: A\nactive: 1", 2, "active: true or false")]
    [InlineData("name: A\nchildren:\n  - pos: [0, 0]", 3, "expected 'name:' for this object")]
    [InlineData("name: A\nchildren:\n  - name: B\n    Probe: [1, 2]", 4, "expected the fields of Probe as a mapping")]
    [InlineData("name: A\nProbe: {\n", 3, "not valid YAML")]
    [InlineData("roots:\n  - name: A\npos: [0, 0]", 1, "a scene file holds only 'roots:'")]
    public void A_broken_template_names_the_file_the_line_and_what_was_expected(string yaml, int line, string expected)
    {
        var scene = Fixture.NewScene();

        // The fault must surface while the template is read, before anything is instantiated. That
        // holds even for rows that need a lookup, such as a reference to 'Panel/btn' or a missing
        // sprite. Assert.Throws accepts only this exact exception type, not a derived one.
        var error = Assert.Throws<TemplateException>(() => Fixture.Template(scene, yaml));

        Assert.StartsWith($"test.yaml:{line}: ", error.Message);
        Assert.Contains(expected, error.Message);
        Assert.Equal(line, error.Line);
    }

    [Theory]
    [InlineData("name: A\nchildren:\n  - include: Prefab/Nowhere", "test.yaml:3: ", "include: no template at resource path 'Prefab/Nowhere'")]
    [InlineData("name: A\nchildren:\n  - include: Prefab/IncludesItself", "Prefab/IncludesItself.yaml:3: ", "Prefab/IncludesItself -> Prefab/IncludesItself")]
    [InlineData("name: A\nchildren:\n  - include: Prefab/BrokenPart", "Prefab/BrokenPart.yaml:3: ", "Probe.Count: expected a whole number, found 'lots'")]
    [InlineData("name: A\nchildren:\n  - include: Prefab/Header\n    Probe: { Count: x }", "test.yaml:4: ", "Probe.Count: expected a whole number")]
    public void A_broken_include_names_the_file_where_the_fault_is(string yaml, string place, string expected)
    {
        var scene = Fixture.NewScene();

        var error = Assert.Throws<TemplateException>(() => Fixture.Template(scene, yaml));

        Assert.StartsWith(place, error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_template_that_names_itself_fails_instead_of_loading_forever()
    {
        var scene = Fixture.NewScene();

        // Loaded by path, so the resource manager is part of the loop. A loader that followed the
        // reference without noticing the repeat would never reach the assertion.
        var error = Assert.Throws<TemplateException>(() => scene.Resources.Load<ObjectTemplate>("Prefab/Spawner"));

        Assert.Contains("refers back to itself", error.Message);
    }

    [Fact]
    public void A_setter_that_refuses_its_value_fails_with_the_line_and_leaves_nothing_behind()
    {
        var scene = Fixture.NewScene();
        var template = Fixture.Template(scene, "name: A\nchildren:\n  - name: B\n    Exploding:\n      Size: -1");

        var error = Assert.Throws<TemplateException>(() => template.Instantiate(scene, null));

        Assert.StartsWith("test.yaml:5: setting Exploding.Size on 'B' failed", error.Message);
        // The faulty component sits on child B, so its parent A must not stay in the scene either
        // when B fails.
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void A_missing_template_path_is_named_in_the_error()
    {
        var scene = Fixture.NewScene();

        // A missing path asked for directly gives FileNotFoundException, as there is no template
        // line to point at. The same mistake in an include gives TemplateException with the line
        // of the include.
        var error = Assert.Throws<FileNotFoundException>(() => scene.Instantiate("Prefab/Gone", null));

        Assert.Contains("'Prefab/Gone'", error.Message);
    }

    [Fact]
    public void A_scene_file_cannot_be_instantiated_as_one_object()
    {
        var scene = Fixture.NewScene();
        // Loading a scene file as a template succeeds; the refusal comes from Instantiate, which
        // has to return one object and finds two roots.
        var template = scene.Resources.Load<ObjectTemplate>("Scene/Start")!;

        var error = Assert.Throws<InvalidOperationException>(() => template.Instantiate(scene, null));

        Assert.Contains("2 roots", error.Message);
    }
}
