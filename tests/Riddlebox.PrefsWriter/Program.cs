using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.Storage;

namespace Riddlebox.PrefsWriter;

/// <summary>
/// Writes preferences to the store named on the command line, one after another, and prints
/// "committed N" once write N has returned, until it is killed. The test that starts it checks that
/// every write it printed is still there afterwards.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Riddlebox.PrefsWriter STORE-FILE");
            return 2;
        }
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        using var store = new SqlitePreferenceStore(args[0], log);
        var output = Console.Out;
        for (var i = 0; ; i++)
        {
            store.SetInt("int" + i.ToString(CultureInfo.InvariantCulture), i);
            store.SetString("text" + i.ToString(CultureInfo.InvariantCulture), new string('x', i % 500));
            store.SetInt("last", i);
            output.WriteLine("committed " + i.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }
}
