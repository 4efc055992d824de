namespace IdleDuel.Platform.Fakes;

/// <summary>A manual clock: set it, advance it, change its time zone.</summary>
public sealed class FakeClock : IClock
{
    public DateTime UtcNow = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    public TimeSpan UtcOffset = TimeSpan.FromHours(8);

    public void Advance(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);

    public long UtcTicks => UtcNow.Ticks;

    public DateTime LocalDate => (UtcNow + UtcOffset).Date;

    public DateTime ToLocalTime(DateTime utc) => DateTime.SpecifyKind(utc + UtcOffset, DateTimeKind.Local);
}
