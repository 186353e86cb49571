using System.Globalization;
using Morvane.Engine.Core;

namespace Morvane.Game.Foundation;

/// <summary>
/// One pass over a record read from a file, handed from each owner to the records it holds. A value that
/// can be put right without guessing (a missing collection, a negative count) is mended, and the mend is
/// logged as a warning naming where it was; a value that makes the record unusable is a fault: the owner
/// answers false, and whoever holds that record drops it (with a log line) or refuses the file. Each
/// <see cref="Part"/> keeps its own fault, so a dropped match does not fail the profile around it.
/// </summary>
public sealed class RecordCheck
{
    private readonly List<string> _mends;
    private readonly Scope _scope;

    private sealed class Scope
    {
        public string? Fault;
    }

    /// <summary>A check of a record read from <paramref name="source"/> (a file name, shown in every line logged).</summary>
    public RecordCheck(string source)
        : this(source, new List<string>(), new Scope())
    {
    }

    private RecordCheck(string path, List<string> mends, Scope scope)
    {
        Path = path;
        _mends = mends;
        _scope = scope;
    }

    /// <summary>Where in the file this check stands ("Profile0.save: MatchData.Teams[1]").</summary>
    public string Path { get; }

    /// <summary>The first fault found in this part, or none.</summary>
    public string? Fault => _scope.Fault;

    /// <summary>Every mend made by the whole pass, in order.</summary>
    public IReadOnlyList<string> Mends => _mends;

    /// <summary>A member of the same part: a fault found there is this part's fault.</summary>
    public RecordCheck At(string member) => new(Join(member), _mends, _scope);

    public RecordCheck At(string member, int index) => At(string.Format(CultureInfo.InvariantCulture, "{0}[{1}]", member, index));

    public RecordCheck At(string member, string key) => At(string.Format(CultureInfo.InvariantCulture, "{0}[\"{1}\"]", member, key));

    /// <summary>A record that its holder can drop on its own: it keeps its own fault.</summary>
    public RecordCheck Part(string member) => new(Join(member), _mends, new Scope());

    public RecordCheck Part(string member, int index) =>
        Part(string.Format(CultureInfo.InvariantCulture, "{0}[{1}]", member, index));

    private string Join(string member) => Path.Contains(": ", StringComparison.Ordinal) ? Path + "." + member : Path + ": " + member;

    /// <summary>Records a fault (the first one of the part is kept) and answers false.</summary>
    public bool Fail(string what)
    {
        _scope.Fault ??= Path + " " + what;
        return false;
    }

    /// <summary>Logs a mend made to this member.</summary>
    public void Mended(string what)
    {
        string line = Path + " " + what;
        _mends.Add(line);
        Log.Warning(line);
    }

    // Tests that fail the part.

    /// <summary>The value lies in min..max (both included).</summary>
    public bool InRange(int value, int min, int max, string member) =>
        (value >= min && value <= max) || At(member).Fail(string.Format(CultureInfo.InvariantCulture, "is {0}, outside {1}..{2}", value, min, max));

    /// <summary>A count or tally: not negative.</summary>
    public bool NotNegative(int value, string member) =>
        value >= 0 || At(member).Fail(string.Format(CultureInfo.InvariantCulture, "is {0}, below 0", value));

    public bool Finite(float value, string member) =>
        float.IsFinite(value) || At(member).Fail(string.Format(CultureInfo.InvariantCulture, "is {0}, not a number", value));

    /// <summary>The value is one of the enumeration's named values.</summary>
    public bool Defined<TEnum>(TEnum value, string member) where TEnum : struct, Enum =>
        Enum.IsDefined(value) || At(member).Fail(string.Format(CultureInfo.InvariantCulture, "is {0}, not a {1}", Convert.ToInt64(value, CultureInfo.InvariantCulture), typeof(TEnum).Name));

    public bool Present(object? value, string member) => value is not null || At(member).Fail("is missing");

