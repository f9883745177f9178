using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Riddlebox.Desktop.Audio;
using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.DevicePanel;
using Riddlebox.Desktop.Input;
using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Shared;
using Riddlebox.Desktop.Startup;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Desktop.Window;

/// <summary>
/// The game in a window: one loop of read devices → tick the scene → draw scene, finger marks,
/// device panel and overlays, until the window closes, the game quits or the frame count is reached.
/// </summary>
public sealed class DesktopApp
{
    /// <summary>
    /// When this environment variable is "1" the program writes the line "first-frame" to standard output
    /// as soon as its first frame is on screen; the start-up benchmark times that.
    /// </summary>
    public const string MarkFirstFrameVariable = "RIDDLEBOX_MARK_FIRST_FRAME";

    /// <summary>
    /// When this environment variable is "1" the program writes the line "frame" to standard output
    /// after every frame (drawn, or left as it was because nothing on it changed), so a test driving the
    /// window from outside can wait until the input it sent has been taken in and drawn, however slow
    /// the machine is.
    /// </summary>
    public const string MarkFramesVariable = "RIDDLEBOX_MARK_FRAMES";

    /// <summary>
    /// When this environment variable is "1" every frame moves the game on by exactly one 60th of a
    /// second, however long it took: the Nth frame then shows the same moment of every animation on any
    /// machine, which is what the reference-image checks compare.
    /// </summary>
    public const string FixedFrameTimeVariable = "RIDDLEBOX_FIXED_FRAME_TIME";

    /// <summary>
    /// How the window is opened. No multisampling: every picture and glyph arrives antialiased from
    /// SkiaSharp and turned pictures get soft edges from their transparent border, so multisampling
    /// would only cost fill rate (a lot of it on software renderers).
    /// </summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow;

    /// <summary>Frame rate when the game asks for none.</summary>
    public const int DefaultFrameRate = 60;

    // A frame longer than this (a drag of the window, a breakpoint) is taken as this long, so the game
    // does not leap ahead after a stall.
    private const float LongestFrame = 0.1f;

    private static readonly Raylib_cs.Color WindowBack = Premultiplied.Rgba(24, 26, 33);
    private static readonly Raylib_cs.Color Bezel = Premultiplied.Rgba(10, 11, 14);

    private readonly Scene _scene;
    private readonly DesktopOptions _options;
    private readonly FirstStartHint _hint;
    private readonly HelpOverlay _help = new();
    private readonly DevicePanelView _panel = new();
    private readonly RaylibDevices _devices = new();
    private readonly WindowDeviceReader _reader = new();
    private readonly DesktopNote _note = new();
    private readonly SdkTestPanel _sdkTest = new();
    private readonly DesktopInput _input;
    private WindowLayout _layout;
    private int _windowWidth = -1;
    private int _windowHeight = -1;
    private int _frameRate;
    private bool _closingHelp;
    private Riddlebox.Game.GameScreen _screen;
    private volatile bool _stopRequested;
    private readonly FramePacer _pacer = new();
    private readonly RedrawGate _redraw = new();
    private readonly FramePainter _painter;
    private Layers? _layers;
    private int _chrome;
    private readonly Func<FrameReport, bool>? _observer;
    private int _displayHz;

    private readonly RaylibAudioBackend? _audio;

    /// <param name="observer">called after every frame's work; returning false closes the window (benchmarks)</param>
    public DesktopApp(Scene scene, DesktopOptions options, string dataFolder, RaylibAudioBackend? audio = null, Func<FrameReport, bool>? observer = null)
    {
        _observer = observer;
        _audio = audio;
        _scene = scene;
        _options = options;
        _hint = new FirstStartHint(dataFolder);
        _input = new DesktopInput(scene, _reader);
        scene.InputSource = _input;
        // A link no browser could open goes onto the window's clipboard, for the player to paste.
        if (scene.Services.TryGet<Riddlebox.Engine.Platform.IPlatform>() is Riddlebox.Engine.Platform.DesktopPlatform platform)
        {
            platform.Clipboard = Raylib.SetClipboardText;
        }
        scene.Services.Set<Riddlebox.Game.ITextShare>(new ClipboardShare(_note));
        _painter = new FramePainter(Raylib.IsWindowReady() && FramePainter.KeepsBackBuffer(GraphicsProbe.Renderer()));
        if (Raylib.IsWindowReady())
        {
            var graphics = GraphicsProbe.Read();
            scene.Services.Set(graphics);
            scene.Log.Info($"graphics: {graphics.Version}, device id {graphics.Id}");
        }
    }

