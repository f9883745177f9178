using System.Collections.Concurrent;
using System.Diagnostics;

namespace Riddlebox.Desktop.Media;

/// <summary>
/// One open video: an ffmpeg process decodes it, over and over, into raw RGBA frames on its standard
/// output, and a reader thread keeps a few of them ready. <see cref="Present"/> (main thread) moves
/// the shown frame forward to the one for the player's time; the renderer draws <see cref="Pixels"/>.
/// </summary>
/// <remarks>
/// The stream never goes backwards: frames are numbered modulo <see cref="FrameCount"/>, so a wrap or a
/// restart from the start is a step forward to the next round's frame, and the process never has to
/// start again. The queue is short, so ffmpeg waits on a full pipe instead of decoding ahead.
/// </remarks>
public sealed class FfmpegVideo : IDisposable
{
    // Frames decoded ahead: enough to ride out a late frame of the decoder, few enough to hold little memory.
    private const int Ahead = 3;

    private readonly Process _process;
    private readonly BlockingCollection<byte[]> _ready = new(Ahead);
    private readonly ConcurrentQueue<byte[]> _free = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _reader;
    private readonly StderrTail _errors;
    private int _shown = -1;

    internal FfmpegVideo(Process process, string source, int width, int height, double frameRate, int frameCount)
    {
        _process = process;
        Source = source;
        Width = width;
        Height = height;
        FrameRate = frameRate;
        FrameCount = frameCount;
        _errors = new StderrTail(process);
        _reader = new Thread(ReadFrames) { IsBackground = true, Name = "video " + Path.GetFileName(source) };
        _reader.Start();
    }

    public string Source { get; }

    public int Width { get; }

    public int Height { get; }

    public double FrameRate { get; }

    /// <summary>Frames in one run of the video.</summary>
    public int FrameCount { get; }

    /// <summary>The frame shown now, RGBA rows top down; null before the first has been decoded.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Which frame of the video <see cref="Pixels"/> is, from 0; -1 before the first.</summary>
    public int ShownFrame => _shown;

    /// <summary>Goes up each time <see cref="Pixels"/> changes, so a renderer uploads a frame once.</summary>
    public long Serial { get; private set; }

    /// <summary>The decoder stopped before it was closed (a damaged file); <see cref="Problem"/> says why.</summary>
    public bool Failed { get; private set; }

    public string Problem => _errors.Text;

    public bool IsClosed => _stop.IsCancellationRequested;

    /// <summary>Processor time the ffmpeg process has used so far, for benchmarks.</summary>
    public TimeSpan DecoderProcessorTime
    {
        get
        {
            try
            {
                return _process.TotalProcessorTime;
            }
            catch (InvalidOperationException)
            {
                return TimeSpan.Zero;
            }
        }
    }

    /// <summary>Frames decoded and waiting to be shown.</summary>
    public int Waiting => _ready.Count;

    /// <summary>Frames taken off the decoder so far, for benchmarks.</summary>
    public long FramesTaken { get; private set; }

    /// <summary>The index of the frame that shows at <paramref name="time"/> seconds.</summary>
    public int FrameAt(double time)
    {
        var index = (long)Math.Floor(Math.Max(0, time) * FrameRate + 1e-9);
        return (int)Math.Min(index, FrameCount - 1);
    }

    /// <summary>
    /// Moves the shown frame forward to the one for <paramref name="time"/>, as far as decoded frames
    /// allow; never waits for the decoder.
    /// </summary>
    public void Present(double time) => AdvanceTo(FrameAt(time), wait: false);

    /// <summary>As <see cref="Present"/>, but waits until the frame is there (tests and benchmarks).</summary>
    /// <returns>False when the decoder stopped or <paramref name="timeout"/> passed first.</returns>
    public bool PresentAndWait(double time, TimeSpan timeout) => AdvanceTo(FrameAt(time), wait: true, timeout);

    private bool AdvanceTo(int target, bool wait, TimeSpan timeout = default)
    {
        var steps = _shown < 0 ? target + 1 : ((target - _shown) % FrameCount + FrameCount) % FrameCount;
        var changed = false;
        var waited = Stopwatch.StartNew();
        while (steps > 0)
        {
            byte[]? frame;
            if (wait)
            {
                var left = timeout - waited.Elapsed;
                if (left <= TimeSpan.Zero || !TryTake(out frame, left))
                {
                    break;
                }
            }
            else if (!_ready.TryTake(out frame))
            {
                break;
            }
            if (Pixels is not null)
            {
                _free.Enqueue(Pixels);
            }
            Pixels = frame;
            _shown = (_shown + 1) % FrameCount;
            FramesTaken++;
            steps--;
            changed = true;
        }
        if (changed)
        {
            Serial++;
        }
        return steps == 0;
    }

    private bool TryTake(out byte[]? frame, TimeSpan timeout)
    {
        try
        {
            return _ready.TryTake(out frame, timeout);
        }
        catch (InvalidOperationException)
        {
            // The reader finished (end of a broken stream): nothing more will come.
            frame = null;
            return false;
        }
    }

    private void ReadFrames()
    {
        var size = Width * Height * 4;
        var output = _process.StandardOutput.BaseStream;
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var frame = _free.TryDequeue(out var reused) ? reused : new byte[size];
                output.ReadExactly(frame);
                _ready.Add(frame, _stop.Token);
            }
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The end of the pipe: closed by us, or the decoder gave up on the file.
            Failed = !_stop.IsCancellationRequested;
        }
        finally
        {
            _ready.CompleteAdding();
        }
    }

    public void Dispose()
    {
        if (_stop.IsCancellationRequested)
        {
            return;
        }
        _stop.Cancel();
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
            }
        }
        catch (InvalidOperationException)
        {
            // It ended by itself just now.
        }
        _reader.Join(TimeSpan.FromSeconds(5));
        _process.Dispose();
        Pixels = null;
    }

    /// <summary>Keeps the last lines ffmpeg wrote to standard error, for the warning about a broken file.</summary>
    private sealed class StderrTail
    {
        private const int MaxChars = 2000;
        private readonly object _gate = new();
        private string _text = "";

        public StderrTail(Process process)
        {
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null)
                {
                    return;
                }
                lock (_gate)
                {
                    var text = _text.Length == 0 ? e.Data : _text + "\n" + e.Data;
                    _text = text.Length > MaxChars ? text[^MaxChars..] : text;
                }
            };
            process.BeginErrorReadLine();
        }

        public string Text
        {
            get
            {
                lock (_gate)
                {
                    return _text;
                }
            }
        }
    }
}
