using System.Globalization;

namespace Riddlebox.Game;

/// <summary>
/// How the simulated SDK answers availability for one ad site: "always", "never", or "random:R" with R
/// the chance (0 to 1) that an advert is there when asked.
/// </summary>
public readonly record struct AdAvailability(float Rate)
{
    public static readonly AdAvailability Always = new(1f);
    public static readonly AdAvailability Never = new(0f);

    /// <exception cref="FormatException">the text is none of the three forms; the message says what was expected.</exception>
    public static AdAvailability Parse(string text)
    {
        var t = text.Trim();
        if (t.Equals("always", StringComparison.OrdinalIgnoreCase))
        {
            return Always;
        }
        if (t.Equals("never", StringComparison.OrdinalIgnoreCase))
        {
            return Never;
        }
        const string random = "random:";
        if (t.StartsWith(random, StringComparison.OrdinalIgnoreCase)
            && float.TryParse(t[random.Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out var rate)
            && rate is >= 0 and <= 1)
        {
            return new AdAvailability(rate);
        }
        throw new FormatException($"advert availability \"{text}\": expected always, never or random:R with R from 0 to 1");
    }

    public bool Roll(Random random) => Rate >= 1 || (Rate > 0 && random.NextDouble() < Rate);
}
