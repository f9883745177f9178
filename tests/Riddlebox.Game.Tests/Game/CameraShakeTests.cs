/*
 * Runs the camera shake in two settings: a bare scene with one camera, where the tests pass the
 * frame times to Advance themselves, and the booted game, where the host's frames move it on. In
 * both, shakeCamera starts the shake, isshakeCamera stays true while it lasts, and the viewport
 * has to equal WholeScreen once the flag has dropped. Shaker builds the bare pair anew for each
 * call. The collection attribute keeps these tests from running in parallel with others of the
 * same collection.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Game;

/// <summary>The camera shake on "Main Camera": the viewport jumps within 1 % of the screen and comes back to the whole screen exactly.</summary>
[Collection(GameStatics.Name)]
public sealed class CameraShakeTests
{
    [Theory]
    // frame times in seconds, uneven ones included: the end must not depend on them adding up
    [InlineData(new[] { 0.01f })]
    [InlineData(new[] { 1f / 60 })]
    [InlineData(new[] { 1f / 30 })]
    [InlineData(new[] { 0.013f, 0.051f, 0.002f, 0.029f })]
    [InlineData(new[] { 0.25f })]
    [InlineData(new[] { 0.7f })]
    public void A_shake_jumps_within_its_reach_and_ends_on_the_whole_screen(float[] frameTimes)
    {
        var (shake, camera) = Shaker();
        var seen = new List<Rect>();

        shake.shakeCamera();
        // The cap of 1000 frames turns a shake that never ends into a failed assertion below
        // instead of a hanging test run.
        for (var i = 0; shake.isshakeCamera && i < 1000; i++)
        {
            shake.Advance(frameTimes[i % frameTimes.Length]);
            seen.Add(camera.ViewportRect);
        }

        Assert.False(shake.isshakeCamera);
        Assert.Equal(CameraShake.WholeScreen, camera.ViewportRect);
        Assert.All(seen, v => Assert.True(MathF.Abs(v.X) <= 0.01f && MathF.Abs(v.Y) <= 0.01f && v.Width == 1 && v.Height == 1, $"{v}"));
        // Read after the run, so a shake that counted down in these fields, rather than in state
        // of its own, would fail here.
        Assert.Equal((0.3f, 60f, 0.01f), (shake.shakeTime, shake.fps, shake.shakeDelta));
        // A first frame of 0.3 s or more can use up the whole shake in one step, so the 0.7 s row
        // asks for no jump; the 0.25 s row still does.
        if (frameTimes[0] < 0.3f)
        {
            Assert.Contains(seen, v => v != CameraShake.WholeScreen);
        }
    }

    [Fact]
    public void At_sixty_frames_a_second_the_viewport_jumps_every_frame()
    {
        var (shake, camera) = Shaker();
        var jumps = 0;
        var last = camera.ViewportRect;

        shake.shakeCamera();
        while (shake.isshakeCamera)
        {
            shake.Advance(1f / 60);
            // Compares with the frame before, not with the whole screen, so two equal offsets in a
            // row would count as a missed jump.
            jumps += camera.ViewportRect != last ? 1 : 0;
            last = camera.ViewportRect;
        }

        // 0.3 s is 18 frames, give or take the rounding of the sum: a jump each, the last putting it back.
        Assert.InRange(jumps, 17, 19);
    }

    [Fact]
    public void A_shake_stopped_by_disabling_it_puts_the_viewport_back()
    {
        var (shake, camera) = Shaker();
        shake.shakeCamera();
        shake.Advance(0.05f);
        Assert.NotEqual(CameraShake.WholeScreen, camera.ViewportRect);

        shake.Enabled = false;

        Assert.Equal(CameraShake.WholeScreen, camera.ViewportRect);
        Assert.False(shake.isshakeCamera);
    }

    [Fact]
    public void The_game_manager_attaches_one_shaker_to_the_main_camera_and_a_new_one_after_it_was_destroyed()
    {
        var game = new TestGame(TestAssets.WithTestLevels).BootOrFail();
        var manager = game.Hub.m_GameMgr;

        var shake = manager.m_CameraShake!;

        Assert.Same(shake, manager.m_CameraShake);
        Assert.Equal(CameraShake.CameraObjectName, shake.GameObject.Name);
        Assert.Same(manager.m_Camera, shake.cam);
        GameObject.Destroy(shake);
        // The frame lets the destruction go through before the property is read again.
        game.Host.Step();
        Assert.NotSame(shake, manager.m_CameraShake);
    }

    [Fact]
    public void A_shake_in_the_running_game_ends_with_the_viewport_whole()
    {
        // 0.037 s does not divide 0.3 s evenly: eight frames make 0.296 s and nine make 0.333 s,
        // so the shake runs out between two frames.
        var game = new TestGame(TestAssets.WithTestLevels, frameTime: 0.037f).BootOrFail();
        var shake = game.Hub.m_GameMgr.m_CameraShake!;

        shake.shakeCamera();
        game.Host.Step();
        Assert.True(shake.isshakeCamera);
        game.Host.RunUntil(() => !shake.isshakeCamera, 2f, "the shake over");

        Assert.Equal(CameraShake.WholeScreen, game.Hub.m_GameMgr.m_Camera!.ViewportRect);
    }

    private static (CameraShake Shake, Camera Camera) Shaker()
    {
        var scene = new Scene { CallbackErrors = CallbackErrorPolicy.Rethrow };
        var cameraObject = new GameObject(CameraShake.CameraObjectName, scene);
        var camera = cameraObject.AddComponent<Camera>();
        // The camera is added first, so it is already on the object when the shake component
        // arrives.
        return (cameraObject.AddComponent<CameraShake>(), camera);
    }
}
