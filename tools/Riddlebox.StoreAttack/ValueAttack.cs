/*
 * Writes rows whose encoded bytes are known, closes the store, and finds those bytes again in the
 * raw file to aim the damage. Each row gives two trials, one flip inside the value and one in the
 * bytes from its key on. SqliteChecks sorts each damaged image by SQLite's own verdict before
 * Damage.Try opens it with the store and counts the outcome.
 */
using System.Buffers.Binary;
using System.Text;
using Microsoft.Data.Sqlite;
using Riddlebox.Engine;
using Riddlebox.Engine.Storage;

namespace Riddlebox.StoreAttack;

/// <summary>
/// A failing disk under a closed store: one bit flipped inside one row's value in the file itself,
/// for 39 rows of texts, integers and floats, and one flipped anywhere in the row from its key on.
/// Split by whether SQLite's own check still passes.
/// </summary>
public static class ValueAttack
{
    private const int Rows = 39;

    /// <summary>
    /// One Random serves both flips of each row, so adding or reordering a draw changes the damage
    /// that follows for the same seed.
    /// </summary>
    public static void Run(string work, int seed, Tally tally)
    {
        var origin = Path.Combine(work, "value-origin");
        var file = Path.Combine(origin, SqlitePreferenceStore.DefaultFileName);
        var log = new Log();
        var values = new List<(string Key, byte[] Bytes)>();
        using (var first = new SqlitePreferenceStore(file, log))
        {
            for (var i = 0; i < Rows; i++)
            {
                var key = $"row{i:D2}";
                switch (i % 3)
                {
                    case 0:
                        var text = $"player note {i:D2}: the red door";
                        first.SetString(key, text);
                        values.Add((key, Encoding.UTF8.GetBytes(text)));
                        break;
                    case 1:
                        // Row 1 holds 0x11220101 and row 4 holds 0x11220404. The values differ
                        // from row to row and are too large for fewer than four bytes, the
                        // big-endian form searched for below.
                        var number = 0x11220000 + i * 0x101;
                        first.SetInt(key, number);
                        var big = new byte[4];
                        BinaryPrimitives.WriteInt32BigEndian(big, number);
                        values.Add((key, big));
                        break;
                    default:
                        // Quarters at this size are exact in a float, so widening to double gives
                        // exact bits to search for, such as those of 1002.25 for row 2.
                        var real = 1000.25f + i;
                        first.SetFloat(key, real);
                        var bits = new byte[8];
                        BinaryPrimitives.WriteInt64BigEndian(bits, BitConverter.DoubleToInt64Bits(real));
                        values.Add((key, bits));
                        break;
                }
            }
        }
        IReadOnlyDictionary<string, PreferenceValue> state;
        // A second, clean start takes the last good copy.
        using (var again = new SqlitePreferenceStore(file, log))
        {
            state = Probe.State(again);
        }
        // Read only after the stores are disposed; these bytes stay unchanged, as Flip damages a
        // copy for each trial.
        var store = File.ReadAllBytes(file);
        var lastGood = File.ReadAllBytes(file + SqlitePreferenceStore.LastGoodSuffix);
        var random = new Random(seed);
        foreach (var (key, bytes) in values)
        {
            // The value is searched for from the key onwards, so its offset counts from the key's
            // first byte, not from the start of the file.
            var row = store.AsSpan().IndexOf(Encoding.UTF8.GetBytes(key));
            var at = row < 0 ? -1 : store.AsSpan(row).IndexOf(bytes);
            if (at < 0)
            {
                // Stops the run, because a flip at a guessed place would be counted under the
                // wrong kind.
                throw new InvalidOperationException($"the value of {key} is not in the file");
            }
            var damaged = Damage.Flip(store, row + at + random.Next(bytes.Length), random.Next(8));
            var kind = SqliteChecks(damaged, work) ? "value bit flip, SQLite's check passes" : "value bit flip, SQLite's check fails";
            // No log file goes with the copy, and only one state is given, so SilentRollback
            // cannot come out of these trials.
            Damage.Try(work, kind, damaged, null, lastGood, [state], tally);
            // Anywhere in the row's bytes from its key on: key, type tag, value and what follows it.
            var span = Encoding.UTF8.GetByteCount(key) + at + bytes.Length + 9;
            // The cap keeps the flip inside the file when the row lies near its end.
            var anywhere = Damage.Flip(store, Math.Min(store.Length - 1, row + random.Next(span)), random.Next(8));
            var where = SqliteChecks(anywhere, work) ? "row bit flip, SQLite's check passes" : "row bit flip, SQLite's check fails";
            Damage.Try(work, where, anywhere, null, lastGood, [state], tally);
        }
    }

    /// <summary>
    /// True only when the check's first result is "ok"; an exception from SQLite while opening or
    /// checking counts as a failed check.
    /// </summary>
    private static bool SqliteChecks(byte[] file, string work)
    {
        var path = Path.Combine(work, "check-" + Guid.NewGuid().ToString("N") + ".db");
        File.WriteAllBytes(path, file);
        try
        {
            // Without pooling, disposing the connection closes the file before the finally block
            // deletes it.
            using var db = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
            db.Open();
            using var check = db.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            return Convert.ToString(check.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == "ok";
        }
        catch (SqliteException)
        {
            return false;
        }
        finally
        {
            File.Delete(path);
        }
    }
}
