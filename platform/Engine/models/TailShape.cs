/*
 * Lists tail shapes; an unset value is Bushy, the zero member.
 */
namespace Engine.Models;

public enum TailShape
{
    Bushy,
    Short,
    Puff,
}
