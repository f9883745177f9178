/*
 * Passes the arguments and console writers to Launcher.Run, whose result becomes the process exit
 * code.
 */
using Riddlebox.Desktop.Cli;

namespace Riddlebox.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        return Launcher.Run(args, Console.Out, Console.Error);
    }
}
