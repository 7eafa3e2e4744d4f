using Engine.Logging;

namespace Engine.Services;

/// <summary>Opens nothing: a headless run (or a test) only logs and remembers the addresses.</summary>
public sealed class HeadlessUrlLauncher : IUrlLauncher
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Open(Uri address)
    {
        _opened.Add(address);
        Log.Info($"Would open {LogText.Quote(address.AbsoluteUri)} (no desktop in this run).");
        return true;
    }
}
