using WordVornel.Game;

namespace WordVornel.Game.Tests.Services;

public sealed class TimeStampTests
{
    [Fact]
    public void Milliseconds_count_from_the_start_of_1970_on_the_devices_clock()
    {
        var epoch = TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, TimeZoneInfo.Local);
        Assert.Equal(0, Vornel_PlatformManager.ConvertDateTimeToInt(epoch));
        Assert.Equal(86_400_123, Vornel_PlatformManager.ConvertDateTimeToInt(epoch.AddDays(1).AddMilliseconds(123)));
    }

    [Fact]
    public void The_random_query_is_the_time_in_milliseconds_followed_by_one_to_four_more_digits()
    {
        var before = Vornel_PlatformManager.ConvertDateTimeToInt(DateTime.Now).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var value = Vornel_PlatformManager.GetRandomNum();
        Assert.Matches(@"^\d+$", value);
        Assert.InRange(value.Length, before.Length + 1, before.Length + 4);
        Assert.True(string.CompareOrdinal(value[..before.Length], before) >= 0);
    }
}
