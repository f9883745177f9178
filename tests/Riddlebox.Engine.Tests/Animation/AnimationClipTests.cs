/*
 * Checks how clip YAML becomes an AnimationClip and what its tracks return for a given time,
 * without ticking a scene. The timing tests load the shared clip Anim/move through Move, while the
 * colour and error tests pass their own YAML to AnimationClip.Parse. Tracks are picked by index,
 * so the order asserted in the first test (position, active, sprite, alpha) is one the others
 * depend on.
 */
using System.Numerics;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.Tests.Support;

namespace Riddlebox.Engine.Tests.Animation;

public class AnimationClipTests
{
    private static AnimationClip Move(out ResourceManager resources)
    {
        resources = Fixture.NewScene().Resources;
        return resources.Load<AnimationClip>("Anim/move")!;
    }

    [Fact]
    public void A_clip_file_gives_name_length_tracks_and_events_in_time_order()
    {
        var clip = Move(out _);

        Assert.Equal(("move", 2f, false), (clip.Name, clip.Length, clip.Loop));
        Assert.Equal(
            [("Car", AnimatedProperty.Position), ("Car", AnimatedProperty.Active), ("Car/Light", AnimatedProperty.Sprite), ("Car/Light", AnimatedProperty.Alpha)],
            clip.Tracks.Select(t => (t.Path, t.Property)));
        Assert.Equal([(0.5f, "Say", "half"), (1.8f, "HidePeople", null)], clip.Events.Select(e => (e.Time, e.Method, e.Argument)));
    }

    /// <summary>
    /// The rows imply position keys (0, 0) at 0 s, (100, 50) at 1 s and (100, 150) at 2 s. At 1.25
    /// s a quarter of the second stretch has passed, so y is 50 + 0.25 * 100 = 75 while x stays at
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0)] // before the first key: the first value
    [InlineData(0, 0, 0)]
    [InlineData(0.5, 50, 25)]
    [InlineData(1, 100, 50)]
    [InlineData(1.25, 100, 75)]
    [InlineData(2, 100, 150)]
    [InlineData(9, 100, 150)] // after the last key: the last value
    public void Numbers_are_linear_between_keys(float time, float x, float y)
    {
        var position = Move(out _).Tracks[0];

        var v = position.Evaluate(time);

        Assert.Equal(new Vector2(x, y), new Vector2(v.X, v.Y));
    }

    /// <summary>
    /// A stepped value holds until the next key's exact time, when the new one already applies:
    /// 0.99 still gives the star and 1 gives the box. Flags come back as 1 or 0 in X, and sprites
    /// have their own EvaluateSprite.
    /// </summary>
    [Theory]
    [InlineData(0, true, "Sprite/Star")]
    [InlineData(0.99, true, "Sprite/Star")]
    [InlineData(1, true, "Sprite/Box")]
    [InlineData(1.49, true, "Sprite/Box")]
    [InlineData(1.5, false, "Sprite/Box")]
    [InlineData(3, false, "Sprite/Box")]
    public void Active_flags_and_sprites_step_from_key_to_key(float time, bool active, string sprite)
    {
        var clip = Move(out _);

        Assert.Equal(active ? 1f : 0f, clip.Tracks[1].Evaluate(time).X);
        Assert.Equal(sprite, clip.Tracks[2].EvaluateSprite(time)!.Path);
    }

    [Fact]
    public void Colours_blend_per_channel()
    {
        var clip = AnimationClip.Parse("tracks:\n  - color: { 0: \"#000000\", 2: \"#FF800000\" }", "c.clip.yaml");

        var v = clip.Tracks[0].Evaluate(1);

        // Halfway between the keys each channel is the mean of its ends. Six hex digits mean alpha
        // 1 and the last pair of eight is alpha, here 0, so alpha is 0.5.
        Assert.Equal(new Vector4(0.5f, 128 / 255f / 2, 0, 0.5f), v);
        Assert.Equal("", clip.Tracks[0].Path); // no path: the player's own object
        Assert.Equal(("c", 2f), (clip.Name, clip.Length)); // name from the file, length from the last key
    }

    [Theory]
    [InlineData("length: -1", 1, "length: seconds, zero or more")]
    [InlineData("speed: 2", 1, "unknown clip key 'speed'")]
    [InlineData("tracks:\n  - path: A\n    wobble: { 0: 1 }", 3, "unknown track key 'wobble'")]
    [InlineData("tracks:\n  - path: A", 2, "at least one animated property")]
    [InlineData("tracks:\n  - position: { 0: 5 }", 2, "a position [x, y]")]
    [InlineData("tracks:\n  - position: { soon: [0, 0] }", 2, "a key time in seconds")]
    [InlineData("tracks:\n  - active: { 0: yes }", 2, "true or false")]
    [InlineData("tracks:\n  - position: {}", 2, "at least one key")]
    [InlineData("tracks:\n  - sprite: { 0: Sprite/Missing }", 2, "no sprite at resource path 'Sprite/Missing'")]
    [InlineData("events:\n  - { time: 1 }", 2, "expected an event with time and method")]
    [InlineData("events:\n  - { time: 1, method: A, when: 2 }", 2, "unknown event key 'when'")]
    public void A_broken_clip_names_the_line(string yaml, int line, string expected)
    {
        // The Sprite/Missing row needs a resource manager to look the path up in; the other rows
        // fail on the YAML itself.
        var resources = Fixture.NewScene().Resources;

        var error = Assert.Throws<TemplateException>(() => AnimationClip.Parse(yaml, "bad.clip.yaml", resources));

        Assert.StartsWith($"bad.clip.yaml:{line}: ", error.Message);
        Assert.Contains(expected, error.Message);
    }
}
