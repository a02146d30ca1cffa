using System.Reflection;
using System.Text;
using Wayside.Desktop;
using Wayside.Game;
using Wayside.Platform;

namespace Wayside.Tests.Architecture;

/// <summary>
/// What each layer and each subsystem of the game may use, read from the built assemblies. Arrows point one
/// way: the program uses the game, the game uses the engine layer, the engine layer wraps the physics library
/// and only the program knows the graphics library.
/// </summary>
public class DependencyTests
{
    private static readonly Assembly Platform = typeof(Component).Assembly;
    private static readonly Assembly Game = typeof(WaysideGame).Assembly;
    private static readonly Assembly Desktop = typeof(CommandLine).Assembly;

    private const string Raylib = "Raylib-cs";
    private const string Jitter = "Jitter2";

    /// <summary>
    /// The subsystems of the game, each a folder and namespace, with those it may use. The world builds the
    /// scenes and may use every subsystem; no subsystem uses the world. The root (install, settings, the one
    /// reset of the statics) sits above them all.
    /// </summary>
    private static readonly Dictionary<string, string[]> MayUse = new()
    {
        ["Wayside.Game"] = ["Session", "Survival", "Interface", "Objects", "Vehicle", "Cleaning", "Wildlife", "Story", "World"],
        ["Session"] = ["Survival", "Interface", "Objects", "Vehicle", "Wildlife", "Story"],
        // The things the hands hold (tools, cans, the gun, food, car parts) do their own part through the
        // hands' role for held things, so those subsystems use the hands.
        ["Survival"] = ["Session", "Interface", "Objects"],
        ["Interface"] = ["Session", "Survival", "Objects", "Vehicle", "Cleaning", "Story"],
        ["Objects"] = ["Session", "Survival", "Interface", "Vehicle", "Wildlife", "Story"],
        // A car warns through the HUD and sounds its siren through the sound switch; it saves its body parts' cleaning.
        ["Vehicle"] = ["Session", "Interface", "Objects", "Cleaning"],
        // The tools warn and show their bars through the HUD, the spray reports its moment to the analytics hook,
        // and the body parts read their saved states through the save store.
        ["Cleaning"] = ["Session", "Interface", "Objects"],
        // The rabbits bite the player and run after the car being driven; the gun shows its stock on the HUD and
        // a kill is reported to the analytics hook and the review prompt.
        ["Wildlife"] = ["Session", "Survival", "Interface", "Objects", "Vehicle"],
        // The world's triggers report to the analytics hook and follow the player into the car; the ending hides the
        // pause menu's button and knows the player by the tag the hands name.
        ["Story"] = ["Session", "Interface", "Objects", "Vehicle"],
        ["World"] = ["Wayside.Game", "Session", "Survival", "Interface", "Objects", "Vehicle", "Cleaning", "Wildlife", "Story"],
    };

    private static string AssemblyOf(Type t) => t.Assembly.GetName().Name!;

    private static string Subsystem(Type t)
    {
        string ns = TypeUses.WrittenIn(t).Namespace ?? "";
        return ns.StartsWith("Wayside.Game.", StringComparison.Ordinal) ? ns["Wayside.Game.".Length..] : ns;
    }

    private static void NoOffence(IEnumerable<string> offences, string rule)
    {
        var list = offences.Distinct().Order().ToList();
        Assert.True(list.Count == 0, $"{rule}:\n  " + string.Join("\n  ", list));
    }

