namespace GameCore.UI;

/// <summary>The general progress display on a slider: the same slider lookup as the loading one, as an <see cref="IProgressor"/>.</summary>
public class SliderProgressor : GameCore.SliderProgressor, IProgressor;
