namespace IdleDuel.Tests.Desktop;

/// <summary>A window test: reported as skipped, not passed, where there is no display (./test.sh gives one).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay) Skip = NoDisplay;
    }

    internal const string NoDisplay = "no DISPLAY: window test not run (./test.sh runs it under Xvfb)";

    internal static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}

/// <inheritdoc cref="DisplayFactAttribute"/>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay) Skip = DisplayFactAttribute.NoDisplay;
    }
}
