/*
 * Declares two values; World is 0, so default(Space) yields it.
 */
namespace HollowSiege.Engine;

public enum Space
{
    World,
    Self,
}
