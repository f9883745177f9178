using System.Collections.Concurrent;
using System.Diagnostics;

namespace Riddlebox.Desktop.Media;

/// <summary>
/// One open video: an ffmpeg process decodes it, over and over, into raw RGBA frames on its standard
/// output, and a reader thread keeps a few of them ready. <see cref="Present"/> (main thread) moves
/// the shown frame forward to the one for the player's time; the renderer draws <see cref="Pixels"/>.
/// </summary>
/// <remarks>
/// <para>The video starts on a spare core: ffprobe reads its size, rate and length, then ffmpeg is
/// started (<see cref="DecoderProcess"/>). Until then <see cref="IsReady"/> is false and there is no
/// frame, so whatever the object draws itself (a still picture) shows; a file that cannot be read
/// ends <see cref="Failed"/> with <see cref="CannotBeRead"/> set. The frame loop never waits for
/// either program.</para>
/// <para>The stream never goes backwards: frames are numbered modulo <see cref="FrameCount"/>, so a wrap or a
/// restart from the start is a step forward to the next round's frame, and the process never has to
/// start again. The queue is short, so ffmpeg waits on a full pipe instead of decoding ahead.</para>
/// </remarks>
public sealed class FfmpegVideo : IDisposable
{
    // Frames decoded ahead: enough to ride out a late frame of the decoder, few enough to hold little memory.
    private const int Ahead = 3;

    private readonly BlockingCollection<byte[]> _ready = new(Ahead);
    private readonly ConcurrentQueue<byte[]> _free = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly ManualResetEventSlim _started = new();
    private readonly object _gate = new();
    private Process? _process;
    private Thread? _reader;
    private StderrTail? _errors;
    private volatile string? _cannotBeRead;
    private volatile bool _isReady;
    private volatile bool _failed;
    private int _shown = -1;

    /// <summary>What starting a video found: the decoding process with the video's numbers, or why there is none.</summary>
    internal sealed record Start(Process? Process, int Width, int Height, double FrameRate, int FrameCount, string? Problem)
    {
        public static Start Refused(string problem) => new(null, 0, 0, 0, 0, problem);
    }

    /// <param name="source">the file or address, for messages</param>
    /// <param name="start">probes the video and starts its decoder; runs on a spare core, cancelled when the video is closed first</param>
    internal FfmpegVideo(string source, Func<CancellationToken, Start> start)
    {
        Source = source;
        var token = _stop.Token;
        Task.Run(() => Begin(start, token));
    }

    public string Source { get; }

    /// <summary>Pixels of a decoded frame; 0 until <see cref="IsReady"/>.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public double FrameRate { get; private set; }

    /// <summary>Frames in one run of the video; 0 until <see cref="IsReady"/>.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The video was probed and its decoder runs: the numbers above are known.</summary>
    public bool IsReady => _isReady;

    /// <summary>Why the video could not be started (no video in the file, no answer from ffprobe), or null.</summary>
    public string? CannotBeRead => _cannotBeRead;

    /// <summary>The frame shown now, RGBA rows top down; null before the first has been decoded.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Which frame of the video <see cref="Pixels"/> is, from 0; -1 before the first.</summary>
    public int ShownFrame => _shown;

    /// <summary>Goes up each time <see cref="Pixels"/> changes, so a renderer uploads a frame once.</summary>
    public long Serial { get; private set; }

    /// <summary>The video could not be started, or its decoder stopped before it was closed (a damaged file); <see cref="Problem"/> says why.</summary>
    public bool Failed => _failed;

    public string Problem => _cannotBeRead ?? _errors?.Text ?? "";

    public bool IsClosed => _stop.IsCancellationRequested;

    /// <summary>Processor time the ffmpeg process has used so far, for benchmarks.</summary>
    public TimeSpan DecoderProcessorTime
    {
        get
        {
            try
            {
                return _process?.TotalProcessorTime ?? TimeSpan.Zero;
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

    /// <summary>Waits until the video is probed and decoding, or could not be; false when <paramref name="timeout"/> passed first (tests, benchmarks).</summary>
    public bool WaitUntilStarted(TimeSpan timeout) => _started.Wait(timeout);

    /// <summary>The index of the frame that shows at <paramref name="time"/> seconds; 0 before the video is ready.</summary>
    public int FrameAt(double time)
    {
        if (!_isReady)
        {
            return 0;
        }
        var index = (long)Math.Floor(Math.Max(0, time) * FrameRate + 1e-9);
        return (int)Math.Min(index, FrameCount - 1);
    }

    /// <summary>
    /// Moves the shown frame forward to the one for <paramref name="time"/>, as far as decoded frames
    /// allow; never waits for the decoder.
    /// </summary>
    public void Present(double time) => AdvanceTo(FrameAt(time), wait: false);

    /// <summary>As <see cref="Present"/>, but waits until the frame is there (tests and benchmarks).</summary>
    /// <returns>False when the video could not start, the decoder stopped or <paramref name="timeout"/> passed first.</returns>
    public bool PresentAndWait(double time, TimeSpan timeout)
    {
        var waited = Stopwatch.StartNew();
        if (!_started.Wait(timeout) || !_isReady)
        {
            return false;
        }
        return AdvanceTo(FrameAt(time), wait: true, timeout - waited.Elapsed);
    }

    private bool AdvanceTo(int target, bool wait, TimeSpan timeout = default)
    {
        if (!_isReady)
        {
            return false;
        }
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

    private void Begin(Func<CancellationToken, Start> start, CancellationToken token)
    {
        Start started;
        try
        {
            started = start(token);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            started = Start.Refused(e.Message);
        }
        lock (_gate)
        {
            if (started.Process is { } process && !token.IsCancellationRequested)
            {
                _process = process;
                Width = started.Width;
                Height = started.Height;
                FrameRate = started.FrameRate;
                FrameCount = started.FrameCount;
                _errors = new StderrTail(process);
                _reader = new Thread(ReadFrames) { IsBackground = true, Name = "video " + Path.GetFileName(Source) };
                _reader.Start();
                _isReady = true;
            }
            else
            {
                if (started.Process is { } late)
                {
                    // Closed while it started.
                    Kill(late);
                    late.Dispose();
                }
                _cannotBeRead = started.Problem ?? "the video was closed";
                _failed = !token.IsCancellationRequested;
                _ready.CompleteAdding();
            }
        }
        _started.Set();
    }

    private void ReadFrames()
    {
        var size = Width * Height * 4;
        var output = _process!.StandardOutput.BaseStream;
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
            _failed = !_stop.IsCancellationRequested;
        }
        finally
        {
            _ready.CompleteAdding();
        }
    }

    public void Dispose()
    {
        Process? process;
        Thread? reader;
        lock (_gate)
        {
            if (_stop.IsCancellationRequested)
            {
                return;
            }
            _stop.Cancel();
            process = _process;
            reader = _reader;
        }
        if (process is not null)
        {
            Kill(process);
            reader?.Join(TimeSpan.FromSeconds(5));
            process.Dispose();
        }
        Pixels = null;
    }

    private static void Kill(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
        }
        catch (InvalidOperationException)
        {
            // It ended by itself just now.
        }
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
