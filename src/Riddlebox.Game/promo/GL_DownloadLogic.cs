using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.Media;
using Riddlebox.Engine.Net;

namespace Riddlebox.Game;

/// <summary>
/// Keeps the promotion's video on disk, in the data folder. A download goes to a part file beside it,
/// is checked to be a video that plays, and only then takes its place, so a failed, hostile or
/// interrupted download never spoils the video that was there.
/// </summary>
/// <remarks>
/// <para>Each offer's video has a file of its own, "ad_video-&lt;offer id&gt;.mp4" (a store from before
/// keeps its "ad_video.mp4"). A new video is renamed into its own file first, then the offer that goes
/// with it is stored in one change of the preference store, and only then is the earlier file removed:
/// a run killed anywhere on the way leaves the old offer with its old video or the new offer with its
/// new one. A file no stored offer names (left by such a kill) is removed at the next start.</para>
/// <para>The stored offer names its file relative to the data folder, so a moved or copied folder plays
/// its own file; an absolute name stored before is read as it is.</para>
/// <para>What is under the part file's name goes before a download starts: a left-over file or a
/// link is removed, a folder is set aside under a name of its own. One that cannot be moved is said
/// once, and the download waits for a later start.</para>
/// </remarks>
public class GL_DownloadLogic
{
    private const string PartSuffix = ".part";

    /// <summary>The full path of the current offer's video.</summary>
    public string _filePath = "";

    // Open only while CreatFile writes.
    private FileStream? _file;
    private string _folder = "";
    private string _name = "";
    private bool _partProblemSaid;

    /// <summary>Time and size limit of a download.</summary>
    public WebLimits Limits { get; set; } = WebLimits.Video;

    /// <summary>True while a download runs.</summary>
    public bool Downloading { get; private set; }

    /// <summary>The data folder the videos are kept in.</summary>
    public string Folder => _folder;

    private string PartPath => Path.Combine(_folder, _name + PartSuffix);

    /// <param name="path">the video's file name in the data folder, "ad_video.mp4"</param>
    public void Init(string path)
    {
        _folder = Singleton.Instance.Scene.Platform.DataFolder;
        _name = path;
        _filePath = Path.Combine(_folder, path);
    }

    public bool IsFileExist() => File.Exists(_filePath);

    /// <summary>The file name a video of offer <paramref name="offerId"/> is kept under: "ad_video-7.mp4".</summary>
    public string FileNameFor(int offerId) =>
        Path.GetFileNameWithoutExtension(_name) + "-" + offerId.ToString(CultureInfo.InvariantCulture) + Path.GetExtension(_name);

    /// <summary>The full path of a stored offer's video: relative names are in the data folder, absolute ones as they are.</summary>
    public string PathOf(string? creative) =>
        string.IsNullOrEmpty(creative) ? "" : Path.IsPathFullyQualified(creative) ? creative : Path.Combine(_folder, creative);

    /// <summary>How a stored offer names <paramref name="file"/>: relative to the data folder when it is in it.</summary>
    public string StoredName(string file) =>
        string.Equals(Path.GetDirectoryName(Path.GetFullPath(file)), Path.GetFullPath(_folder).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal)
            ? Path.GetFileName(file)
            : file;

