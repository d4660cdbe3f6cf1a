/*
 * Compares CareForecast with a game running on the same save. Forecast() makes the prediction from
 * the store, the record and the present clock; At() then moves that game's wall clock to a chosen
 * instant, runs one frame and reports what its own clocks show. The instants must be visited in
 * rising order, since a frame can change the save, for instance by refilling the treats. The
 * wording of moments is tested apart, without a game.
 */
using RabbitRoom.Game.Care;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Care;

/// <summary>The away forecast is checked against the clocks themselves: the clock is moved to just
/// before and just after each forecast moment and the game must agree.</summary>
public class CareForecastTests
{
    private static CareForecast Forecast(GameHost host) => CareForecast.Of(host.Store, host.Get<score>(), host.Clock.Now);

    /// <summary>The fullness the game shows one frame after the wall clock reads <paramref name="at"/>.</summary>
    private static (bool Alive, int Fullness) At(GameHost host, DateTime at)
    {
        host.Clock.Now = at;
        host.Frames(1);
        return (host.Get<timer_manpuku>().kidou == timer_manpuku.Alive, host.Get<score>().manpuku_dosu);
    }

    /// <summary>
    /// A percent of fullness lasts 2592 seconds, a hundredth of three days, and the rabbits die
    /// once less than that is left, not at zero. So 2592 + 3600 seconds leaves exactly an hour to
    /// live.
    /// </summary>
    [Theory]
    [InlineData(259_200, false)]      // just fed
    [InlineData(2_592 + 3_600, true)] // an hour from starving
    [InlineData(400_000, false)]      // the clock was set back: more left than a full stomach
    public void Hunger_and_starving_come_when_the_forecast_says(int secondsLeft, bool soon)
    {
        var host = new RoomFixture().Slots(1).Fullness(TimeSpan.FromSeconds(secondsLeft)).EnterBuilt();
        var forecast = Forecast(host);

        Assert.False(forecast.Starved);
        Assert.Equal(soon, forecast.StarvesSoon);
        // A fullness already at or below the hungry level has no hungry moment to come, so a null
        // is correct only in that case, which the else branch checks.
        if (forecast.HungryAt is { } hungry)
        {
            Assert.True(At(host, hungry.AddSeconds(-2)).Fullness > CareForecast.HungryLevel);
            Assert.Equal(CareForecast.HungryLevel, At(host, hungry.AddSeconds(0.5)).Fullness);
        }
        else Assert.True(host.Get<score>().manpuku_dosu <= CareForecast.HungryLevel);
        var starves = forecast.StarvesAt!.Value;
        // These calls move the same game that was used for the hungry check, so they must come
        // after it: alive two seconds before the moment, dead one second after.
        Assert.True(At(host, starves.AddSeconds(-2)).Alive);
        Assert.False(At(host, starves.AddSeconds(1)).Alive);
        Assert.True(Forecast(host).Starved);
    }

    [Fact]
    public void After_a_death_nothing_is_promised()
    {
        // A negative span puts the end twelve hours before the launch, so the rabbits are already
        // dead on entry.
        var host = new RoomFixture().Slots(1).Fullness(TimeSpan.FromHours(-12)).Enter();
        host.Frames(2);
        var forecast = Forecast(host);

        Assert.True(forecast.Starved);
        Assert.Null(forecast.HungryAt);
        Assert.Null(forecast.StarvesAt);
        Assert.False(forecast.StarvesSoon);
        Assert.Contains("starved", CareForecastText.Fullness(forecast, japanese: false));
    }

    [Theory]
    [InlineData("not a time")]
    [InlineData("3155378975999999999")] // the calendar's last moment: far beyond any trusted stamp
    public void A_damaged_stamp_is_forecast_as_the_fresh_clock_the_next_launch_starts(string stamp)
    {
        var room = new RoomFixture().Slots(1).Fullness(TimeSpan.FromHours(5));
        // Replaces only the end stamp; the state written by Fullness stays 1, so the save still
        // claims a running clock.
        room.Store.SetString(RoomCare.FullnessClockName + timer_manpuku.EndKey, stamp);
        // The record is borrowed from another room because the forecast must be made before the
        // damaged room is entered: entering restarts its clock and overwrites the bad stamp.
        var record = new RoomFixture().Enter().Get<score>(); // the constants of a record
        var forecast = CareForecast.Of(room.Store, record, CareSave.Launch);

        var host = room.EnterBuilt();
        Assert.Equal(100, host.Get<score>().manpuku_dosu);
        var starves = forecast.StarvesAt!.Value;
        // A fresh clock ends three days after the launch and death comes 2592 seconds (0.03 days)
        // earlier, so about 2.97 days are expected.
        Assert.InRange((starves - CareSave.Launch).TotalDays, 2.9, 3.0);
        Assert.True(At(host, starves.AddSeconds(-2)).Alive);
        Assert.False(At(host, starves.AddSeconds(2)).Alive);
    }

