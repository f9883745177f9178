using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Shows a promotion tile under its own object, the way a host screen would: it starts the
/// promotion (once per run; later showcases find it started) and asks for a tile. The demo scene and
/// the SDK test panel carry one; no screen of the game does.
/// </summary>
public sealed class SmallAdShowcase : Behaviour
{
    /// <summary>The tile shown, once started.</summary>
    public SmallAdItem? Tile { get; private set; }

    protected override void Start()
    {
        var hub = Singleton.Instance;
        if (hub is null || !hub.IsAlive())
        {
            Scene.Log.Error($"SmallAdShowcase on '{GameObject.Path}': the scene has no hub (Singleton), so there is no promotion to show");
            return;
        }
        var manager = hub.m_SmallAdMgr;
        if (!manager.isInit)
        {
            manager.Init();
        }
        Tile = manager.CreateSmallAd(GameObject);
    }
}
