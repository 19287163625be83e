namespace PedalRush.Platform.Storage;

/// <summary>The type a preference key currently holds. The numbers are written to the store file; never renumber.</summary>
public enum PreferenceKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
