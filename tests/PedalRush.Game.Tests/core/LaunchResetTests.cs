using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using PedalRush.Game.core;

namespace PedalRush.Game.Tests.core;

/// <summary>
/// Every mutable static of the game (a field that is neither const nor readonly, an auto-property's
/// included) goes back to its value in a fresh process when a new launch is prepared.
/// </summary>
public sealed class LaunchResetTests
{
    [Fact]
    public void Every_mutable_static_of_the_game_is_put_back_to_its_fresh_process_value()
    {
        var game = typeof(CrossSceneState).Assembly;
        var fresh = FreshLaunchValues.Values;
        var fields = MutableStatics(game).ToList();
        Assert.NotEmpty(fields);

        var dirty = new Dictionary<string, object?>();
        foreach (var field in fields) field.SetValue(null, dirty[Name(field)] = Dirty(field));
        CrossSceneState.ResetForNewLaunch();

        var notReset = new List<string>();
        foreach (var field in fields)
        {
            object? now = field.GetValue(null);
            object? then = fresh[Name(field)];
            if (!SameLaunchValue(now, then, dirty[Name(field)])) notReset.Add($"{Name(field)} is {now ?? "null"}, a fresh launch has {then ?? "null"}");
        }
        Assert.True(notReset.Count == 0, "CrossSceneState.ResetForNewLaunch leaves: " + string.Join("; ", notReset));
    }

    /// <summary>
    /// The statics that hold state, leaving out the compiler's and the JSON generator's own caches, and
    /// any type a tool weaves into the assembly (a coverage or mutation runner keeps its switches there).
    /// </summary>
    internal static IEnumerable<FieldInfo> MutableStatics(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (!IsGameType(type)) continue;
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute)) || typeof(JsonSerializerContext).IsAssignableFrom(type))
                continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsInitOnly) continue;
                // Closure and lambda caches are the compiler's; an auto-property's backing field is ours.
                if (field.Name.StartsWith('<') && !field.Name.EndsWith("k__BackingField", StringComparison.Ordinal)) continue;
                yield return field;
            }
        }
    }

    private static bool IsGameType(Type type) =>
        type.Namespace != null && (type.Namespace == "PedalRush.Game" || type.Namespace.StartsWith("PedalRush.Game.", StringComparison.Ordinal));

    internal static string Name(FieldInfo field) => field.DeclaringType!.FullName + "." + field.Name;

    /// <summary>A value that differs from any launch value of the field's type.</summary>
    private static object? Dirty(FieldInfo field)
    {
        var type = field.FieldType;
        if (type == typeof(int)) return 424242;
        if (type == typeof(long)) return 424242L;
        if (type == typeof(float)) return 4242.5f;
        if (type == typeof(double)) return 4242.5;
        if (type == typeof(bool)) return !(bool)(field.GetValue(null) ?? false);
        if (type == typeof(string)) return "dirty";
        if (type.IsEnum) return Enum.ToObject(type, 4242);
        if (type.IsValueType) return Activator.CreateInstance(type);
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 1);
        if (type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type)) return null;
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    // A value of an object type counts as put back when it is a fresh one of the launch's type, not the junk.
    private static bool SameLaunchValue(object? now, object? fresh, object? dirty)
    {
        if (now == null || fresh == null) return now == null && fresh == null;
        var type = now.GetType();
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return now.ToString() == fresh.ToString();
        if (type.IsValueType) return now.Equals(fresh);
        return type == fresh.GetType() && !ReferenceEquals(now, dirty);
    }
}

/// <summary>
/// The game's mutable statics as a fresh process has them, noted when this test assembly loads, before any
/// test runs. Noted in place rather than from a second load of the game: a coverage or mutation runner
/// follows the game's assembly as it loads, and a second copy would take its attention for good.
/// </summary>
internal static class FreshLaunchValues
{
    public static IReadOnlyDictionary<string, object?> Values { get; private set; } = new Dictionary<string, object?>();

#pragma warning disable CA2255 // a test assembly's own start-up, not a library's
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Note()
    {
        var values = new Dictionary<string, object?>();
        foreach (var field in LaunchResetTests.MutableStatics(typeof(CrossSceneState).Assembly))
            values[LaunchResetTests.Name(field)] = field.GetValue(null);
        Values = values;
    }
}
