using System.Runtime.InteropServices;

namespace Riddlebox.Desktop.Startup;

/// <summary>
/// The GNU C library gives each thread that allocates while another does an arena of its own (up to
/// eight per core) and keeps in each what it once held. Start-up runs its steps on spare cores, each
/// allocating through the native libraries (pictures, fonts, the store, the GL driver), so a dozen
/// arenas each kept a few hundred kilobytes nobody used again. Two are plenty for a game.
/// Large blocks (a picture's pixels on their way to the GPU) are always mapped and given back when
/// freed: left to itself the library raises that threshold after the first such block is freed and
/// then keeps the next ones in its heap.
/// </summary>
public static class MallocArenas
{
    public const int Limit = 2;

    /// <summary>Blocks from this size up are mapped on their own (the library's starting value, kept).</summary>
    public const int MappedFrom = 128 * 1024;

    // From malloc.h.
    private const int M_ARENA_MAX = -8;
    private const int M_MMAP_THRESHOLD = -3;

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
            _ = mallopt(M_MMAP_THRESHOLD, MappedFrom);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int parameter, int value);
}