    public static TheoryData<string, string> Forbidden => new()
    {
        { "Wayside.Platform", "Wayside.Game" },
        { "Wayside.Platform", "Wayside" },
        { "Wayside.Platform", Raylib },
        { "Wayside.Game", Raylib },
        { "Wayside.Game", Jitter },
        { "Wayside.Game", "Wayside" },
        { "Wayside", Jitter },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_layer_never_uses_what_lies_above_it_or_a_library_that_is_not_its_own(string user, string used)
    {
        var assembly = new[] { Platform, Game, Desktop }.Single(a => a.GetName().Name == user);
        NoOffence(TypeUses.Of(assembly).Where(u => AssemblyOf(u.Used) == used).Select(u => u.ToString()),
            $"{user} must not use {used}");
    }

    [Fact]
    public void Each_subsystem_of_the_game_uses_only_the_subsystems_it_is_allowed()
    {
        var offences = TypeUses.Of(Game)
            .Where(u => u.Used.Assembly == Game)
            .Select(u => (u, from: Subsystem(u.User), to: Subsystem(u.Used)))
            .Where(x => x.from != x.to && !(MayUse.TryGetValue(x.from, out var allowed) && allowed.Contains(x.to)))
            .Select(x => $"{x.u} ({x.from} may not use {x.to})");
        NoOffence(offences, "A game subsystem uses one it is not allowed to");
    }

    [Fact]
    public void Every_type_of_the_game_sits_in_a_known_subsystem()
    {
        NoOffence(Game.GetTypes().Where(t => !TypeUses.IsCompilerMade(t) && !MayUse.ContainsKey(Subsystem(t)))
            .Select(t => $"{t.FullName} is in '{t.Namespace}'"), "Add the new subsystem to the list, with what it may use");
    }

    [Fact]
    public void No_public_signature_of_the_engine_layer_shows_a_physics_library_type()
    {
        const BindingFlags Visible = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static |
                                     BindingFlags.DeclaredOnly;
        static bool IsJitter(Type t) => t.HasElementType ? IsJitter(t.GetElementType()!)
            : AssemblyOf(t) == Jitter || (t.IsGenericType && t.GetGenericArguments().Any(IsJitter));
        var offences = new List<string>();
        foreach (var type in Platform.GetExportedTypes())
        {
            void Check(string member, Type? shown)
            {
                if (shown != null && IsJitter(shown)) offences.Add($"{type.FullName}.{member} shows {shown.FullName}");
            }
            Check("(base)", type.BaseType);
            foreach (var i in type.GetInterfaces()) Check("(interface)", i);
            foreach (var f in type.GetFields(Visible)) Check(f.Name, f.FieldType);
            foreach (var p in type.GetProperties(Visible)) Check(p.Name, p.PropertyType);
            foreach (var m in type.GetMethods(Visible).Cast<MethodBase>().Concat(type.GetConstructors(Visible)))
            {
                if (m is MethodInfo mi) Check(m.Name, mi.ReturnType);
                foreach (var p in m.GetParameters()) Check($"{m.Name}({p.Name})", p.ParameterType);
            }
        }
        NoOffence(offences, "The engine layer keeps its physics library to itself");
    }

    // ---- The reader itself: a rule is only as good as the uses it sees. ----

    public static TheoryData<Type, Type> SeenUses => new()
    {
        { typeof(UsesInLambda), typeof(StringBuilder) },
        { typeof(UsesInIterator), typeof(UriBuilder) },
        { typeof(UsesAsGenericArgument), typeof(Version) },
        { typeof(UsesInTypeOf), typeof(Guid) },
    };

    [Theory]
    [MemberData(nameof(SeenUses))]
    public void The_reader_sees_uses_inside_lambdas_iterators_generic_arguments_and_typeof(Type user, Type used)
    {
        Assert.Contains(new TypeUse(user, used), TypeUses.Of(typeof(DependencyTests).Assembly));
    }
}

// Each of these uses one type in one way only, at the top level, so that the use is theirs alone.
internal sealed class UsesInLambda
{
    public Func<int> Count = () => new StringBuilder("ab").Length;
}

internal static class UsesInIterator
{
    public static IEnumerable<object> Items()
    {
        yield return new UriBuilder();
    }
}

internal static class UsesAsGenericArgument
{
    public static object Make() => Activator.CreateInstance<Version>();
}

internal static class UsesInTypeOf
{
    public static object Which() => typeof(Guid);
}
