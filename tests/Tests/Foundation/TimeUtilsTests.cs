/*
 * Checks the conversions between DateTime and Unix seconds. Towards Unix the time is made
 * universal and rounded down to whole seconds, while the way back keeps fractions and returns a
 * DateTime of unspecified kind. Timestamps that a DateTime cannot hold must still give some value,
 * and the current stamp is compared with the system clock.
 */
using Orix;

namespace Tests.Foundation;

public class TimeUtilsTests
{
    [Fact]
    public void ToUnixRoundsDownToWholeSeconds()
    {
        var t = new DateTime(1970, 1, 1, 0, 0, 1, 900, DateTimeKind.Utc);
        Assert.Equal(1.0, TimeUtils.ConvertToUnixTimestamp(t));
        // 1.9 - 2.5 is -0.6 seconds, which rounds down to -1. Cutting off the fraction would give
        // 0.
        Assert.Equal(-1.0, TimeUtils.ConvertToUnixTimestamp(t.AddSeconds(-2.5)));
        Assert.Equal(1700000000.0, TimeUtils.ConvertToUnixTimestamp(new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc)));
    }

    [Fact]
    public void LocalTimesAreConvertedToUniversalFirst()
    {
        var utc = new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        // Both arguments are the same instant, so the results must agree. On a machine set to UTC
        // the clock readings are equal too, and the test proves less.
        Assert.Equal(TimeUtils.ConvertToUnixTimestamp(utc), TimeUtils.ConvertToUnixTimestamp(utc.ToLocalTime()));
    }

    [Fact]
    public void FromUnixAddsSecondsToTheEpochWithoutAZone()
    {
        DateTime d = TimeUtils.ConvertFromUnixTimestamp(1700000000.5);
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, 500), d);
        Assert.Equal(DateTimeKind.Unspecified, d.Kind);
        Assert.Equal(new DateTime(1969, 12, 31, 23, 59, 0), TimeUtils.ConvertFromUnixTimestamp(-60));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(1e300)]
    [InlineData(-1e300)]
    [InlineData(double.PositiveInfinity)]
    public void OutOfRangeTimestampsDoNotThrow(double t)
    {
        DateTime d = TimeUtils.ConvertFromUnixTimestamp(t);
        // Each DateTime lies in this range by definition, so the real check is that the call above
        // returned at all.
        Assert.InRange(d, DateTime.MinValue, DateTime.MaxValue);
    }

    [Fact]
    public void NowIsCloseToTheClock()
    {
        double expected = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Two seconds either way allow for rounding and for the time that passes between the two
        // readings.
        Assert.InRange(TimeUtils.GetUnixTimeStamp(), expected - 2, expected + 2);
    }
}
