using Riddlebox.Engine;
using Riddlebox.Game;

namespace Riddlebox.Desktop.DevicePanel;

/// <summary>The device panel's "SDK test panel" button: opens the game's SDK test panel over the game, or closes it.</summary>
public sealed class SdkTestPanel
{
    public const string NeedsGame = "The SDK test panel needs the game (the start scene)";

    private SdkView? _view;

    public bool IsOpen => _view?.IsOpen == true;

    /// <summary>Opens or closes the panel; returns a note for the player when it cannot open.</summary>
    public string? Toggle(Scene scene)
    {
        if (IsOpen)
        {
            _view!.Exit();
            _view = null;
            return null;
        }
        if (Singleton.Instance is not { BootCompleted: true } hub || !hub.IsAlive() || hub.Scene != scene)
        {
            return NeedsGame;
        }
        _view = new SdkView();
        _view.Init();
        return null;
    }
}
