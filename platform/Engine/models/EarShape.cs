/*
 * Lists ear shapes; an unset value is Pointed, the zero member.
 */
namespace Engine.Models;

public enum EarShape
{
    Pointed,
    Round,
    Long,
}
