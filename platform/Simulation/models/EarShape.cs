/*
 * Ear shapes for an animal's body, chosen by name in species.json.
 */
namespace Engine.Simulation.Models;

public enum EarShape
{
    Pointed,
    Round,
    Long,
}
