using System.Buffers.Binary;
using Riddlebox.Engine;
using Riddlebox.Engine.Storage;

namespace Riddlebox.StoreAttack;

/// <summary>
/// A power cut in a session: thirty rows checkpointed into the file, then a dozen commits in the
/// write-ahead log, fsynced one by one. The log is cut at every frame boundary and inside every frame
/// (what the disk held when the power went), and single bits of it are flipped (a failing disk); the
/// index file is lost with the power, as it lives in memory.
/// </summary>
public static class WalAttack
{
    private const int WalHeader = 32;
    private const int FrameHeader = 24;
    private const int Commits = 12;
    private const int Flips = 40;

    public static void Run(string work, int seed, Tally tally)
    {
        var origin = Path.Combine(work, "wal-origin");
        var file = Path.Combine(origin, SqlitePreferenceStore.DefaultFileName);
        var log = new Log();
        using (var first = new SqlitePreferenceStore(file, log))
        {
            for (var i = 0; i < 30; i++)
            {
                first.SetInt($"Level{i:D2}Star", i % 4);
            }
            first.SetString("UserName", "Marigold");
        }
        var states = new List<IReadOnlyDictionary<string, PreferenceValue>>();
        byte[] store;
        byte[] wal;
        using (var session = new SqlitePreferenceStore(file, log))
        {
            states.Add(Probe.State(session));
            for (var k = 1; k <= Commits; k++)
            {
                if (k % 3 == 0)
                {
                    session.SetString("UserName", "Marigold " + k);
                }
                else
                {
                    session.SetInt("ActionLevel", k);
                }
                states.Add(Probe.State(session));
            }
            store = Damage.ReadShared(file);
            wal = Damage.ReadShared(file + "-wal");
        }
        var lastGood = File.ReadAllBytes(file + SqlitePreferenceStore.LastGoodSuffix);
        var page = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8));
        var frame = FrameHeader + page;
        var frames = (wal.Length - WalHeader) / frame;
        var random = new Random(seed);
        for (var f = 0; f <= frames; f++)
        {
            Damage.Try(work, f == frames ? "log whole (no damage)" : "log cut at a frame boundary", store, wal[..(WalHeader + f * frame)], lastGood, states, tally);
        }
        for (var f = 0; f < frames; f++)
        {
            Damage.Try(work, "log cut inside a frame", store, wal[..(WalHeader + f * frame + random.Next(1, frame))], lastGood, states, tally);
        }
        for (var n = 0; n < Flips; n++)
        {
            Damage.Try(work, "log with one bit flipped", store, Damage.Flip(wal, random.Next(wal.Length), random.Next(8)), lastGood, states, tally);
        }
    }
}
