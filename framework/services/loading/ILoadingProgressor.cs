namespace GameCore;

/// <summary>A display of loading progress, 0 to 1.</summary>
public interface ILoadingProgressor
{
    float Value { get; set; }
}
