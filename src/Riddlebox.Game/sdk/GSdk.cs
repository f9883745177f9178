using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// The bridge to the ads and analytics service; it lives on the scene object "GSdk", which the
/// service's callbacks are addressed to. Only the calls start-up makes are here so far, and they do
/// not reach a service yet.
/// </summary>
public class GSdk : Behaviour
{
    /// <summary>Binds the service; failures stay inside the bridge.</summary>
    public void Init()
    {
    }

    /// <summary>Records an analytics event (event name, event type).</summary>
    public void MyEvent(string eventName, string eventType)
    {
    }

    /// <summary>Shows or refreshes the banner at the ad site <paramref name="adsit"/>.</summary>
    public void DisplayBanner(string adsit)
    {
    }
}
