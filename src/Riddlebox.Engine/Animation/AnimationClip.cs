/*
 * Holds a keyframe clip as tracks and time-ordered events, and reads one from YAML. Parse walks
 * the top mapping once, hands each track entry to ReadTrack and each event to ReadEvent, fills in
 * a missing name or length, and calls the constructor, which checks the length and sorts the
 * events. For every key, ReadValue packs the value into the Vector4 form that AnimationTrack
 * evaluates. The clip's properties have no setters; what belongs to one playing object is kept in
 * ClipBinding instead.
 */
using System.Globalization;
using System.Numerics;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Templates;
using YamlDotNet.RepresentationModel;

namespace Riddlebox.Engine.Animation;

/// <summary>
/// A keyframe clip: named, with a length in seconds, a loop flag, tracks that animate objects below the
/// player, and events that call methods by name. One clip format serves both the animation player and
/// the skeletal-animation API. The YAML format is in docs/templates.md ("Keyframe clips").
/// </summary>
public sealed class AnimationClip
{
    /// <summary>
    /// Copies tracks and events into arrays, so a list the caller changes afterwards does not
    /// change the clip. The length is not compared with the key times: a key or event may lie
    /// beyond it.
    /// </summary>
    public AnimationClip(string name, float length, bool loop, IEnumerable<AnimationTrack> tracks, IEnumerable<AnimationEvent> events)
    {
        // NaN needs its own test because it never compares as less than zero. Zero is allowed:
        // Parse passes it for a clip that states no length and has no keys or events.
        if (length < 0 || float.IsNaN(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' cannot last a negative time");
        }
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks.ToArray();
        // Stable: events written at the same time fire in the order written.
        Events = events.OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether players loop it by default (a skeleton's SetAnimation chooses for itself).</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    public override string ToString() => Name;

    /// <summary>Reads a clip from YAML; sprite keys are loaded through <paramref name="resources"/>.</summary>
    /// <exception cref="TemplateException">the text is not a valid clip; the message names the line.</exception>
    public static AnimationClip Parse(string yaml, string file, ResourceManager? resources = null, string? defaultName = null)
    {
        var source = new YamlSource(file);
        var top = source.Mapping(source.ParseDocument(yaml), "a clip (name, length, loop, tracks, events)");
        string? name = null;
        // Null until the key is seen, so a written length of 0 is kept and only an absent one is
        // worked out from the keys.
        float? length = null;
        var loop = false;
        var tracks = new List<AnimationTrack>();
        var events = new List<AnimationEvent>();
        foreach (var (keyNode, value) in top.Children)
        {
            switch (source.Scalar(keyNode, "a key"))
            {
                case "name":
                    name = source.Scalar(value, "name: the clip's name");
                    break;
                case "length":
                    length = source.Float(value, "length: seconds");
                    // The constructor refuses a negative length too, but only here can the error
                    // point at the YAML value.
                    if (length < 0)
                    {
                        throw source.Fail(value, "expected length: seconds, zero or more");
                    }
                    break;
                case "loop":
                    loop = source.Bool(value, "loop: true or false");
                    break;
                case "tracks":
                    foreach (var track in source.Sequence(value, "tracks: a list of '- path: ...' entries").Children)
                    {
                        // One entry can hold several properties, so ReadTrack appends to the list
                        // instead of returning a track.
                        ReadTrack(source, resources, track, tracks);
                    }
                    break;
                case "events":
                    foreach (var ev in source.Sequence(value, "events: a list of '- { time: 1, method: Name }'").Children)
                    {
                        events.Add(ReadEvent(source, ev));
                    }
                    break;
                default:
                    // An unknown key is an error and not skipped; otherwise a misspelt 'length'
                    // would quietly give the clip a derived one.
                    throw source.Fail(keyNode, $"unknown clip key '{source.Scalar(keyNode, "a key")}': expected name, length, loop, tracks or events");
            }
        }
        // The latest time of any key or event. With track keys at 0 and 1.5 and an event at 2 it
        // is 2; the default of 0 keeps Max from throwing when there are neither.
        var lastKey = tracks.SelectMany(t => t.Times).Concat(events.Select(e => e.Time)).DefaultIfEmpty(0f).Max();
        // The name in the YAML wins, then the caller's default, then the file name. A written
        // length wins over the last key even when it is shorter.
        return new AnimationClip(name ?? defaultName ?? NameFromFile(file), length ?? lastKey, loop, tracks, events);
    }

    /// <summary>
    /// Adds one AnimationTrack per property of the entry: one with a path, position and alpha adds
    /// two tracks.
    /// </summary>
    private static void ReadTrack(YamlSource source, ResourceManager? resources, YamlNode node, List<AnimationTrack> into)
    {
        var map = source.Mapping(node, "a track (path and one or more properties)");
        var path = "";
        var added = 0;
        foreach (var (keyNode, value) in map.Children)
        {
            var key = source.Scalar(keyNode, "a key");
            if (key == "path")
            {
                // A null path means the player's own object, as does leaving the key out.
                path = YamlSource.IsNull(value) ? "" : source.Scalar(value, "path: names below the player's object");
                continue;
            }
            if (!TryProperty(key, out var property))
            {
                throw source.Fail(keyNode, $"unknown track key '{key}': expected path, position, rotation, scale, color, alpha, active or sprite");
            }
            var keys = source.Mapping(value, $"{key}: keys as 'time: value'");
            // AnimationTrack would refuse a track without keys as well, but its exception could
            // not point into the YAML.
            if (keys.Children.Count == 0)
            {
                throw source.Fail(value, $"expected {key}: at least one key 'time: value'");
            }
            var list = new List<(float Time, Vector4 Value, Sprite? Sprite)>();
            foreach (var (timeNode, v) in keys.Children)
            {
                var time = source.Float(timeNode, "a key time in seconds");
                // Tuple elements are evaluated from left to right, so ReadValue has set the sprite
                // before the third element reads it.
                list.Add((time, ReadValue(source, resources, property, v, out var sprite), sprite));
            }
            // The YAML may list its keys in any order, but the AnimationTrack constructor throws
            // when times descend: 1 written before 0.5 must be swapped here.
            list.Sort((a, b) => a.Time.CompareTo(b.Time));
            // The arrays all come from the same sorted list, so index i is the same key in each.
            // Sprites are passed only for a sprite track, whose constructor check demands one
            // entry per key.
            into.Add(new AnimationTrack(path, property, list.Select(k => k.Time).ToArray(), list.Select(k => k.Value).ToArray(),
                property == AnimatedProperty.Sprite ? list.Select(k => k.Sprite).ToArray() : null));
            added++;
        }
        // An entry with nothing but a path would add no track and animate nothing, so it is
        // reported.
        if (added == 0)
        {
            throw source.Fail(node, "expected at least one animated property on this track (position, rotation, scale, color, alpha, active, sprite)");
        }
    }

    /// <summary>
    /// Packs one key's value in the layout AnimationTrack documents, with the components a property
    /// does not use left at 0. The sprite comes back non-null only for a sprite key.
    /// </summary>
    private static Vector4 ReadValue(YamlSource source, ResourceManager? resources, AnimatedProperty property, YamlNode node, out Sprite? sprite)
    {
        sprite = null;
        switch (property)
        {
            case AnimatedProperty.Position:
                var p = source.Vector2(node, "a position [x, y]");
                return new Vector4(p, 0, 0);
            case AnimatedProperty.Rotation:
                return new Vector4(source.Float(node, "a rotation in degrees"), 0, 0, 0);
            case AnimatedProperty.Scale:
                if (node is YamlScalarNode)
                {
                    var s = source.Float(node, "a scale: a number, [x, y] or [x, y, z]");
                    // A single number scales x and y and leaves depth alone: 2 becomes (2, 2, 1).
                    return new Vector4(s, s, 1, 0);
                }
                return new Vector4(source.Vector3(node, 1, "a scale: a number, [x, y] or [x, y, z]"), 0);
            case AnimatedProperty.Color:
                var c = source.Color(node);
                return new Vector4(c.R, c.G, c.B, c.A);
            case AnimatedProperty.Alpha:
                return new Vector4(source.Float(node, "an alpha in 0..1"), 0, 0, 0);
            case AnimatedProperty.Active:
                // Stored as 1 or 0 because tracks hold only vectors; ClipBinding turns it back
                // into a flag by comparing with 0.5.
                return new Vector4(source.Bool(node, "true or false") ? 1 : 0, 0, 0, 0);
            default:
                var path = source.Scalar(node, "a sprite resource path");
                // Resources are needed for sprite keys alone, so a clip without them can be parsed
                // with null.
                if (resources is null)
                {
                    throw source.Fail(node, $"sprite '{path}' cannot be loaded: this clip was read without resources");
                }
                sprite = resources.Load<Sprite>(path) ?? throw source.Fail(node, $"no sprite at resource path '{path}'");
                // The vector is only a filler that keeps the values as many as the times, which
                // AnimationTrack requires; a sprite track is read through EvaluateSprite.
                return Vector4.Zero;
        }
    }

    /// <summary>
    /// Reads the keys in any order and checks afterwards that the required ones were there.
    /// </summary>
    private static AnimationEvent ReadEvent(YamlSource source, YamlNode node)
    {
        var map = source.Mapping(node, "an event { time: seconds, method: Name }");
        float? time = null;
        string? method = null;
        // Stays null when no arg is given, and that chooses the method: ClipBinding then looks for
        // one without parameters, otherwise for one taking a text.
        string? argument = null;
        var target = "";
        foreach (var (keyNode, value) in map.Children)
        {
            switch (source.Scalar(keyNode, "a key"))
            {
                case "time":
                    time = source.Float(value, "time: seconds");
                    break;
                case "method":
                    method = source.Scalar(value, "method: a method name");
                    break;
                case "arg":
                    argument = source.Scalar(value, "arg: a text");
                    break;
                case "target":
                    target = source.Scalar(value, "target: names below the player's object");
                    break;
                default:
                    throw source.Fail(keyNode, $"unknown event key '{source.Scalar(keyNode, "a key")}': expected time, method, arg or target");
            }
        }
        // Time is tested for null and not for zero, since an event at 0 is valid.
        if (time is null || string.IsNullOrEmpty(method))
        {
            throw source.Fail(node, "expected an event with time and method, e.g. { time: 1.5, method: HidePeople }");
        }
        return new AnimationEvent(time.Value, method, argument, target);
    }

    /// <summary>
    /// Strips the double extension as a whole: 'open.clip.yaml' gives 'open', where removing only
    /// the last extension would leave 'open.clip'. Another name such as 'open.yaml' loses just its
    /// last one.
    /// </summary>
    private static string NameFromFile(string file)
    {
        var name = Path.GetFileName(file);
        return name.EndsWith(".clip.yaml", StringComparison.Ordinal) ? name[..^".clip.yaml".Length] : Path.GetFileNameWithoutExtension(name);
    }

    /// <summary>
    /// Maps a lower-case YAML key to its enum member. The out value counts only when the result is
    /// true.
    /// </summary>
    private static bool TryProperty(string key, out AnimatedProperty property)
    {
        property = default;
        // The length test guards key[0]. Capitalising the first letter turns 'position' into
        // 'Position', the member's name; the last test refuses a key written with capitals, which
        // would otherwise parse too.
        return key.Length > 0
            && Enum.TryParse(char.ToUpper(key[0], CultureInfo.InvariantCulture) + key[1..], ignoreCase: false, out property)
            && key == key.ToLowerInvariant();
    }
}
