namespace GameCore.UI;

/// <summary>A general progress display, 0 to 1 (a bar, a dial).</summary>
public interface IProgressor
{
    float Value { get; set; }
}
