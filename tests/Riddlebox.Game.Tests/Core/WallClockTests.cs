using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Core;

/// <summary>The time since 1970 read from the device's clock, in zones with and without summer time.</summary>
[Collection(GameStatics.Name)]
public sealed class WallClockTests
{
    private readonly TestGame _game = new();

    // One hour ahead of UTC in winter and two in summer, like much of Europe; summer runs from the
    // last Sunday of March to the last Sunday of October, at 02:00 and 03:00 local time.
    private static readonly TimeZoneInfo SummerTimeZone = TimeZoneInfo.CreateCustomTimeZone(
        "Riddlebox/SummerTime",
        TimeSpan.FromHours(1),
        "Summer time test zone",
        "Winter",
        "Summer",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date,
                DateTime.MaxValue.Date,
                TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    private static TimeZoneInfo Zone(string name) => name switch
    {
        "summer" => SummerTimeZone,
        "utc" => TimeZoneInfo.Utc,
        _ => TimeZoneInfo.CreateCustomTimeZone("Riddlebox/" + name, TimeSpan.FromHours(double.Parse(name)), name, name),
    };

    [Theory]
    [InlineData("summer", "2026-07-01 12:00:00", "2026-07-01 10:00:00")] // summer time
    [InlineData("summer", "2026-12-22 12:00:00", "2026-12-22 11:00:00")] // winter, as in January 1970
    [InlineData("summer", "2026-03-29 02:30:00", "2026-03-29 01:30:00")] // inside the spring gap: standard offset
    [InlineData("-5", "2026-07-01 12:00:00", "2026-07-01 17:00:00")]
    [InlineData("utc", "2026-07-01 12:00:00", "2026-07-01 12:00:00")]
    public void The_time_since_1970_is_counted_from_the_epoch_in_UTC(string zone, string localNow, string utcNow)
    {
        _game.Boot();
        _game.Platform.TimeZone = Zone(zone);
        _game.Platform.Now = DateTime.SpecifyKind(DateTime.Parse(localNow), DateTimeKind.Local).AddMilliseconds(250);
        var expected = new DateTimeOffset(DateTime.Parse(utcNow), TimeSpan.Zero).ToUnixTimeMilliseconds() + 250;

        Assert.Equal(expected, TimeUtil.GetNowTimeFrom1970());
        Assert.Equal(expected / 1000, TimeUtil.GetNowTimeSecontFrom1970());
    }

    [Fact]
    public void A_time_given_in_UTC_is_counted_as_it_is() =>
        Assert.Equal(86_400_000, TimeUtil.GetTimeFrom1970(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc)));
}
