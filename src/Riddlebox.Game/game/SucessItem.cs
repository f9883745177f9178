namespace Riddlebox.Game;

/// <summary>
/// The slow fade of a mark: opaque for ten seconds at the default speed, fading over the next five,
/// removed after fifteen.
/// </summary>
public class SucessItem : MarkFade
{
    protected override float Lifetime => 3;

    protected override float FadeAmount(float timer) => Math.Max(0, timer - 2);
}
