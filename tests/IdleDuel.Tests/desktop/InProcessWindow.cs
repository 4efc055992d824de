namespace IdleDuel.Tests.Desktop;

/// <summary>Tests that open raylib's window in the test process: raylib has one window, so they take turns.</summary>
[CollectionDefinition(nameof(InProcessWindow))]
public sealed class InProcessWindow;
