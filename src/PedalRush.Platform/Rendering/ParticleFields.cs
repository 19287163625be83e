namespace PedalRush.Platform.Rendering;

/// <summary>The particle fields of one engine that woke and are not destroyed, for the renderer to draw without a search.</summary>
public sealed class ParticleFields
{
    private readonly List<ParticleField> fields = new();

    /// <summary>The registry of <paramref name="engine"/>, made on first use.</summary>
    public static ParticleFields Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new ParticleFields());
    }

    /// <summary>Every field, shown or not (the renderer draws only those shown in the hierarchy).</summary>
    public IReadOnlyList<ParticleField> All => fields;

    internal void Add(ParticleField field)
    {
        if (!fields.Contains(field)) fields.Add(field);
    }

    internal void Remove(ParticleField field) => fields.Remove(field);
}
