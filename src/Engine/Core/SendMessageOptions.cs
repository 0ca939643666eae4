/*
 * Declares two options; RequireReceiver is 0, so default(SendMessageOptions) yields it.
 */
namespace HollowSiege.Engine;

public enum SendMessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}
