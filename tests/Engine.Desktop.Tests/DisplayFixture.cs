namespace Engine.Desktop.Tests;

/// <summary>One display (the session's or a private Xvfb) shared by all the window tests.</summary>
public sealed class DisplayFixture : IDisposable
{
    public DisplayFixture()
    {
        Display = VirtualDisplay.Open(out var reason);
        Reason = reason;
    }

    public VirtualDisplay? Display { get; }

    public string? Reason { get; }

    public void Dispose() => Display?.Dispose();
}

[CollectionDefinition("Display")]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>;
