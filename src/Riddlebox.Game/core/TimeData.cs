namespace Riddlebox.Game;

/// <summary>A calendar day, stored as JSON in the preference store ("Mouth" is the month, 1-12).</summary>
public sealed class TimeData
{
    public int Year;
    public int Mouth;
    public int Day;

    public static TimeData From(DateTime date) => new() { Year = date.Year, Mouth = date.Month, Day = date.Day };

    /// <summary>Midnight at the start of the day.</summary>
    public DateTime GetDateTime() => new(Year, Mouth, Day, 0, 0, 0, DateTimeKind.Local);
}
