namespace Engine.Simulation.Navigation;

/// <summary>Components of neighbouring clusters whose cells step into each other.</summary>
internal readonly record struct NavLink(int From, int To);
