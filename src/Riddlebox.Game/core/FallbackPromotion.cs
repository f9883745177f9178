namespace Riddlebox.Game;

/// <summary>The promotion shown when the offer server has none.</summary>
public sealed class FallbackPromotion
{
    public string Name { get; set; } = "";

    public string Link { get; set; } = "";
}
