using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PedalRush.Platform.Scenes;

/// <summary>Which engine callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class CallbackSet
{
    private static readonly ConcurrentDictionary<Type, CallbackSet> Cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool FixedUpdate { get; private init; }

    public static CallbackSet For(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>True once the type has been looked at.</summary>
    public static bool IsKnown(Type type) => Cache.ContainsKey(type);

    /// <summary>
    /// Looks at these types now, side by side: each is reflection over that type alone, so the order does not
    /// change what is found.
    /// </summary>
    public static void Prepare(IReadOnlyList<Type> types)
    {
        if (types.Count == 1) For(types[0]);
        else if (types.Count > 1) Parallel.For(0, types.Count, i => For(types[i]));
    }

    private static CallbackSet Build(Type type)
    {
        DelayedCallTable.Prepare(type);
        return Overridden(type);
    }

    private static CallbackSet Overridden(Type type) => new()
    {
        Update = Overrides(type, nameof(Behaviour.Update)),
        LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
        FixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
    };

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's assemblies are kept whole in the native build.")]
    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
