namespace Riddlebox.Game;

/// <summary>
/// Level 48: Tom holds up a card saying 99 to Ben, who hangs upside down from the bars; type what Ben
/// reads and confirm; 66 is right. Enter in the field confirms like the button.
/// </summary>
public class Level48 : TypedNumberLevel
{
    // 99 turned half a circle round.
    protected override int Answer => 66;
}