    /// <summary>What the start left for the first frame (see <see cref="FirstFrameHandover"/>); told when that frame is on screen.</summary>
    public FirstFrameHandover? FirstFrame { get; init; }

    /// <summary>The F1 help is showing.</summary>
    public bool HelpOpen
    {
        get => _help.Open;
        set => _help.Open = value;
    }

    /// <summary>Draws every frame, also one that would look like the last (benchmarks measure drawn frames so).</summary>
    public bool DrawEveryFrame { get; set; }

    /// <summary>The window opened; false when there is no display to open it on.</summary>
    public static bool TryOpenWindow(int width, int height)
    {
        // Raylib's own warnings would repeat what the program says in its own words.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(WindowFlags);
        Raylib.InitWindow(width, height, "Riddlebox");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        // Escape belongs to the game (it leaves a text field), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(240, 320);
        return true;
    }

    /// <summary>A window size that shows the game at a comfortable height beside the device panel.</summary>
    public static (int Width, int Height) DefaultWindowSize()
    {
        var height = 860;
        if (Raylib.IsWindowReady())
        {
            var monitor = Raylib.GetCurrentMonitor();
            var h = Raylib.GetMonitorHeight(monitor);
            if (h > 0)
            {
                height = Math.Clamp(h - 160, 480, 1100);
            }
        }
        var gameWidth = (int)MathF.Round(height * Screen.ReferenceWidth / (float)Screen.ReferenceHeight);
        return (gameWidth + WindowLayout.PanelWidth + 2 * 28, height);
    }

    /// <summary>Runs until the window closes; returns the exit code.</summary>
    public int Run()
    {
        var text = new ChromeText(_scene.Fonts);
        var renderer = new SceneRenderer(painted: FirstFrame);
        try
        {
            Loop(text, renderer);
        }
        finally
        {
            // Textures belong to the window's GL context: they go before it does (the start closes it).
            _painter.Dispose();
            renderer.Dispose();
            text.Dispose();
            _devices.Dispose();
        }
        return ExitCode.Ok;
    }

    private void Loop(ChromeText text, SceneRenderer renderer)
    {
        // Ctrl+C in the terminal, or a polite kill, closes the window as its close button does.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        _hint.Begin();
        // The window paces itself (Raylib would only wait inside the swap, and a frame that is not drawn
        // has no swap).
        Raylib.SetTargetFPS(0);
        var frames = 0;
        var markFrames = Environment.GetEnvironmentVariable(MarkFramesVariable) == "1";
        var fixedFrameTime = Environment.GetEnvironmentVariable(FixedFrameTimeVariable) == "1";
        while (!Raylib.WindowShouldClose() && !QuitRequested() && !_stopRequested)
        {
            var dt = (float)Math.Clamp(_pacer.BeginFrame(), 0.0, LongestFrame);
            if (fixedFrameTime)
            {
                dt = 1f / DefaultFrameRate;
            }
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var rasterisedBefore = renderer.TexturesCreated;
            var resized = Arrange(renderer, text);
            _devices.Poll();
            var keys = HandleWindowKeys(_devices.State);
            ReadPanel(_devices.State, keys, dt);
            LiftPinnedFingerOnNewScreen();
            _hint.Update(dt);
            _scene.Tick(dt);
            if (frames == 0)
            {
                StartupTrace.Mark("first tick");
            }
            _audio?.Update();
            ApplyFrameRate();

            frames++;
            var last = _options.Frames is { } n && frames >= n;
            var screenshot = last ? _options.Screenshot : null;
            renderer.RealTime = fixedFrameTime ? frames / (double)DefaultFrameRate : Raylib.GetTime();
            var drawn = _redraw.ShouldDraw(Fingerprint(renderer), _pacer.FrameStart, force: frames == 1 || resized || _painter.Settling || screenshot is not null || DrawEveryFrame);
            if (drawn)
            {
                DrawFrame(text, renderer, screenshot, direct: frames == 1);
            }
            else
            {
                // The swap would have read the devices; without one they are read here.
                Raylib.PollInputEvents();
            }
            if (frames == 1)
            {
                StartupTrace.Mark("first frame drawn");
                FirstFrame?.Drawn(_windowWidth, _windowHeight);
            }
            if (frames == 1 && Environment.GetEnvironmentVariable(MarkFirstFrameVariable) == "1")
            {
                Console.Out.WriteLine("first-frame");
                Console.Out.Flush();
            }
            if (markFrames)
            {
                Console.Out.WriteLine("frame");
                Console.Out.Flush();
            }
            renderer.EndFrame();
            text.EndFrame();
            if (last)
            {
                return;
            }
            if (_observer is not null
                && !_observer(new FrameReport(frames, drawn, _pacer.Elapsed(), GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, renderer.TexturesCreated - rasterisedBefore, _scene, this)))
            {
                return;
            }
            _pacer.WaitForNextFrame();
        }
        // Closed before its frame count (or with none): the picture it closed on is the last frame.
        if (_options.Screenshot is { } file)
        {
            DrawFrame(text, renderer, file);
        }
    }

