namespace Engine.Services;

/// <summary>The application's identity, set from configuration at start.</summary>
/// <param name="Identifier">Reverse-domain identifier, as store links use it.</param>
/// <param name="ProductName">The name shown to the player.</param>
/// <param name="Version">The build's version text.</param>
/// <param name="AbsoluteUrl">The address the game was served from; empty outside web builds.</param>
public sealed record ApplicationInfo(
    string Identifier = ApplicationInfo.DefaultIdentifier,
    string ProductName = ApplicationInfo.DefaultProductName,
    string Version = "0.1.0",
    string AbsoluteUrl = "")
{
    public const string DefaultIdentifier = "org.wildkin.game";
    public const string DefaultProductName = "Wildkin";
}
