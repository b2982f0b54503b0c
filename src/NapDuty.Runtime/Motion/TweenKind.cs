/*
 * Selects how a tween plays; its number also indexes the pool's four free lists.
 */
namespace NapDuty.Runtime.Motion;

internal enum TweenKind : byte
{
    Value,
    Path,
    Shake,
    Sequence,
}
