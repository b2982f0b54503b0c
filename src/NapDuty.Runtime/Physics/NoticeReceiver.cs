using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// A component of an object that takes physics notices, with the handlers it implements looked up once when it
/// was added, so handing a notice out is a field read and a call.
/// </summary>
internal readonly struct NoticeReceiver
{
    public NoticeReceiver(Component owner)
    {
        Owner = owner;
        TriggerEnter = owner as ITriggerEnter2DHandler;
        TriggerExit = owner as ITriggerExit2DHandler;
        CollisionEnter = owner as ICollisionEnter2DHandler;
        CollisionExit = owner as ICollisionExit2DHandler;
    }

    public Component Owner { get; }
    public ITriggerEnter2DHandler? TriggerEnter { get; }
    public ITriggerExit2DHandler? TriggerExit { get; }
    public ICollisionEnter2DHandler? CollisionEnter { get; }
    public ICollisionExit2DHandler? CollisionExit { get; }

    public static bool Wants(Component c) =>
        c is ITriggerEnter2DHandler or ITriggerExit2DHandler or ICollisionEnter2DHandler or ICollisionExit2DHandler;
}
