using System.Reflection;
using NetArchTest.Rules;

namespace NapDuty.Desktop.Tests.Architecture;

/// <summary>
/// Who may know whom: the runtime knows no game and no window, the game knows no window, its core and its
/// data know little of the rest, and only the developer tools know the developer tools.
/// </summary>
public sealed class LayerRuleTests
{
    private static readonly Assembly RuntimeAssembly = typeof(NapDuty.Runtime.Hosting.Engine).Assembly;
    private static readonly Assembly GameAssembly = typeof(NapDuty.Game.Scenes.GameSetup).Assembly;
    private static readonly Assembly DesktopAssembly = typeof(DesktopApp).Assembly;
    private static readonly Assembly GameTestsAssembly = typeof(NapDuty.Game.Tests.Core.LogCapture).Assembly;

    private const string Game = "NapDuty.Game";
    private const string Core = "NapDuty.Game.Core";
    private const string DevTools = "NapDuty.Game.DevTools";

    private static readonly string[] WindowAndPainting = ["NapDuty.Desktop", "Raylib_cs", "SkiaSharp"];

    /// <param name="Within">Only types in this namespace (and below) are checked; null checks the whole assembly.</param>
    /// <param name="Outside">Types in this namespace (and below) are left out.</param>
    /// <param name="Forbidden">Namespaces the checked types must not use.</param>
    /// <param name="KnownLeaks">
    /// Forbidden namespaces that are still used today. They are let through, but each must still be used,
    /// so the day a leak is mended its row has to be tightened.
    /// </param>
    private sealed record Rule(Assembly Assembly, string? Within, string? Outside, string[] Forbidden, string[] KnownLeaks);

    private static readonly Dictionary<string, Rule> Rules = new()
    {
        ["the runtime knows no game, window or painting library"] =
            new(RuntimeAssembly, null, null, [Game, .. WindowAndPainting], []),
        ["the game knows no window or painting library"] =
            new(GameAssembly, null, null, WindowAndPainting, []),
        // The interactable interface hands an object to an ordinary kid (BabyFSM_Commod).
        ["the game's core knows no other part of the game"] =
            new(GameAssembly, Core, null, OtherNamespaces(GameAssembly, Game, Core), ["NapDuty.Game.Kids"]),
        ["only the developer tools know the developer tools"] =
            new(GameAssembly, null, DevTools, [DevTools], []),
        // The rows are keyed by the kids' state and area enums, which live with the kids.
        ["the data records know no scene, kid or interface"] =
            new(GameAssembly, "NapDuty.Game.Data", null,
                ["NapDuty.Game.Scenes", "NapDuty.Game.Kids", "NapDuty.Game.Ui", "NapDuty.Runtime.Ui"], ["NapDuty.Game.Kids"]),
        ["the game's tests run without the desktop"] =
            new(GameTestsAssembly, null, null, WindowAndPainting, []),
    };

    public static TheoryData<string> RuleNames => new(Rules.Keys);

    [Theory]
    [MemberData(nameof(RuleNames))]
    public void A_layer_uses_only_what_it_may(string name)
    {
        var rule = Rules[name];
        Assert.NotEmpty(Checked(rule).GetTypes());
        var banned = rule.Forbidden.Except(rule.KnownLeaks).ToArray();
        var offenders = Users(rule, banned);
        Assert.True(offenders.Count == 0, $"{name}: {string.Join(", ", offenders)} depend on one of {string.Join(", ", banned)}");
        foreach (var leak in rule.KnownLeaks)
        {
            Assert.Contains(leak, rule.Forbidden);
            Assert.True(Users(rule, [leak]).Count > 0, $"{name}: nothing uses {leak} any more; take it off the known leaks");
        }
    }

    /// <summary>
    /// Dependencies that do exist are seen: without these a rule could pass because the check looks at
    /// nothing, or matches names the wrong way.
    /// </summary>
    [Theory]
    [InlineData("desktop", null, "Raylib_cs")]
    [InlineData("desktop", "NapDuty.Desktop.Art", "SkiaSharp")]
    [InlineData("desktop", null, DevTools)]
    [InlineData("game", "NapDuty.Game.Scenes", "NapDuty.Game.Kids")]
    [InlineData("game", DevTools, "NapDuty.Game.Scenes")]
    [InlineData("game", "NapDuty.Game.Data", "NapDuty.Game.Kids")]
    [InlineData("runtime", "NapDuty.Runtime.Physics", "nkast.Aether.Physics2D")]
    public void The_check_sees_a_dependency_that_is_there(string assembly, string? within, string used)
    {
        var a = assembly switch { "desktop" => DesktopAssembly, "game" => GameAssembly, _ => RuntimeAssembly };
        Assert.NotEmpty(Users(new Rule(a, within, null, [used], []), [used]));
    }

    [Fact]
    public void The_core_rule_names_every_other_part_of_the_game()
    {
        var others = OtherNamespaces(GameAssembly, Game, Core);
        Assert.Contains("NapDuty.Game.Kids", others);
        Assert.Contains("NapDuty.Game.Kids.Looks", others);
        Assert.Contains(DevTools, others);
        Assert.DoesNotContain(others, n => n == Core || n.StartsWith(Core + ".", StringComparison.Ordinal));
    }

    private static PredicateList Checked(Rule rule)
    {
        var types = Types.FromFile(WithoutSymbols(rule.Assembly), [Path.GetDirectoryName(rule.Assembly.Location)!])
            .That().ResideInNamespace(rule.Within ?? "NapDuty");
        return rule.Outside == null ? types : types.And().DoNotResideInNamespace(rule.Outside);
    }

    private static readonly Dictionary<Assembly, string> SymbolFreeCopies = [];

    /// <summary>
    /// A copy of the assembly with no symbols beside it: the precompiled program is a separate compile, and a
    /// build can leave its symbols paired with the other one; the rules need only the metadata.
    /// </summary>
    private static string WithoutSymbols(Assembly assembly)
    {
        lock (SymbolFreeCopies)
        {
            if (SymbolFreeCopies.TryGetValue(assembly, out var path)) return path;
            var dir = Directory.CreateTempSubdirectory("napduty-layers-").FullName;
            path = Path.Combine(dir, Path.GetFileName(assembly.Location));
            File.Copy(assembly.Location, path);
            SymbolFreeCopies[assembly] = path;
            return path;
        }
    }

    private static List<string> Users(Rule rule, string[] namespaces)
    {
        if (namespaces.Length == 0) return [];
        var result = Checked(rule).Should().NotHaveDependencyOnAny(namespaces).GetResult();
        return result.IsSuccessful ? [] : result.FailingTypes.Select(t => t.FullName).Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>Every namespace of the assembly under <paramref name="root"/> except <paramref name="own"/> and its children.</summary>
    private static string[] OtherNamespaces(Assembly assembly, string root, string own) =>
        assembly.GetTypes()
            .Select(t => t.Namespace)
            .OfType<string>()
            .Where(n => n.StartsWith(root + ".", StringComparison.Ordinal))
            .Where(n => n != own && !n.StartsWith(own + ".", StringComparison.Ordinal))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToArray();
}