    /// <summary>
    /// The stored offer's video becomes the current one, and files of videos no stored offer names
    /// (left by a run killed while it adopted a video) are removed.
    /// </summary>
    public void UseStored(string? creative, Log log)
    {
        if (PathOf(creative) is { Length: > 0 } stored)
        {
            _filePath = stored;
        }
        if (!Directory.Exists(_folder))
        {
            return;
        }
        var pattern = Path.GetFileNameWithoutExtension(_name) + "-*" + Path.GetExtension(_name);
        var single = Path.Combine(_folder, _name);
        try
        {
            // The one file of a store from before is removed only once a stored offer has its own here
            // (an absolute name stored before may point into another folder, and this one is kept).
            var files = Directory.EnumerateFiles(_folder, pattern).ToList();
            if (File.Exists(_filePath) && StoredName(_filePath) != _filePath && File.Exists(single))
            {
                files.Add(single);
            }
            foreach (var file in files)
            {
                if (!string.Equals(Path.GetFullPath(file), Path.GetFullPath(_filePath), StringComparison.Ordinal))
                {
                    TryDelete(file, log);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("SmallAd: could not look for left-over videos in " + _folder + ": " + e.Message);
        }
    }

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
    /// Downloads <paramref name="url"/>, the video of the first offer of the last fetch, and checks it
    /// off the main thread; on the main thread afterwards, a sound video is adopted with its offer
    /// (<see cref="GL_WindowAD.VideoDownloadSuccessful"/>), while a failed or refused one is logged and
    /// leaves the video and the stored offer as they were.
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
        if (manager.m_WindowAD.offerInfo.offers is not { Count: > 0 } offers || offers[0] is null)
        {
            log.Error("SmallAd: the video was not downloaded: no offer came with it");
            return;
        }
        if (!PartIsUsable(log))
        {
            return;
        }
        Downloading = true;
        var offerId = offers[0].offer_id;
        var part = PartPath;
        var limits = Limits;
        var check = manager.Scene.Services.TryGet<IVideoFileCheck>() ?? new VideoContainerCheck();
        string? refused = null;
        manager.RunInBackground(async () =>
        {
            using var web = new WebRequester();
            var result = await web.DownloadAsync(url, part, limits).ConfigureAwait(false);
            if (result.Ok)
            {
                refused = check.Problem(part);
            }
            return result;
        }, result =>
        {
            Downloading = false;
            if (!result.Ok)
            {
                log.Error("SmallAd video download failed: " + result.Error + " (" + url + ")");
                TryDelete(part, log);
                return;
            }
            if (refused is not null)
            {
                log.Error("SmallAd: the video downloaded from " + url + " is not one that plays (" + refused + "); the video and offer in use are kept");
                TryDelete(part, log);
                return;
            }
            // A success, so not an error line: an error would make a checked run (--frames) fail.
            log.Info("~~~广告视频下载成功");
            var previous = _filePath;
            var target = Path.Combine(_folder, FileNameFor(offerId));
            try
            {
                File.Move(part, target, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error("SmallAd: the downloaded video could not be put in " + target + ": " + e.Message);
                TryDelete(part, log);
                return;
            }
            _filePath = target;
            manager.m_WindowAD.VideoDownloadSuccessful();
            // Only a file of the data folder: an absolute name stored earlier may point anywhere.
            if (!string.Equals(previous, target, StringComparison.Ordinal) && StoredName(previous) != previous)
            {
                TryDelete(previous, log);
            }
        });
    }

    // Whatever is under the part file's name goes before a download: a file or link left by an ended
    // run (a link is removed, never written through; a FIFO would hold the download for ever), and a
    // folder is set aside, as a damaged store is, for whoever put it there.
    private bool PartIsUsable(Log log)
    {
        var part = PartPath;
        var info = new FileInfo(part);
        try
        {
            if (info.LinkTarget is null && Directory.Exists(part))
            {
                var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
                var aside = part + ".unusable-" + stamp;
                for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
                {
                    aside = part + ".unusable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
                }
                Directory.Move(part, aside);
                log.Info("SmallAd: " + part + " was a folder, where the download writes its file; it was moved to " + aside);
            }
            else if (info.Exists || info.LinkTarget is not null)
            {
                File.Delete(part);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_partProblemSaid)
            {
                _partProblemSaid = true;
                log.Warning("SmallAd: " + part + " is in the way of the download and could not be moved aside (" + e.Message + "); the video is fetched at a later start");
            }
            return false;
        }
    }

    private static void TryDelete(string file, Log log)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("SmallAd: could not remove " + file + ": " + e.Message);
        }
    }
}
