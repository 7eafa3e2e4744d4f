namespace GameCore;

/// <summary>Shows an <see cref="IntVariable"/>.</summary>
public class IntVariableTextSetter : VariableTextSetter<IntVariable, int>;

/// <summary>Shows a <see cref="FloatVariable"/>.</summary>
public class TextFlaotVariableSetter : VariableTextSetter<FloatVariable, float>;

/// <summary>Shows a <see cref="StringVariable"/>.</summary>
public class StringVariableTextSetter : VariableTextSetter<StringVariable, string>;

/// <summary>Shows a <see cref="TimeSpanVariable"/> (a format such as "{0:mm\:ss}" gives minutes and seconds).</summary>
public class TimeSpanVariablesSetter : VariableTextSetter<TimeSpanVariable, TimeSpan>;
