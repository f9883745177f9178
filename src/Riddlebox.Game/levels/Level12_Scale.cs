namespace Riddlebox.Game;

/// <summary>
/// The target of level 12 grows and shrinks under two fingers. It reads the touches itself, every
/// frame, whatever the recognizer and the state of play are doing: spreading the fingers 200 pixels
/// further apart adds one to the scale, within <see cref="GameScale.min"/> and <see cref="GameScale.max"/>,
/// and the scale a pinch leaves is where the next one starts.
/// </summary>
public class Level12_Scale : GameScale
{
}
