namespace Engine.Simulation.Navigation;

/// <summary>The cheapest way inside a cluster from one gate to another: the gate reached and what it costs.</summary>
internal readonly record struct NavGateEdge(int To, float Cost);
