namespace Riddlebox.Game;

/// <summary>
/// Level 31: type the number the picture leads to and confirm; 42 is right. Enter in the field confirms
/// like the button.
/// </summary>
public class Level31 : TypedNumberLevel
{
    // Six rows of seven dots: the next card after 1x2, 2x3, 3x4, 4x5 and 5x6.
    protected override int Answer => 42;
}
