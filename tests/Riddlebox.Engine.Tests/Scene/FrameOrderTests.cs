/*
 * Fixes the order of the steps within one scene tick, and how time and input behave from frame to
 * frame. Small input sources and frame systems defined at the end write to the same journal as the
 * components, so a single list shows how all the steps interleave. The other tests read the
 * scene's clock and input state directly after each tick.
 */
using Riddlebox.Engine.Input;

namespace Riddlebox.Engine.Tests;

public sealed class FrameOrderTests
{
    [Fact]
    public void OneTickRunsItsStepsInTheDocumentedOrder()
    {
        var scene = new Scene { CallbackErrors = CallbackErrorPolicy.Rethrow };
        var journal = Journal.On(scene);
        scene.InputSource = new JournalInput(journal);
        scene.AddSystem(FramePhase.UIEvents, new JournalSystem(journal, "ui"));
        scene.AddSystem(FramePhase.LateUpdate, new JournalSystem(journal, "late"));
        var sdk = new GameObject("GSdk", scene).AddComponent<SdkReceiver>();
        var pinger = new GameObject("P", scene).AddComponent<Pinger>();
        journal.Clear();

        // The message, the delayed call and the destroy are all requested before the tick, so
        // their places in the list come from the frame's own order: messages first, delayed calls
        // after LateUpdate, removal last.
        scene.PostMessage("GSdk", "OnAdClosed", "m");
        pinger.Invoke(nameof(Pinger.Ping), 0);
        GameObject.Destroy(sdk.GameObject);
        scene.Tick(0.1f);

        Assert.Equal(
        [
            "GSdk.OnAdClosed(m)", "input", "ui", "GSdk.Start", "GSdk.Update", "late", "P.Ping@1", "GSdk.OnDisable", "GSdk.OnDestroy",
        ], journal.Lines);
    }

    [Fact]
    public void ClockAdvancesBeforeAnythingInTheFrameReadsIt()
    {
        var scene = new Scene();
        scene.Time.TimeScale = 0.5f;

        scene.Tick(0.25f);
        scene.Tick(0.25f);

        Assert.Equal(2, scene.Time.FrameCount);
        // Half speed turns each 0.25 step into 0.125 of game time. Two ticks therefore give 0.25
        // scaled and 0.5 unscaled seconds in total.
        Assert.Equal(0.125f, scene.Time.DeltaTime);
        Assert.Equal(0.25f, scene.Time.UnscaledDeltaTime);
        Assert.Equal(0.25, scene.Time.Time, 6);
        Assert.Equal(0.5, scene.Time.UnscaledTime, 6);
    }

    [Fact]
    public void NegativeFrameTimeIsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Scene().Tick(-0.1f));
    }

    [Fact]
    public void KeysAndTypedTextLastOneFrame()
    {
        var scene = new Scene();
        var input = new OnceInput();
        scene.InputSource = input;

        scene.Tick(0.1f);
        Assert.True(scene.Input.GetKeyDown(Key.Enter));
        Assert.Equal("42", scene.Input.TypedText);

        // The source adds nothing this time, so the key press and the text must have been cleared
        // by the scene itself.
        scene.Tick(0.1f);
        Assert.False(scene.Input.GetKeyDown(Key.Enter));
        Assert.Equal("", scene.Input.TypedText);
    }

    private sealed class JournalInput(Journal journal) : IInputSource
    {
        public void Sample(InputState state, float deltaTime) => journal.Add("input");
    }

    private sealed class JournalSystem(Journal journal, string line) : IFrameSystem
    {
        public void Run(Scene scene) => journal.Add(line);
    }

    private sealed class OnceInput : IInputSource
    {
        /// <summary>
        /// Set after the first sample, so later frames get no input from this source.
        /// </summary>
        private bool _done;

        public void Sample(InputState state, float deltaTime)
        {
            if (!_done)
            {
                state.PressKey(Key.Enter);
                state.AddText("42");
                _done = true;
            }
        }
    }
}
