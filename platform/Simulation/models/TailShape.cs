/*
 * Names the selectable tail shapes; an unset field reads as Bushy, value 0.
 */
namespace Engine.Simulation.Models;

public enum TailShape
{
    Bushy,
    Short,
    Puff,
}
