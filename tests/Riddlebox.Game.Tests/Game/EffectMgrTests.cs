/*
 * Calls the effect service in each of its six forms and checks what arrives in the scene: parent,
 * position, volume, tint, looping and lifetime. The constructor resets the static service, boots
 * the game and hangs an anchor below a holder below the canvas. Show turns an Operation into the
 * matching call and returns the effect object, so one test body can serve several forms; Hit does
 * the same for the hit effect that gets recycled. Time passes only when a test steps the host, at
 * 1/60 s a frame. The recycling tests watch m_ListEffectCatch, which finished hits enter and
 * reused ones leave.
 */
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Media;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Game;

/// <summary>
/// The effect service on the booted game: where each operation puts its effect, which ones mute, tint
/// and loop, when effects end, and the recycling of the hit effect. Fixtures: Prefab/TestEffect/Bare (no
/// particles, a sound) and Prefab/TestEffect/Sparks (particles of 0.3 s and 0.5 s, a sound).
/// </summary>
[Collection(GameStatics.Name)]
public sealed class EffectMgrTests
{
    private const string Bare = "Prefab/TestEffect/Bare";
    private const string Sparks = "Prefab/TestEffect/Sparks";
    private static readonly Color Tint = new(0.2f, 0.4f, 0.6f, 1f);

    private readonly TestGame _game = new(TestAssets.WithTestLevels, frameTime: 1f / 60f);
    private readonly GameObject _holder;
    private readonly GameObject _anchor;

    public EffectMgrTests()
    {
        // The instance is static and outlives a test, so without the reset its list could still
        // hold hits from the scene of an earlier test.
        EffectMgr.Reset();
        _game.BootOrFail();
        _holder = new GameObject("Holder", _game.Scene.Find("Canvas")!.Transform);
        _holder.Transform.AnchoredPosition = new Vector2(-100, 50);
        _anchor = new GameObject("Anchor", _holder.Transform);
        // Holder and anchor both sit away from their parents' origins, so an offset taken from the
        // wrong one of them shows up as a wrong position.
        _anchor.Transform.AnchoredPosition = new Vector2(30, 40);
    }

    private HeadlessHost Host => _game.Host;

    private static EffectMgr Effects => EffectMgr.Instance;

    /// <summary>
    /// Lets theory rows name a service call. AtWorldPos and AtLocalPos are the two overloads of
    /// ShowEffectAtPos.
    /// </summary>
    public enum Operation
    {
        Out,
        ChangeColor,
        Plain,
        Local,
        AtWorldPos,
        AtLocalPos,
    }

    /// <summary>
    /// The flag tells whether the form silences its effect while sound is off. The test with sound
    /// on reuses the rows for their operations and ignores the flag.
    /// </summary>
    public static TheoryData<Operation, bool> Muting => new()
    {
        { Operation.Out, true },
        { Operation.ChangeColor, false },
        { Operation.Plain, false },
        { Operation.Local, true },
        { Operation.AtWorldPos, true },
        { Operation.AtLocalPos, true },
    };

    [Theory]
    [MemberData(nameof(Muting))]
    public void With_sound_off_only_some_operations_mute_the_effect(Operation operation, bool mutes)
    {
        _game.Hub.m_GameDataMgr.m_SoundOpen = false;

        var effect = Show(operation, Sparks, new Vector3(5, 6, 0), isLoop: false);

        // A muted effect still has its audio source, with the volume at 0; the forms that do not
        // mute leave it at 1 even though sound is off.
        Assert.Equal(mutes ? 0f : 1f, effect.GetComponent<AudioSource>()!.Volume);
    }

    [Theory]
    [MemberData(nameof(Muting))]
    public void With_sound_on_nothing_is_muted(Operation operation, bool _)
    {
        var effect = Show(operation, Sparks, Vector3.Zero, isLoop: false);

        Assert.Equal(1f, effect.GetComponent<AudioSource>()!.Volume);
    }

    [Theory]
    // operation               under the anchor's parent   local position
    [InlineData(Operation.Out, true, 35f, 46f)]
    [InlineData(Operation.ChangeColor, true, 35f, 46f)]
    [InlineData(Operation.Plain, true, 35f, 46f)]
    [InlineData(Operation.Local, false, 5f, 6f)]
    [InlineData(Operation.AtLocalPos, false, 5f, 6f)]
    public void Each_operation_places_its_effect_by_its_parent(Operation operation, bool besideAnchor, float x, float y)
    {
        var effect = Show(operation, Sparks, new Vector3(5, 6, 0), isLoop: false);

        // Beside the anchor, the effect shares the holder as parent and its position is the
        // anchor's plus the offset: (30, 40) + (5, 6) = (35, 46). Under the anchor, the offset
        // itself is the local position, (5, 6).
        Assert.Same(besideAnchor ? _holder.Transform : _anchor.Transform, effect.Transform.Parent);
        Assert.Equal(new Vector3(x, y, 0), effect.Transform.LocalPosition);
        Assert.Equal(Vector3.One, effect.Transform.LocalScale);
    }

