namespace PedalRush.Platform.Services;

/// <summary>
/// The per-engine services (physics world, touch input, user-interface registry, audio listener, ...),
/// one of each type, looked up by type. Engines side by side in tests each have their own.
/// </summary>
public sealed class EngineServices
{
    private readonly Engine engine;
    private readonly Dictionary<Type, object> byType = new();

    internal EngineServices(Engine engine) => this.engine = engine;

    /// <summary>The service registered as <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class =>
        byType.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>The service registered as <typeparamref name="T"/>, made by <paramref name="factory"/> and registered on first use.</summary>
    /// <remarks>PERF: pass a static lambda, so a lookup in a frame update allocates nothing.</remarks>
    public T GetOrAdd<T>(Func<Engine, T> factory) where T : class
    {
        if (byType.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = factory(engine) ?? throw new InvalidOperationException($"The factory for {typeof(T).Name} made nothing");
        // The factory may have registered the service itself (or another of the same type); the first one stays.
        if (byType.TryGetValue(typeof(T), out found)) return (T)found;
        byType.Add(typeof(T), made);
        return made;
    }

    /// <summary>Registers <paramref name="service"/> as <typeparamref name="T"/>, replacing any before it; null removes it.</summary>
    public void Set<T>(T? service) where T : class
    {
        if (service == null) byType.Remove(typeof(T));
        else byType[typeof(T)] = service;
    }
}