    private void DrawFrame(ChromeText text, SceneRenderer renderer, string? screenshot, bool direct = false)
    {
        _layers ??= new Layers(this, text);
        _painter.Paint(_windowWidth, _windowHeight, direct, renderer, _scene, _chrome, _input.Touches.Marks, _input.Touches.GestureCentre, _layout.Game, _layers, screenshot);
    }

    // What the window draws under and over the scene, in the order a whole frame draws it.
    private sealed class Layers(DesktopApp app, ChromeText text) : IWindowLayers
    {
        public void Under()
        {
            Raylib.ClearBackground(WindowBack);
            app.DrawBezel();
        }

        public void Over()
        {
            FingerMarksView.Draw(app._input.Touches.Marks, app._layout.Game, app._input.Touches.GestureCentre);
            var language = app.Language();
            app._panel.Draw(text, app._input.Motion, app.CurrentMotion(), app._input.Touches, language, app.PanelNote());
            app._help.Draw(text, app._windowWidth, app._windowHeight, language);
        }
    }

    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        _stopRequested = true;
    }

    private bool QuitRequested() => _scene.Services.TryGet<Riddlebox.Engine.Platform.IPlatform>()?.QuitRequested == true;

    // Everything the window draws around the scene, as a hash: with the scene's fingerprint it tells
    // whether this frame would look like the last one. Apart from the finger marks it is kept as the
    // chrome's hash: when that changes, the frame paints the whole window.
    private int Fingerprint(SceneRenderer renderer)
    {
        var chrome = new HashCode();
        chrome.Add(_layout);
        chrome.Add(_help.Open);
        chrome.Add(_hint.Visible);
        chrome.Add(Language());
        chrome.Add(PanelNote());
        chrome.Add(_panel.StateHash);
        chrome.Add(_input.Touches.HasPinnedFinger);
        var motion = _input.Motion;
        chrome.Add(motion.Acceleration);
        chrome.Add(motion.FaceDown);
        chrome.Add(motion.UpsideDown);
        chrome.Add(motion.Shaking);
        chrome.Add(CurrentMotion());
        _chrome = chrome.ToHashCode();

        var hash = new HashCode();
        hash.Add(renderer.Fingerprint(_scene));
        hash.Add(_chrome);
        hash.Add(_input.Touches.GestureCentre);
        var marks = _input.Touches.Marks;
        for (var i = 0; i < marks.Count; i++)
        {
            hash.Add(marks[i]);
        }
        return hash.ToHashCode();
    }

    /// <summary>True when the window's size changed since the last frame.</summary>
    private bool Arrange(SceneRenderer renderer, ChromeText text)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (w == _windowWidth && h == _windowHeight)
        {
            return false;
        }
        _windowWidth = w;
        _windowHeight = h;
        _layout = WindowLayout.For(w, h);
        _panel.Arrange(_layout, w);
        renderer.Resize(_layout.Game);
        text.Clear();
        _scene.Screen.Width = Math.Max(1, _layout.Game.Width);
        _scene.Screen.Height = Math.Max(1, _layout.Game.Height);
        // The window may have moved to another monitor on the way.
        _displayHz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        _frameRate = 0;
        return true;
    }

    private WindowKeys HandleWindowKeys(DeviceState devices)
    {
        var helpWasOpen = _help.Open;
        var window = WindowKeys.Apply(devices.Pressed, _help.Open);
        _help.Open = window.HelpOpen;
        if (window.HelpToggled)
        {
            _hint.Dismiss();
        }
        else if (_help.Open && devices.LeftPressed)
        {
            _help.Open = false;
        }
        // The click or key that closes the help is spent on it; the game does not get it too.
        _closingHelp = helpWasOpen;
        for (var i = 0; i < window.FullScreenToggles; i++)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        return window;
    }

    private void ReadPanel(DeviceState devices, WindowKeys keys, float dt)
    {
        var panel = default(PanelInput);
        if (_help.Open || _closingHelp)
        {
            // The help covers the panel: no tooltip lingers under it or greets its closing.
            _panel.Leave();
        }
        else
        {
            panel = _panel.Update(devices.Mouse, devices.LeftDown, devices.LeftPressed, dt);
        }
        if (panel.HelpPressed)
        {
            _help.Open = true;
            _hint.Dismiss();
        }
        if (panel.SdkTestPressed && _sdkTest.Toggle(_scene) is { } why)
        {
            _note.Show(why);
        }
        _note.Advance(dt);
        var blocked = _help.Open || _closingHelp;
        var routing = new DeviceRouting(_layout.Game, panel, _panel.PointerOver || blocked, blocked, keys.EscapeSpent);
        _reader.Current = routing.Frame(devices);
    }

    // A finger pinned on one level or window would otherwise stay down on whatever replaced it, and the
    // device panel opened over the game would cover the new view's buttons.
    private void LiftPinnedFingerOnNewScreen()
    {
        var screen = Riddlebox.Game.GameBoot.CurrentScreen();
        if (screen != _screen)
        {
            _screen = screen;
            _input.Touches.LiftPinned();
            _panel.Fold();
        }
    }

    private MotionControls CurrentMotion() => _reader.Current.Motion;

    // The game asks for its rate; the display's refresh caps it, as a phone's does.
    private void ApplyFrameRate()
    {
        var rate = FramePacer.RateFor(_scene.TargetFrameRate, _displayHz);
        if (rate != _frameRate)
        {
            _frameRate = rate;
            _pacer.SetRate(rate);
        }
    }

    private void DrawBezel()
    {
        var g = _layout.Game;
        if (g.X >= 8)
        {
            Raylib.DrawRectangleRounded(new Rectangle(g.X - 6, g.Y - 6, g.Width + 12, g.Height + 12), 0.03f, 8, Bezel);
        }
    }

    // A note of the window's own (a share, a panel that cannot open) goes before the first-start hint.
    private Words? PanelNote() => _help.Open ? null : _note.Visible ? _note.Text : _hint.Visible ? HintWords() : null;

    // The panel beside the game has room for the whole sentence; the folded strip only for the short one.
    private Words HintWords() => _layout.PanelIsStrip && !_panel.Expanded ? ChromeTexts.FirstStartShort : ChromeTexts.FirstStart;

    /// <summary>The window speaks the game's language, following the player's choice in the game; --lang before the game is up.</summary>
    private ChromeLanguage Language()
    {
        var game = Riddlebox.Game.GameBoot.CurrentLanguage();
        if (game is { } language)
        {
            return language == Riddlebox.Game.Language.Cn ? ChromeLanguage.Zh : ChromeLanguage.En;
        }
        return _options.Language == "zh" ? ChromeLanguage.Zh : ChromeLanguage.En;
    }
}
