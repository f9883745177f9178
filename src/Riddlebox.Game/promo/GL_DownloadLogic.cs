using Riddlebox.Engine;
using Riddlebox.Engine.Net;

namespace Riddlebox.Game;

/// <summary>
/// Keeps the promotion's video on disk: one file in the data folder for whatever offer is current.
/// A download goes to a temporary file beside it, flushed to disk, and replaces the video only once it
/// is complete, so an interrupted or failed download never spoils the video that was there.
/// </summary>
public class GL_DownloadLogic
{
    /// <summary>The video's full path.</summary>
    public string _filePath = "";

    // Open only while CreatFile writes.
    private FileStream? _file;

    /// <summary>Time and size limit of a download.</summary>
    public WebLimits Limits { get; set; } = WebLimits.Video;

    /// <summary>True while a download runs.</summary>
    public bool Downloading { get; private set; }

    private string PartPath => _filePath + ".part";

    public void Init(string path)
    {
        var folder = Singleton.Instance.Scene.Platform.DataFolder;
        _filePath = Path.Combine(folder, path);
    }

    public bool IsFileExist() => File.Exists(_filePath);

    /// <summary>Writes <paramref name="bytes"/> as the video, replacing the earlier one only when all is on disk.</summary>
    public void CreatFile(byte[] bytes)
    {
        using (_file = new FileStream(PartPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            _file.Write(bytes);
            _file.Flush(flushToDisk: true);
        }
        _file = null;
        File.Move(PartPath, _filePath, overwrite: true);
    }

    /// <summary>
    /// Downloads <paramref name="url"/> off the main thread; on the main thread afterwards, a complete
    /// download replaces the video and <see cref="GL_WindowAD.VideoDownloadSuccessful"/> runs, a failed
    /// one is logged and leaves the video and the stored offer as they were.
    /// </summary>
    public void DownloadVideo(string url)
    {
        var manager = Singleton.Instance.m_SmallAdMgr;
        var log = manager.Scene.Log;
        if (_filePath.Length == 0)
        {
            log.Error("SmallAd: the video was not downloaded: the promotion has not been started (SmallAdMgr.Init)");
            return;
        }
        if (Downloading)
        {
            log.Info("SmallAd: a video download is already running; " + url + " waits for the next fetch");
            return;
        }
        Downloading = true;
        var part = PartPath;
        var limits = Limits;
        manager.RunInBackground(async () =>
        {
            using var web = new WebRequester();
            return await web.DownloadAsync(url, part, limits).ConfigureAwait(false);
        }, result =>
        {
            Downloading = false;
            if (!result.Ok)
            {
                log.Error("SmallAd video download failed: " + result.Error + " (" + url + ")");
                TryDelete(part, log);
                return;
            }
            // A success, so not an error line: an error would make a checked run (--frames) fail.
            log.Info("~~~广告视频下载成功");
            try
            {
                File.Move(part, _filePath, overwrite: true);
            }
            catch (IOException e)
            {
                log.Error("SmallAd: the downloaded video could not replace " + _filePath + ": " + e.Message);
                TryDelete(part, log);
                return;
            }
            manager.m_WindowAD.VideoDownloadSuccessful();
        });
    }

    private static void TryDelete(string file, Log log)
    {
        try
        {
            File.Delete(file);
        }
        catch (IOException e)
        {
            log.Warning("SmallAd: could not remove the partial download " + file + ": " + e.Message);
        }
    }
}