    [Fact]
    public void Treats_videos_and_tidiness_come_when_the_forecast_says()
    {
        var room = new RoomFixture().Slots(1).Fullness(TimeSpan.FromDays(3)).Dirt(TimeSpan.FromDays(2));
        room.Store.SetInt("esa_kaisu_hand", 5);
        room.Store.SetInt(RoomCare.TreatClockName + esa_timer.StateKey, 1);
        // Started 30 minutes before the launch and due 90 minutes after it: a treat cycle of two
        // hours.
        room.Store.SetString(RoomCare.TreatClockName + esa_timer.StartKey, TickString.From(CareSave.Launch.AddMinutes(-30)));
        const string Quota = RoomCare.VideoQuotaName;
        room.Store.SetInt(Quota + item_timer.InitialisedKey, 1);
        room.Store.SetInt(Quota + item_timer.LeftKey, 0);
        room.Store.SetInt(Quota + item_timer.Countdown, 1);
        // The video quota is empty and its countdown began an hour ago; the next video is expected
        // an hour after the launch, again two hours in all.
        room.Store.SetString(Quota + item_timer.StartKey + item_timer.Countdown, TickString.From(CareSave.Launch.AddHours(-1)));
        var host = room.EnterBuilt();
        var forecast = Forecast(host);

        Assert.Equal(5, forecast.Treats);
        var refill = forecast.TreatsRefillAt!.Value;
        Assert.Equal(CareSave.Launch.AddMinutes(90), refill);
        var video = forecast.NextVideoAt!.Value;
        Assert.Equal(CareSave.Launch.AddHours(1), video);
        // Taken before At() moves the clock, because TidinessTomorrow counts a day from the moment
        // of the forecast.
        var tomorrow = host.Clock.Now.AddDays(1);

        // Videos return at 60 minutes and treats at 90, so videos are checked first and the clock
        // only moves forward. After each refill a new forecast must have no moment left to
        // announce.
        At(host, video.AddSeconds(-2));
        Assert.Equal(0, host.Get<item_timer>().douga_nokori);
        At(host, video.AddSeconds(1));
        Assert.Equal(3, host.Get<item_timer>().douga_nokori);
        Assert.Null(Forecast(host).NextVideoAt);

        At(host, refill.AddSeconds(-2));
        Assert.Equal(5, host.Get<score>().esa_kaisu_hand);
        At(host, refill.AddSeconds(1));
        Assert.Equal(20, host.Get<score>().esa_kaisu_hand);
        Assert.Null(Forecast(host).TreatsRefillAt);

        At(host, tomorrow);
        Assert.Equal(forecast.TidinessTomorrow, host.Get<timer_yogore>().yogore_dosu);
    }

    /// <summary>
    /// The wording goes by calendar days, not hours: seen from 09:00 on 1 March, 08:05 the next
    /// morning is under 24 hours away and still reads as tomorrow. Four days ahead gives the
    /// weekday, nineteen days ahead the date.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01T18:30", "18:30", "18:30")]
    [InlineData("2026-03-02T08:05", "tomorrow 08:05", "あした 08:05")]
    [InlineData("2026-03-05T14:00", "Thu 14:00", "木曜 14:00")]
    [InlineData("2026-03-20T09:00", "Mar 20 09:00", "3/20 09:00")]
    [InlineData("2026-02-27T09:00", "09:00", "09:00")] // never a time in the past: shown as now
    public void Moments_read_as_people_say_them(string at, string english, string japanese)
    {
        var now = new DateTime(2026, 3, 1, 9, 0, 0);
        var moment = DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(english, CareForecastText.When(moment, now, japanese: false));
        Assert.Equal(japanese, CareForecastText.When(moment, now, japanese: true));
    }
}
