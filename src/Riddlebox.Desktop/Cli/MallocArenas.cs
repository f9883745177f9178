using System.Runtime.InteropServices;

namespace Riddlebox.Desktop.Cli;

/// <summary>
/// The GNU C library gives each thread that allocates while another does an arena of its own (up to
/// eight per core) and keeps in each what it once held. Start-up runs its steps on spare cores, each
/// allocating through the native libraries (pictures, fonts, the store, the GL driver), so a dozen
/// arenas each kept a few hundred kilobytes nobody used again. Two are plenty for a game.
/// </summary>
public static class MallocArenas
{
    public const int Limit = 2;

    // From malloc.h.
    private const int M_ARENA_MAX = -8;

    /// <summary>Call first thing; elsewhere than the GNU C library it does nothing.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = mallopt(M_ARENA_MAX, Limit);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int parameter, int value);
}
