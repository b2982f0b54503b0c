/*
 * Scans the engine and game assemblies by reflection for components that have a hook method but
 * lack its interface, and lists them all in one failure.
 */
using System.Reflection;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Tests.Core;

/// <summary>
/// The engine calls a component's per-frame, per-step and physics hooks only through their interfaces. A method
/// with a hook's name on a component without the interface would never be called, and nothing would say so.
/// </summary>
public sealed class HookInterfaceTests
{
    /// <summary>
    /// The argument types are part of the match, so a method with a hook's name but other
    /// parameters is not reported. A new engine hook needs a row here to be covered.
    /// </summary>
    private static readonly (string Name, Type[] Args, Type Hook)[] Hooks =
    {
        ("Update", Type.EmptyTypes, typeof(IUpdatable)),
        ("FixedUpdate", Type.EmptyTypes, typeof(IFixedUpdatable)),
        ("OnTriggerEnter2D", new[] { typeof(Collider2D) }, typeof(ITriggerEnter2DHandler)),
        ("OnTriggerExit2D", new[] { typeof(Collider2D) }, typeof(ITriggerExit2DHandler)),
        ("OnCollisionEnter2D", new[] { typeof(Collision2D) }, typeof(ICollisionEnter2DHandler)),
        ("OnCollisionExit2D", new[] { typeof(Collision2D) }, typeof(ICollisionExit2DHandler)),
    };

    [Fact]
    public void Every_component_with_a_method_named_like_a_hook_implements_its_interface()
    {
        // Private methods are included. DeclaredOnly leaves out inherited ones, so a base class in
        // these assemblies is reported once, under its own name.
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var missing = new List<string>();
        int hooked = 0;
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(GameSetup).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!typeof(Component).IsAssignableFrom(type)) continue;
                foreach (var (name, args, hook) in Hooks)
                {
                    // The interface may also come from a base class. Such a pair of type and hook
                    // needs no method check and only adds to the count.
                    if (hook.IsAssignableFrom(type)) { hooked++; continue; }
                    if (type.GetMethod(name, declared, args) != null) missing.Add($"{type.FullName}.{name} without {hook.Name}");
                }
            }
        }
        Assert.Empty(missing);
        // An empty list would also result from a scan that found no components, so at least 8
        // implemented hooks must have been seen.
        Assert.True(hooked >= 8, $"only {hooked} hooks found: the scan is not looking at the game");
    }
}
