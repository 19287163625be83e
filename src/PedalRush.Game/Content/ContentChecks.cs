using System.Globalization;

namespace PedalRush.Game.Content;

/// <summary>The checks a record's rules use; each refuses the file with the field and the reason on the first fault.</summary>
internal sealed class ContentChecks
{
    public ContentChecks(string file) => File = file;

    /// <summary>The file being checked, as the message names it.</summary>
    public string File { get; }

    /// <summary>Refuses the file.</summary>
    public ContentException Fail(string field, string reason) => new(File, field, reason);

    /// <summary><paramref name="value"/> within [min, max].</summary>
    public void Range(string field, float value, float min, float max)
    {
        if (value < min || value > max)
            throw Fail(field, $"out of range: {Num(value)} is not within {Num(min)}..{Num(max)}");
    }

    /// <summary><paramref name="value"/> above nothing.</summary>
    public void Positive(string field, float value)
    {
        if (!(value > 0f)) throw Fail(field, $"out of range: {Num(value)} must be above 0");
    }

    /// <summary>At least <paramref name="min"/> entries.</summary>
    public void Count<T>(string field, IReadOnlyList<T> list, int min)
    {
        if (list.Count < min) throw Fail(field, $"out of range: {list.Count} entries, at least {min} needed");
    }

    /// <summary>Non-blank text.</summary>
    public void Text(string field, string value)
    {
        if (string.IsNullOrWhiteSpace(value)) throw Fail(field, "empty text");
    }

    /// <summary>An index into a list of <paramref name="count"/> <paramref name="what"/>.</summary>
    public void Reference(string field, int index, int count, string what)
    {
        if (index < 0 || index >= count) throw Fail(field, $"unknown reference: there is no {what} {index} (there are {count})");
    }

    /// <summary>An http or https address (the only kinds the game opens).</summary>
    public void Link(string field, string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw Fail(field, $"not an http or https address: \"{value}\"");
    }

    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