    [Fact]
    public void At_a_world_position_the_effect_sits_there_under_the_parent()
    {
        var world = new Vector3(12, -34, 0);

        var effect = Show(Operation.AtWorldPos, Sparks, world, isLoop: false);

        Assert.Same(_anchor.Transform, effect.Transform.Parent);
        // Compared to three decimals, because the world position is worked out through the chain
        // of parents and may pick up rounding.
        Assert.Equal(world.X, effect.Transform.Position.X, 3);
        Assert.Equal(world.Y, effect.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(Operation.Out, true)]
    [InlineData(Operation.ChangeColor, true)]
    [InlineData(Operation.Plain, false)]
    [InlineData(Operation.Local, false)]
    public void Only_the_colour_operations_tint_every_particle_system(Operation operation, bool tinted)
    {
        var effect = Show(operation, Sparks, Vector3.Zero, isLoop: false);

        var colours = effect.GetComponentsInChildren<ParticleSystem>().Select(s => s.StartColor).ToArray();
        // The count comes first so that a fixture with a missing system fails clearly. Untinted
        // systems keep the fixture's red and green, compared in the order the search returns them.
        Assert.Equal(2, colours.Length);
        Assert.Equal(tinted ? [Tint, Tint] : [new Color(1, 0, 0, 1), new Color(0, 1, 0, 1)], colours);
    }

    [Fact]
    public void Changing_an_effects_colour_reaches_the_systems_of_its_children()
    {
        // Plain leaves the fixture's own colours in place, so the tint found afterwards can only
        // come from ChangeEffectColor.
        var effect = Show(Operation.Plain, Sparks, Vector3.Zero, isLoop: true);

        Effects.ChangeEffectColor(Tint, effect);

        Assert.All(effect.GetComponentsInChildren<ParticleSystem>(), s => Assert.Equal(Tint, s.StartColor));
    }

    [Theory]
    [InlineData(Operation.Out)]
    [InlineData(Operation.ChangeColor)]
    [InlineData(Operation.Plain)]
    [InlineData(Operation.Local)]
    [InlineData(Operation.AtWorldPos)]
    [InlineData(Operation.AtLocalPos)]
    public void An_effect_without_particles_is_gone_at_the_end_of_the_frame(Operation operation)
    {
        var effect = Show(operation, Bare, Vector3.Zero, isLoop: false);
        // The effect must outlive the call itself, since callers receive the object; with no
        // particle lifetime to wait for, the next frame removes it.
        Assert.True(effect.IsAlive());

        Host.Step();

        Assert.False(effect.IsAlive());
    }

    [Theory]
    [InlineData(Operation.Out)]
    [InlineData(Operation.ChangeColor)]
    [InlineData(Operation.Plain)]
    [InlineData(Operation.Local)]
    public void A_looping_effect_stays_until_its_caller_removes_it(Operation operation)
    {
        var effect = Show(operation, Sparks, Vector3.Zero, isLoop: true);

        // Two seconds is four times the longest particle lifetime of 0.5 s, so an effect that
        // ended by lifetime would be long gone.
        Host.RunSeconds(2f);

        Assert.True(effect.IsAlive());
        Assert.All(effect.GetComponentsInChildren<ParticleSystem>(), s => Assert.True(s.Looping));
    }

    /// <summary>
    /// The rows with isLoop true belong to the position forms: these end by lifetime even when
    /// asked to loop, unlike the four forms in the test above.
    /// </summary>
    [Theory]
    [InlineData(Operation.Out, false)]
    [InlineData(Operation.Plain, false)]
    [InlineData(Operation.Local, false)]
    [InlineData(Operation.AtWorldPos, false)]
    [InlineData(Operation.AtWorldPos, true)]
    [InlineData(Operation.AtLocalPos, true)]
    public void An_effect_ends_after_its_longest_particle_lifetime_and_not_before(Operation operation, bool isLoop)
    {
        var start = _game.Scene.Time.Time;
        var effect = Show(operation, Sparks, Vector3.Zero, isLoop);

        // The two checks close in on 0.5 s from both sides: alive at 0.45 s or just after, gone
        // about 0.1 s later. An effect that went by its shorter system, 0.3 s, would fail the
        // first check.
        Host.RunUntil(() => _game.Scene.Time.Time - start >= 0.45f, 5f);
        Assert.True(effect.IsAlive());
        Host.RunSeconds(0.1f);

        Assert.False(effect.IsAlive());
    }

    [Fact]
    public void The_local_position_form_hands_back_the_lifetime()
    {
        Effects.ShowEffectAtPos(Sparks, _anchor, Vector3.Zero, out var time, isLoop: false);

        // The longest lifetime in the effect, not the first one found (which could be 0.3 s) and
        // not the sum (0.8 s).
        Assert.Equal(0.5f, time);
    }

    [Fact]
    public void Two_hits_make_two_effects_and_the_next_two_reuse_them_in_the_order_they_were_recycled()
    {
        var first = Hit();
        // No frame runs between the two hits, so the first is still showing and cannot be reused.
        var second = Hit();
        Assert.NotSame(first, second);

        Host.RunUntil(() => Effects.m_ListEffectCatch.Count == 2, 3f, "both hits recycled");

        // The list works as a queue: hits join at the end when they finish and are taken from the
        // front, which is why the third hit gets the first object and the fourth the second.
        Assert.Equal([first, second], Effects.m_ListEffectCatch);
        Assert.All(Effects.m_ListEffectCatch, e =>
        {
            // A recycled hit is kept, not destroyed: it is switched off and moved to the parking
            // position until it is wanted again.
            Assert.False(e.ActiveSelf);
            Assert.Equal(EffectMgr.ParkedPosition, e.Transform.LocalPosition);
        });
        var third = Hit();
        var fourth = Hit();
        Assert.Same(first, third);
        Assert.Same(second, fourth);
        Assert.True(third.ActiveSelf);
        // Reuse has to place the object afresh from its parked position: the anchor's (30, 40)
        // plus the hit's offset (1, 2).
        Assert.Equal(new Vector3(31, 42, 0), third.Transform.LocalPosition);
        Assert.Empty(Effects.m_ListEffectCatch);
    }

    [Fact]
    public void A_recycled_hit_destroyed_with_its_parent_is_never_handed_out_again()
    {
        var doomed = Hit();
        Host.RunUntil(() => Effects.m_ListEffectCatch.Count == 1, 3f, "the hit recycled");

        // The recycled hit still hangs below the holder, so it dies along with it while the
        // service's list refers to it.
        GameObject.Destroy(_holder);
        Host.Step();
        var elsewhere = new GameObject("Elsewhere", _game.Scene.Find("Canvas")!.Transform);
        var anchor = new GameObject("Anchor2", elsewhere.Transform);
        var fresh = Effects.ShowEffectOut(EffectMgr.EnemyHitEffect, anchor, Vector3.Zero, Tint, isLoop: false)!;

        Assert.False(doomed.IsAlive());
        Assert.NotSame(doomed, fresh);
        Assert.True(fresh.IsAlive());
        Assert.Same(elsewhere.Transform, fresh.Transform.Parent);
        // The dead entry has to leave the list as well, not just be passed over.
        Assert.Empty(Effects.m_ListEffectCatch);
    }

    [Fact]
    public void A_hit_destroyed_before_its_recycling_is_not_cached()
    {
        var hit = Hit();

        GameObject.Destroy(hit);
        // Frames keep running after the destruction so that a recycling still due would get its
        // chance to add the dead object.
        Host.RunSeconds(2f);

        Assert.Empty(Effects.m_ListEffectCatch);
    }

    [Fact]
    public void A_missing_template_is_a_warning_and_no_effect()
    {
        var effect = Effects.ShowEffect("Prefab/TestEffect/Nothing", _anchor, Vector3.Zero, isLoop: false);

        Assert.Null(effect);
        // The log has to name the path that could not be loaded, or the warning would be of little
        // use in finding it.
        Assert.True(_game.Log.Contains("Prefab/TestEffect/Nothing"));
    }

    private GameObject Hit() => Effects.ShowEffectOut(EffectMgr.EnemyHitEffect, _anchor, new Vector3(1, 2, 0), Tint, isLoop: false)!;

    // The two position forms hand nothing back: their effect is the anchor's newest child.
    private GameObject Show(Operation operation, string name, Vector3 offset, bool isLoop)
    {
        switch (operation)
        {
            case Operation.Out:
                return Effects.ShowEffectOut(name, _anchor, offset, Tint, isLoop)!;
            case Operation.ChangeColor:
                return Effects.ShowEffectChangeColor(name, _anchor, offset, Tint, isLoop)!;
            case Operation.Plain:
                return Effects.ShowEffect(name, _anchor, offset, isLoop)!;
            case Operation.Local:
                return Effects.ShowEffectLocal(name, _anchor, offset, isLoop)!;
            case Operation.AtWorldPos:
                Effects.ShowEffectAtPos(name, _anchor, offset, isLoop);
                break;
            default:
                // The out argument is what selects the local position overload; the world position
                // call above goes without it.
                Effects.ShowEffectAtPos(name, _anchor, offset, out _, isLoop);
                break;
        }
        // Only the two position forms get here. The anchor starts with no children, so a call that
        // made nothing would leave index -1 for the first effect.
        return _anchor.Transform.GetChild(_anchor.Transform.ChildCount - 1).GameObject;
    }
}
