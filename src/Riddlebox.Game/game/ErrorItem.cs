namespace Riddlebox.Game;

/// <summary>
/// Fades a right or wrong mark out and removes it: the mark is all but invisible well before it goes,
/// five seconds after it appeared at the default speed.
/// </summary>
public class ErrorItem : MarkFade
{
    protected override float Lifetime => 1;

    protected override float FadeAmount(float timer) => timer;
}
