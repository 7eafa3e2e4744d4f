namespace Engine.Services;

/// <summary>Hands a checked http(s) address to something that opens it.</summary>
public interface IUrlLauncher
{
    /// <returns>False when the address could not be handed over.</returns>
    bool Open(Uri address);
}
