using System.Runtime.InteropServices;

namespace Riddlebox.Desktop.Cli;

/// <summary>
/// The Windows build is a windowed program (no console window opens beside the game when it is started
/// from the desktop); started from a terminal, it writes its lines (--help, --version, errors) to that
/// terminal's console.
/// </summary>
public static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>Joins the console of the process that started this one, if it has one; must run before anything is written.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            AttachConsole(AttachParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
