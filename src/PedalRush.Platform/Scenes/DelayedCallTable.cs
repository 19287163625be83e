using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PedalRush.Platform.Scenes;

/// <summary>Finds a behaviour's parameterless operations by name, for delayed calls and named sequences.</summary>
internal static class DelayedCallTable
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // PERF: every parameterless operation of a type is listed once, when the type first comes alive, and bound to
    // a delegate when first looked up by name, so a call by name mid-race is a dictionary look-up and a delegate call.
    private static readonly ConcurrentDictionary<Type, Dictionary<string, NamedCall>> Types = new();

    /// <summary>Lists the operations of <paramref name="type"/> now, so the first call by name costs nothing.</summary>
    public static void Prepare(Type type) => For(type);

    public static NamedCall? Find(Type type, string name)
    {
        var call = For(type).GetValueOrDefault(name);
        call?.Bind();
        return call;
    }

    public static IEnumerator? InvokeRoutine(Behaviour target, string name)
    {
        var call = Find(target.GetType(), name);
        if (call == null || !typeof(IEnumerator).IsAssignableFrom(call.Method.ReturnType))
        {
            target.Engine.Log.Log($"Coroutine '{name}' couldn't be started: no such sequence on {target.GetType().Name}");
            return null;
        }
        return call.Routine(target);
    }

    private static Dictionary<string, NamedCall> For(Type type) =>
        Types.TryGetValue(type, out var calls) ? calls : Types.GetOrAdd(type, static t => List(t));

    // The most derived operation of a name wins, as a look-up from the type up its bases would find it.
    // The native build keeps every member of the game's assemblies (see the desktop project), so the list is whole there too.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's assemblies are kept whole in the native build.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The game's assemblies are kept whole in the native build.")]
    private static Dictionary<string, NamedCall> List(Type type)
    {
        var calls = new Dictionary<string, NamedCall>(StringComparer.Ordinal);
        for (var t = type; t != null; t = t.BaseType)
            foreach (var m in t.GetMethods(Declared))
                if (!m.ContainsGenericParameters && m.GetParameters().Length == 0 && !calls.ContainsKey(m.Name))
                    calls.Add(m.Name, new NamedCall(m));
        return calls;
    }
}

/// <summary>One parameterless operation, bound to a delegate where it is the game's own plain operation or sequence.</summary>
internal sealed class NamedCall
{
    private Action<Behaviour>? run;
    private Func<Behaviour, IEnumerator?>? routine;
    private bool bound;

    public NamedCall(MethodInfo method) => Method = method;

    // PERF: bound on the first call, not when the type is listed: a type lists every parameterless method and
    // property getter, few are ever called by name, and binding one costs a generic instantiation through
    // reflection (a fifth of a natively compiled racing scene's build when done for all of them).
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "The binders need nothing of T beyond being a behaviour.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Behaviours are classes: the shared native code of the binders serves them all; a failure keeps the reflective call.")]
    public void Bind()
    {
        if (bound) return;
        bound = true;
        var method = Method;
        var owner = method.DeclaringType;
        // The behaviour base's and object's operations are rare by name: they keep the reflective call.
        if (owner == null || !owner.IsSubclassOf(typeof(Behaviour)) || method.IsAbstract) return;
        try
        {
            if (method.ReturnType == typeof(void))
                run = (Action<Behaviour>)BindRun.MakeGenericMethod(owner).Invoke(null, [method])!;
            else if (!method.ReturnType.IsValueType && typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
                routine = (Func<Behaviour, IEnumerator?>)BindRoutine.MakeGenericMethod(owner).Invoke(null, [method])!;
        }
        catch (Exception ex) when (ex is ArgumentException or TargetInvocationException or MemberAccessException or NotSupportedException)
        {
            // Not bindable as a delegate (or, natively compiled, no code for the binder): the reflective call stands.
        }
    }

    public MethodInfo Method { get; }

    /// <summary>Calls the operation on <paramref name="target"/>; a fault in it arrives wrapped, as from a reflective call.</summary>
    public void Invoke(Behaviour target)
    {
        Bind();
        if (run == null && routine == null)
        {
            Method.Invoke(target, null);
            return;
        }
        try
        {
            if (run != null) run(target);
            else routine!(target);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new TargetInvocationException(ex);
        }
    }

    /// <summary>The sequence the operation returns; a fault in it arrives wrapped, as from a reflective call.</summary>
    public IEnumerator? Routine(Behaviour target)
    {
        Bind();
        if (routine == null) return (IEnumerator?)Method.Invoke(target, null);
        try { return routine(target); }
        catch (Exception ex) when (ex is not OutOfMemoryException) { throw new TargetInvocationException(ex); }
    }

    private static readonly MethodInfo BindRun = typeof(NamedCall).GetMethod(nameof(RunOf), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo BindRoutine = typeof(NamedCall).GetMethod(nameof(RoutineOf), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static Action<Behaviour> RunOf<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    private static Func<Behaviour, IEnumerator?> RoutineOf<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Func<T, IEnumerator?>>();
        return b => call((T)b);
    }
}
