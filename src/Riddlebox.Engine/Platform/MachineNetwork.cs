using System.Net.NetworkInformation;

namespace Riddlebox.Engine.Platform;

/// <summary>
/// Whether the machine has a network, asked of the system once and then kept as the system reports
/// changes: the answer changes when a network comes or goes, not between two questions.
/// </summary>
/// <remarks>
/// Asking the system enumerates every network interface (on Linux it reads a few dozen small files),
/// about 70 KB of garbage each time, and the game asks before every advert request, a banner every
/// 30 seconds among them. The system's change events keep the kept answer true: an availability
/// change carries the new answer, and a change of addresses (a network joined, a cable pulled) makes
/// the next question ask the system again. Where the events cannot be watched, every question asks.
/// Safe from any thread: the events arrive on a thread of the runtime's.
/// </remarks>
public sealed class MachineNetwork
{
    private const int Unknown = -1;

    private readonly Func<bool> _ask;
    private volatile int _known = Unknown;
    private volatile bool _watched;

    /// <param name="ask">Asks the system; called again only after a change of addresses, or always when the changes are not watched.</param>
    internal MachineNetwork(Func<bool> ask)
    {
        _ask = ask;
    }

    /// <summary>The machine's network, watched for the life of the process.</summary>
    public static MachineNetwork Shared { get; } = Watch(new MachineNetwork(NetworkInterface.GetIsNetworkAvailable));

    public bool IsAvailable
    {
        get
        {
            var known = _known;
            if (_watched && known != Unknown)
            {
                return known == 1;
            }
            var available = _ask();
            _known = available ? 1 : 0;
            return available;
        }
    }

    /// <summary>The system says the network came or went.</summary>
    internal void AvailabilityChanged(bool available)
    {
        _known = available ? 1 : 0;
    }

    /// <summary>The machine's addresses changed: the next question asks the system.</summary>
    internal void AddressesChanged() => _known = Unknown;

    /// <summary>From now on the kept answer follows the change notices (see <see cref="AvailabilityChanged"/>).</summary>
    internal void Watched() => _watched = true;

    private static MachineNetwork Watch(MachineNetwork network)
    {
        try
        {
            NetworkChange.NetworkAvailabilityChanged += (_, e) => network.AvailabilityChanged(e.IsAvailable);
            NetworkChange.NetworkAddressChanged += (_, _) => network.AddressesChanged();
            network.Watched();
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or InvalidOperationException)
        {
            // No change notices here: every question asks the system, as before.
        }
        return network;
    }
}
