namespace Riddlebox.Game;

/// <summary>
/// The level result window. Only what the level base needs is here so far (something to open after a
/// right answer); its layout and buttons are still to be written.
/// </summary>
public class SucessView : ViewBase
{
}