    /// <summary>A fixed-size array: present, of its length, every entry present.</summary>
    public bool Sized<T>(T[]? array, int length, string member)
    {
        if (array is null)
            return At(member).Fail("is missing");
        if (array.Length != length)
            return At(member).Fail(string.Format(CultureInfo.InvariantCulture, "holds {0} entries, not {1}", array.Length, length));
        for (int i = 0; i < array.Length; i++)
        {
            if (array[i] is null)
                return At(member, i).Fail("is missing");
        }
        return true;
    }

    /// <summary>A list of records: present, every entry present and passing its own check.</summary>
    public bool Each<T>(IReadOnlyList<T?>? list, string member, Func<T, RecordCheck, bool> validate) where T : class
    {
        if (list is null)
            return At(member).Fail("is missing");
        for (int i = 0; i < list.Count; i++)
        {
            var entry = At(member, i);
            if (list[i] is not { } item)
                return entry.Fail("is missing");
            if (!validate(item, entry))
                return false;
        }
        return true;
    }

    /// <summary>A fixed-size array of values each in min..max.</summary>
    public bool SizedInRange(int[]? array, int length, int min, int max, string member)
    {
        if (!Sized(array, length, member))
            return false;
        for (int i = 0; i < array!.Length; i++)
        {
            if (!InRange(array[i], min, max, string.Format(CultureInfo.InvariantCulture, "{0}[{1}]", member, i)))
                return false;
        }
        return true;
    }

    // Mends.

    /// <summary>A negative count becomes 0.</summary>
    public int MendCount(int value, string member)
    {
        if (value >= 0)
            return value;
        At(member).Mended(string.Format(CultureInfo.InvariantCulture, "was {0}; set to 0", value));
        return 0;
    }

    /// <summary>A value outside min..max becomes the given default.</summary>
    public int MendRange(int value, int min, int max, int fallback, string member)
    {
        if (value >= min && value <= max)
            return value;
        At(member).Mended(string.Format(CultureInfo.InvariantCulture, "was {0}, outside {1}..{2}; set to {3}", value, min, max, fallback));
        return fallback;
    }

    /// <summary>A value that is not one of the enumeration's names becomes the given default.</summary>
    public TEnum MendDefined<TEnum>(TEnum value, TEnum fallback, string member) where TEnum : struct, Enum
    {
        if (Enum.IsDefined(value))
            return value;
        At(member).Mended(string.Format(CultureInfo.InvariantCulture, "was {0}, not a {1}; set to {2}",
            Convert.ToInt64(value, CultureInfo.InvariantCulture), typeof(TEnum).Name, fallback));
        return fallback;
    }

    /// <summary>A missing collection or record becomes a new, empty one.</summary>
    public T MendMissing<T>(T? value, string member) where T : class, new()
    {
        if (value is not null)
            return value;
        At(member).Mended("was missing; made empty");
        return new T();
    }

    /// <summary>A missing text becomes empty.</summary>
    public string MendText(string? text, string member)
    {
        if (text is not null)
            return text;
        At(member).Mended("was missing; made empty");
        return string.Empty;
    }

    /// <summary>Negative values of a map of counts become 0.</summary>
    public void MendCounts<TKey>(Dictionary<TKey, int> counts, string member) where TKey : notnull
    {
        foreach (var key in counts.Keys.Where(k => counts[k] < 0).ToList())
            counts[key] = MendCount(counts[key], string.Format(CultureInfo.InvariantCulture, "{0}[\"{1}\"]", member, key));
    }

    /// <summary>Missing (null) entries of a set or list are taken out.</summary>
    public void MendNullEntries<T>(ICollection<T> entries, string member) where T : class
    {
        int missing = entries.Count(e => e is null);
        if (missing == 0)
            return;
        for (int i = 0; i < missing; i++)
            entries.Remove(null!);
        At(member).Mended(string.Format(CultureInfo.InvariantCulture, "held {0} empty entries; taken out", missing));
    }
}
