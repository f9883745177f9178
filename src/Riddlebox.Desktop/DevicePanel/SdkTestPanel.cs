using Riddlebox.Desktop.Shared;
using Riddlebox.Engine;
using Riddlebox.Game;

namespace Riddlebox.Desktop.DevicePanel;

/// <summary>The device panel's "SDK test panel" button: opens the game's SDK test panel over the game, or closes it.</summary>
public sealed class SdkTestPanel
{
    private SdkView? _view;

    public bool IsOpen => _view?.IsOpen == true;

    /// <summary>Opens or closes the panel; returns a note for the player when it cannot open.</summary>
    public Words? Toggle(Scene scene)
    {
        if (IsOpen)
        {
            _view!.Exit();
            _view = null;
            return null;
        }
        if (Singleton.Instance is not { BootCompleted: true } hub || !hub.IsAlive() || hub.Scene != scene)
        {
            return ChromeTexts.SdkTestNeedsGame;
        }
        _view = new SdkView();
        _view.Init();
        return null;
    }
}
