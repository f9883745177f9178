/*
 * Holds MachineNetwork to how seldom it may ask the system whether there is a network. Network
 * builds one around a delegate that counts its calls in _asked and answers with _system, so a test
 * can change what the system would say and then see whether it was asked. The tests call Watched,
 * AvailabilityChanged and AddressesChanged by hand, in the place of real notices.
 */
using Riddlebox.Engine.Platform;

namespace Riddlebox.Engine.Tests.Platform;

/// <summary>The machine's network is asked of the system once and then follows the system's change notices.</summary>
public sealed class MachineNetworkTests
{
    private int _asked;
    private bool _system = true;

    private MachineNetwork Network(bool watched)
    {
        var network = new MachineNetwork(() =>
        {
            _asked++;
            return _system;
        });
        if (watched)
        {
            network.Watched();
        }
        return network;
    }

    [Fact]
    public void Watched_it_asks_the_system_once_and_keeps_the_answer()
    {
        var network = Network(watched: true);

        Assert.True(network.IsAvailable);
        Assert.True(network.IsAvailable);
        Assert.True(network.IsAvailable);

        Assert.Equal(1, _asked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_of_availability_is_the_new_answer_without_asking(bool available)
    {
        var network = Network(watched: true);
        _ = network.IsAvailable;
        _system = !available; // what the system would say is not asked for

        network.AvailabilityChanged(available);

        Assert.Equal(available, network.IsAvailable);
        Assert.Equal(1, _asked);
    }

    [Fact]
    public void After_a_change_of_addresses_the_next_question_asks_the_system_again()
    {
        var network = Network(watched: true);
        _ = network.IsAvailable;
        _system = false;

        // This notice carries no answer, so it can only drop the kept one: the next question makes
        // the second call, and the one after reuses its false.
        network.AddressesChanged();

        Assert.False(network.IsAvailable);
        Assert.False(network.IsAvailable);
        Assert.Equal(2, _asked);
    }

    [Fact]
    public void Where_changes_cannot_be_watched_every_question_asks()
    {
        // Without Watched no notice could correct a kept answer, so two questions make two calls.
        var network = Network(watched: false);

        _ = network.IsAvailable;
        _system = false;

        Assert.False(network.IsAvailable);
        Assert.Equal(2, _asked);
    }
}
