using Hewstead.Engine.Services;

namespace Hewstead.Game.Economy;

/// <summary>
/// A wall-clock moment kept under one key as moment text, and the time left until it, counted down frame
/// by frame. The shop waits this way for its renewal and the pier for its next visit: the moment is an
/// absolute local time, so time passing while a screen is closed or the game is not running counts.
/// </summary>
public sealed class StoredCountdown(string key, TimeSpan period)
{
    private TimeSpan _lastTime;
    private TimeSpan _timeLeft;
    private long shownSecond = long.MinValue;

    public string Key => key;
    public TimeSpan Period => period;

    /// <summary>The moment counted down to; zero until one is read or set.</summary>
    public TimeSpan LastTime => _lastTime;

    /// <summary>The time left until <see cref="LastTime"/>, as last measured or counted down.</summary>
    public TimeSpan TimeLeft => _timeLeft;

    /// <summary>
    /// Reads the stored moment when the key is there; a missing key leaves the moment as it was. False when
    /// the stored text is not a moment: it is kept aside and the moment is left as it was.
    /// </summary>
    public bool Read(ISaveStore store, ILog log)
    {
        if (!store.HasKey(key)) return true;
        string text = store.GetString(key);
        if (MomentText.TryParse(text, out var moment))
        {
            _lastTime = moment;
            return true;
        }
        DamagedSave.Keep(store, log, key, text, "not a moment");
        return false;
    }

    /// <summary>Drops the stored moment: nothing is waited for any more.</summary>
    public void Forget(ISaveStore store)
    {
        store.DeleteKey(key);
        _lastTime = TimeSpan.Zero;
    }

    /// <summary>The moment becomes one period after <paramref name="now"/>, stored at once.</summary>
    public void Restart(ISaveStore store, TimeSpan now)
    {
        _lastTime = now + period;
        store.SetString(key, MomentText.Format(_lastTime));
    }

    /// <summary>The time left, measured afresh against the wall clock.</summary>
    public TimeSpan Measure(TimeSpan now) => _timeLeft = MomentText.Until(_lastTime, now);

    /// <summary>
    /// A moment further ahead than one period can only come from a clock set back: waiting the whole
    /// difference (days, perhaps) would lock the place for as long as the clock was moved, so the wait is cut
    /// to one period from now, stored at once, and <paramref name="warning"/> (given the old moment's text)
    /// goes to the log.
    /// </summary>
    public void HoldWithinPeriod(ISaveStore store, ILog log, TimeSpan now, Func<string, string> warning)
    {
        if (_timeLeft <= period) return;
        log.Warn(warning(MomentText.Format(_lastTime)));
        Restart(store, now);
        _timeLeft = period;
    }

    /// <summary>Counts one frame's duration off the time left, rounded to the nearest whole millisecond.</summary>
    public void Tick(float deltaTime)
    {
        double ms = Math.Round(deltaTime * 1000.0, MidpointRounding.AwayFromZero);
        _timeLeft -= TimeSpan.FromMilliseconds(ms);
    }

    /// <summary>
    /// True when the time left has reached a second not shown yet, and marks it shown: the countdown text
    /// changes once a second, and formatting it every frame would make garbage for nothing.
    /// </summary>
    public bool NewSecondToShow()
    {
        long second = _timeLeft.Ticks / TimeSpan.TicksPerSecond;
        if (second == shownSecond) return false;
        shownSecond = second;
        return true;
    }

    /// <summary>The next <see cref="NewSecondToShow"/> answers true whatever the time left.</summary>
    public void ForgetShown() => shownSecond = long.MinValue;

    /// <summary>The countdown text of the time left ("hh:mm:ss", days not shown).</summary>
    public string Text => CountdownText.Format(_timeLeft);
}
