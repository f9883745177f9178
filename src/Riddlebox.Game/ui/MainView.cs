namespace Riddlebox.Game;

/// <summary>The home view. Its layout and buttons are still to be written.</summary>
public class MainView : ViewBase
{
}
