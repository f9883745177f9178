/*
 * Plays the paint splash and the demo scene on a headless host over the shipped assets, without
 * booting the game. The first two tests instantiate the splash below a canvas they make
 * themselves; the others load the demo scene, run one frame, click a button and look at the
 * outcome a few frames later. The captured log lets some of them demand that no warning was
 * written.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Game;

/// <summary>The shipped paint splash and the demo scene's effect buttons, on the headless host with the real assets.</summary>
[Collection(GameStatics.Name)]
public sealed class EnemyEffectTests
{
    private readonly HeadlessHost _host;
    private readonly CapturingLogSink _log = new();

    public EnemyEffectTests()
    {
        // The game's component types have to be known before a template or scene that uses them is
        // instantiated, so this comes first.
        ComponentTypes.Register(typeof(EnemyEffect).Assembly);
        _host = new HeadlessHost(new EngineOptions { AssetsRoot = TestAssets.Shipped, LogSinks = [_log], CallbackErrors = CallbackErrorPolicy.Rethrow, CreateEventSystem = false });
    }

    [Fact]
    public void A_splash_shows_one_of_the_five_pictures_tinted_and_goes_when_its_clip_is_over()
    {
        var scene = _host.Scene;
        var canvas = new GameObject("Canvas", scene);
        canvas.AddComponent<Canvas>();
        var colour = Color.FromHex("#45C7A0");

        var splash = scene.Instantiate(EffectsDemo.SplashTemplate, canvas.Transform);
        splash.GetComponent<EnemyEffect>()!.Init(colour);

        var image = splash.GetComponent<EnemyEffect>()!.image!;
        // The picture is picked at random, so any of paint01 to paint05 passes; the next test
        // checks that none is left out.
        Assert.Contains(image.Sprite!.Path, Enumerable.Range(1, 5).Select(n => $"Sprite/Effect/paint0{n}"));
        Assert.Equal(colour, image.Color);
        var length = splash.GetComponent<Riddlebox.Engine.Animation.AnimationPlayer>()!.GetClip(EnemyEffect.ClipName)!.Length;
        // The splash is made before the first frame, so scene time equals its age. It must live
        // until 0.05 s before the clip's end and be gone shortly after it.
        _host.RunUntil(() => scene.Time.Time >= length - 0.05f, 5f);
        Assert.True(splash.IsAlive());
        _host.RunSeconds(0.1f);
        Assert.False(splash.IsAlive());
    }

    [Fact]
    public void Over_many_splashes_every_picture_turns_up()
    {
        var canvas = new GameObject("Canvas", _host.Scene);
        var seen = new HashSet<string>();

        // Stops as soon as all five were seen. If each is equally likely, missing one in 200 tries
        // has a chance of about 2 in 10^19, so a failure means a picture is really left out.
        for (var i = 0; i < 200 && seen.Count < 5; i++)
        {
            var splash = _host.Scene.Instantiate(EffectsDemo.SplashTemplate, canvas.Transform);
            // Neither Init nor a frame has run here: the picture is already chosen once the
            // template is instantiated, and Init only adds the colour.
            seen.Add(splash.GetComponent<EnemyEffect>()!.image!.Sprite!.Path);
            // No frame runs inside the loop, so a deferred Destroy would let the splashes pile up.
            GameObject.DestroyImmediate(splash);
        }

        Assert.Equal(5, seen.Count);
        Assert.False(_log.Entries.Any(e => e.Level >= LogLevel.Warning), string.Join("\n", _log.Messages));
    }

    [Theory]
    [InlineData(EffectsDemo.HitButton, EffectMgr.EnemyHitEffect)]
    [InlineData(EffectsDemo.ConfettiButton, "Confetti")]
    [InlineData(EffectsDemo.SparkleButton, "Sparkle")]
    public void Each_effect_button_of_the_demo_scene_puts_its_effect_on_screen_with_live_particles(string button, string effectName)
    {
        _host.Scene.LoadScene("Samples/DemoScene");
        _host.Step();

        _host.ClickButton(button);
        // A few frames give the particle systems time to emit; one system with a live particle is
        // enough.
        _host.Step(3);

        var effect = _host.Find(effectName);
        Assert.True(effect.ActiveInHierarchy);
        Assert.Contains(effect.GetComponentsInChildren<Riddlebox.Engine.Media.ParticleSystem>(), s => s.ParticleCount > 0);
        Assert.False(_log.Entries.Any(e => e.Level >= LogLevel.Warning), string.Join("\n", _log.Messages));
    }

    [Fact]
    public void The_demo_scenes_splash_button_lands_a_tinted_splash_on_the_box()
    {
        _host.Scene.LoadScene("Samples/DemoScene");
        _host.Step();

        _host.ClickButton(EffectsDemo.SplashButton);
        _host.Step(3);

        var image = _host.Find("PaintSplash").GetComponent<EnemyEffect>()!.image!;
        Assert.True(image.IsActiveAndEnabled);
        Assert.NotNull(image.Sprite);
        Assert.NotEqual(Color.White, image.Color);
    }

    [Fact]
    public void The_demo_scenes_shake_button_shakes_the_camera_and_it_comes_back_whole()
    {
        _host.Scene.LoadScene("Samples/DemoScene");
        _host.Step();
        var camera = _host.Find(CameraShake.CameraObjectName).GetComponent<Camera>()!;

        _host.ClickButton(EffectsDemo.ShakeButton);
        _host.Step(2);
        Assert.NotEqual(CameraShake.WholeScreen, camera.ViewportRect);
        // The pattern is false for a missing component too, so a shaker that is not there runs
        // into the 2 s limit instead of passing as finished.
        _host.RunUntil(() => camera.GetComponent<CameraShake>() is { isshakeCamera: false }, 2f, "the shake over");

        Assert.Equal(CameraShake.WholeScreen, camera.ViewportRect);
    }
}
