namespace GameCore;

// Forwarders of a variable's changes to a callback list, per value type.

public class OnFloatVariableChanged : VariableChangeForwarder<float, FloatVariable, CallbackFloat>;

public class OnIntVariableChanged : VariableChangeForwarder<int, IntVariable, CallbackInt>;
