using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using System.Text.Json.Serialization;
using PedalRush.Game.core;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.core;

/// <summary>
/// The game keeps no state for the whole process: no mutable static field (neither const nor readonly, an
/// auto-property's included), so two engines never share a game; and every static name that reaches the running
/// engine's state goes back to its value in a fresh process when a new launch is prepared.
/// </summary>
public sealed class LaunchResetTests
{
    [Fact]
    public void No_static_field_of_the_game_holds_state_that_every_engine_would_share()
    {
        var shared = MutableStatics(typeof(CrossSceneState).Assembly).Select(Name).ToList();
        Assert.True(shared.Count == 0, "Mutable statics shared by every engine (keep them in GameState): " + string.Join("; ", shared));
    }

    [Fact]
    public void Every_static_name_of_the_game_state_is_put_back_to_its_fresh_process_value()
    {
        _ = new Engine(new SceneCatalogue()); // the running engine, whose state the names reach
        var game = typeof(CrossSceneState).Assembly;
        var fresh = FreshValues(game.Location);
        var names = StateNames(game).ToList();
        Assert.NotEmpty(names);

        foreach (var name in names) name.SetValue(null, Dirty(name.PropertyType, name.GetValue(null)));
        CrossSceneState.ResetForNewLaunch();

        var notReset = new List<string>();
        foreach (var name in names)
        {
            object? now = name.GetValue(null);
            object? then = fresh[Name(name)];
            if (!SameLaunchValue(now, then)) notReset.Add($"{Name(name)} is {now ?? "null"}, a fresh launch has {then ?? "null"}");
        }
        Assert.True(notReset.Count == 0, "CrossSceneState.ResetForNewLaunch leaves: " + string.Join("; ", notReset));
    }

    /// <summary>The static properties anyone may set: the names the components use for the engine's game state.</summary>
    private static IEnumerable<PropertyInfo> StateNames(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (var property in type.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (property.SetMethod is { IsPublic: true }) yield return property;
        }
    }

    /// <summary>The statics that hold state, leaving out the compiler's and the JSON generator's own caches.</summary>
    private static IEnumerable<FieldInfo> MutableStatics(Assembly assembly)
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

    /// <summary>The state names' values in a new load of the assembly, as a new process would have them.</summary>
    private static Dictionary<string, object?> FreshValues(string path)
    {
        var context = new AssemblyLoadContext("fresh launch", isCollectible: true);
        try
        {
            var assembly = context.LoadFromAssemblyPath(path);
            var values = new Dictionary<string, object?>();
            foreach (var name in StateNames(assembly)) values[Name(name)] = name.GetValue(null);
            return values;
        }
        finally
        {
            context.Unload();
        }
    }

    private static string Name(MemberInfo member) => member.DeclaringType!.FullName + "." + member.Name;

    /// <summary>A value that differs from any launch value of the type.</summary>
    private static object? Dirty(Type type, object? now)
    {
        if (type == typeof(int)) return 424242;
        if (type == typeof(long)) return 424242L;
        if (type == typeof(float)) return 4242.5f;
        if (type == typeof(double)) return 4242.5;
        if (type == typeof(bool)) return !(bool)(now ?? false);
        if (type == typeof(string)) return "dirty";
        if (type.IsEnum) return Enum.ToObject(type, 4242);
        if (type.IsValueType) return Activator.CreateInstance(type);
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 1);
        if (type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type)) return null;
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    // Values of the game's own types come from another load, so they compare by being there or not.
    private static bool SameLaunchValue(object? now, object? fresh)
    {
        if (now == null || fresh == null) return now == null && fresh == null;
        var type = now.GetType();
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return now.ToString() == fresh.ToString();
        return type.FullName == fresh.GetType().FullName && !ReferenceEquals(now, fresh);
    }
}
