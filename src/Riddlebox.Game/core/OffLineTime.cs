namespace Riddlebox.Game;

/// <summary>A local moment to the second, stored as JSON in the preference store ("Mouth" is the month).</summary>
public sealed class OffLineTime
{
    public int Year;
    public int Mouth;
    public int Day;
    public int Hour;
    public int Minute;
    public int Second;

    public static OffLineTime From(DateTime moment) => new()
    {
        Year = moment.Year,
        Mouth = moment.Month,
        Day = moment.Day,
        Hour = moment.Hour,
        Minute = moment.Minute,
        Second = moment.Second,
    };

    public DateTime GetDateTime() => new(Year, Mouth, Day, Hour, Minute, Second, DateTimeKind.Local);
}
