namespace Riddlebox.Game;

/// <summary>A local moment to the second ("Mouth" is the month), filled from the clock by <see cref="SetNow"/>.</summary>
public sealed class BoxTimeData
{
    public int Year;
    public int Mouth;
    public int Day;
    public int Hour;
    public int Minute;
    public int Second;

    public void SetNow()
    {
        var now = TimeUtil.Now;
        Year = now.Year;
        Mouth = now.Month;
        Day = now.Day;
        Hour = now.Hour;
        Minute = now.Minute;
        Second = now.Second;
    }

    public DateTime GetDateTime() => new(Year, Mouth, Day, Hour, Minute, Second, DateTimeKind.Local);
}
