using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Startup;

namespace Riddlebox.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        MallocArenas.Apply();
        return Launcher.Run(args, Console.Out, Console.Error);
    }
}
