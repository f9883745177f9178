namespace Riddlebox.Game;

/// <summary>The advert the simulated SDK is showing: what the desktop draws over the game.</summary>
public sealed class SimulatedAdvert
{
    internal SimulatedAdvert(string site, float seconds, string payload)
    {
        Site = site;
        SecondsLeft = seconds;
        Payload = payload;
    }

    public string Site { get; }

    /// <summary>Time until the advert counts as watched; it closes by itself then.</summary>
    public float SecondsLeft { get; internal set; }

    /// <summary>The advert data JSON that every callback about this advert carries.</summary>
    public string Payload { get; }
}
