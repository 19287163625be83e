using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace PedalRush.Platform.Scenes;

/// <summary>Finds a behaviour's parameterless operations by name, for delayed calls and named sequences.</summary>
internal static class DelayedCallTable
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    });

    public static IEnumerator? InvokeRoutine(Behaviour target, string name)
    {
        var method = Find(target.GetType(), name);
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            target.Engine.Log.Log($"Coroutine '{name}' couldn't be started: no such sequence on {target.GetType().Name}");
            return null;
        }
        return (IEnumerator?)method.Invoke(target, null);
    }
}
