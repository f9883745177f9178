/*
 * Plays the bundled sample scene through the host as a user would, with taps, button clicks and
 * elapsed time. The constructor registers the `SampleStar` component, loads the scene and runs one
 * frame; each test then acts through `_host` and reads the result from the star's counters or the
 * title label. A click on the button starts the clip, and the clip's event calls back into the
 * star, so the spin tests cover input, animation and events in one chain.
 */
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests;

public sealed class SampleSceneTests
{
    private readonly HeadlessHost _host = new();
    private readonly SampleStar _star;

    public SampleSceneTests()
    {
        // Registration must come before `LoadScene`, because the scene data itself puts a
        // `SampleStar` on `img_Star`; nothing here adds one. The last test's own hosts rely on
        // this call too.
        ComponentTypes.Register(typeof(SampleStar).Assembly);
        _host.Scene.LoadScene("Samples/SampleScene");
        // The star hooks up the spin button in `Start`, which needs a frame to run before a click
        // can have any effect.
        _host.Step();
        _star = _host.Find("img_Star").GetComponent<SampleStar>()!;
    }

    private string Title => _host.Find("lbl_Title").GetComponent<Label>()!.Text;

    [Fact]
    public void SceneLoadsWithItsLabelImageButtonAndClip()
    {
        Assert.Equal("Tap the star", Title);
        Assert.NotNull(_host.Find("img_Star").GetComponent<Image>()!.Sprite);
        Assert.NotNull(_host.Find("btn_Spin").GetComponent<Button>());
        Assert.NotNull(_host.Find("img_Star").GetComponent<AnimationPlayer>()!.GetClip("StarSpin"));
        Assert.NotNull(_host.Scene.EventSystem);
        // The canvas has to draw through this very camera, or moving it would not shift where the
        // star appears.
        Assert.Same(_host.Find("Main Camera").GetComponent<Camera>(), _host.Find("Canvas").GetComponent<Canvas>()!.RenderCamera);
    }

    [Fact]
    public void TapsFollowTheCameraWhenItMoves()
    {
        // With the camera 200 units to the side, the star shows up elsewhere on the screen. The
        // tap lands only if aiming and hit testing both go through the camera.
        _host.Find("Main Camera").Transform.AnchoredPosition = new System.Numerics.Vector2(200, 0);

        _host.Tap("img_Star");

        Assert.Equal(1, _star.Taps);
    }

    [Fact]
    public void TappingTheStarCountsEveryTap()
    {
        _host.Tap("img_Star");
        _host.Tap("img_Star");

        Assert.Equal(2, _star.Taps);
        Assert.Equal("Taps: 2", Title);
    }

    [Fact]
    public void TapOnTheBackgroundDoesNothing()
    {
        _host.TapWorld(new System.Numerics.Vector3(-300, 200, 0));

        Assert.Equal(0, _star.Taps);
        Assert.Equal("Tap the star", Title);
    }

    [Fact]
    public void ClickingTheButtonSpinsTheStarUntilTheClipSaysItIsDone()
    {
        _host.ClickButton("btn_Spin");
        Assert.Equal("Spinning", Title);

        // `Spins` rises only in `SpinDone`, so this waits for the clip's event and not for a fixed
        // time. The 2 s limit leaves room beyond the clip's length.
        _host.RunUntil(() => _star.Spins > 0, 2f, "the end of the spin");

        Assert.Equal("Spun", Title);
        Assert.Equal(1, _star.Spins);
        // The remainder makes a full turn of 360 degrees count the same as 0.
        Assert.Equal(0f, _star.Transform.LocalEulerAngles.Z % 360f, 2);
    }

    [Fact]
    public void SpinTakesTheClipsLength()
    {
        _host.ClickButton("btn_Spin");

        // Brackets the end of the clip: no event by 0.9 s, exactly one by 1.1 s.
        _host.RunSeconds(0.9f);
        Assert.Equal(0, _star.Spins);
        _host.RunSeconds(0.2f);
        Assert.Equal(1, _star.Spins);
    }

    [Fact]
    public void ClickingWhatIsNotAButtonSaysSo()
    {
        var error = Assert.Throws<InvalidOperationException>(() => _host.ClickButton("img_Star"));

        Assert.Contains("'Canvas/img_Star' has no button", error.Message);
    }

    [Fact]
    public void ClickingAButtonThatSomethingCoversSaysWhatIsInTheWay()
    {
        // Added to the canvas after the button, so it lies on top. Its size and position put it
        // over the button's centre, the point that `ClickButton` checks.
        var cover = new GameObject("img_Cover", _host.Find("Canvas").Transform) { Layer = GameObject.UILayer };
        cover.Transform.SizeDelta = new System.Numerics.Vector2(400, 200);
        cover.Transform.AnchoredPosition = new System.Numerics.Vector2(0, -420);
        cover.AddComponent<Image>();

        var error = Assert.Throws<InvalidOperationException>(() => _host.ClickButton("btn_Spin"));

        Assert.Contains("'Canvas/img_Cover' lies over the centre of 'Canvas/btn_Spin'", error.Message);
    }

    [Fact]
    public void ClickingAButtonThatIsNotInteractableFails()
    {
        _host.Find("btn_Spin").GetComponent<Button>()!.Interactable = false;

        var error = Assert.Throws<InvalidOperationException>(() => _host.ClickButton("btn_Spin"));

        Assert.Contains("not interactable", error.Message);
    }

    [Fact]
    public void SameScriptGivesTheSameFrames()
    {
        // Each call builds a fresh host, so nothing carries over between the two runs. Stopping
        // 0.37 s after the click catches the star in mid-spin, where a difference in timing would
        // show in the angles; the tuples are compared without tolerance.
        static (System.Numerics.Vector3 Angles, System.Numerics.Vector3 Scale, string Title) Play()
        {
            var host = new HeadlessHost();
            host.Scene.LoadScene("Samples/SampleScene");
            host.Tap("img_Star");
            host.ClickButton("btn_Spin");
            host.RunSeconds(0.37f);
            var star = host.Find("img_Star").Transform;
            return (star.LocalEulerAngles, star.LocalScale, host.Find("lbl_Title").GetComponent<Label>()!.Text);
        }

        Assert.Equal(Play(), Play());
    }
}
